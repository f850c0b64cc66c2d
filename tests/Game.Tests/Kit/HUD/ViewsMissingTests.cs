/*
 * Plays through scoping, firing, reloading, switching, picking up ammunition and dying in a scene
 * built without any match interface. It first proves that the view instances are null, then checks
 * that each action still works and that no errors were logged along the way.
 */
using Korvax.Runtime;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.HUD;

/// <summary>A level without the match interface: the guns and the player carry on without the views.</summary>
public sealed class ViewsMissingTests : KitTest
{
    [Fact]
    public void Guns_and_a_death_work_with_no_view_in_the_scene()
    {
        // The scene is put together by hand from floor, level and spawner, where other tests call
        // Build, so no interface comes with it.
        KitScene.Floor();
        KitScene.Level();
        Spawner = KitScene.Spawner(System.Numerics.Vector3.Zero, startWeaponId: 13);
        Frames(2);
        Assert.Null(zt_EquippedWeaponUIBase.Instance);
        Assert.Null(zt_WeaponLoadoutUIBase.Instance);
        Assert.Null(zt_ScopeUIBase.Instance);
        Assert.Null(zt_KillCamUIBase.Instance);

        // Holds the aim button long enough for the rifle to scope in; the same call with the flag
        // off lets it go before the shot.
        World.Input.SetRawMouse(new System.Numerics.Vector2(640, 360), System.Numerics.Vector2.Zero, 0f, false, true, false);
        Seconds(0.3);
        Assert.True(Guns.IsScoped);
        World.Input.SetRawMouse(new System.Numerics.Vector2(640, 360), System.Numerics.Vector2.Zero, 0f, false, false, false);
        Assert.True(Guns.TryFire());
        Guns.Reload();
        Seconds(Guns.CurrentInfo!.ReloadTime + 0.2);
        Assert.True(Guns.SwitchWeapon(3));
        Guns.AddAmmo(1);
        // Without this wait the spawn protection could still cover the player, and the death would
        // not be tested.
        Seconds(Health.SpawnProtectionTime + 0.1);
        Health.ReceiveDamage(new Korvax.Runtime.Combat.zt_DamageData { Damage = 500, AttackerName = "Bot 1", AttackerTeam = Team.Team2 });
        Frames(3);
        // On failure the message lists the logged error lines, which point to the code that needed
        // a view.
        Assert.False(Logged(LogLevel.Error, ""), string.Join("\n", LogLines.Where(l => l.level == LogLevel.Error).Select(l => l.message)));
    }
}
