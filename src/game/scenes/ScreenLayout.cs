using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>The building blocks of the game's screens: canvas, panels, labels, buttons and bars, in one look.</summary>
public static class ScreenParts
{
    public static readonly Color PanelDark = new(0.04f, 0.06f, 0.08f, 0.82f);
    public static readonly Color PanelEdge = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Accent = new(1f, 0.62f, 0.12f);
    public static readonly Color Play = new(0.2f, 0.72f, 0.34f);
    public static readonly Color Reward = new(0.2f, 0.55f, 0.95f);
    public static readonly Color Neutral = new(0.22f, 0.25f, 0.3f);
    public static readonly Color Danger = new(0.86f, 0.2f, 0.18f);
    public static readonly Color TextMain = new(0.94f, 0.95f, 0.96f);
    public static readonly Color TextDim = new(0.62f, 0.66f, 0.72f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);

    /// <summary>A screen canvas laid out for 1920x1080, scaling between width and height.</summary>
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 0.5f;
        return go;
    }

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

    /// <summary>A rounded dark panel with a faint edge.</summary>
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

    public static Text Label(Transform parent, string name, string text, int size, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var go = GameObject.CreateUI(name, parent);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color ?? TextMain;
        label.alignment = alignment;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button named after what it does, with a centred caption and state tints.</summary>
    public static Button Button(Transform parent, string name, string caption, Color color, Action? onClick, int fontSize = 30)
    {
        var go = GameObject.CreateUI(name, parent);
        var image = go.AddComponent<Image>();
        image.shape = UiShape.RoundedRectangle;
        image.roundness = 0.3f;
        image.color = color;
        image.outlineWidth = 2f;
        image.outlineColor = new Color(1, 1, 1, 0.18f);
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = new ColorBlock
        {
            normalColor = new Color(0.86f, 0.86f, 0.86f),
            highlightedColor = Color.white,
            pressedColor = new Color(0.62f, 0.62f, 0.62f),
            disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.6f),
            colorMultiplier = 1f,
        };
        if (onClick != null) button.onClick.AddListener(onClick);
        if (caption.Length > 0)
        {
            var label = Label(go.transform, "Caption", caption, fontSize, TextMain, TextAnchor.MiddleCenter, bold: true);
            Fill(label.gameObject, 4);
        }
        return button;
    }

    /// <summary>A horizontal bar: a dark track and a fill image whose fill amount shows the value.</summary>
    public static Image Bar(Transform parent, string name, Color fillColor)
    {
        var track = GameObject.CreateUI(name, parent);
        var back = track.AddComponent<Image>();
        back.shape = UiShape.RoundedRectangle;
        back.roundness = 0.5f;
        back.color = new Color(1, 1, 1, 0.1f);
        back.raycastTarget = false;
        var fillObject = GameObject.CreateUI(name + "Fill", track.transform);
        Fill(fillObject, 3);
        var fill = fillObject.AddComponent<Image>();
        fill.shape = UiShape.RoundedRectangle;
        fill.roundness = 0.5f;
        fill.color = fillColor;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>A round coin mark.</summary>
    public static Image CoinIcon(Transform parent, string name, float size)
    {
        var image = Block(parent, name, Gold);
        image.shape = UiShape.Circle;
        image.outlineWidth = 3f;
        image.outlineColor = new Color(0.7f, 0.48f, 0.05f);
        ((RectTransform)image.transform).sizeDelta = new Vector2(size, size);
        return image;
    }
}
