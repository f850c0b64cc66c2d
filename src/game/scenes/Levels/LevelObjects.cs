/*
 * Turns level plans into scene objects, one set per level, kept in four arrays that share an
 * index. Build walks the plans and calls one builder for each array. The enemy, waypoint and cover
 * roots each carry their own LevelBotSetup, which holds the bot manager and that root's share of
 * the data. Pickup, Marker, Decor and Hidden do the small work of placing and parenting for the
 * builders.
 */
using System.Numerics;
using Korvax.Runtime.AI;
using Korvax.Runtime.Pickups;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace QV.Scenes.Levels;

/// <summary>The per-level objects of a mission scene, indexed by level minus the scene's first level.</summary>
public sealed record LevelSlots(Transform[] Spawns, GameObject[] Enemies, GameObject[] Waypoints, GameObject[] Cover);

/// <summary>
/// Builds, for every level a scene hosts, its spawn pose, its enemy group (spawn points, mounted gun,
/// pick-ups), its waypoint paths and its cover points. All but the spawn poses start hidden; the
/// player position step shows the selected level's.
/// </summary>
public static class LevelObjects
{
    /// <summary>Team size of a campaign mission: the player alone, so no bots join the player's side.</summary>
    public const int MissionTeamSize = 1;

    public static readonly Color AmmoColour = new(0.85f, 0.7f, 0.2f);
    public static readonly Color MedKitColour = new(0.85f, 0.2f, 0.2f);

    /// <summary>
    /// Slot i comes from plans[i], whatever level number that plan carries, so the list must be in
    /// level order without gaps for lookups by level minus first level to hit the right objects.
    /// </summary>
    public static LevelSlots Build(IReadOnlyList<LevelPlan> plans, zt_BotManager bots)
    {
        var spawnRoot = new GameObject("Level spawns").transform;
        var levelsRoot = new GameObject("Level enemies").transform;
        var slots = new LevelSlots(new Transform[plans.Count], new GameObject[plans.Count], new GameObject[plans.Count], new GameObject[plans.Count]);
        for (int i = 0; i < plans.Count; i++)
        {
            var plan = plans[i];
            slots.Spawns[i] = SpawnPose(plan, spawnRoot);
            slots.Enemies[i] = EnemyGroup(plan, bots, levelsRoot);
            slots.Waypoints[i] = Waypoints(plan, bots, levelsRoot);
            slots.Cover[i] = CoverPoints(plan, bots, levelsRoot);
        }
        return slots;
    }

    /// <summary>
    /// Left active, unlike the other three: it is only a pose to read and holds nothing to see.
    /// </summary>
    private static Transform SpawnPose(LevelPlan plan, Transform parent)
    {
        var go = new GameObject($"Level {plan.Level} Spawn", null, parent);
        go.transform.position = plan.Spawn.Position;
        go.transform.rotation = Yaw(plan.Spawn.Yaw);
        return go.transform;
    }

