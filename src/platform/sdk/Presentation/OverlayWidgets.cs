using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>Small builders for the services' overlay: boxes, panels, labels and buttons.</summary>
internal static class OverlayWidgets
{
    public static readonly Color Ink = new(0.12f, 0.12f, 0.14f);
    public static readonly Color Muted = new(0.42f, 0.42f, 0.46f);
    public static readonly Color Accent = new(0.16f, 0.45f, 0.9f);
    public static readonly Color Paper = new(0.97f, 0.97f, 0.96f);

    /// <summary>A box anchored at one point of its parent (0..1 each way), placed by its pivot.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A box that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.Stretch();
        return rt;
    }

    public static Image Paint(RectTransform rt, Color color, UiShape shape = UiShape.Rectangle)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.roundness = 0.12f;
        return image;
    }

    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.UpperLeft, bool bold = false) =>
        Text.AddLabel(rt.gameObject, text, size, color, alignment, bold);

    /// <summary>A filled button with a centred caption; the button's object carries the name scripts press.</summary>
    public static (Button Button, Text Caption) Button(RectTransform rt, string caption, Color fill, Color ink, Action onClick)
    {
        Paint(rt, fill, UiShape.RoundedRectangle);
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        var text = Label(Fill("Caption", rt), caption, 20, ink, TextAnchor.MiddleCenter, bold: true);
        return (button, text);
    }
}
