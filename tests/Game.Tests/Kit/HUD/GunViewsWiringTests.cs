/*
 * Runs the player with a full match interface and checks that firing, reloading and changing guns
 * show up in the views without the test calling the views itself. The steps build on each other:
 * the reload refills the round just fired, and the later gun changes start from that state.
 */
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.HUD;

/// <summary>The gun manager keeps the ammunition view and the slot row up to date through their contracts.</summary>
public sealed class GunViewsWiringTests : KitTest
{
    [Fact]
    public void Shots_reloads_and_gun_changes_reach_the_views()
    {
        Build(5);
        var hud = zt_HUD.Current!;
        var ammo = hud.Ammo!;
        var row = hud.Loadout!;
        Assert.Equal("30", ammo.AmmoText!.text);
        Assert.Equal("120", ammo.ClipText!.text);
        Assert.Equal("AUTO", ammo.FireTypeText!.text);
        Assert.Equal("Raptor AK", row.NameTexts[0]!.text);
        Assert.Equal("Viper 9", row.NameTexts[1]!.text);
        Assert.True(row.gameObject.activeSelf, "the row shows at the spawn");

        Seconds(0.3);
        Assert.True(Guns.TryFire());
        Assert.Equal("29", ammo.AmmoText.text);
        Guns.Reload();
        // The wait runs just past the reload time. One round was missing, so the magazine goes
        // from 29 to 30 and the reserve from 120 to 119.
        Seconds(Guns.CurrentInfo!.ReloadTime + 0.1);
        Assert.Equal("30", ammo.AmmoText.text);
        Assert.Equal("119", ammo.ClipText.text);

        Tap(Key.Alpha2);
        Assert.Equal(1, row.current);
        Assert.Equal("SEMI", ammo.FireTypeText.text);
        Assert.Equal("15", ammo.AmmoText.text);

        // Gun 13 lands in the third slot, index 2, whose group must then be showing.
        Assert.True(Guns.SwitchWeapon(13));
        Assert.Equal(2, row.current);
        Assert.Equal("Sniper Rifle", row.NameTexts[2]!.text);
        Assert.True(row.SlotsGroups[2].gameObject.activeSelf);
        Assert.Equal("SINGLE", ammo.FireTypeText.text);
    }
}