    private static GameObject EnemyGroup(LevelPlan plan, zt_BotManager bots, Transform parent)
    {
        var group = Hidden($"Level {plan.Level} Enemies", parent);
        var setup = group.AddComponent<LevelBotSetup>();
        setup.Manager = bots;
        // Any style without an arm, Sniper included, is set up as a mission.
        setup.Kind = plan.Style switch
        {
            LevelStyle.MachineGun => LevelKind.MachineGun,
            LevelStyle.TeamMatch => LevelKind.TeamMatch,
            _ => LevelKind.Mission,
        };
        // A team match keeps the setup's own team size.
        if (plan.Style != LevelStyle.TeamMatch) setup.TeamSize = MissionTeamSize;
        // Enemy markers are turned towards the player's start, so bots begin by facing the fight.
        var towardsPlayer = plan.Spawn.Position;
        foreach (var p in plan.EnemySpawns) setup.Team2Spawns.Add(Marker("Enemy spawn", p, towardsPlayer, group.transform));
        // Marker wants a point to look at, not a direction, hence p plus the forward vector:
        // allies face the same way as the player.
        foreach (var p in plan.AllySpawns) setup.Team1Spawns.Add(Marker("Ally spawn", p, p + plan.Spawn.Forward, group.transform));
        // Stored now and run later with a bot. Only Team2 bots get the Enemy component. Allies
        // take the Rifleman profile, which changes no speed or health by itself, but the level's
        // style still applies to them as it does to enemies.
        setup.ConfigureBot = bot =>
        {
            bool enemy = bot.Team == Korvax.Runtime.Team.Team2;
            if (enemy) bot.gameObject.AddComponent<Enemy>();
            EnemyProfiles.Apply(bot, enemy ? plan.Enemy : EnemyKind.Rifleman, plan.Style);
        };
        // The gun stands at the player's own spawn pose, so the player starts at it.
        if (plan.Style == LevelStyle.MachineGun) MountedGun(plan.Spawn, group.transform);
        SupplyPoint(plan.Pickups, group);
        if (plan.BonusPickups.Length > 0) BonusPickups(plan.BonusPickups, group.transform);
        // The objective is optional, and the pattern both tests for a value and unwraps it.
        if (plan.Objective is Vector3 objective) ObjectiveMarker(objective, group.transform);
        return group;
    }

    /// <summary>
    /// Each path of the plan becomes a child object with its own copy of the points. This setup
    /// gets only the manager and the paths; team sizes and spawns belong to the enemy group's.
    /// </summary>
    private static GameObject Waypoints(LevelPlan plan, zt_BotManager bots, Transform parent)
    {
        var set = Hidden($"Level {plan.Level} Waypoints", parent);
        var setup = set.AddComponent<LevelBotSetup>();
        setup.Manager = bots;
        for (int i = 0; i < plan.Paths.Length; i++)
        {
            var go = new GameObject($"Path {i}", null, set.transform);
            var path = go.AddComponent<zt_WaypointPath>();
            path.Points.AddRange(plan.Paths[i]);
            path.PingPong = true;
            setup.Paths.Add(path);
        }
        return set;
    }

    /// <summary>
    /// Works like Waypoints, with one object per cover position, added to the setup's Cover list.
    /// </summary>
    private static GameObject CoverPoints(LevelPlan plan, zt_BotManager bots, Transform parent)
    {
        var set = Hidden($"Level {plan.Level} Cover", parent);
        var setup = set.AddComponent<LevelBotSetup>();
        setup.Manager = bots;
        foreach (var p in plan.Cover)
        {
            var go = new GameObject("Cover point", null, set.transform);
            go.transform.position = p;
            setup.Cover.Add(go.AddComponent<zt_CoverPoint>());
        }
        return set;
    }

    /// <summary>
    /// The pick-ups at the player's post. Built hidden and shown when the level's objects first
    /// are; whatever of it is switched off comes back within seconds.
    /// </summary>
    private static void SupplyPoint(PickupSpot[] spots, GameObject level)
    {
        // The supply object starts inactive, so the component that shows it is put on the level
        // object instead, which becomes active with the level.
        var supply = Hidden("Supply point", level.transform);
        supply.AddComponent<EnableAllMyChilds>();
        foreach (var spot in spots) Pickup(spot, supply.transform);
        level.AddComponent<EnableEnviromentAtAwake>().ToShow = supply;
    }

    /// <summary>Extra pick-ups that each turn up by a coin toss when the level starts.</summary>
    private static void BonusPickups(PickupSpot[] spots, Transform parent)
    {
        // Not hidden itself, but it lies under the hidden enemy group and so appears only with it.
        var go = new GameObject("Bonus pick-ups", null, parent);
        var items = go.AddComponent<ItemsManager>();
        items.LoadRandom = true;
        var list = new List<GameObject>();
        foreach (var spot in spots) list.Add(Pickup(spot, go.transform));
        items.PickUpItems = list.ToArray();
    }

