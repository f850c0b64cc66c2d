using System.Numerics;
using Korvax.Runtime.Weapons;

namespace Korvax.Runtime;

/// <summary>The gun a remote player's body holds, as its third-person animation sees it.</summary>
public sealed class zt_NetworkGun
{
    public int GunID;
    public GunType Type;
    public OutpostStrike.Engine.GameObject? Model;
}

/// <summary>The third-person animation of a player's body.</summary>
public abstract class zt_PlayerAnimationsBase : zt_MonoBehaviour
{
    /// <summary>What the hands may not do now (a weapon block), as the animation is told.</summary>
    public enum BlockWeaponType
    {
        None = 0,
        Reload = 1,
        Fire = 2,
        All = 3,
    }

    public zt_Animator? Animator { get; set; }
    public PlayerState BodyState { get; set; }
    public PlayerFPState FPState { get; set; }
    public bool IsGrounded { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3 LocalVelocity { get; set; }

    public abstract void SetNetworkGun(GunType weaponType, zt_NetworkGun networkGun);
    public abstract void PlayFireAnimation(GunType gunType);
    public abstract void UpdateAnimatorParameters();
    public abstract void OnGetHit();
    public abstract void BlockWeapons(BlockWeaponType blockType);
}
