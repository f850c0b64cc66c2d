/*
 * Guards the gun table that links what the shop sells to the guns used in play. The tests check
 * that kit ids are unique and keep clear of reserved ones, that stored weapon ids still lead to
 * the same guns, and that category, sight and stat bars match how a gun behaves. They read the
 * table directly; only the stored-id test goes through PlayerPrefs and MissionLoadout. Changing a
 * kit id or a stat in the table can therefore break a player's stored gun or make a bar
 * misleading.
 */
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Menus;

public class GunTableTests : GameWorldTest
{
    [Fact]
    public void The_shop_has_eleven_guns_with_their_own_kit_ids_clear_of_the_kits_reserved_guns()
    {
        var ids = GunTable.Guns.Select(g => g.KitId).ToArray();
        Assert.Equal(StaticValues.NoOfGuns, ids.Length);
        // A shared id would make the lookup from a stored WeaponID back to a shop gun ambiguous.
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.DoesNotContain(13, ids); // sniper levels
        Assert.DoesNotContain(16, ids); // mounted machine gun
        Assert.Equal(12, GunTable.Guns[6].KitId); // the results screen's gift
        // The shop divides these values by 100 to fill its bars, so anything outside 0 to 100
        // would not fit the bar.
        Assert.All(GunTable.Guns, g => Assert.All(new[] { g.Damage, g.ClipSize, g.Accuracy, g.Range, g.Smooth }, v => Assert.InRange(v, 0, 100)));
    }

    // Every "WeaponID" an earlier version could store, and the shop gun it was bought as.
    [Theory]
    [InlineData(1, "Viper 9", GunType.Pistol)]
    [InlineData(2, "Hornet MP", GunType.Machinegun)]
    [InlineData(3, "Ranger M4", GunType.Machinegun)]
    [InlineData(4, "Bulldog 12", GunType.Shotgun)]
    [InlineData(5, "Raptor AK", GunType.Machinegun)]
    [InlineData(6, "Longbow DMR", GunType.Sniper)]
    [InlineData(7, "Falcon BR", GunType.Burst)]
    [InlineData(8, "Widowmaker", GunType.Sniper)]
    [InlineData(9, "Tempest PDW", GunType.Machinegun)]
    [InlineData(10, "Scout Carbine", GunType.Machinegun)]
    [InlineData(12, "Thunder LMG", GunType.Machinegun)]
    public void A_stored_weapon_id_of_an_earlier_version_still_carries_the_gun_the_shop_sold(int storedId, string name, GunType type)
    {
        PlayerPrefs.SetInt(StoredKeys.WeaponID, storedId);
        int carried = MissionLoadout.StartWeaponFor(10);
        // The stored id must come through unchanged; a different number would mean that the player
        // was handed a substitute gun.
        Assert.Equal(storedId, carried);
        var gun = GunTable.KitGun(carried);
        Assert.Equal((name, type), (gun.Name, gun.Type));
        // Looks the gun up from the shop's side as well: stored id 12 leads to shop index 6, which
        // must carry the same name.
        Assert.Equal(name, GunTable.Guns[GunTable.IndexOfKitId(storedId)].Name);
        Assert.False(Logged(LogLevel.Warning, "names no gun"));
    }

    [Theory]
    [InlineData("Pistol", GunType.Pistol)]
    [InlineData("Shotgun", GunType.Shotgun)]
    [InlineData("Sniper Rifle", GunType.Sniper)]
    [InlineData("Marksman Rifle", GunType.Sniper)]
    [InlineData("Battle Rifle", GunType.Burst)]
    [InlineData("Assault Rifle", GunType.Machinegun)]
    [InlineData("Submachine Gun", GunType.Machinegun)]
    [InlineData("Light Machine Gun", GunType.Machinegun)]
    public void Each_gun_fires_as_its_shop_category_says(string category, GunType type)
    {
        var guns = GunTable.Guns.Where(g => g.Category == category).ToArray();
        // Assert.All passes on an empty list, so without this a misspelt or emptied category would
        // go unnoticed.
        Assert.NotEmpty(guns);
        Assert.All(guns, g => Assert.Equal(type, g.Type));
        // Scopes follow the firing type and not the category name, so marksman rifles need one as
        // much as sniper rifles do. The long scope on the model must agree with it as well.
        bool scoped = type == GunType.Sniper;
        Assert.All(guns, g => Assert.Equal(scoped, g.Gun.Scope));
        Assert.All(guns, g => Assert.Equal(g.Look.Sight == zt_SightKind.LongScope, g.Gun.Scope));
    }

    public static TheoryData<string> Bars() => new() { "damage", "accuracy", "range", "rate", "magazine" };

    [Theory]
    [MemberData(nameof(Bars))]
    public void A_longer_stat_bar_always_means_a_better_gun_in_play(string bar)
    {
        Func<GunEntry, int> shown = bar switch
        {
            "damage" => g => g.Damage, "accuracy" => g => g.Accuracy, "range" => g => g.Range,
            "rate" => g => g.Smooth, _ => g => g.ClipSize,
        };
        // Spread is negated because a smaller spread is more accurate, so that a larger number
        // means a better gun for all five bars.
        Func<zt_GunInfo, float> real = bar switch
        {
            "damage" => g => g.ShotDamage, "accuracy" => g => -g.Spread, "range" => g => g.Range,
            "rate" => g => g.ShotsPerSecond, _ => g => g.Magazine,
        };
        // Compares the guns in both orders and skips equal bars. A longer bar must mean strictly
        // better play, while guns with equal bars may still differ.
        foreach (var a in GunTable.Guns)
        foreach (var b in GunTable.Guns)
            if (shown(a) > shown(b))
                Assert.True(real(a.Gun) > real(b.Gun), $"{a.Name} shows more {bar} than {b.Name} but has less");
        // At least four different values are required, because a bar that was the same for all
        // guns would pass the loop above without testing anything.
        Assert.True(GunTable.Guns.Select(shown).Distinct().Count() > 3, $"the {bar} bars hardly differ");
    }
}
