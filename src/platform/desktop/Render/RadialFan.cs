using System.Numerics;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// The part of a rectangle swept clockwise from twelve o'clock by a fill amount, as a triangle fan:
/// the centre, then points along the rectangle's edge (its corners included, so edges stay straight),
/// counter-clockwise on screen as the fan drawing wants them.
/// </summary>
public static class RadialFan
{
    /// <summary>Most points a fan needs: centre, start, four corners, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>Fills <paramref name="points"/> and returns how many it used (0 when nothing shows).</summary>
    public static int Build(float x, float y, float w, float h, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || w <= 0f || h <= 0f) return 0;
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        float hw = w * 0.5f, hh = h * 0.5f;
        // Angles in screen space (y down): 0 points right, growing clockwise; twelve o'clock is -90 degrees.
        float start = -MathF.PI * 0.5f;
        float end = start + amount * MathF.PI * 2f;
        int n = 0;
        points[n++] = c;
        points[n++] = Edge(c, hw, hh, start);
        // Corners clockwise from twelve o'clock: top-right, bottom-right, bottom-left, top-left.
        float a = MathF.Atan2(hh, hw);
        n = AddCorner(points, n, c, hw, hh, -a, start, end);
        n = AddCorner(points, n, c, hw, hh, a, start, end);
        n = AddCorner(points, n, c, hw, hh, MathF.PI - a, start, end);
        n = AddCorner(points, n, c, hw, hh, MathF.PI + a, start, end);
        points[n++] = Edge(c, hw, hh, end);
        // The fan is drawn with its rim counter-clockwise on screen.
        points[1..n].Reverse();
        return n;
    }

    private static int AddCorner(Span<Vector2> points, int n, Vector2 c, float hw, float hh, float angle, float start, float end)
    {
        if (angle > start && angle < end) points[n++] = Edge(c, hw, hh, angle);
        return n;
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }
}
