using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>The first-person animation of a gun: fire, reload, take in and take out.</summary>
public abstract class zt_WeaponAnimationBase : Component
{
    [Flags]
    public enum AnimationFlags
    {
        None = 0,
        Aiming = 1,
        QuickFire = 2,
        SplitReload = 4,
    }

    public enum WeaponAnimationType : short
    {
        TakeIn = 0,
        TakeOut = 1,
        Reload = 2,
        Fire = 3,
        AimFire = 4,
    }

    /// <summary>Plays a shot; returns its length in seconds.</summary>
    public abstract float PlayFire(AnimationFlags flags);
    public abstract void PlayReload(float reloadDuration, zt_GunState data, AnimationFlags flags, Action? onFinish);
    public abstract float PlayTakeIn();
    public abstract float PlayTakeOut();
    public abstract void CancelAnimation(WeaponAnimationType animationType);
    public abstract float GetAnimationDuration(WeaponAnimationType animationType, zt_GunState data);
}
