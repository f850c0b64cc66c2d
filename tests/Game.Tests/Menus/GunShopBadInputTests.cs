/*
 * Feeds the gun shop stored values and objects it cannot use as they are, and checks that it logs
 * the problem and carries on with a usable value. Each test damages one thing: the gun index, the
 * coin balance, the level or a gun's data component. Stored values are damaged before the shop
 * opens, while the component is removed from a shop already open.
 */
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Menus;

public class GunShopBadInputTests : GunShopTest
{
    /// <summary>
    /// The shop's guns are 0 to 10, so -1 and 11 are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    [InlineData(int.MaxValue)]
    public void A_stored_gun_index_outside_the_shop_is_logged_and_the_default_gun_shown(int stored)
    {
        PlayerPrefs.SetInt(StoredKeys.CurrentWeaponIndex, stored);
        var shop = OpenShop();
        Assert.True(Logged(LogLevel.Warning, $"stored gun index {stored} is outside 0 to 10"));
        Assert.Equal(StoredKeys.DefaultWeaponIndex, shop.CurrentSelected);
        // The carried weapon is set along with the shown one, so both agree on gun 2.
        Assert.Equal(GunTable.Guns[2].KitId, PlayerPrefs.GetInt(StoredKeys.WeaponID));
    }

    [Fact]
    public void A_negative_balance_shows_0_buys_nothing_and_a_reward_starts_from_0()
    {
        PlayerPrefs.SetInt(StoredKeys.Coins, -4000);
        var shop = OpenShop();
        Frames(3);
        Assert.Equal("0", shop.TotalCoins!.text);
        Assert.True(Logged(LogLevel.Warning, "stored coin balance -4000 is negative"));

        Press("GunsSelection 0");
        Press("BuyGun");
        Assert.True(Shown(shop.NotEnoughCoins));
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.Gun(0)));

        Press("MoreCoins");
        WatchRewardedAd();
        // The reward counts up from 0, giving 1000; added to the stored -4000 it would have left
        // -3000.
        Assert.Equal(1000, PlayerPrefs.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void A_reward_on_a_balance_near_the_limit_does_not_wrap_round()
    {
        // Only 10 coins fit below the limit, so a plain int addition of 1000 would wrap to a
        // negative balance.
        PlayerPrefs.SetInt(StoredKeys.Coins, int.MaxValue - 10);
        OpenShop();
        Press("MoreCoins");
        WatchRewardedAd();
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt(StoredKeys.Coins));
    }

    /// <summary>
    /// The campaign runs from level 0 to 42, so 43 is the first level past its end.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(43)]
    [InlineData(500)]
    public void A_stored_level_outside_the_campaign_is_logged_and_played_as_level_0(int stored)
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, stored);
        OpenShop();
        Press("PlayButton");
        Assert.True(Logged(LogLevel.Warning, $"stored level {stored} is outside 0 to 42"));
        Assert.Equal(2, MetaDataS.Instance.SceneToLoad);
        // Adds up the stages on the way: the ad loading screen, the cut scene's loading screen and
        // the scene load, with 0.3 seconds to spare.
        Seconds(MetaDataS.Instance.FakeAdLoadingScreenTime + GunSelection.CutSceneScreenSeconds + World.Scenes.AsyncLoadSeconds + 0.3);
        Assert.Equal(SceneTable.CutSceneOne, World.Scenes.ActiveIndex);
    }

    [Fact]
    public void A_gun_object_without_its_data_keeps_the_previous_gun_on_screen()
    {
        var shop = OpenShop();
        Component.Destroy(shop.guns[9].GetComponent<WeaponInfo>());
        // Destroy does not take the component away on the spot, so a frame has to pass before the
        // gun is selected.
        Frames();
        shop.GunsSelection(9);
        Assert.True(Logged(LogLevel.Error, "No WeaponInfo Component"));
        Assert.Equal(GunTable.Guns[2].Name, shop.GunName!.text);
    }
}
