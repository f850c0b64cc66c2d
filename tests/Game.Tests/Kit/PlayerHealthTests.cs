/*
 * Checks how the player's health takes damage, protects a fresh spawn, reports a death and comes
 * back through the spawner. Hits are made by Shot and handed straight to ReceiveDamage, so no gun
 * or aim is involved. A new player ignores damage at first, so a test that needs a hit to count
 * first runs past SpawnProtectionTime. After a death zt_PlayerHealth.Local is null until a
 * respawn, and the tests use that to tell whether a player exists.
 */
using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

public sealed class PlayerHealthTests : KitTest
{
    /// <summary>
    /// The default team is an enemy of the player, so the damage counts; passing Team1 makes it a
    /// hit from the player's own side.
    /// </summary>
    private static zt_DamageData Shot(float damage, Team team = Team.Team2) => new()
    {
        Damage = damage, AttackerTeam = team, AttackerName = "Bot 1", WeaponName = "Rifle",
        AttackerPosition = new Vector3(0f, 1.5f, 10f),
    };

    [Theory]
    [InlineData(100, 40, true, 40)]
    [InlineData(100, 150, true, 100)]
    [InlineData(30, 20, false, 50)]
    [InlineData(90, 50, false, 100)]
    [InlineData(60, 100, true, 100)]
    public void SetHealth_replaces_or_adds_and_is_capped_at_the_maximum(int before, int amount, bool replace, int after)
    {
        Build();
        // The first call always replaces, which fixes the starting value; the second is the one
        // under test. Added amounts are capped too: 30 + 20 gives 50, but 90 + 50 gives 100.
        Health.SetHealth(before, replace: true);
        Health.SetHealth(amount, replace);
        Assert.Equal(after, Health.health);
    }

    [Fact]
    public void No_damage_while_protected_then_damage_counts()
    {
        Build();
        Assert.True(Health.IsProtected, "a fresh spawn is protected");
        Health.ReceiveDamage(Shot(30));
        Assert.Equal(100, Health.health);
        // The extra tenth of a second steps clear of the moment at which protection ends.
        Seconds(Health.SpawnProtectionTime + 0.1);
        Health.ReceiveDamage(Shot(30));
        Assert.Equal(70, Health.health);
    }

    [Fact]
    public void Protect_lasts_the_spawn_protection_time_plus_the_extra_seconds()
    {
        Build();
        // The spawn's own protection has to run out first, so that what is measured afterwards
        // comes from Protect alone.
        Seconds(Health.SpawnProtectionTime + 0.1);
        Health.Protect(4f);
        // Stops 0.2 seconds before the expected end; the 0.4 seconds below then lead 0.2 past it,
        // which pins the end between the two checks.
        Seconds(Health.SpawnProtectionTime + 3.8);
        Assert.True(Health.IsProtected);
        Seconds(0.4);
        Assert.False(Health.IsProtected);
    }

    [Fact]
    public void Damage_from_the_own_team_is_ignored()
    {
        Build();
        Seconds(Health.SpawnProtectionTime + 0.1);
        Health.ReceiveDamage(Shot(30, Team.Team1));
        Assert.Equal(100, Health.health);
    }

    [Fact]
    public void Damage_marks_where_it_came_from_on_the_display()
    {
        Build();
        Seconds(Health.SpawnProtectionTime + 0.1);
        var hud = Korvax.Runtime.UI.zt_HUD.Current!;
        Health.ReceiveDamage(Shot(10));
        Assert.Equal(1, hud.Damage!.ActiveMarks);
        // Angles are relative to where the player faces: a point ahead on Z gives 0 and one to the
        // right on X gives 90. The differing height of the point does not matter.
        Assert.Equal(0f, Korvax.Runtime.UI.zt_DamageIndicator.RelativeAngle(new Vector3(0, 1, 10), Player.transform), 2);
        Assert.Equal(90f, Korvax.Runtime.UI.zt_DamageIndicator.RelativeAngle(new Vector3(10, 1, 0), Player.transform), 2);
        Seconds(1.5);
        Assert.Equal(0, hud.Damage.ActiveMarks);
    }

