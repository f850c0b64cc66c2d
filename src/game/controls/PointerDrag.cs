using System.Numerics;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// Keeps a rectangle under the pointer by the offset it was grabbed at. Positions are the pointer's
/// screen pixels taken into the parent's units, so the rectangle follows whatever the canvas scale.
/// </summary>
public struct PointerDrag
{
    public bool dragging;
    public Vector2 offset;

    public void Begin(RectTransform target, Vector2 pointer)
    {
        dragging = true;
        offset = ParentPoint(target, pointer) - target.anchoredPosition;
    }

    public readonly void Follow(RectTransform target, Vector2 pointer)
    {
        if (dragging) target.anchoredPosition = ParentPoint(target, pointer) - offset;
    }

    public void End() => dragging = false;

    private static Vector2 ParentPoint(RectTransform target, Vector2 pointer) =>
        target.parent is RectTransform parent && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, pointer, out var local)
            ? local : pointer;
}
