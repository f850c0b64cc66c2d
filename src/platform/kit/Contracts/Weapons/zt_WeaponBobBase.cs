namespace Korvax.Runtime.Weapons;

/// <summary>The bob of the gun with each step.</summary>
public abstract class zt_WeaponBobBase : zt_MonoBehaviour
{
    /// <summary>Scales the whole bob.</summary>
    public float Intensitity = 1f;
    public zt_WeaponBobSettings settings = new();

    public abstract void Stop();
    /// <summary>Plays a one-off bob (a jump, a landing) and calls back when it is over.</summary>
    public abstract void AnimatedThis(Action? callback, bool useAnimation);
}
