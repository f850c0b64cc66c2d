using OutpostStrike.Engine;

namespace QV;

/// <summary>The shop's list of gun buttons: marks the gun on display and tags each gun owned, lent or its price.</summary>
public sealed class GunListView : Component
{
    public GunSelection? Shop;
    public Image[] Backgrounds = Array.Empty<Image>();
    public Text[] Tags = Array.Empty<Text>();
    public int[] Prices = Array.Empty<int>();
    public Color Normal = Color.gray;
    public Color Selected = Color.white;
    public Color OwnedColor = Color.green;
    public Color LentColor = Color.cyan;
    public Color PriceColor = Color.yellow;

    protected override void LateUpdate()
    {
        if (Shop == null) return;
        for (int i = 0; i < Backgrounds.Length; i++)
            if (Backgrounds[i] != null) Backgrounds[i].color = i == Shop.CurrentSelected ? Selected : Normal;
        for (int i = 0; i < Tags.Length; i++)
        {
            if (Tags[i] == null) continue;
            if (GunSelection.IsOwned(i)) Show(Tags[i], "OWNED", OwnedColor);
            else if (GunSelection.IsBorrowed(i)) Show(Tags[i], "LENT", LentColor);
            else if (i < Prices.Length) ShowPrice(Tags[i], Prices[i], PriceColor);
            else Show(Tags[i], "", PriceColor);
        }
    }

    // The price is written into the label's own characters, so an unchanged price makes no string.
    private static void ShowPrice(Text tag, int price, Color color)
    {
        tag.SetText(price);
        tag.color = color;
    }

    private static void Show(Text tag, string text, Color color)
    {
        tag.text = text;
        tag.color = color;
    }
}
