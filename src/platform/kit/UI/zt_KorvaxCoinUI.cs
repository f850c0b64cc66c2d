/*
 * Writes one coin's balance into whichever of two labels are assigned and tints the icon with the
 * coin's colour. It redraws on enable and at each CoinsUpdated event, to which it listens only
 * between OnEnable and OnDisable.
 */
using System.Globalization;
using Korvax.Runtime.Coins;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>Shows the local player's balance of one kit coin, and the coin's icon.</summary>
public sealed class zt_KorvaxCoinUI : Component
{
    [KorvaxEditor.KorvaxCoinID] public int coin;
    public Text? coinText;
    public Text? coinTextUGUI;
    public Image? coinIconImg;

    protected override void OnEnable()
    {
        // The event reports only later changes, so the present balance is drawn first.
        Refresh();
        zt_CoinRegistry.Instance.CoinsUpdated += Refresh;
    }

    protected override void OnDisable() => zt_CoinRegistry.Instance.CoinsUpdated -= Refresh;

    public void Refresh()
    {
        var registry = zt_CoinRegistry.Instance;
        // An unknown coin id leaves the widgets untouched.
        if (!registry.TryGetCoin(coin, out var definition)) return;
        string balance = registry.GetBalance(RoomNetwork.NickName, coin).ToString(CultureInfo.InvariantCulture);
        if (coinText != null) coinText.text = balance;
        if (coinTextUGUI != null) coinTextUGUI.text = balance;
        if (coinIconImg != null) coinIconImg.color = definition.IconColor;
    }
}
