/*
 * Fills the top edge of the shop canvas with a back button, two centred captions and the coin
 * panel. Build takes its click actions from the GunSelection it is given and hands back the coin
 * caption through TotalCoins, so the shop object must exist first.
 */
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>The gun shop's top bar: back, the title, and the coin balance with the more-coins offer.</summary>
public static class GunShopTopBar
{
    public static void Build(Transform canvas, GunSelection shop)
    {
        var back = ActionButton(canvas, "BackButton", "BACK", Neutral, shop.BackButton);
        back.gameObject.AddComponent<BackButton>();
        Place(back.gameObject, new(0, 1), new(0, 1), new(40, -36), new(200, 78));

        var title = Caption(canvas, "Title", "ARMOURY", 54, TextMain, TextAnchor.MiddleCenter, bold: true);
        Place(title.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -30), new(800, 80));
        var subtitle = Caption(canvas, "Subtitle", "Choose your weapon for the mission", 24, TextDim, TextAnchor.MiddleCenter);
        Place(subtitle.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -102), new(800, 36));

        shop.TotalCoins = CoinPanel(canvas, shop);
    }

    private static Text CoinPanel(Transform canvas, GunSelection shop)
    {
        var panel = Panel(canvas, "CoinPanel");
        // Anchor and pivot are both the top-right corner, so the negative x moves the panel 40
        // units in from the screen edge.
        Place(panel, new(1, 1), new(1, 1), new(-40, -36), new(440, 78));
        var icon = CoinIcon(panel.transform, "CoinIcon");
        Place(icon.gameObject, new(0, 0.5f), new(0, 0.5f), new(20, 0), new(44, 44));

        var label = Caption(panel.transform, "Coins", "0", 36, Gold, TextAnchor.MiddleLeft, bold: true);
        // The balance spans x 78 to 298 and the offer button starts at 302 (440 - 10 - 128), so a
        // wider caption would run under the button.
        Place(label.gameObject, new(0, 0.5f), new(0, 0.5f), new(78, 0), new(220, 60));
        label.gameObject.AddComponent<UpdateCoins>();

        var more = ActionButton(panel.transform, "MoreCoins", "+1000", Reward, shop.MoreCoins, 24);
        Place(more.gameObject, new(1, 0.5f), new(1, 0.5f), new(-10, 0), new(128, 58));
        return label;
    }
}
