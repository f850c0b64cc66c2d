/*
 * Lays out one button for each entry of GunTable.Guns and passes them to the shop and to a
 * GunListView on the panel. The buttons, tags, backgrounds and prices are parallel arrays in table
 * order, so index i must mean the same gun in all of them. Clicks are left unbound here, while the
 * view receives the colours for its states.
 */
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>The column of gun buttons down the left side; button i shows gun i.</summary>
public static class GunListPanel
{
    /// <summary>
    /// Button i starts Top + i * (Row + Gap) below the panel's top: 70 for the first, 144 for the
    /// second. The space above Top holds the header.
    /// </summary>
    private const float Row = 66, Gap = 8, Top = 70;

    public static void Build(Transform canvas, GunSelection shop)
    {
        int count = GunTable.Guns.Length;
        var panel = Panel(canvas, "GunList");
        // The height follows the number of guns: three give 70 + 3 * 74 + 12 = 304.
        Place(panel, new(0, 1), new(0, 1), new(40, -150), new(400, Top + count * (Row + Gap) + 12));
        var header = Caption(panel.transform, "Header", "WEAPONS", 26, Accent, TextAnchor.MiddleLeft, bold: true);
        Place(header.gameObject, new(0, 1), new(0, 1), new(24, -14), new(300, 44));

        var buttons = new Button[count];
        var tags = new Text[count];
        for (int i = 0; i < count; i++)
        {
            var gun = GunTable.Guns[i];
            // Bound by the shop itself when it opens.
            var button = ActionButton(panel.transform, $"GunsSelection {i}", "", Neutral, null, 26);
            Place(button.gameObject, new(0, 1), new(0, 1), new(14, -(Top + i * (Row + Gap))), new(372, Row));
            var name = Caption(button.transform, "Name", gun.Name, 25, TextMain, TextAnchor.MiddleLeft, bold: true);
            // The name takes 6 to 38 of the 66 high row and the category 38 to 60, so neither can
            // grow without overlapping.
            Place(name.gameObject, new(0, 1), new(0, 1), new(18, -6), new(250, 32));
            var kind = Caption(button.transform, "Category", gun.Category.ToUpperInvariant(), 15, TextDim, TextAnchor.MiddleLeft);
            Place(kind.gameObject, new(0, 0), new(0, 0), new(18, 6), new(250, 22));
            tags[i] = Caption(button.transform, "Tag", "", 18, TextMain, TextAnchor.MiddleRight, bold: true);
            Place(tags[i].gameObject, new(1, 0.5f), new(1, 0.5f), new(-14, 0), new(110, 30));
            buttons[i] = button;
        }
        shop.buttons = buttons;
        var view = panel.AddComponent<GunListView>();
        view.Shop = shop;
        // The cast needs each button's target graphic to be an Image; another kind would throw
        // here.
        view.Backgrounds = buttons.Select(b => (Image)b.targetGraphic!).ToArray();
        view.Tags = tags;
        // Prices are copied once, so a later change to the table does not reach the view.
        view.Prices = GunTable.Guns.Select(g => g.Price).ToArray();
        view.Normal = Neutral;
        view.Selected = Accent * 0.75f;
        view.OwnedColor = new Color(0.45f, 0.9f, 0.5f);
        view.LentColor = new Color(0.5f, 0.75f, 1f);
        view.PriceColor = Gold;
    }
}
