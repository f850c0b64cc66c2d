/*
 * Assembles a playable test arena in the current world and returns the player spawner, through
 * which callers can reach the player once there is one. Build places the scenery, targets, bot and
 * pick-ups first, then the level controller, HUD and pause menu, and the spawner last. Solid and
 * Dummy make the static pieces; Target and ArenaLevel are minimal implementations of the kit's
 * damage and level-event interfaces. No frame is run here, so the caller drives the world
 * afterwards.
 */
using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.Combat;
using Korvax.Runtime.Controls;
using Korvax.Runtime.Pause;
using Korvax.Runtime.Pickups;
using Korvax.Runtime.UI;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>A small arena to look at the kit's first-person player in: floor, crates, two targets, pick-ups, HUD, fire button and pause menu.</summary>
public static class KitArenaScene
{
    /// <summary>A target that stands and takes hits, for looking at hit markers.</summary>
    public sealed class Target : Component, zt_IDamageable
    {
        public float Health = 300f;
        /// <summary>
        /// Declared new because Component already has a member of this name; through the damage
        /// interface this health-based answer is the one used.
        /// </summary>
        public new bool IsAlive => Health > 0f;
        public Team Team => Team.Team2;
        /// <summary>
        /// Health is not clamped and nothing is destroyed at zero: four hits of 100 leave -100, and
        /// the target stays standing with IsAlive false.
        /// </summary>
        public void ReceiveDamage(in zt_DamageData damage) => Health -= damage.Damage;
    }

    /// <summary>The arena's level controller: it only notes what the kit tells it.</summary>
    public sealed class ArenaLevel : Component, zt_ILevelEvents
    {
        public void NexKill() => Log.Info("arena: a bot died");
        public void GameOver() => Log.Info("arena: the player died");
    }

    public static zt_PlayerSpawner Build(int startWeaponId)
    {
        RenderSettings.fog = true;
        new GameObject("Sun").AddComponent<Light>();
        // Centred half its thickness below zero, so the walking surface lies at y = 0, which the
        // other heights here rely on.
        Solid("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), new Color(0.36f, 0.4f, 0.33f));
        Solid("WallNorth", new Vector3(0, 2, 30), new Vector3(60, 4, 1), new Color(0.55f, 0.5f, 0.45f));
        Solid("Crate1", new Vector3(-4, 0.6f, 9), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.55f, 0.4f, 0.22f));
        // Rests on Crate1: its centre at 1.8 less half of 1.2 puts its underside at 1.2, exactly
        // Crate1's top. The small sideways offset makes the stack look uneven.
        Solid("Crate2", new Vector3(-4.2f, 1.8f, 9.1f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.6f, 0.45f, 0.25f));
        Solid("Crate3", new Vector3(5, 0.75f, 14), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.5f, 0.37f, 0.2f));
        Solid("Barrier", new Vector3(2, 0.5f, 6), new Vector3(3, 1, 0.4f), new Color(0.6f, 0.6f, 0.62f));
        Dummy(new Vector3(0.4f, 0, 12));
        Dummy(new Vector3(-2.5f, 0, 18));
        Korvax.Runtime.AI.zt_BotFactory.Create(Team.Team2, "Bot 1", new Vector3(6f, 0f, 20f), EulerMath.FromEuler(new Vector3(0f, 200f, 0f)));
        zt_Pickup.Spawn<zt_AmmoPickup>("AmmoBox", new Vector3(3.5f, 0, 4), new Color(0.85f, 0.7f, 0.15f));
        zt_Pickup.Spawn<zt_HealthPickup>("MedKit", new Vector3(-2, 0, 4), new Color(0.85f, 0.15f, 0.15f));
        new GameObject("LevelUI") { tag = zt_ILevelEvents.Tag }.AddComponent<ArenaLevel>();

        var hud = zt_HUD.Build();
        // Needs the HUD's transform as parent, so the HUD has to be built first.
        FireButton(hud.transform);
        zt_PauseMenu.Build();

        var spawn = new GameObject("PlayerSpawn");
        var spawner = spawn.AddComponent<zt_PlayerSpawner>();
        // Set after AddComponent, so code that runs inside that call cannot see these options. The
        // look is passed as a factory, which makes a new MouseLook on each call.
        spawner.Options = new zt_PlayerOptions { LookFactory = () => new MouseLook(), StartWeaponId = startWeaponId };
        return spawner;
    }

    private static void FireButton(Transform hud)
    {
        var rt = zt_UiKit.Box("FireButton", hud, new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-120, 260), new Vector2(110, 110));
        zt_UiKit.Paint(rt, new Color(0.9f, 0.2f, 0.15f, 0.55f), UiShape.Circle, raycast: true);
        zt_UiKit.Label(zt_UiKit.Fill("Caption", rt), "FIRE", 24, Color.white, bold: true);
        rt.gameObject.AddComponent<zt_FloatingButton>();
    }

    /// <summary>
    /// Gives collider and visible shape the same size, so that what blocks a shot or a player
    /// matches what is seen. The position is the centre, so an object standing on the floor needs y
    /// at half its height.
    /// </summary>
    private static void Solid(string name, Vector3 centre, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        var shape = go.AddComponent<MeshShape>();
        shape.Size = size;
        shape.Color = color;
    }

    /// <summary>
    /// Takes the ground position, unlike Solid. The body box spans heights 0 to 1.5 and the head
    /// 1.55 to 1.89, so they never overlap and a hit belongs to one of them. Target sits on the
    /// root that both boxes are created for, giving them one shared health.
    /// </summary>
    private static void Dummy(Vector3 feet)
    {
        var root = new GameObject("Target");
        root.transform.position = feet;
        root.AddComponent<Target>();
        zt_HitBox.CreateBox(root, "Body", new Vector3(0, 0.75f, 0), new Vector3(0.6f, 1.5f, 0.4f), Korvax.Runtime.HumanBodyBones.Chest, 1f, new Color(0.7f, 0.25f, 0.2f));
        zt_HitBox.CreateBox(root, "Head", new Vector3(0, 1.72f, 0), new Vector3(0.34f, 0.34f, 0.34f), Korvax.Runtime.HumanBodyBones.Head, 2f, new Color(0.9f, 0.75f, 0.6f));
    }
}
