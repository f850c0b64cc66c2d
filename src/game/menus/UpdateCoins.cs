/*
 * Looks up the text widget on its own object in Start and writes the coin balance there and on
 * each physics step; without a widget it warns once and shows nothing.
 */
using OutpostStrike.Engine;

namespace QV;

/// <summary>A label that shows the stored coins, refreshed every physics step.</summary>
public sealed class UpdateCoins : Component
{
    public Text? CoinsText;

    protected override void Start()
    {
        CoinsText = GetComponent<Text>();
        if (CoinsText == null) Log.Warning($"coin label '{name}' has no text widget on its object");
        else
        {
            CoinsText.ReserveChars(11);
            CoinsText.SetText(CoinWallet.Balance);
        }
    }

    protected override void FixedUpdate()
    {
        if (CoinsText != null) CoinsText.SetText(CoinWallet.Balance);
    }
}
