using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>
/// Placing and styling on top of <see cref="ScreenParts"/>: anchored rectangles, dark panels,
/// aligned captions, buttons with hover and press tints, and the coin mark.
/// </summary>
public static class ScreenLayout
{
    public static readonly Color PanelDark = new(0.04f, 0.06f, 0.08f, 0.82f);
    public static readonly Color PanelEdge = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Play = new(0.2f, 0.68f, 0.32f);
    public static readonly Color Reward = new(0.2f, 0.5f, 0.92f);
    public static readonly Color Neutral = new(0.2f, 0.23f, 0.28f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);
    public static Color Accent => ScreenParts.Accent;
    public static Color TextMain => ScreenParts.Ink;
    public static Color TextDim => ScreenParts.MutedInk;

    private static readonly Action NoAction = static () => { };

    /// <summary>Anchors a rectangle at one point of its parent (0..1 each way) with a pivot, offset and size.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>Fills the parent, less a margin on every side.</summary>
    public static RectTransform Fill(GameObject go, float margin = 0)
    {
        var rt = (RectTransform)go.transform;
        rt.Stretch();
        rt.offsetMin = new Vector2(margin, margin);
        rt.offsetMax = new Vector2(-margin, -margin);
        return rt;
    }

    /// <summary>A rounded, dark, see-through panel with a faint edge.</summary>
    public static GameObject Panel(Transform parent, string name, Color? color = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var image = go.AddComponent<Image>();
        image.shape = UiShape.RoundedRectangle;
        image.roundness = 0.08f;
        image.color = color ?? PanelDark;
        image.outlineWidth = 2f;
        image.outlineColor = PanelEdge;
        return go;
    }

    /// <summary>A plain filled rectangle that the pointer passes through.</summary>
    public static Image Block(Transform parent, string name, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A label with its own alignment; place it afterwards.</summary>
    public static Text Caption(Transform parent, string name, string text, int size, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var label = ScreenParts.Label(name, parent, text, size, 0, size * 1.5f, color ?? TextMain, bold);
        label.alignment = alignment;
        return label;
    }

    /// <summary>A button that dims at rest, lights up under the pointer and darkens when pressed.</summary>
    public static Button ActionButton(Transform parent, string name, string caption, Color color, Action? onClick, int fontSize = 30)
    {
        var button = ScreenParts.Button(name, parent, caption, Vector2.Zero, new Vector2(200, 80), color, onClick ?? NoAction);
        if (button.targetGraphic is Image image)
        {
            image.outlineWidth = 2f;
            image.outlineColor = new Color(1, 1, 1, 0.18f);
        }
        button.colors = new ColorBlock
        {
            normalColor = new Color(0.86f, 0.86f, 0.86f),
            highlightedColor = Color.white,
            pressedColor = new Color(0.62f, 0.62f, 0.62f),
            disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.6f),
            colorMultiplier = 1f,
        };
        var label = button.GetComponentInChildren<Text>();
        if (label != null) label.fontSize = fontSize;
        return button;
    }

    /// <summary>A bar whose fill image is returned; place the track (the fill's parent).</summary>
    public static Image StatBar(Transform parent, string name, Color fill) =>
        ScreenParts.Bar(name, parent, Vector2.Zero, new Vector2(100, 20), fill);

    /// <summary>A round gold coin mark: a darker rim round a gold face.</summary>
    public static Image CoinIcon(Transform parent, string name)
    {
        var rim = Block(parent, name, new Color(0.72f, 0.5f, 0.06f));
        rim.shape = UiShape.Circle;
        var face = Block(rim.transform, "Face", Gold);
        face.shape = UiShape.Circle;
        ((RectTransform)face.transform).anchorMin = new Vector2(0.14f, 0.14f);
        ((RectTransform)face.transform).anchorMax = new Vector2(0.86f, 0.86f);
        ((RectTransform)face.transform).sizeDelta = Vector2.Zero;
        return rim;
    }
}
