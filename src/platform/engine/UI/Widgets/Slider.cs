/*
 * Keeps a number inside a range and mirrors it in the anchors of a fill and a handle. Property
 * writes, parsed text and pointer input all end in Set, which clamps, redraws, stores and then
 * notifies. Pointer input takes the longer way: a press records a grab offset or jumps, a drag
 * turns the position into a 0 to 1 share, and normalizedValue scales that to the range. Update
 * redraws on each call.
 */
using System.Numerics;

namespace OutpostStrike.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between minValue and maxValue, set by pressing or dragging along the slider. The fill's
/// anchors and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, ISettableControl
{
    private float _min, _max = 1f, _value;
    private bool _whole;
    private Vector2 _grabOffset;

    public UiEvent<float> onValueChanged { get; } = new();
    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// Moving a bound clamps the current value again: with value 5, raising the minimum to 8 sets
    /// the value to 8 and fires onValueChanged, while raising it to 3 only redraws.
    /// </summary>
    public float minValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, notify: true); } }
    public bool wholeNumbers { get => _whole; set { _whole = value; Set(_value, notify: true); } }
    public float value { get => _value; set => Set(value, notify: true); }

    public float normalizedValue
    {
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>A number within the slider's range; one outside it is refused rather than clamped.</summary>
    public bool TrySetFromText(string text, out string error)
    {
        // The bounds are sorted, so a range whose minimum exceeds its maximum still accepts the
        // numbers between them.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (!float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
        {
            error = "a slider takes a number";
            return false;
        }
        if (v < lo || v > hi)
        {
            error = $"{text} is outside the slider's range {lo.ToString(System.Globalization.CultureInfo.InvariantCulture)} to {hi.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
            return false;
        }
        value = v;
        error = "";
        return true;
    }

    private float Clamp(float v)
    {
        // Math.Clamp lets NaN through, and NaN never equals the stored value, so it is replaced by
        // the minimum first.
        if (float.IsNaN(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        // MathF.Round sends halves to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        return _whole ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        // Drawn before the equality test, because a changed bound moves the share even when the
        // value stays the same.
        UpdateVisuals(v);
        if (v == _value) return;
        // Stored before the event, so a listener that reads value sees the new one.
        _value = v;
        if (notify) onValueChanged.Invoke(v);
    }

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals(float v)
    {
        float n = _max == _min ? 0 : Math.Clamp((v - _min) / (_max - _min), 0f, 1f);
        int axis = Axis;
        if (fillRect != null)
        {
            Vector2 lo = fillRect.anchorMin, hi = fillRect.anchorMax;
            // Reversed fills grow from the far end: a share of 0.25 spans anchors 0.75 to 1, with
            // the handle at 0.75.
            if (Reversed) { lo = WithAxis(lo, axis, 1 - n); hi = WithAxis(hi, axis, 1); }
            else { lo = WithAxis(lo, axis, 0); hi = WithAxis(hi, axis, n); }
            fillRect.anchorMin = lo;
            fillRect.anchorMax = hi;
        }
        if (handleRect != null)
        {
            float at = Reversed ? 1 - n : n;
            handleRect.anchorMin = WithAxis(handleRect.anchorMin, axis, at);
            handleRect.anchorMax = WithAxis(handleRect.anchorMax, axis, at);
        }
    }

    private static Vector2 WithAxis(Vector2 v, int axis, float x) => axis == 0 ? new(x, v.Y) : new(v.X, x);
    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected internal override void Update()
    {
        base.Update();
        // Picks up a fill, handle or direction assigned since the last Set, as those properties do
        // not redraw by themselves.
        UpdateVisuals(_value);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // Pressing on the handle keeps the grab point under the pointer; elsewhere the handle jumps there.
        _grabOffset = Vector2.Zero;
        if (handleRect != null && handleRect.LayoutPass > 0 && handleRect.ScreenRect.Contains(eventData.position))
            _grabOffset = eventData.position - handleRect.ScreenRect.center;
        else UpdateDrag(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        UpdateDrag(eventData.position);
    }

    private void UpdateDrag(Vector2 pointer)
    {
        // The track is the handle's parent, else the fill's, else the slider itself, since anchors
        // are shares of the parent's rectangle.
        var area = (handleRect?.parent ?? fillRect?.parent ?? transform) as RectTransform;
        if (area == null || area.LayoutPass == 0) return;
        var r = area.ScreenRect;
        int axis = Axis;
        float size = Along(r.size, axis);
        if (size <= 0) return;
        // Taking off the grab offset gives the wanted handle centre. On a track starting at 100
        // and 200 wide, a pointer at 160 with offset 10 gives 0.25, or 0.75 when reversed.
        float n = (Along(pointer - _grabOffset, axis) - Along(r.position, axis)) / size;
        normalizedValue = Reversed ? 1 - n : n;
    }
}
