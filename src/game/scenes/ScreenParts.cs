using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>The pieces the scene builders make screens of: canvas, panels, labels, buttons.</summary>
public static class ScreenParts
{
    public static readonly Color Overlay = new(0.02f, 0.03f, 0.05f, 0.78f);
    public static readonly Color CardFill = new(0.12f, 0.14f, 0.18f);
    public static readonly Color CardEdge = new(0.95f, 0.62f, 0.16f);
    public static readonly Color Ink = new(0.94f, 0.95f, 0.97f);
    public static readonly Color MutedInk = new(0.70f, 0.73f, 0.79f);
    public static readonly Color Accent = new(0.95f, 0.62f, 0.16f);
    public static readonly Color Quiet = new(0.30f, 0.33f, 0.40f);

    /// <summary>A screen canvas laid out for 1920x1080, scaled halfway between width and height.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>An object that fills its parent, with a plain colour (none when clear).</summary>
    public static GameObject FullScreen(string name, Transform parent, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        ((RectTransform)go.transform).Stretch();
        if (color.a > 0) go.AddComponent<Image>().color = color;
        return go;
    }

    /// <summary>A centred rounded card of the given size in canvas units.</summary>
    public static GameObject Card(string name, Transform parent, float width, float height)
    {
        var go = GameObject.CreateUI(name, parent);
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = new Vector2(width, height);
        var image = go.AddComponent<Image>();
        image.shape = UiShape.RoundedRectangle;
        image.roundness = 0.12f;
        image.color = CardFill;
        image.outlineWidth = 3;
        image.outlineColor = CardEdge;
        return go;
    }

    /// <summary>A label across its parent at a height offset from the parent's centre.</summary>
    public static Text Label(string name, Transform parent, string text, int fontSize, float y, float height,
        Color color, bool bold = false, float width = 0)
    {
        var go = GameObject.CreateUI(name, parent);
        var rect = (RectTransform)go.transform;
        if (width > 0)
        {
            rect.sizeDelta = new Vector2(width, height);
        }
        else
        {
            rect.anchorMin = new Vector2(0, 0.5f);
            rect.anchorMax = new Vector2(1, 0.5f);
            rect.sizeDelta = new Vector2(-80, height);
        }
        rect.anchoredPosition = new Vector2(0, y);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.bold = bold;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption; its object's name is what scripts press.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 position, Vector2 size,
        Color color, Action onClick)
    {
        var go = GameObject.CreateUI(name, parent);
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        var image = go.AddComponent<Image>();
        image.shape = UiShape.RoundedRectangle;
        image.roundness = 0.35f;
        image.color = color;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        var label = Label("Caption", go.transform, caption, 30, 0, size.Y, Ink, bold: true);
        ((RectTransform)label.transform).Stretch();
        return button;
    }

    /// <summary>A horizontal bar: a dark track and a fill image that grows from the left.</summary>
    public static Image Bar(string name, Transform parent, Vector2 position, Vector2 size, Color fill)
    {
        var track = GameObject.CreateUI(name, parent);
        var rect = (RectTransform)track.transform;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        var back = track.AddComponent<Image>();
        back.shape = UiShape.RoundedRectangle;
        back.roundness = 0.5f;
        back.color = Quiet;
        back.raycastTarget = false;

        var fillObject = GameObject.CreateUI("Fill", track.transform);
        var fillRect = (RectTransform)fillObject.transform;
        fillRect.Stretch();
        fillRect.offsetMin = new Vector2(4, 4);
        fillRect.offsetMax = new Vector2(-4, -4);
        var image = fillObject.AddComponent<Image>();
        image.shape = UiShape.RoundedRectangle;
        image.roundness = 0.5f;
        image.color = fill;
        image.fillMethod = FillMethod.Horizontal;
        image.raycastTarget = false;
        return image;
    }
}
