using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>Screen points against laid-out rectangles (screen pixels, origin bottom-left, as the pointer gives them).</summary>
public static class RectTransformUtility
{
    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screenPoint) =>
        rt.LayoutPass > 0 && rt.gameObject.activeInHierarchy && rt.ScreenRect.Contains(screenPoint);

    /// <summary>The point in the rectangle's own units, relative to its pivot; false before it is laid out.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rt, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        var k = rt.PixelScale;
        if (rt.LayoutPass == 0 || k.X <= 0 || k.Y <= 0) return false;
        var r = rt.LaidOutRect;
        localPoint = (screenPoint - rt.ScreenRect.position) / k - rt.pivot * r.size;
        return true;
    }
}
