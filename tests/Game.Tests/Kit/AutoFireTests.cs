/*
 * Checks when the gun fires by itself with the stored AutoFire setting on: at an enemy near enough
 * for its scatter, but not at a teammate, a wall or empty space. A test stores the setting, calls
 * Build, places targets along +Z and lets virtual time run before it reads Guns.ShotsFired.
 * Storing it before Build makes it count from the start; a later change waits for the next
 * periodic read, as the last test shows.
 */
using System.Numerics;
using Korvax.Runtime;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

public sealed class AutoFireTests : KitTest
{
    [Theory]
    [InlineData(Team.Team2, true)]
    [InlineData(Team.Team1, false)]
    public void With_auto_fire_on_it_fires_by_itself_only_at_an_enemy(Team targetTeam, bool fires)
    {
        PlayerPrefs.SetInt("AutoFire", 1);
        Build(5);
        var target = KitScene.Target(new Vector3(0f, 0f, 10f), targetTeam);
        Seconds(1.0);
        Assert.Equal(fires, Guns.ShotsFired > 0);
        Assert.Equal(fires, target.Hits.Count > 0);
    }

    /// <summary>
    /// Scatter is distance times the tangent of Spread in degrees: 40 m x tan 2° is 1.4 m, while 40
    /// m x tan 0.5° is 0.35 m, the same as 2° gives at 10 m.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f, true)]    // hip fire, near: scatter 0.35 m
    [InlineData(2f, 40f, false)]   // hip fire, far: scatter 1.4 m, most shots would miss
    [InlineData(0.5f, 40f, true)]  // a tight gun at the same distance
    public void It_holds_fire_at_an_enemy_too_far_for_the_guns_scatter(float spread, float distance, bool fires)
    {
        PlayerPrefs.SetInt("AutoFire", 1);
        Build(5);
        Guns.CurrentInfo!.Spread = spread;
        // A range well beyond 40 m leaves scatter as the only reason to hold fire.
        Guns.CurrentInfo.Range = 150;
        var target = KitScene.Target(new Vector3(0f, 0f, distance));
        target.Health = 1e9f;
        Seconds(1.0);
        Assert.Equal(fires, Guns.ShotsFired > 0);
        Assert.True(Guns.CrosshairOnEnemy); // seen either way; only the distance holds the fire
    }

    [Fact]
    public void It_does_not_fire_at_a_wall_or_at_nothing()
    {
        PlayerPrefs.SetInt("AutoFire", 1);
        Build(5);
        Seconds(1.0);
        KitScene.Box("Wall", new Vector3(0f, 1.5f, 6f), new Vector3(4f, 3f, 0.3f), Color.gray);
        Seconds(1.0);
        Assert.Equal(0, Guns.ShotsFired);
    }

    [Fact]
    public void It_stops_when_the_enemy_dies()
    {
        PlayerPrefs.SetInt("AutoFire", 1);
        Build(5);
        var target = KitScene.Target(new Vector3(0f, 0f, 10f));
        target.Health = 30f;
        // With no scatter the 30 health goes in a shot or two, and the rest of the two seconds
        // would show any firing at the dead target.
        Guns.CurrentInfo!.Spread = 0f;
        Seconds(2.0);
        Assert.False(target.IsAlive);
        Assert.InRange(Guns.ShotsFired, 1, 2);
    }

    [Fact]
    public void The_stored_setting_is_read_every_two_seconds()
    {
        Build(5);
        KitScene.Target(new Vector3(0f, 0f, 10f)).Health = 1e9f;
        Assert.False(Guns.AutoFireOn);
        PlayerPrefs.SetInt("AutoFire", 1);
        // 1.5 s ends before the first two-second read; the further 0.7 s passes it.
        Seconds(1.5);
        Assert.Equal(0, Guns.ShotsFired);
        Seconds(0.7);
        Assert.True(Guns.AutoFireOn);
        Assert.True(Guns.ShotsFired > 0);

        PlayerPrefs.SetInt("AutoFire", 0);
        // Outlasts one read interval, so the count is taken after the gun has seen the setting go
        // off.
        Seconds(2.1);
        int shots = Guns.ShotsFired;
        Seconds(1.0);
        Assert.False(Guns.AutoFireOn);
        Assert.Equal(shots, Guns.ShotsFired);
    }
}
