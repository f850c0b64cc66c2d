using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>The column of gun buttons down the left side; button i shows gun i.</summary>
public static class GunListPanel
{
    private const float Row = 66, Gap = 8, Top = 70;

    public static Button[] Build(Transform canvas)
    {
        int count = GunTable.Guns.Length;
        var panel = Panel(canvas, "GunList");
        Place(panel, new(0, 1), new(0, 1), new(40, -150), new(400, Top + count * (Row + Gap) + 12));
        var header = Caption(panel.transform, "Header", "WEAPONS", 26, Accent, TextAnchor.MiddleLeft, bold: true);
        Place(header.gameObject, new(0, 1), new(0, 1), new(24, -14), new(300, 44));

        var buttons = new Button[count];
        for (int i = 0; i < count; i++)
        {
            var gun = GunTable.Guns[i];
            // Bound by the shop itself when it opens; the caption carries the name and category.
            var button = ActionButton(panel.transform, $"GunsSelection {i}", "", Neutral, null, 26);
            Place(button.gameObject, new(0, 1), new(0, 1), new(14, -(Top + i * (Row + Gap))), new(372, Row));
            var name = Caption(button.transform, "Name", gun.Name, 26, TextMain, TextAnchor.MiddleLeft, bold: true);
            Fill(name.gameObject);
            ((RectTransform)name.transform).offsetMin = new Vector2(18, 0);
            var kind = Caption(button.transform, "Category", gun.Category.ToUpperInvariant(), 15, TextDim, TextAnchor.MiddleRight);
            Fill(kind.gameObject);
            ((RectTransform)kind.transform).offsetMax = new Vector2(-14, 0);
            buttons[i] = button;
        }
        return buttons;
    }
}
