using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>The effects of a shot: flash, smoke, shell.</summary>
public abstract class zt_WeaponFXBase : Component
{
    public abstract void PlayFireFX();
}
