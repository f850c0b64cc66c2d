/*
 * Builds the objects and components that the kit's screens are made of, in one shared set of
 * colours. Box and Fill create the rectangles, Paint and Label put a picture or a text on them,
 * and the button, slider, selector and toggle builders combine these. The widget builders take a
 * rectangle the caller has already made and add to it, so its position and size are settled
 * beforehand. Nothing is kept between calls; the caller owns what it gets back.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>Small builders for the kit's screens: canvases, boxes, labels, buttons, sliders and toggles.</summary>
public static class zt_UiKit
{
    public static readonly Color Panel = new(0.08f, 0.09f, 0.11f, 0.88f);
    public static readonly Color Ink = new(0.95f, 0.95f, 0.93f);
    public static readonly Color Muted = new(0.7f, 0.72f, 0.75f);
    public static readonly Color Accent = new(0.95f, 0.62f, 0.15f);
    /// <summary>
    /// In an expression inside this class the bare name Button means this colour; where a type is
    /// expected, as in AddComponent, it still means the component.
    /// </summary>
    public static readonly Color Button = new(0.2f, 0.22f, 0.26f, 0.95f);

    /// <summary>A root canvas scaled from a 1280 × 720 design, half by width and half by height.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var root = GameObject.CreateUI(name);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        return root;
    }

    /// <summary>A box anchored at one point of its parent (0..1 each way, origin bottom-left), placed by its pivot.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        // With both anchors at one point the parent's size adds nothing, so sizeDelta is the box's
        // real size. Selector and Toggle read it back on that assumption.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static RectTransform Centered(string name, Transform parent, Vector2 position, Vector2 size) =>
        Box(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.Stretch();
        return rt;
    }

    public static Image Paint(RectTransform rt, Color color, UiShape shape = UiShape.Rectangle, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        // Off unless asked for, so that decoration does not take the pointer from the controls;
        // the button, slider and toggle backgrounds pass true.
        image.raycastTarget = raycast;
        return image;
    }

    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        Text.AddLabel(rt.gameObject, text, size, color, alignment, bold);

    /// <summary>A button whose object carries the name scripts press.</summary>
    public static Button TextButton(RectTransform rt, string caption, Action onClick)
    {
        var image = Paint(rt, Button, UiShape.RoundedRectangle, raycast: true);
        image.roundness = 0.3f;
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        // The caption gets a child of its own because the button's object already carries the
        // background image.
        Label(Fill("Caption", rt), caption, 24, Ink, bold: true);
        return button;
    }

    /// <summary>A horizontal slider with a track, a fill and a handle.</summary>
    public static Slider Slider(RectTransform rt, float min, float max, float value)
    {
        Paint(rt, new Color(0.25f, 0.26f, 0.3f), UiShape.RoundedRectangle, raycast: true);
        var slider = rt.gameObject.AddComponent<Slider>();
        var fillArea = Fill("Fill Area", rt);
        var fill = Fill("Fill", fillArea);
        Paint(fill, Accent, UiShape.RoundedRectangle);
        var handleArea = Fill("Handle Area", rt);
        var handle = Box("Handle", handleArea, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 0));
        // The handle is made as a point-anchored box, then its anchors are spread over the full
        // height at the left edge. Its height is now counted from the parent's, so the size is set
        // again: 22 wide and 8 taller than the track.
        handle.anchorMax = new Vector2(0f, 1f);
        handle.sizeDelta = new Vector2(22, 8);
        Paint(handle, Ink, UiShape.RoundedRectangle);
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = min;
        slider.maxValue = max;
        // The value follows the limits, so it is set against the caller's range and not the
        // default one, and without raising a change event while the screen is being built.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// An option selector: the chosen option between a previous and a next arrow, named
    /// "{name} Previous" and "{name} Next" for scripts. Sizes are in the kit's design, times unit.
    /// </summary>
    public static Korvax.Runtime.Settings.zt_OptionSelector Selector(RectTransform rt, string name, float unit = 1f)
    {
        Paint(rt, new Color(0.25f, 0.26f, 0.3f), UiShape.RoundedRectangle);
        var selector = rt.gameObject.AddComponent<Korvax.Runtime.Settings.zt_OptionSelector>();
        // The arrows are squares as high as the row, and the choice takes what is left: a 240 × 40
        // row gives two 40-unit arrows and a 160-unit label. The row therefore needs a fixed size,
        // as Box gives; a stretched one would not report its real size here.
        float arrow = rt.sizeDelta.Y;
        var previous = Box(name + " Previous", rt, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(arrow, arrow));
        selector.PreviousButton = TextButton(previous, "<", selector.Previous);
        var next = Box(name + " Next", rt, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(arrow, arrow));
        selector.NextButton = TextButton(next, ">", selector.Next);
        var label = Box("Choice", rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(rt.sizeDelta.X - 2 * arrow, arrow));
        selector.Label = Label(label, "", (int)MathF.Round(22 * unit), Ink, bold: true);
        return selector;
    }

    /// <summary>A square check box.</summary>
    public static Toggle Toggle(RectTransform rt, bool isOn)
    {
        Paint(rt, new Color(0.25f, 0.26f, 0.3f), UiShape.RoundedRectangle, raycast: true);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        // The mark is 0.6 of the box each way, so a 30-unit box holds an 18-unit mark.
        var mark = Box("Checkmark", rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, rt.sizeDelta * 0.6f);
        toggle.graphic = Paint(mark, Accent, UiShape.RoundedRectangle);
        // Set after the graphic is assigned, and without notifying listeners.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }
}
