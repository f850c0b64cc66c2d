using System.Numerics;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Settings;

/// <summary>
/// Builds the rows of a settings list: a caption on the left and its control on the right, one row
/// under the other. Each control's object is named after its setting, so scripts can set it.
/// Sizes are in the kit's 1280 × 720 design and multiplied by <see cref="Unit"/> for other canvases.
/// </summary>
public sealed class zt_SettingRows
{
    public const float RowHeight = 46f, Spacing = 8f, FontSize = 24f;

    private readonly RectTransform _list;

    /// <summary>Rows go into list (stretched over its parent's width), laid out from the top.</summary>
    public zt_SettingRows(RectTransform list, float unit)
    {
        _list = list;
        Unit = unit;
        var layout = list.gameObject.GetComponent<VerticalLayoutGroup>() ?? list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = Spacing * unit;
        layout.childControlWidth = true;
        layout.childAlignment = TextAnchor.UpperCenter;
    }

    public float Unit { get; }

    /// <summary>The factor that turns the kit's 1280 × 720 design sizes into those of the canvas above parent.</summary>
    public static float UnitFor(Transform parent)
    {
        var scaler = parent.gameObject.GetComponentInParent<CanvasScaler>();
        return scaler != null && scaler.referenceResolution.Y > 0 ? scaler.referenceResolution.Y / 720f : 1f;
    }

    public Slider Slider(string name, string caption, float min, float max, out Text valueText)
    {
        var row = Row(name, caption);
        var slider = zt_UiKit.Slider(Box(name, row, new Vector2(0.5f, 0.5f), new Vector2(90, 0), new Vector2(220, 22)), min, max, min);
        valueText = zt_UiKit.Label(Box(name + " Value", row, new Vector2(1f, 0.5f), new Vector2(-36, 0), new Vector2(72, RowHeight)),
            "", Font, zt_UiKit.Accent);
        return slider;
    }

    public Toggle Toggle(string name, string caption) =>
        zt_UiKit.Toggle(Box(name, Row(name, caption), new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(36, 36)), false);

    public zt_OptionSelector Selector(string name, string caption) =>
        zt_UiKit.Selector(Box(name, Row(name, caption), new Vector2(0.5f, 0.5f), new Vector2(120, 0), new Vector2(290, RowHeight)), name, Unit);

    private int Font => (int)MathF.Round(FontSize * Unit);

    private RectTransform Row(string name, string caption)
    {
        var row = zt_UiKit.Box(name + " Row", _list, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, RowHeight * Unit));
        zt_UiKit.Paint(row, new Color(1f, 1f, 1f, 0.05f), UiShape.RoundedRectangle);
        zt_UiKit.Label(Box(name + " Label", row, new Vector2(0f, 0.5f), new Vector2(160, 0), new Vector2(300, RowHeight)),
            caption, Font, zt_UiKit.Ink, TextAnchor.MiddleLeft);
        return row;
    }

    private RectTransform Box(string name, RectTransform row, Vector2 anchor, Vector2 position, Vector2 size) =>
        zt_UiKit.Box(name, row, anchor, new Vector2(0.5f, 0.5f), position * Unit, size * Unit);
}