    /// <summary>A flare pole over the enemy's ground; it goes once the player has come within 20 m.</summary>
    private static void ObjectiveMarker(Vector3 at, Transform parent)
    {
        var go = new GameObject("Objective marker", null, parent);
        go.transform.position = at;
        go.AddComponent<CheckPlayerNearby>();
        // Centred at half its height of 6, so the foot is at the marker's position. The flare at
        // 6.3 with a radius of 0.35 just overlaps the tip.
        Decor("Marker pole", PrimitiveKind.Cylinder, new Vector3(0, 3f, 0), new Vector3(0.12f, 6f, 0.12f), MarkerPole, go.transform);
        Decor("Marker flare", PrimitiveKind.Sphere, new Vector3(0, 6.3f, 0), new Vector3(0.7f, 0.7f, 0.7f), MarkerFlare, go.transform)
            .AddComponent<RotatScript>().speed = 90f;
    }

    public static readonly Color MarkerPole = new(0.2f, 0.2f, 0.2f);
    public static readonly Color MarkerFlare = new(1f, 0.45f, 0.1f);

    /// <summary>
    /// The position is local to the parent, so the parts follow the marker wherever it stands.
    /// </summary>
    private static GameObject Decor(string name, PrimitiveKind kind, Vector3 local, Vector3 size, Color colour, Transform parent)
    {
        var go = new GameObject(name, null, parent);
        go.transform.localPosition = local;
        var shape = go.AddComponent<MeshShape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = colour;
        return go;
    }

    private static void MountedGun(Pose nest, Transform parent)
    {
        var go = new GameObject("Mounted gun stand", null, parent);
        go.transform.position = nest.Position;
        go.transform.rotation = Yaw(nest.Yaw);
        go.AddComponent<zt_MountedGunStand>();
    }

    /// <summary>Magazines in one ammo box, and how soon a taken pick-up is back.</summary>
    public const int AmmoBoxMagazines = 3;
    public const float PickupRespawnSeconds = 15f;

    /// <summary>
    /// Any kind other than Ammo becomes a medical kit, so a new PickupKind needs its own branch
    /// here.
    /// </summary>
    private static GameObject Pickup(PickupSpot spot, Transform parent)
    {
        zt_Pickup pickup;
        if (spot.Kind == PickupKind.Ammo)
        {
            var ammo = zt_Pickup.Spawn<zt_AmmoPickup>("Ammo pick-up", spot.Position, AmmoColour);
            ammo.Magazines = AmmoBoxMagazines;
            pickup = ammo;
        }
        else pickup = zt_Pickup.Spawn<zt_HealthPickup>("Medical kit", spot.Position, MedKitColour);
        pickup.RespawnSeconds = PickupRespawnSeconds;
        // Spawn has already placed the pick-up in world space, and keeping that position stops the
        // parent's transform from shifting it. The parent also decides whether it is visible.
        pickup.transform.SetParent(parent, worldPositionStays: true);
        return pickup.gameObject;
    }

    /// <summary>
    /// Makes an empty object at one point, turned to look at another; the height difference is
    /// ignored, so it stays upright.
    /// </summary>
    private static Transform Marker(string name, Vector3 at, Vector3 facing, Transform parent)
    {
        var go = new GameObject(name, null, parent);
        go.transform.position = at;
        var d = facing - at;
        // X comes first because yaw is measured from +z towards +x: a target straight along +x
        // gives 90 degrees, and one along -z gives 180. If both points coincide, Atan2(0, 0) gives
        // 0.
        go.transform.rotation = Yaw(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI);
        return go.transform;
    }

    /// <summary>
    /// Switched off before the caller adds anything, so what is put under it stays hidden until the
    /// root is activated.
    /// </summary>
    private static GameObject Hidden(string name, Transform parent)
    {
        var go = new GameObject(name, null, parent);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Takes degrees, not radians, and turns about the vertical axis only.
    /// </summary>
    private static Quaternion Yaw(float degrees) => EulerMath.FromEuler(new Vector3(0, degrees, 0));
}
