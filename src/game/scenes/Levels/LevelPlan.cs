using System.Numerics;

namespace QV.Scenes.Levels;

/// <summary>How a level is fought.</summary>
public enum LevelStyle { Mission, MachineGun, Sniper, TeamMatch }

/// <summary>Who the enemies of a level are; <see cref="EnemyProfiles"/> turns each into bot settings.</summary>
public enum EnemyKind { Rifleman, Scout, Heavy, Marksman }

public enum PickupKind { Ammo, MedKit }

/// <summary>Where and which way something stands: feet on the ground, turned by yaw degrees from north (+z).</summary>
public readonly record struct Pose(Vector3 Position, float Yaw)
{
    public Vector3 Forward => new(MathF.Sin(Yaw * MathF.PI / 180f), 0, MathF.Cos(Yaw * MathF.PI / 180f));

    public static Pose Facing(Vector3 from, Vector3 towards)
    {
        var d = towards - from;
        return new Pose(from, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI);
    }
}

public readonly record struct PickupSpot(PickupKind Kind, Vector3 Position);

/// <summary>
/// Everything a scene needs for one level: where the player starts, where enemies appear and of what
/// kind, the paths they walk and the cover they use, allies for team matches, and the pick-ups.
/// </summary>
public sealed record LevelPlan(
    int Level,
    LevelStyle Style,
    Pose Spawn,
    EnemyKind Enemy,
    Vector3[] EnemySpawns,
    Vector3[][] Paths,
    Vector3[] Cover,
    Vector3[] AllySpawns,
    PickupSpot[] Pickups)
{
    /// <summary>Pick-ups that each turn up by a coin toss when the level starts.</summary>
    public PickupSpot[] BonusPickups { get; init; } = Array.Empty<PickupSpot>();

    /// <summary>Where a marker shows the player the enemy's ground, until the player gets there; none for levels fought in place.</summary>
    public Vector3? Objective { get; init; }
}
