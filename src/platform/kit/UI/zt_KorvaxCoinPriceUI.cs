/*
 * Turns one real price into a text for each configured coin, using the rate in that coin's
 * registry definition. The overload for an unlockable item fills the texts through the plain one
 * first, then shows or hides each by whether the item accepts the coin, and rebuilds the layout
 * last. Both return the component, so calls can be chained.
 */
using System.Globalization;
using Korvax.Runtime.Coins;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>Shows a price in each of several kit coins.</summary>
public sealed class zt_KorvaxCoinPriceUI : Component
{
    [Serializable]
    public sealed class CoinPrice
    {
        [KorvaxEditor.KorvaxCoinID] public int CoinID;
        public Text? PriceText;
        public Image? CoinIcon;
    }

    public CoinPrice[] coins = Array.Empty<CoinPrice>();
    public LayoutGroup? layoutGroup;

    /// <summary>The real price converted into each entry's coin.</summary>
    public zt_KorvaxCoinPriceUI SetPrice(int realPrice)
    {
        var registry = zt_CoinRegistry.Instance;
        foreach (var entry in coins)
        {
            // An empty slot or an unknown coin id is skipped; its text and icon keep what they
            // showed before.
            if (entry == null || !registry.TryGetCoin(entry.CoinID, out var definition)) continue;
            if (entry.CoinIcon != null) entry.CoinIcon.color = definition.IconColor;
            if (entry.PriceText != null) entry.PriceText.text = definition.Convert(realPrice).ToString(CultureInfo.InvariantCulture);
        }
        return this;
    }

    /// <summary>The item's price, with the prices in coins it does not accept hidden.</summary>
    public zt_KorvaxCoinPriceUI SetPrice(zt_Unlockability unlockability)
    {
        SetPrice(unlockability.Price);
        foreach (var entry in coins)
        {
            if (entry?.PriceText == null) continue;
            // Set both ways, so a price hidden for one item returns for the next.
            entry.PriceText.gameObject.SetActive(unlockability.Accepts(entry.CoinID));
        }
        if (layoutGroup != null)
        {
            World.Current.Ui.RebuildLayout();
            layoutGroup.enabled = false;
        }
        return this;
    }

    public void SetActive(bool active) => gameObject.SetActive(active);
}
