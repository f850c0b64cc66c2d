/*
 * Walks the player over pick-ups and checks their effect, their availability and the event they
 * report. WireHook puts a recorder into the static LogEvent hook and must be called before the
 * walk. Build sets up the player, Spawn lays a pick-up ahead of it, and holding W brings the two
 * together.
 */
using System.Numerics;
using Korvax.Runtime.Events;
using Korvax.Runtime.Pickups;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

public sealed class PickupTests : KitTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the list starts empty and holds the events of
    /// one test.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>The game's own naming: prefix, then name, then the number unless it is negative.</summary>
    private void WireHook() => zt_KitEvents.LogEvent = (prefix, name, number) => _events.Add(number < 0 ? prefix + name : prefix + name + number);

    [Fact]
    public void Ammunition_refills_spare_rounds_and_reports_GP_PlayerPickAmmo()
    {
        WireHook();
        Build(5);
        var gun = Guns.Current!;
        // Emptied first, so the whole reserve found afterwards came from the pick-up: two
        // magazines' worth.
        gun.Reserve = 0;
        zt_Pickup.Spawn<zt_AmmoPickup>("Ammo", new Vector3(0f, 0f, 3f), Color.yellow);
        Hold(Key.W, 1.0);
        Assert.Equal(2 * gun.Info.Magazine, gun.Reserve);
        // The name ends without digits, so the number reported was negative.
        Assert.Equal(new[] { "GP_PlayerPickAmmo" }, _events);
    }

    [Fact]
    public void A_medical_kit_heals_up_to_the_maximum_and_reports_GP_PlayerPickHealth()
    {
        WireHook();
        Build(5);
        // Starting at 70 leaves 30 to heal. The kit must be used up and the result must stop at
        // 100.
        Health.SetHealth(70, replace: true);
        var kit = zt_Pickup.Spawn<zt_HealthPickup>("MedKit", new Vector3(0f, 0f, 3f), Color.red);
        Hold(Key.W, 1.0);
        Assert.Equal(100, Health.health);
        Assert.False(kit.IsAvailable);
        Assert.Equal(new[] { "GP_PlayerPickHealth" }, _events);
    }

    [Fact]
    public void At_full_health_the_medical_kit_is_left_lying_and_nothing_is_reported()
    {
        WireHook();
        Build(5);
        var kit = zt_Pickup.Spawn<zt_HealthPickup>("MedKit", new Vector3(0f, 0f, 3f), Color.red);
        Hold(Key.W, 1.0);
        // Health is still full after Build, so the kit has nothing to heal and must not be used up
        // by the touch.
        Assert.True(kit.IsAvailable);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_used_pick_up_comes_back_after_its_respawn_time()
    {
        Build(5);
        Guns.Current!.Reserve = 0;
        var ammo = zt_Pickup.Spawn<zt_AmmoPickup>("Ammo", new Vector3(0f, 0f, 1.5f), Color.yellow);
        ammo.RespawnSeconds = 5f;
        // The pick-up lies 1.5 units ahead and the walk lasts 1.5 s, so the player passes over it
        // and does not stand on it when it returns.
        Hold(Key.W, 1.5);
        Assert.False(ammo.IsAvailable);
        // The Visual is hidden while the pick-up itself stays in the world to count its respawn
        // time.
        Assert.False(ammo.Visual!.activeSelf);
        Seconds(5.0);
        Assert.True(ammo.IsAvailable);
        Assert.True(ammo.Visual.activeSelf);
    }

    [Fact]
    public void Without_a_hook_the_pick_up_still_works_and_says_so_in_the_log()
    {
        Build(5);
        Health.SetHealth(50, replace: true);
        zt_Pickup.Spawn<zt_HealthPickup>("MedKit", new Vector3(0f, 0f, 3f), Color.red);
        Hold(Key.W, 1.0);
        Assert.Equal(100, Health.health);
        // WireHook is not called here, so the healing must work without a listener and the missed
        // report goes to the log.
        Assert.True(Logged(LogLevel.Info, "GP_PlayerPickHealth not reported"));
    }
}
