/*
 * Buys each shop gun in turn through the real menu buttons, starts a level and checks that one gun
 * runs through it all: the name in the shop, the gun table's entry, the gun in hand, the HUD's
 * text and the model shown. Choices pass from menu to level by PlayerPrefs, so level and coins are
 * stored before the shop opens.
 */
using Korvax.Runtime.UI;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Menus;

public class BoughtGunInLevelTests : GunShopTest
{
    public static TheoryData<int> ShopGuns() => new(Enumerable.Range(0, StaticValues.NoOfGuns));

    [Theory]
    [MemberData(nameof(ShopGuns))]
    public void The_gun_bought_is_the_gun_the_hud_names_and_the_hand_holds(int gun)
    {
        const int level = 7;
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        PlayerPrefs.SetInt(StoredKeys.Coins, 100000);
        var shop = OpenShop();
        Press($"GunsSelection {gun}");
        string shopName = shop.GunName!.text;
        // The buy button is pressed only when shown; either way the gun must be stored as owned
        // afterwards.
        if (Shown(shop.BuyButton)) Press("BuyGun");
        Assert.NotEqual(0, Stored(StoredKeys.Gun(gun)));

        Press("PlayButton");
        Seconds(MetaDataS.Instance.FakeAdLoadingScreenTime + 0.5);
        Press("PlayGame");
        Seconds(World.Scenes.AsyncLoadSeconds + 0.2);
        Assert.True(RunUntil(() => zt_GunManager.Local?.CurrentInfo != null, 5), "no player with a gun in the level");

        var held = zt_GunManager.Local!.CurrentInfo!;
        var entry = GunTable.Guns[gun];
        Assert.Equal(shopName, held.Name);
        Assert.Equal(entry.KitId, held.Id);
        Assert.Equal(entry.Type, held.Type);
        Frames(2);
        Assert.Equal(shopName, zt_HUD.Current!.Ammo!.WeaponName!.text);
        var model = zt_GunManager.Local.Model!;
        Assert.Same(held, model.Shown);
        Assert.Equal(entry.Look, held.Look);
    }
}
