using OutpostStrike.Engine;
using Korvax.Runtime.Coins;

namespace Korvax.Runtime.Weapons;

/// <summary>One gun of the kit's weapon list. The game's shop refers to guns by <see cref="Id"/>.</summary>
public sealed class zt_GunInfo
{
    public int Id;
    public string Name = "";
    public GunType Type = GunType.Machinegun;
    /// <summary>Damage of one pellet on a body hit box.</summary>
    public int Damage;
    /// <summary>Seconds between two shots (within a burst, for a burst gun).</summary>
    public float FireRate = 0.1f;
    /// <summary>Seconds a reload takes.</summary>
    public float ReloadTime = 2.5f;
    /// <summary>Farthest hit, in metres.</summary>
    public int Range;
    /// <summary>0 to 100; the hip spread follows from it (see <see cref="SpreadFor"/>).</summary>
    public int Accuracy;
    /// <summary>Kilograms.</summary>
    public float Weight;
    public zt_Unlockability? Unlockability;
    /// <summary>Makes the pick-up dropped for this gun, under a parent.</summary>
    public Func<Transform, GameObject>? PickUpPrefab;
    /// <summary>The gun's icon in lists.</summary>
    public Picture GunIcon = new(Color.white);

    /// <summary>The model in the hands and on the shop's stand; none for a gun with a model of its own (the mounted gun).</summary>
    public zt_GunLook? Look;
    /// <summary>Pellets per shot (shotguns fire several).</summary>
    public int Pellets = 1;
    /// <summary>Spread half-angle in degrees from the hip; aiming uses <see cref="AimSpread"/>.</summary>
    public float Spread = 2f;
    public float AimSpread = 0.6f;
    /// <summary>Rounds in a full magazine; 0 with <see cref="EndlessBelt"/> means fed from a belt.</summary>
    public int Magazine = 30;
    /// <summary>Spare magazines carried at start.</summary>
    public int Clips = 4;
    /// <summary>Keeps firing while the trigger is held; otherwise one shot (or one burst) per press.</summary>
    public bool Automatic = true;
    /// <summary>Rounds a burst gun fires per press.</summary>
    public int BurstCount = 3;
    /// <summary>Seconds a burst gun rests after its burst.</summary>
    public float BurstPause = 0.3f;
    /// <summary>Camera field of view while aiming, in degrees.</summary>
    public float AimFov = 45f;
    /// <summary>Aiming shows the scope overlay instead of the gun.</summary>
    public bool Scope;
    /// <summary>Upward kick of the view per shot, degrees.</summary>
    public float Recoil = 1f;
    /// <summary>Heat added per shot (0 to 1 scale) and lost per second; a full gun must cool down.</summary>
    public float HeatPerShot;
    public float CoolingRate = 0.5f;
    /// <summary>Never runs dry and never reloads (a belt-fed mounted gun).</summary>
    public bool EndlessBelt;
    /// <summary>Stands on a fixed mount: the player stands at it and turns within limits.</summary>
    public bool Mounted;

    public bool Overheats => HeatPerShot > 0f;
    public int StartReserve => Magazine * Clips;
    public float SecondsPerShot => FireRate > 0f ? FireRate : float.PositiveInfinity;
    public float ShotsPerSecond => FireRate > 0f ? 1f / FireRate : 0f;
    /// <summary>Damage of a whole shot, every pellet on target.</summary>
    public int ShotDamage => Damage * Math.Max(1, Pellets);
    public int RoundsPerPress => Type == GunType.Burst ? Math.Max(1, BurstCount) : 1;

    /// <summary>The fire mode shown for the gun: held trigger, a burst a press (semi), one round a press; none for a knife or a grenade.</summary>
    public FireType FireType => Type switch
    {
        GunType.Knife or GunType.Grenade => FireType.Undefined,
        GunType.Burst => FireType.Semi,
        GunType.Pistol when !Automatic => FireType.Semi,
        _ => Automatic ? FireType.Auto : FireType.Single,
    };

    /// <summary>Hip spread in degrees for an accuracy: 0.08 degrees per point short of 100.</summary>
    public static float SpreadFor(int accuracy) => (100 - Math.Clamp(accuracy, 0, 100)) * 0.08f;

    public zt_GunInfo Clone() => (zt_GunInfo)MemberwiseClone();
}
