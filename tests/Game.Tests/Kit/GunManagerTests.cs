/*
 * Tests the gun manager with a built player: which gun is carried, how it fires, reloads, hits,
 * switches and zooms, and how the mounted gun behaves. Build sets up the player with a start
 * weapon, input is injected through Trigger, Tap, Hold or raw mouse state, and simulated time is
 * then run. Input takes effect only when frames run, so the order of presses, waits and releases
 * decides what is fired. Many expected values come from the gun's own data, but fixed times such
 * as a one-second hold still rely on the magazine lasting that long.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

public sealed class GunManagerTests : KitTest
{
    /// <summary>
    /// Takes spread and recoil away so that shots go straight ahead and hits can be predicted.
    /// Build must come first, as CurrentInfo belongs to the gun it hands out; only that gun's data
    /// is changed.
    /// </summary>
    private void Aimed(int weaponId = 5)
    {
        Build(weaponId);
        Guns.CurrentInfo!.Spread = 0f;
        Guns.CurrentInfo.AimSpread = 0f;
        Guns.CurrentInfo.Recoil = 0f;
    }

    private void HoldTrigger(double seconds)
    {
        Trigger(true);
        Seconds(seconds);
        Trigger(false);
        // One more frame lets the manager see the release, so that a later press counts as a new
        // one.
        Frames();
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(13, 13)]
    [InlineData(16, 16)]
    [InlineData(12, 12)]
    public void Carries_the_start_weapon_it_is_given(int startId, int expected)
    {
        Build(startId);
        Assert.Equal(expected, Guns.CurrentInfo!.Id);
        Assert.False(Logged(LogLevel.Warning, "names no gun"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(-3)]
    public void An_unknown_start_weapon_gives_the_first_gun_with_a_warning(int startId)
    {
        Build(startId);
        // Zero, a number too high and a negative one all end at the first gun of the table, so the
        // player is never left without one.
        Assert.Equal(Guns.Weapons.Guns[0].Id, Guns.CurrentInfo!.Id);
        Assert.True(Logged(LogLevel.Warning, $"weapon id {startId} names no gun"));
    }

    [Fact]
    public void An_automatic_gun_fires_at_its_rate_while_the_trigger_is_held_and_spends_rounds()
    {
        Aimed(5);
        var gun = Guns.Current!;
        float rate = gun.Info.ShotsPerSecond;
        Seconds(0.3);
        HoldTrigger(1.0);
        // One shot either way is allowed for where the first and last shots fall within the
        // second.
        Assert.InRange(Guns.ShotsFired, (int)rate - 1, (int)rate + 1);
        Assert.Equal(gun.Info.Magazine - Guns.ShotsFired, gun.InMagazine);
        Trigger(true);
        Frames();
        Assert.True(Korvax.Runtime.Audio.zt_SoundBoard.Current.GetComponent<AudioSource>()!.oneShotCount > 0, "a shot makes no sound");
        Trigger(false);
    }

    [Fact]
    public void A_single_shot_gun_fires_once_per_press()
    {
        Aimed(1);
        Seconds(0.3);
        HoldTrigger(1.0);
        Assert.Equal(1, Guns.ShotsFired);
        // Holding the trigger gave one shot, so three separate presses must bring the count to
        // exactly four.
        for (int i = 0; i < 3; i++)
        {
            Seconds(0.3);
            Trigger(true);
            Frames();
            Trigger(false);
            Frames();
        }
        Assert.Equal(4, Guns.ShotsFired);
    }

    [Fact]
    public void A_burst_gun_fires_its_burst_per_press_then_rests()
    {
        Aimed(7);
        var info = Guns.CurrentInfo!;
        Assert.Equal(GunType.Burst, info.Type);
        Seconds(0.3);
        Press();
        // The rest of the burst goes off after the trigger is let go.
        Seconds(info.BurstCount * info.FireRate + 0.05);
        Assert.Equal(info.BurstCount, Guns.ShotsFired);
        // Waits out the rest after the burst; without it the next press would be ignored.
        Seconds(info.BurstPause);

        // Held down, it fires one burst only.
        HoldTrigger(1.0);
        Assert.Equal(2 * info.BurstCount, Guns.ShotsFired);

        // A press straight after a burst falls in the rest and fires nothing.
        Press();
        // Runs just past the burst's last shot, (BurstCount - 1) gaps after the first, so the next
        // press lands inside the rest.
        Seconds((info.BurstCount - 1) * info.FireRate + 0.02);
        Assert.Equal(3 * info.BurstCount, Guns.ShotsFired);
        Press();
        Seconds(info.BurstPause * 0.5);
        Assert.Equal(3 * info.BurstCount, Guns.ShotsFired);
        Assert.Equal(info.Magazine - 3 * info.BurstCount, Guns.Current!.InMagazine);
    }

    /// <summary>
    /// Unlike HoldTrigger, runs no frame after letting go, so the caller's wait starts straight
    /// after the single pressed frame.
    /// </summary>
    private void Press()
    {
        Trigger(true);
        Frames();
        Trigger(false);
    }

    [Fact]
    public void An_empty_magazine_reloads_by_itself_in_the_reload_time()
    {
        Aimed(5);
        var gun = Guns.Current!;
        int reserve = gun.Reserve;
        Seconds(0.3);
        // Long enough to empty the magazine. No reload key is pressed, so the reload checked below
        // must have started by itself.
        HoldTrigger(gun.Info.Magazine * gun.Info.SecondsPerShot + 0.05);
        Assert.Equal(0, gun.InMagazine);
        Assert.True(Guns.IsReloading);
        // Stops 0.3 s short of the reload time, when it must still be running; the 0.4 s after
        // that carries it past the end.
        Seconds(gun.Info.ReloadTime - 0.3);
        Assert.True(Guns.IsReloading);
        Seconds(0.4);
        Assert.False(Guns.IsReloading);
        Assert.Equal(gun.Info.Magazine, gun.InMagazine);
        Assert.Equal(reserve - gun.Info.Magazine, gun.Reserve);
    }

    [Fact]
    public void R_tops_up_a_part_magazine_and_no_spare_rounds_means_no_reload_and_no_shot()
    {
        Aimed(5);
        var gun = Guns.Current!;
        Seconds(0.3);
        HoldTrigger(0.45);
        int spent = gun.Info.Magazine - gun.InMagazine;
        int reserve = gun.Reserve;
        Tap(Key.R);
        Seconds(gun.Info.ReloadTime + 0.1);
        Assert.Equal(gun.Info.Magazine, gun.InMagazine);
        // Only the rounds actually missing are taken from the reserve, not a whole magazine.
        Assert.Equal(reserve - spent, gun.Reserve);

        // Both are set to zero directly, so neither the trigger nor the reload key has anything to
        // work with.
        gun.Reserve = 0;
        gun.InMagazine = 0;
        int shots = Guns.ShotsFired;
        HoldTrigger(0.5);
        Tap(Key.R);
        Assert.Equal(shots, Guns.ShotsFired);
        Assert.False(Guns.IsReloading);
    }

    /// <summary>
    /// The aim stays level while the target moves: with its feet at 0 the shot meets the head, and
    /// raised by 0.6 the same shot meets the body.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 2f)]
    [InlineData(0.6f, false, 1f)]
    public void A_head_shot_does_the_head_box_multiple_of_the_damage(float targetFeetY, bool head, float multiple)
    {
        Aimed(5);
        var target = KitScene.Target(new Vector3(0f, targetFeetY, 10f));
        Seconds(0.3);
        // Held for a single frame so that one shot is fired, as the single hit expected below
        // requires.
        Trigger(true);
        Frames();
        Trigger(false);
        Frames();
        var hit = Assert.Single(target.Hits);
        Assert.Equal(head, hit.IsHeadShot);
        Assert.Equal(Guns.CurrentInfo!.Damage * multiple, hit.Damage, 3);
        Assert.Equal(5, hit.WeaponId);
        Assert.Equal(Team.Team1, hit.AttackerTeam);
    }

    [Fact]
    public void Shots_stop_at_a_wall_before_the_target()
    {
        Aimed(5);
        KitScene.Box("Wall", new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.3f), Color.gray);
        var target = KitScene.Target(new Vector3(0f, 0f, 10f));
        Seconds(0.3);
        HoldTrigger(0.3);
        // Without this check, the empty hit list would also pass if the gun had not fired at all.
        Assert.True(Guns.ShotsFired > 0);
        Assert.Empty(target.Hits);
    }

    [Fact]
    public void Number_keys_and_SwitchWeapon_change_the_gun()
    {
        Build(5);
        Assert.Equal(new[] { 5, 1 }, Guns.Carried.Select(g => g.Info.Id));
        Tap(Key.Alpha2);
        Assert.Equal(1, Guns.CurrentInfo!.Id);
        Tap(Key.Alpha1);
        Assert.Equal(5, Guns.CurrentInfo!.Id);
        World.Input.SetRawMouse(new Vector2(640, 360), Vector2.Zero, -1f, false, false, false);
        Frames();
        // The wheel goes back to 0 after one frame, so that one notch changes the gun once.
        World.Input.SetRawMouse(new Vector2(640, 360), Vector2.Zero, 0f, false, false, false);
        Frames();
        Assert.Equal(1, Guns.CurrentInfo!.Id);
        Tap(Key.Alpha1);

        // Gun 13 is not among the carried 5 and 1, yet it can be switched to; an unknown id
        // returns false and leaves the gun in hand.
        Assert.True(Guns.SwitchWeapon(13));
        Assert.Equal(13, Guns.CurrentInfo!.Id);
        Assert.False(Guns.SwitchWeapon(77));
        Assert.Equal(13, Guns.CurrentInfo!.Id);
        Assert.True(Logged(LogLevel.Warning, "weapon id 77"));
    }

    [Fact]
    public void Switching_between_the_carried_guns_builds_nothing_and_shows_the_held_guns_model_alone()
    {
        Build(5);
        Frames();
        // Joins the names of all visible gun models, so two shown at once would give "a,b" and
        // fail the comparison.
        string Shown() => string.Join(",", Guns.Model!.transform.Children
            .Where(t => t.gameObject.activeSelf && t.gameObject.name.StartsWith("Gun ")).Select(t => t.gameObject.name));
        string primary = Shown();
        var seen = new List<string>();

        long bytes = 0;
        for (int i = 0; i < 6; i++)
        {
            // Measured around the tap alone, because Shown allocates strings of its own.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Tap(i % 2 == 0 ? Key.Alpha2 : Key.Alpha1);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            seen.Add(Shown());
        }

        Assert.Equal(0, bytes);
        string secondary = "Gun " + Guns.Weapons.Find(1)!.Name;
        Assert.Equal(new[] { secondary, primary, secondary, primary, secondary, primary }, seen);
        // Six taps end on the first slot, so the primary is in hand again.
        Assert.Equal("Gun " + Guns.CurrentInfo!.Name, primary);
        // The model taken up again still flashes at a shot.
        Seconds(0.3);
        int shots = Guns.ShotsFired;
        Trigger(true);
        // Stops at the frame in which the shot goes off, as the flash is checked straight
        // afterwards; the limit of 30 frames keeps a gun that never fires from hanging the test.
        for (int guard = 0; guard < 30 && Guns.ShotsFired == shots; guard++) Frames();
        Assert.True(Guns.Model!.FlashVisible);
    }

    [Fact]
    public void The_sniper_rifle_zooms_through_its_scope_on_the_right_mouse()
    {
        Build(13);
        var camera = Guns.ViewCamera!;
        World.Input.SetRawMouse(new Vector2(640, 360), Vector2.Zero, 0f, false, true, false);
        Seconds(0.5);
        Assert.True(Guns.IsScoped);
        Assert.True(Korvax.Runtime.UI.zt_HUD.Current!.Scope!.Shown);
        // Half a degree is allowed for a zoom that closes in on its target gradually.
        Assert.InRange(camera.FieldOfView, Guns.CurrentInfo!.AimFov - 0.5f, Guns.CurrentInfo.AimFov + 0.5f);
        World.Input.SetRawMouse(new Vector2(640, 360), Vector2.Zero, 0f, false, false, false);
        Seconds(0.5);
        Assert.False(Korvax.Runtime.UI.zt_HUD.Current!.Scope!.Shown);
        Assert.InRange(camera.FieldOfView, 59.5f, 60.5f);
    }

    private float SignedYaw()
    {
        // Angles above 180 are turned into negative ones, so that left and right of straight ahead
        // can be compared: 330 becomes -30.
        float yaw = Player.transform.eulerAngles.Y;
        return yaw > 180f ? yaw - 360f : yaw;
    }

    [Fact]
    public void The_mounted_gun_stands_the_player_at_its_stand_never_runs_dry_and_overheats()
    {
        var stand = new GameObject("GunStand");
        stand.transform.position = new Vector3(2f, 0f, 3f);
        // The stand is in the scene before Build, so that the mounted gun's player can be placed
        // at it.
        stand.AddComponent<zt_MountedGunStand>().HalfTurn = 30f;
        Build(16);
        Assert.True(Controller.IsMounted);
        Assert.Equal(new[] { 16 }, Guns.Carried.Select(g => g.Info.Id));
        // Walking is tried for half a second and must leave the player at the stand's position.
        Hold(Key.W, 0.5);
        Assert.Equal(2f, Player.transform.position.X, 2);
        Assert.Equal(3f, Player.transform.position.Z, 2);
        TurnBy(new Vector2(-80f, 0f), 4);
        float slightlyLeft = SignedYaw();
        Assert.InRange(slightlyLeft, -29f, -5f);
        // Both large sweeps go far beyond the stand's half turn of 30 degrees and must stop at it;
        // the small one before shows that turning is free inside the limit.
        TurnBy(new Vector2(2000f, 0f), 10);
        Assert.InRange(SignedYaw(), 29.5f, 30.5f);
        TurnBy(new Vector2(-4000f, 0f), 10);
        Assert.InRange(SignedYaw(), -30.5f, -29.5f);

        var gun = Guns.Current!;
        Trigger(true);
        Seconds(6);
        Assert.True(gun.Overheated, $"heat {gun.Heat}");
        int shots = Guns.ShotsFired;
        Seconds(0.5);
        // The trigger is still held, so it is the heat that stops the fire.
        Assert.Equal(shots, Guns.ShotsFired);
        Trigger(false);
        Assert.False(Guns.IsReloading);
        // At CoolingRate per second, a full heat of 1 needs 1 / CoolingRate seconds to fall to
        // zero; a rate of 0.5, for example, would take 2 s.
        Seconds(1f / gun.Info.CoolingRate + 0.2);
        Assert.False(gun.Overheated);
        Trigger(true);
        Seconds(0.5);
        Trigger(false);
        Assert.True(Guns.ShotsFired > shots);
    }
}
