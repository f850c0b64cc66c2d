/*
 * Checks what one world makes of another player's events: poses, claimed hits and shots. World A
 * sends raw events as actor 1, and world B, actor 2, receives them through its zt_NetworkPlayers.
 * A pose creates A's remote player at B, so the hit and shot tests send one and wait for it first.
 * B judges a hit on its own player by gun, damage, rate, distance and the player's own state, and
 * leaves the reason for the latest refusal in LastRefusal.
 */
using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.NetPlayers;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Rooms.Online;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Kit.NetPlayers;

/// <summary>Two worlds in a shared room: what one sends of its player, and what the other makes of it.</summary>
public class NetworkPlayersTests
{
    private static readonly zt_GunInfo Rifle = zt_DefaultWeapons.Create().First(g => g.Id == 1);

    /// <summary>
    /// The local player gets the given team and everybody else the opposite one, so the two are
    /// enemies and a hit is not a matter of friendly fire.
    /// </summary>
    private static zt_NetworkPlayers Players(NetWorld w, Team team = Team.Team1) => w.Do(() =>
    {
        var players = new GameObject("NetworkPlayers").AddComponent<zt_NetworkPlayers>();
        players.TeamOf = p => p.IsLocal ? team : team == Team.Team1 ? Team.Team2 : Team.Team1;
        return players;
    });

    private static zt_PlayerHealth Victim(NetWorld w, Vector3 at) => w.Do(() =>
    {
        var go = new GameObject("LocalPlayer");
        go.transform.position = at;
        var health = go.AddComponent<zt_PlayerHealth>();
        health.PlayerTeam = Team.Team1;
        return health;
    });

    /// <summary>
    /// The caller gives the time stamp, which lets a test send states late, out of order or at
    /// exact distances in time.
    /// </summary>
    private static void Pose(NetWorld w, double time, Vector3 at, float yaw = 0, bool alive = true) => w.Do(() =>
        w.Client.RaiseEvent(zt_PlayerEventCodes.Pose, zt_PoseWire.Player(time, at, yaw, 0f, PlayerState.Idle, alive),
            new RaiseEventOptions(), new SendOptions(false, RoomClient.MovementChannel, false)));

    private static void Hit(NetWorld w, int target, int gun, float damage, bool head) => w.Do(() =>
        w.Client.RaiseEvent(zt_PlayerEventCodes.Hit, new KeyValueTable { ["g"] = gun, ["d"] = damage, ["h"] = head },
            new RaiseEventOptions { TargetActors = new[] { target } }, SendOptions.SendReliable));

    [Fact]
    public void A_remote_player_is_drawn_between_its_states_a_little_in_the_past()
    {
        using var n = new NetWorlds(Net.InMemory, 2);
        var (a, b) = (n[0], n[1]);
        n.Share("Arena", null, a, b);
        var seen = Players(b);
        Pose(a, 10.00, new Vector3(0, 0, 0), yaw: 350);
        // One unit in 0.05 s is 20 units per second. Carried on for 0.1 s past this state, that
        // gives 1 + 20 × 0.1 = 3, the last value checked.
        Pose(a, 10.05, new Vector3(1, 0, 0), yaw: 10);
        Pose(a, 10.02, new Vector3(9, 9, 9)); // late and out of order: dropped
        n.Until(() => seen.Remotes.TryGetValue(1, out var r) && r.Poses.Count == 2, "both states at B");
        var remote = seen.Remotes[1];
        Assert.Equal("RemotePlayer 1", remote.gameObject.name);
        Assert.Equal(Team.Team2, remote.Team);

        // Drawn 0.1 s behind: 10.125 on the sender's clock shows the middle of the two states.
        var mid = remote.Poses.Sample(10.125)!.Value;
        // 10.125 - 0.1 = 10.025 is halfway between 10.00 and 10.05, hence x = 0.5.
        Assert.Equal(0.5f, mid.Position.X, 3);
        Assert.Equal(0f, zt_PoseBuffer.DeltaAngle(0, mid.Yaw), 3); // 350 to 10 goes the short way, through 0
        // 10.05 - 0.1 = 9.95 is earlier than the first state, so that state is shown unchanged.
        Assert.Equal(0f, remote.Poses.Sample(10.05)!.Value.Position.X, 3);
        // Past the newest state the motion (20 m/s) carries on for 0.1 s, then holds.
        Assert.Equal(3f, remote.Poses.Sample(10.5)!.Value.Position.X, 3);
    }

