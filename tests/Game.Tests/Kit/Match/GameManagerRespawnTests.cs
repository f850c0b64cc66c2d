/*
 * Tests how zt_GameManager brings the local player back: after a delay, at a registered spawn
 * point, through the SpawnPlayer delegate. The constructor prepares a manager with one spawn point
 * and a respawn time of 2 s, and a test that expects a player calls HookSpawner before asking for
 * a respawn. The delay passes only while the test runs frames.
 */
using System.Numerics;
using Korvax.Runtime;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Match;

public sealed class GameManagerRespawnTests : GameWorldTest
{
    private readonly zt_GameManager _manager;
    private readonly List<Vector3> _spawnedAt = new();

    public GameManagerRespawnTests()
    {
        _manager = new GameObject("GameManager").AddComponent<zt_GameManager>();
        var point = new GameObject("PlayerSpawn");
        point.transform.position = new Vector3(4, 0, 9);
        _manager.PlayerSpawnPoints.Add(point.transform);
        _manager.RespawnTime = 2f;
    }

    /// <summary>
    /// Kept out of the constructor so that one test can run with no spawner at all. It records the
    /// position, ignores the second argument and returns a new object, which the manager should
    /// announce and keep as LocalPlayer.
    /// </summary>
    private void HookSpawner() => _manager.SpawnPlayer = (position, _) =>
    {
        _spawnedAt.Add(position);
        return new GameObject("Player");
    };

    [Theory]
    [InlineData(-1f, 1.9, 2.1)]  // a negative delay takes the configured respawn time
    [InlineData(0.5f, 0.4, 0.6)]
    public void The_player_comes_back_at_a_spawn_point_after_the_delay(float delay, double notYet, double done)
    {
        HookSpawner();
        GameObject? announced = null;
        _manager.LocalPlayerSpawned += p => announced = p;

        _manager.RespawnLocalPlayer(delay);
        Seconds(notYet);
        Assert.Empty(_spawnedAt);
        // Runs only the rest of the time, so the total is done: for a delay of 0.5 that is 0.4 s,
        // then 0.2 s more.
        Seconds(done - notYet);

        Assert.Equal(new[] { new Vector3(4, 0, 9) }, _spawnedAt);
        Assert.NotNull(announced);
        Assert.Same(announced, _manager.LocalPlayer);
        Assert.Same(_manager, zt_GameManager.Instance);
    }

    [Fact]
    public void Asking_twice_respawns_once()
    {
        HookSpawner();
        _manager.RespawnLocalPlayer(1);
        _manager.RespawnLocalPlayer(1);
        // Three seconds would cover both delays of 1 s even if they ran one after the other.
        Seconds(3);
        Assert.Single(_spawnedAt);
    }

    [Fact]
    public void Without_a_spawner_a_respawn_is_a_warning()
    {
        _manager.RespawnLocalPlayer(0);
        Frames(2);
        Assert.True(Logged(LogLevel.Warning, "no player spawner"));
        Assert.Null(_manager.LocalPlayer);
    }

    [Fact]
    public void A_destroyed_player_is_no_longer_the_local_player()
    {
        var player = new GameObject("Player");
        _manager.LocalPlayer = player;
        Component.Destroy(player);
        Frames();
        Assert.Null(_manager.LocalPlayer);
        Assert.False(_manager.HasLocalPlayer);
    }
}
