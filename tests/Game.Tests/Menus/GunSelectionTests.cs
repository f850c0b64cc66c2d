/*
 * Exercises the gun shop's selection screen: browsing, owning, borrowing by ad, buying, earning
 * coins and leaving. A test sets PlayerPrefs, opens the shop, presses buttons by name, and
 * compares the stored values with what the screen shows. Two stored values matter throughout:
 * WeaponID holds the kit id of the gun carried into play, and CurrentWeaponIndex holds the shop
 * index of the last owned gun chosen. Loans are cleared whenever the shop opens, so a test that
 * needs one stores it after OpenShop.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Menus;

public class GunSelectionTests : GunShopTest
{
    /// <summary>
    /// Shop index and kit id are different numbers: shop gun 6 has kit id 12, for example. WeaponID
    /// must be compared with the kit id.
    /// </summary>
    private static int KitId(int gun) => GunTable.Guns[gun].KitId;

    [Fact]
    public void A_fresh_install_opens_on_gun_2_owned_and_carries_its_kit_id()
    {
        var shop = OpenShop();

        Assert.Equal(2, shop.CurrentSelected);
        Assert.True(Shown(shop.guns[2]));
        // Exactly one gun model may be visible; together with the line above, it has to be gun 2.
        Assert.Single(shop.guns, Shown);
        Assert.Equal(KitId(2), Stored(StoredKeys.WeaponID));
        Assert.False(Shown(shop.BuyButton));
        Assert.False(Shown(shop.TryGunButton));
        Assert.Equal(GunTable.Guns[2].Name, shop.GunName!.text);
        // The table holds stats from 0 to 100 and the bar fills from 0 to 1, hence the division.
        // The last argument compares to three decimals.
        Assert.Equal(GunTable.Guns[2].Damage / 100f, shop.DamageFill!.fillAmount, 3);
        Assert.Contains("GS_GunSelection_Open_", Events);
    }

    [Fact]
    public void Browsing_to_a_gun_not_owned_shows_its_price_and_offers_and_keeps_the_carried_gun()
    {
        var shop = OpenShop();
        Press("GunsSelection 8");

        Assert.Equal(8, shop.CurrentSelected);
        Assert.True(Shown(shop.BuyButton));
        Assert.True(Shown(shop.TryGunButton));
        Assert.Equal(GunTable.Guns[8].Price.ToString(), shop.BuyText!.text);
        // Looking at a gun that is neither owned nor lent must not change what the player carries,
        // so both stored values still point to gun 2.
        Assert.Equal(KitId(2), Stored(StoredKeys.WeaponID));
        Assert.Equal(2, Stored(StoredKeys.CurrentWeaponIndex));
        Assert.Equal(GunTable.Guns[8].Range / 100f, shop.RangeFill!.fillAmount, 3);
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(5, 0, true)]    // any non-zero value owns the gun
    [InlineData(-1, 0, true)]
    [InlineData(0, 1, false)]   // lent, not owned: usable, still for sale
    [InlineData(0, 2, false)]   // only 1 lends a gun
    public void A_gun_is_usable_when_owned_or_lent(int gunValue, int tryValue, bool owned)
    {
        var shop = OpenShop();
        // Lendings are cleared when the shop opens, so set them after.
        PlayerPrefs.SetInt(StoredKeys.Gun(7), gunValue);
        PlayerPrefs.SetInt(StoredKeys.TryGun(7), tryValue);
        Press("GunsSelection 7");

        // For a lent gun (0, 1), usable is true and owned is false: WeaponID becomes gun 7's kit
        // id, but CurrentWeaponIndex stays 2, the buy button stays and the try button goes. With
        // (0, 2) the gun is neither, so everything stays with gun 2 and both buttons show.
        bool usable = owned || tryValue == 1;
        Assert.Equal(usable ? KitId(7) : KitId(2), Stored(StoredKeys.WeaponID));
        Assert.Equal(owned ? 7 : 2, Stored(StoredKeys.CurrentWeaponIndex));
        Assert.Equal(!owned, Shown(shop.BuyButton));
        Assert.Equal(!usable, Shown(shop.TryGunButton));
        // The selection sound plays in all of these cases, usable gun or not.
        Assert.True(shop.AudioSource!.isPlaying);
    }

    [Fact]
    public void Borrowing_gun_4_by_ad_lends_it_for_one_visit()
    {
        var shop = OpenShop();
        Press("GunsSelection 4");
        Press("TryGun");
        Assert.Equal(0f, Time.timeScale); // the dialog froze the game
        WatchRewardedAd();

        Assert.Equal(1, Stored(StoredKeys.TryGun(4)));
        Assert.Equal(KitId(4), Stored(StoredKeys.WeaponID));
        Assert.False(Shown(shop.TryGunButton));
        Assert.True(Shown(shop.BuyButton));
        // A loan is kept under its own key and must never mark the gun as owned.
        Assert.Equal(0, Stored(StoredKeys.Gun(4)));
        Assert.Contains("GS_TryGun_Click_Raptor_AK", Events);

        // Opening the shop again ends the loan.
        OpenShop();
        Assert.Equal(0, Stored(StoredKeys.TryGun(4)));
    }

    [Theory]
    [InlineData(0, 1)]       // exactly the price: bought, nothing left
    [InlineData(250, 1)]
    [InlineData(-1, 0)]      // one coin short: the notice, nothing stored
    public void Buying_takes_the_price_when_the_coins_cover_it(int coinsOverPrice, int owned)
    {
        // The balance is set relative to the table's price, so the cases stay on the boundary if
        // the price changes.
        int price = GunTable.Guns[5].Price;
        PlayerPrefs.SetInt(StoredKeys.Coins, price + coinsOverPrice);
        var shop = OpenShop();
        Press("GunsSelection 5");
        Press("BuyGun");

        Assert.Equal(owned, Stored(StoredKeys.Gun(5)));
        if (owned == 1)
        {
            // What is left equals the surplus: 0 when the coins match the price exactly, 250 when
            // there were 250 more.
            Assert.Equal(coinsOverPrice, Stored(StoredKeys.Coins));
            Assert.Equal(coinsOverPrice.ToString(), shop.TotalCoins!.text);
            Assert.Equal(KitId(5), Stored(StoredKeys.WeaponID));
            Assert.Equal(5, Stored(StoredKeys.CurrentWeaponIndex));
            Assert.False(Shown(shop.BuyButton));
            Assert.False(Shown(shop.TryGunButton));
            // The event counts guns from 1, so shop gun 5 is reported as 6.
            Assert.Contains("GS_GunPurchase_6", Events);
            Assert.False(Shown(shop.NotEnoughCoins));
        }
        else
        {
            Assert.Equal(price - 1, Stored(StoredKeys.Coins));
            Assert.Equal(KitId(2), Stored(StoredKeys.WeaponID));
            Assert.True(Shown(shop.NotEnoughCoins));
            // Stops 0.2 seconds before the notice ends; the next 0.4 seconds carry it 0.2 seconds
            // past the end.
            Seconds(GunSelection.NoticeSeconds - 0.2);
            Assert.True(Shown(shop.NotEnoughCoins));
            Seconds(0.4);
            Assert.False(Shown(shop.NotEnoughCoins));
            Assert.True(Shown(shop.BuyButton));
        }
    }

    [Fact]
    public void The_more_coins_reward_adds_exactly_1000()
    {
        PlayerPrefs.SetInt(StoredKeys.Coins, 321);
        var shop = OpenShop();
        Press("MoreCoins");
        WatchRewardedAd();

        Assert.Equal(1321, Stored(StoredKeys.Coins));
        Assert.Equal("1321", shop.TotalCoins!.text);
        Assert.Contains("GS_MoreCoinsForGuns_Click", Events);
        // The success event must be sent once per reward, so it is counted and not merely looked
        // for.
        Assert.Equal(1, CountEvents("GS_MoreCoinsForGuns_Success"));
    }

    [Fact]
    public void A_borrow_asked_for_before_a_failed_ad_is_paid_by_the_next_reward()
    {
        var shop = OpenShop();
        Press("GunsSelection 7");
        shop.DoTryGun = true; // the try button was pressed and its ad never came
        Press("MoreCoins");
        WatchRewardedAd();

        Assert.Equal(1, Stored(StoredKeys.TryGun(7)));
        // One ad pays one thing: the waiting borrow takes the reward, so the coins that were asked
        // for are not added.
        Assert.Equal(0, Stored(StoredKeys.Coins));
    }

    [Fact]
    public void The_coin_label_follows_the_stored_coins_every_physics_step()
    {
        var shop = OpenShop();
        PlayerPrefs.SetInt(StoredKeys.Coins, 777); // paid elsewhere, say by the daily reward
        // The balance changes behind the shop's back, so only its regular refresh can bring the
        // label up to date.
        Seconds(0.05);
        Assert.Equal("777", shop.TotalCoins!.text);
    }

    [Fact]
    public void A_debug_build_opens_with_50000_coins_every_time()
    {
        World.App.IsDevelopmentBuild = true;
        PlayerPrefs.SetInt(StoredKeys.Coins, 12);
        var shop = OpenShop();
        Assert.Equal(50000, Stored(StoredKeys.Coins));
        Assert.Equal("50000", shop.TotalCoins!.text);

        // The grant sets the balance and does not add to it, so 12 and 3 both end at exactly
        // 50000.
        PlayerPrefs.SetInt(StoredKeys.Coins, 3);
        OpenShop();
        Assert.Equal(50000, Stored(StoredKeys.Coins));
    }

    [Fact]
    public void Back_returns_to_the_main_menu_at_once()
    {
        OpenShop();
        Press("BackButton");
        Frames();
        Assert.Equal(SceneTable.MainMenu, World.Scenes.ActiveIndex);
        Assert.Contains("GS_BackToMenuFromGuns", Events);
    }
}