    [Fact]
    public void Death_tells_the_level_once_stores_PlayerLost_and_removes_the_player()
    {
        JoinOfflineRoom();
        Build();
        var level = World.FindObjectOfType<FakeLevel>()!;
        // Cleared first, so that the 1 read at the end can come from this death alone.
        PlayerPrefs.SetInt("PlayerLost", 0);
        Seconds(Health.SpawnProtectionTime + 0.1);
        // Kept in locals because the death clears zt_PlayerHealth.Local, while the dead player
        // must still be hit and inspected.
        var player = Player;
        var health = Health;
        health.ReceiveDamage(Shot(60));
        health.ReceiveDamage(Shot(60));
        // The first two hits take 100 to 40 and then to death. This third one strikes a player
        // already dead and must not report a second game over.
        health.ReceiveDamage(Shot(60));
        Frames();
        Assert.Equal(1, level.GameOvers);
        Assert.Equal(1, PlayerPrefs.GetInt("PlayerLost", 0));
        Assert.True(player.IsDestroyed);
        Assert.Null(zt_PlayerHealth.Local);
        Frames();
        Assert.Contains(FeedLines(), e => e.RightText == "Player" && e.LeftText == "Bot 1");
    }

    [Fact]
    public void A_level_without_its_controller_is_named_in_the_log_and_death_still_stores_PlayerLost()
    {
        // Set up by hand instead of through Build, so that the scene holds no level controller.
        KitScene.Floor();
        Spawner = KitScene.Spawner(Vector3.Zero);
        Frames(2);
        Assert.True(Logged(LogLevel.Warning, "no level controller"));
        Seconds(Health.SpawnProtectionTime + 0.1);
        Health.ReceiveDamage(Shot(500));
        Assert.Equal(1, PlayerPrefs.GetInt("PlayerLost", 0));
    }

    [Fact]
    public void Respawn_with_a_negative_delay_waits_the_configured_time_and_gives_full_protected_health()
    {
        Build();
        Spawner.RespawnTime = 2f;
        Spawner.SpawnPoints = new[] { new GameObject("Point").transform };
        Spawner.SpawnPoints[0].position = new Vector3(5f, 0f, 5f);
        Seconds(Health.SpawnProtectionTime + 0.1);
        Health.ReceiveDamage(Shot(500));
        Frames();
        Assert.Null(zt_PlayerHealth.Local);

        // A negative delay stands for the spawner's RespawnTime, here 2 seconds: there is no
        // player at 1.9 and there is one by 2.1.
        Spawner.RespawnLocalPlayer(-1f);
        Seconds(1.9);
        Assert.Null(zt_PlayerHealth.Local);
        Seconds(0.2);
        var fresh = zt_PlayerHealth.Local;
        Assert.NotNull(fresh);
        Assert.Equal(fresh!.MaxHealth, fresh.health);
        Assert.True(fresh.IsProtected);
        Assert.Equal(5f, fresh.transform.position.X, 1);
        Assert.Equal("MainCamera", Camera.main!.tag);
    }

    [Fact]
    public void Respawn_time_stands_still_while_the_game_is_paused()
    {
        Build();
        Spawner.RespawnTime = 1f;
        Seconds(Health.SpawnProtectionTime + 0.1);
        Health.ReceiveDamage(Shot(500));
        Spawner.RespawnLocalPlayer(-1f);
        Time.timeScale = 0f;
        // Three times the respawn delay passes at time scale 0 without bringing the player back;
        // the delay runs on once the scale is 1 again.
        Seconds(3);
        Assert.Null(zt_PlayerHealth.Local);
        Time.timeScale = 1f;
        Seconds(1.1);
        Assert.NotNull(zt_PlayerHealth.Local);
    }

    [Fact]
    public void The_level_facing_calls_reach_the_player_and_warn_when_there_is_none()
    {
        Build();
        zt_LocalPlayer.SetHealth(40, replace: true);
        Assert.Equal(40, zt_LocalPlayer.Health);
        zt_LocalPlayer.SwitchWeapon(13);
        Assert.Equal(13, Guns.CurrentInfo!.Id);

        Seconds(Health.SpawnProtectionTime + 0.1);
        Health.ReceiveDamage(Shot(500));
        Frames();
        // With no player, reading the health gives 0, and the two calls below log a warning
        // instead of throwing.
        Assert.Equal(0, zt_LocalPlayer.Health);
        zt_LocalPlayer.SetHealth(100, replace: true);
        zt_LocalPlayer.TogglePause();
        Assert.True(Logged(LogLevel.Warning, "there is no local player"));
        Assert.True(Logged(LogLevel.Warning, "no pause menu"));
        // Zero is a real delay, unlike a negative one, so the player is back within two frames,
        // with full health instead of the 40 set earlier.
        zt_LocalPlayer.Respawn(0f);
        Frames(2);
        Assert.Equal(100, zt_LocalPlayer.Health);
    }
}
