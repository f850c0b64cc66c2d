/*
 * Lays out the card that describes the gun on show, starting with empty captions. Build stores the
 * two captions and five bar images in the GunSelection, which needs them to show a gun, so the
 * card must be built before the shop updates its display.
 */
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>The right-hand card: the shown gun's category, name and its five stat bars.</summary>
public static class GunStatsPanel
{
    /// <summary>
    /// Five rows make the card 170 + 5 * 66 + 20 = 520 high. A further stat needs the 5 in Build
    /// raised as well.
    /// </summary>
    private const float BarsTop = 170, RowHeight = 66;

    public static void Build(Transform canvas, GunSelection shop)
    {
        var panel = Panel(canvas, "GunStats");
        Place(panel, new(1, 1), new(1, 1), new(-40, -150), new(560, BarsTop + 5 * RowHeight + 20));

        shop.GunCategory = Caption(panel.transform, "GunCategory", "", 24, Accent, TextAnchor.MiddleLeft, bold: true);
        Place(shop.GunCategory.gameObject, new(0, 1), new(0, 1), new(30, -22), new(500, 36));
        shop.GunName = Caption(panel.transform, "GunName", "", 52, TextMain, TextAnchor.MiddleLeft, bold: true);
        Place(shop.GunName.gameObject, new(0, 1), new(0, 1), new(30, -60), new(500, 70));
        var rule = Block(panel.transform, "Rule", Accent.WithAlpha(0.7f));
        Place(rule.gameObject, new(0, 1), new(0, 1), new(30, -142), new(500, 3));

        shop.DamageFill = Stat(panel.transform, 0, "DAMAGE");
        shop.ClipFill = Stat(panel.transform, 1, "MAGAZINE");
        shop.AccuracyFill = Stat(panel.transform, 2, "ACCURACY");
        shop.RangeFill = Stat(panel.transform, 3, "RANGE");
        shop.SmoothFill = Stat(panel.transform, 4, "FIRE RATE");
    }

    private static Image Stat(Transform panel, int row, string caption)
    {
        // Negative because rows are measured down from the card's top: row 4 starts at -434 and
        // its bar ends at -484, inside the 520.
        float y = -(BarsTop + row * RowHeight);
        var label = Caption(panel, caption + "Label", caption, 20, TextDim, TextAnchor.MiddleLeft, bold: true);
        Place(label.gameObject, new(0, 1), new(0, 1), new(30, y), new(500, 28));
        var bar = StatBar(panel, caption + "Bar", Accent);
        // StatBar returns the inner fill, so it is the parent that gets placed; moving the fill
        // itself would pull it out of its frame.
        Place(bar.transform.parent!.gameObject, new(0, 1), new(0, 1), new(30, y - 30), new(500, 20));
        return bar;
    }
}
