/*
 * Checks the coin registry through the two widgets that display it, one showing a player's balance
 * and one showing a price converted into several coins. Balances live in the shared
 * zt_CoinRegistry.Instance under a player name and a coin id, and the constructor sets the
 * nickname that makes "Tango" the local player. The widgets are assembled by hand on a canvas, so
 * their fields have to be assigned before a test can expect anything in their texts.
 */
using Korvax.Runtime.Coins;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Menus;

public class KitCoinWidgetTests : GameWorldTest
{
    private static zt_CoinRegistry _coins => zt_CoinRegistry.Instance;

    public KitCoinWidgetTests() => RoomNetwork.NickName = "Tango";

    private static (zt_KorvaxCoinUI widget, Text text, Image icon) CoinWidget(int coin)
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var go = GameObject.CreateUI("CoinWidget", canvas.transform);
        // Kept inactive while the coin id, text and icon are assigned, so the widget first becomes
        // active with its fields filled in.
        go.SetActive(false);
        var widget = go.AddComponent<zt_KorvaxCoinUI>();
        widget.coin = coin;
        widget.coinText = GameObject.CreateUI("Balance", go.transform).AddComponent<Text>();
        widget.coinIconImg = GameObject.CreateUI("Icon", go.transform).AddComponent<Image>();
        go.SetActive(true);
        return (widget, widget.coinText, widget.coinIconImg);
    }

    [Fact]
    public void The_coin_widget_shows_the_local_players_balance_and_follows_updates_while_active()
    {
        _coins.SetBalance("Tango", zt_CoinRegistry.Gems.Id, 7);
        // This 99 would appear in the text if the widget ignored the nickname.
        _coins.SetBalance("Someone else", zt_CoinRegistry.Gems.Id, 99);
        var (widget, text, icon) = CoinWidget(zt_CoinRegistry.Gems.Id);
        Assert.Equal("7", text.text);
        Assert.Equal(zt_CoinRegistry.Gems.IconColor, icon.color);

        _coins.Add("Tango", zt_CoinRegistry.Gems.Id, 5);
        Assert.Equal("12", text.text);

        widget.gameObject.SetActive(false);
        // The balance reaches 17 while the widget is off, so the text stays at 12 until activation
        // reads the balance again: 7 + 5 + 5 = 17.
        _coins.Add("Tango", zt_CoinRegistry.Gems.Id, 5);
        Assert.Equal("12", text.text);
        widget.gameObject.SetActive(true);
        Assert.Equal("17", text.text);
    }

    [Fact]
    public void A_widget_for_a_coin_the_kit_does_not_know_leaves_its_texts_alone()
    {
        var (_, text, _) = CoinWidget(42);
        Assert.Equal("", text.text);
    }

    [Fact]
    public void Balances_never_go_below_0()
    {
        Assert.False(_coins.SetBalance("Tango", zt_CoinRegistry.Gold.Id, -5));
        _coins.SetBalance("Tango", zt_CoinRegistry.Gold.Id, 10);
        // Spending 11 out of 10 would leave -1, so the call is refused as a whole and the balance
        // stays at 10.
        Assert.False(_coins.Add("Tango", zt_CoinRegistry.Gold.Id, -11));
        Assert.Equal(10, _coins.GetBalance("Tango", zt_CoinRegistry.Gold.Id));
        Assert.True(Logged(LogLevel.Warning, "cannot spend 11"));
    }

    [Fact]
    public void The_price_widget_converts_into_each_coin_and_hides_coins_the_item_refuses()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var go = GameObject.CreateUI("Price", canvas.transform);
        var group = go.AddComponent<HorizontalLayoutGroup>();
        var price = go.AddComponent<zt_KorvaxCoinPriceUI>();
        price.layoutGroup = group;
        price.coins = new[] { zt_CoinRegistry.Gold.Id, zt_CoinRegistry.Gems.Id, 42 }.Select(id => new zt_KorvaxCoinPriceUI.CoinPrice
        {
            CoinID = id,
            PriceText = GameObject.CreateUI($"Price {id}", go.transform).AddComponent<Text>(),
            CoinIcon = GameObject.CreateUI($"Icon {id}", go.transform).AddComponent<Image>(),
        }).ToArray();

        // The expected texts fit 100 gold to one gem: 1250 / 100 = 12.5 shows as 12, and 300
        // further down shows as 3. Id 42 matches no coin, so its text stays empty.
        price.SetPrice(1250);
        Assert.Equal(new[] { "1250", "12", "" }, price.coins.Select(c => c.PriceText!.text));
        Assert.Equal(zt_CoinRegistry.Gold.IconColor, price.coins[0].CoinIcon!.color);

        // The ids passed here are the coins the item refuses: gold's text object is switched off
        // while gems stay visible.
        price.SetPrice(new zt_Unlockability(300, new[] { zt_CoinRegistry.Gold.Id }));
        Assert.False(price.coins[0].PriceText!.gameObject.activeSelf);
        Assert.True(price.coins[1].PriceText!.gameObject.activeSelf);
        Assert.Equal("3", price.coins[1].PriceText!.text);
        Assert.False(group.enabled);
    }
}
