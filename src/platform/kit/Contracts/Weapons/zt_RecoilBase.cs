namespace Korvax.Runtime.Weapons;

/// <summary>The kick of the view on each shot, and its recovery.</summary>
public abstract class zt_RecoilBase : zt_MonoBehaviour
{
    /// <summary>One kick: how far (degrees) and how fast it recovers.</summary>
    public struct RecoilData
    {
        public float Amount;
        public float Speed;

        public RecoilData(float amount)
        {
            Amount = amount;
            Speed = 2f;
        }
    }

    public abstract void SetRecoil(RecoilData data);

    /// <summary>No kick left: a new life starts with the view level.</summary>
    public virtual void Settle() { }
}
