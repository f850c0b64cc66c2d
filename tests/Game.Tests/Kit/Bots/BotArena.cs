/*
 * Provides the scene pieces that the bot tests share: a floor made in the constructor, and helpers
 * that create walls, targets, bots, a level controller and an offline room in the current world.
 * The two components at the end are passive recorders: DummyTarget takes damage in place of a
 * player, and CountingLevel counts the calls made to a level controller. Tests set the level or
 * difficulty preference, build the scene, let frames run and then read those records.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Kit.Bots;

/// <summary>A flat floor to stand bots on, with helpers for walls, targets, a level controller and a room.</summary>
public abstract class BotArena : GameWorldTest
{
    protected BotArena()
    {
        var floor = new GameObject("Floor");
        // The floor is 1 m thick, so a centre at -0.5 puts its top at Y = 0, the height used for
        // feet positions.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
    }

    protected static GameObject Wall(Vector3 center, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.transform.position = center;
        wall.AddComponent<BoxCollider>().size = size;
        return wall;
    }

    /// <summary>A motionless, upright, player-sized target tagged "Player".</summary>
    protected static DummyTarget Target(Vector3 feet, float health = 100f, Team team = Team.Team1)
    {
        var go = new GameObject("Player") { tag = zt_Combatants.PlayerTag };
        go.transform.position = feet;
        var body = go.AddComponent<CapsuleCollider>();
        body.radius = 0.4f;
        body.height = 1.8f;
        // Half the 1.8 m height, which puts the bottom of the capsule at the object's own
        // position, the feet.
        body.center = new Vector3(0, 0.9f, 0);
        var dummy = go.AddComponent<DummyTarget>();
        dummy.Health = health;
        dummy.TeamValue = team;
        return dummy;
    }

    /// <summary>
    /// At yaw 0 the bot faces +Z, which is why tests put its enemy at a positive Z.
    /// </summary>
    protected static zt_Bot Bot(Team team, Vector3 feet, float yawDegrees = 0f, string name = "Bot") =>
        zt_BotFactory.Create(team, name, feet, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));

    protected static CountingLevel LevelController(string name = "LevelUI")
    {
        var go = new GameObject(name) { tag = zt_ILevelEvents.Tag };
        return go.AddComponent<CountingLevel>();
    }

    protected Room EnterRoom(byte maxPlayers)
    {
        RoomNetwork.OfflineMode = true;
        Frames();
        Assert.True(RoomNetwork.CreateRoom("Bots Room", new RoomOptions { MaxPlayers = maxPlayers }));
        Frames();
        return RoomNetwork.CurrentRoom!;
    }

    protected static void SetLevel(int level) => PlayerPrefs.SetInt(zt_Levels.LevelSelectedKey, level);
    protected static void SetDifficulty(string value) => PlayerPrefs.SetString(zt_BotSkill.DifficultyKey, value);

    /// <summary>
    /// Goes straight to the bot's health, past the hit boxes, so no body-part multiplier plays a
    /// part.
    /// </summary>
    protected static void Kill(zt_Bot bot, Team byTeam = Team.Team1) =>
        bot.Health.ReceiveDamage(new zt_DamageData { Damage = 1000, AttackerTeam = byTeam, AttackerName = "Tester", WeaponName = "Test Gun" });
}

/// <summary>Something damageable that stands still and keeps a record of its hits.</summary>
public sealed class DummyTarget : Component, zt_IDamageable
{
    public float Health = 100f;
    public Team TeamValue = Team.Team1;
    public int Hits;
    public float DiedAt = -1f;

    /// <summary>
    /// Hides the inherited member and depends on Health alone, so it still tells the outcome after
    /// the object is destroyed; TimeToKill in BotLethalityTests relies on that.
    /// </summary>
    public new bool IsAlive => Health > 0;
    public Team Team => TeamValue;

    public void ReceiveDamage(in zt_DamageData damage)
    {
        // Hits after death are ignored, so Hits ends with the killing one and DiedAt keeps the
        // time of that hit.
        if (!IsAlive) return;
        Hits++;
        Health -= damage.Damage;
        if (Health <= 0) DiedAt = Time.time;
    }
}

/// <summary>A level controller that counts what the kit tells it.</summary>
public sealed class CountingLevel : Component, zt_ILevelEvents
{
    public int Kills;
    public int GameOvers;
    public bool Throw;

    public void NexKill()
    {
        // Counted before the throw, so a failing call is still recorded.
        Kills++;
        if (Throw) throw new InvalidOperationException("controller failure");
    }

    public void GameOver() => GameOvers++;
}
