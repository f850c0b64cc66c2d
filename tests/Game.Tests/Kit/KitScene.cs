using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.Combat;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

/// <summary>A test level: a floor, a few boxes, targets with body and head hit boxes, the level controller and a spawner.</summary>
public static class KitScene
{
    public static GameObject Floor(float size = 60f)
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        var shape = floor.AddComponent<MeshShape>();
        shape.Size = new Vector3(size, 1f, size);
        shape.Color = new Color(0.42f, 0.45f, 0.4f);
        return floor;
    }

    public static GameObject Box(string name, Vector3 centre, Vector3 size, Color color)
    {
        var box = new GameObject(name);
        box.transform.position = centre;
        box.AddComponent<BoxCollider>().size = size;
        var shape = box.AddComponent<MeshShape>();
        shape.Size = size;
        shape.Color = color;
        return box;
    }

    public static FakeLevel Level()
    {
        var go = new GameObject("LevelUI") { tag = zt_ILevelEvents.Tag };
        return go.AddComponent<FakeLevel>();
    }

    /// <summary>A dummy standing with its feet at a point: a body box and a head box above it.</summary>
    public static TargetDummy Target(Vector3 feet, Team team = Team.Team2, string name = "Target")
    {
        var root = new GameObject(name);
        root.transform.position = feet;
        var dummy = root.AddComponent<TargetDummy>();
        dummy.DummyTeam = team;
        zt_HitBox.CreateBox(root, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 1.5f, 0.4f), Korvax.Runtime.HumanBodyBones.Chest, 1f, new Color(0.7f, 0.25f, 0.2f));
        zt_HitBox.CreateBox(root, "Head", new Vector3(0f, 1.72f, 0f), new Vector3(0.34f, 0.34f, 0.34f), Korvax.Runtime.HumanBodyBones.Head, 2f, new Color(0.9f, 0.75f, 0.6f));
        return dummy;
    }


    public static zt_PlayerSpawner Spawner(Vector3 at, int startWeaponId = 5, float yaw = 0f)
    {
        var go = new GameObject("PlayerSpawn");
        go.transform.position = at;
        go.transform.rotation = EulerMath.FromEuler(new Vector3(0f, yaw, 0f));
        var spawner = go.AddComponent<zt_PlayerSpawner>();
        spawner.Options = new zt_PlayerOptions { LookFactory = () => new MouseLook(), StartWeaponId = startWeaponId };
        return spawner;
    }

    /// <summary>Floor, level controller, HUD, light and a spawner; the player appears on the first frame.</summary>
    public static zt_PlayerSpawner Basic(Vector3 spawn, int startWeaponId = 5)
    {
        Floor();
        Level();
        new GameObject("Sun").AddComponent<Light>();
        zt_HUD.Build();
        return Spawner(spawn, startWeaponId);
    }
}