    [Theory]
    [InlineData("body shot within the gun", false, 1.0f, true)]
    [InlineData("head shot at the head multiplier", true, 2.5f, true)]
    [InlineData("body shot above one shot of the gun", false, 1.01f, false)]
    [InlineData("head shot above the head multiplier", true, 2.6f, false)]
    public void A_claimed_hit_is_taken_only_within_the_guns_limits(string what, bool head, float times, bool taken)
    {
        using var n = new NetWorlds(Net.InMemory, 2);
        var (a, b) = (n[0], n[1]);
        n.Share("Arena", null, a, b);
        var players = Players(b);
        var victim = Victim(b, new Vector3(0, 0, 10));
        Pose(a, 1, Vector3.Zero);
        n.Until(() => players.Remotes.ContainsKey(1), "the shooter seen");

        // Rounded down to hundredths, so that a claim at exactly 1.0 or 2.5 times the shot damage
        // is not lifted over the limit by float rounding.
        float damage = MathF.Floor(Rifle.ShotDamage * times * 100) / 100;
        Hit(a, 2, Rifle.Id, damage, head);
        n.Frames(3);
        Assert.True(taken == (victim.health < 100), $"{what}: health {victim.health}");
        // Health is a whole number, and the fraction of the damage is dropped before it is taken
        // off.
        if (taken) Assert.Equal(100 - (int)damage, victim.health);
        else Assert.Contains("above the", players.LastRefusal);
    }

    [Fact]
    public void Hits_on_a_dead_target_out_of_range_too_fast_or_with_an_unknown_gun_are_refused()
    {
        using var n = new NetWorlds(Net.InMemory, 2);
        var (a, b) = (n[0], n[1]);
        n.Share("Arena", null, a, b);
        var players = Players(b);
        var victim = Victim(b, new Vector3(0, 0, 10));
        Pose(a, 1, Vector3.Zero);
        n.Until(() => players.Remotes.ContainsKey(1), "the shooter seen");

        Hit(a, 2, 9999, 5, false);
        n.Frames(2);
        Assert.Contains("not in the gun table", players.LastRefusal);

        // Within one frame, far more hits than the rifle can fire: the first few pass, the rest do not.
        for (int i = 0; i < 10; i++) Hit(a, 2, Rifle.Id, 1, false);
        n.Frames(2);
        // Three of the ten hits pass, each for one point. No time is added between them, so the
        // rest run into the rate limit.
        Assert.Equal(100 - 3, victim.health);
        Assert.Equal("faster than " + Rifle.Name + " fires", players.LastRefusal);

        // The target is at z = 10, so the shooter ends up at Range + 10 from it, ten units too
        // far.
        Pose(a, 2, new Vector3(0, 0, 10 + Rifle.Range + 10));
        n.Frames(2);
        // A second of B's clock clears the rate limit used up above. Without it the refusal could
        // name the rate instead of the distance.
        b.Do(() => b.Host.Advance(1));
        Hit(a, 2, Rifle.Id, 1, false);
        n.Frames(2);
        Assert.Contains("beyond the", players.LastRefusal);

        b.Do(() => victim.SetHealth(0, replace: true));
        // Back at the origin the shooter is within range again, which leaves the target's death as
        // the reason. The time stamps rise from 1 to 3 because older poses are dropped.
        Pose(a, 3, Vector3.Zero);
        n.Frames(2);
        b.Do(() => b.Host.Advance(1));
        Hit(a, 2, Rifle.Id, 1, false);
        n.Frames(2);
        Assert.Equal("the target is already dead", players.LastRefusal);
    }

    [Fact]
    public void A_shot_of_another_player_shows_its_flash_and_tracer_briefly_and_an_unknown_gun_shows_nothing()
    {
        using var n = new NetWorlds(Net.InMemory, 2);
        var (a, b) = (n[0], n[1]);
        n.Share("Arena", null, a, b);
        var players = Players(b);
        Pose(a, 1, Vector3.Zero);
        n.Until(() => players.Remotes.TryGetValue(1, out var r) && r.Shown != null, "the shooter drawn");
        var shooter = players.Remotes[1];

        void Shot(int gun) => a.Do(() => a.Client.RaiseEvent(zt_PlayerEventCodes.Shot,
            new KeyValueTable { ["g"] = gun, ["o"] = new Vector3(0, 1.6f, 0), ["e"] = new Vector3(0, 1.6f, 30) }, new RaiseEventOptions(), SendOptions.SendReliable));

        // The unknown gun comes first, while no effect is showing. After a valid shot, a lingering
        // flash would spoil the check.
        Shot(9999);
        n.Frames(2);
        Assert.False(shooter.EffectsShown);

        Shot(Rifle.Id);
        n.Until(() => shooter.EffectsShown, "the flash and the tracer");
        // Moves B's clock 0.2 s on, by which time both effects must be gone.
        b.Do(() => b.Host.Advance(0.2));
        Assert.False(shooter.EffectsShown);
    }
}
