using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>
/// The pieces the scene builders make screens of: canvas, panels, labels, buttons, bars, and the
/// steps they are made with (placing a rectangle, giving it an image, a text or a button).
/// </summary>
public static class ScreenParts
{
    public static readonly Color Overlay = new(0.02f, 0.03f, 0.05f, 0.78f);
    public static readonly Color CardFill = new(0.12f, 0.14f, 0.18f);
    public static readonly Color CardEdge = new(0.95f, 0.62f, 0.16f);
    public static readonly Color Ink = new(0.94f, 0.95f, 0.97f);
    public static readonly Color MutedInk = new(0.70f, 0.73f, 0.79f);
    public static readonly Color Accent = new(0.95f, 0.62f, 0.16f);
    public static readonly Color Quiet = new(0.30f, 0.33f, 0.40f);
    /// <summary>The faint white edge round dark panels.</summary>
    public static readonly Color FaintEdge = new(1f, 1f, 1f, 0.08f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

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

    /// <summary>
    /// Anchors a rectangle between two points of its parent (0..1 each way) with a pivot, an offset
    /// and a size on top of the anchored area.
    /// </summary>
    public static RectTransform PlaceBetween(GameObject go, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>Anchors a rectangle at one point of its parent with a pivot, offset and size.</summary>
    public static RectTransform PlaceAt(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        PlaceBetween(go, anchor, anchor, pivot, position, size);

    /// <summary>
    /// Spans a rectangle across its parent's width at a height (0 bottom, 1 top); a negative width
    /// in <paramref name="size"/> leaves that much room in all.
    /// </summary>
    public static RectTransform PlaceAcross(GameObject go, float anchorY, Vector2 pivot, Vector2 position, Vector2 size) =>
        PlaceBetween(go, new Vector2(0, anchorY), new Vector2(1, anchorY), pivot, position, size);

    /// <summary>Fills the parent, less a margin on every side.</summary>
    public static RectTransform StretchInside(GameObject go, float margin = 0)
    {
        var rt = (RectTransform)go.transform;
        rt.Stretch();
        rt.offsetMin = new Vector2(margin, margin);
        rt.offsetMax = new Vector2(-margin, -margin);
        return rt;
    }

    /// <summary>Gives an object an image of a colour and shape (the image's own roundness when none is given).</summary>
    public static Image AddImage(GameObject go, Color color, UiShape shape = UiShape.Rectangle, float? roundness = null)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        if (roundness is float r) image.roundness = r;
        return image;
    }

    /// <summary>Gives an object a text that the pointer passes through.</summary>
    public static Text AddText(GameObject go, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        Text.AddLabel(go, text, fontSize, color, alignment, bold);

    /// <summary>A text that fills its parent.</summary>
    public static Text FillingText(string name, Transform parent, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = GameObject.CreateUI(name, parent);
        StretchInside(go);
        return AddText(go, text, fontSize, color, alignment, bold);
    }

    /// <summary>Makes an object a button drawn by a rounded image of its own.</summary>
    public static Button AddButton(GameObject go, Color color, float? roundness = null)
    {
        var image = AddImage(go, color, UiShape.RoundedRectangle, roundness);
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>Button tints over its colour: darker at rest, full under the pointer, darker still pressed.</summary>
    public static ColorBlock PressTints(float pressed, float disabledAlpha) => new()
    {
        normalColor = new Color(0.86f, 0.86f, 0.86f),
        highlightedColor = Color.white,
        pressedColor = new Color(pressed, pressed, pressed),
        disabledColor = new Color(0.5f, 0.5f, 0.5f, disabledAlpha),
        colorMultiplier = 1f,
    };

    /// <summary>Makes an object a rounded panel of a colour with the faint edge.</summary>
    public static Image EdgedPanel(GameObject go, Color color)
    {
        var image = AddImage(go, color, UiShape.RoundedRectangle, 0.08f);
        image.outlineWidth = 2f;
        image.outlineColor = FaintEdge;
        return image;
    }

    /// <summary>
    /// Makes an object the track of a bar: its own image and a "Fill" child, inset 4 units, whose
    /// fill grows from the left. Returns the fill image.
    /// </summary>
    public static Image MakeBar(GameObject track, Color back, Color fill, float roundness, bool pointerPasses)
    {
        var trackImage = AddImage(track, back, UiShape.RoundedRectangle, roundness);
        var fillObject = GameObject.CreateUI("Fill", track.transform);
        StretchInside(fillObject, 4);
        var image = AddImage(fillObject, fill, UiShape.RoundedRectangle, roundness);
        image.fillMethod = FillMethod.Horizontal;
        if (pointerPasses) trackImage.raycastTarget = image.raycastTarget = false;
        return image;
    }

    /// <summary>An object that fills its parent, with a plain colour (none when clear).</summary>
    public static GameObject FullScreen(string name, Transform parent, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        ((RectTransform)go.transform).Stretch();
        if (color.a > 0) AddImage(go, color);
        return go;
    }

    /// <summary>A centred rounded card of the given size in canvas units.</summary>
    public static GameObject Card(string name, Transform parent, float width, float height)
    {
        var go = GameObject.CreateUI(name, parent);
        PlaceAt(go, Centre, Centre, Vector2.Zero, new Vector2(width, height));
        var image = AddImage(go, CardFill, UiShape.RoundedRectangle, 0.12f);
        image.outlineWidth = 3;
        image.outlineColor = CardEdge;
        return go;
    }

    /// <summary>A label across its parent at a height offset from the parent's centre.</summary>
    public static Text Label(string name, Transform parent, string text, int fontSize, float y, float height,
        Color color, bool bold = false, float width = 0)
    {
        var go = GameObject.CreateUI(name, parent);
        if (width > 0) PlaceAt(go, Centre, Centre, new Vector2(0, y), new Vector2(width, height));
        else PlaceAcross(go, 0.5f, Centre, new Vector2(0, y), new Vector2(-80, height));
        return AddText(go, text, fontSize, color, TextAnchor.MiddleCenter, bold);
    }

    /// <summary>A rounded button with a centred caption; its object's name is what scripts press.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 position, Vector2 size,
        Color color, Action onClick)
    {
        var go = GameObject.CreateUI(name, parent);
        PlaceAt(go, Centre, Centre, position, size);
        var button = AddButton(go, color, 0.35f);
        button.onClick.AddListener(onClick);
        FillingText("Caption", go.transform, caption, 30, Ink, bold: true);
        return button;
    }

    /// <summary>A horizontal bar: a dark track and a fill image that grows from the left.</summary>
    public static Image Bar(string name, Transform parent, Vector2 position, Vector2 size, Color fill)
    {
        var track = GameObject.CreateUI(name, parent);
        PlaceAt(track, Centre, Centre, position, size);
        return MakeBar(track, Quiet, fill, 0.5f, pointerPasses: true);
    }
}
