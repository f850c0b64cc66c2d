using System.Numerics;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// The part of a rectangle (optionally with round corners) swept clockwise from twelve o'clock by a
/// fill amount, as a triangle fan: the centre, then points along the edge, counter-clockwise on
/// screen as the fan drawing wants them. Square corners are included exactly, so edges stay
/// straight; round corners are followed in small steps.
/// </summary>
public static class RadialFan
{
    private const int RoundSteps = 72;

    /// <summary>Most points a fan needs: centre, start, the steps of a full turn, end.</summary>
    public const int MaxPoints = RoundSteps + 3;

    /// <summary>Fills <paramref name="points"/> and returns how many it used (0 when nothing shows).</summary>
    public static int Build(float x, float y, float w, float h, float cornerRadius, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || w <= 0f || h <= 0f) return 0;
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        float hw = w * 0.5f, hh = h * 0.5f;
        float r = Math.Clamp(cornerRadius, 0f, MathF.Min(hw, hh));
        // Angles in screen space (y down): 0 points right, growing clockwise; twelve o'clock is -90 degrees.
        float start = -MathF.PI * 0.5f;
        float end = start + amount * MathF.PI * 2f;
        int n = 0;
        points[n++] = c;
        points[n++] = Edge(c, hw, hh, r, start);
        if (r < 0.5f)
        {
            // Corners clockwise from twelve o'clock: top-right, bottom-right, bottom-left, top-left.
            float a = MathF.Atan2(hh, hw);
            n = AddIfInside(points, n, c, hw, hh, -a, start, end);
            n = AddIfInside(points, n, c, hw, hh, a, start, end);
            n = AddIfInside(points, n, c, hw, hh, MathF.PI - a, start, end);
            n = AddIfInside(points, n, c, hw, hh, MathF.PI + a, start, end);
        }
        else
        {
            float step = MathF.PI * 2f / RoundSteps;
            for (int i = 1; i < RoundSteps; i++)
            {
                float a = start + i * step;
                if (a >= end) break;
                points[n++] = Edge(c, hw, hh, r, a);
            }
        }
        points[n++] = Edge(c, hw, hh, r, end);
        points[1..n].Reverse();
        return n;
    }

    private static int AddIfInside(Span<Vector2> points, int n, Vector2 c, float hw, float hh, float angle, float start, float end)
    {
        if (angle > start && angle < end) points[n++] = Edge(c, hw, hh, 0f, angle);
        return n;
    }

    /// <summary>Where a ray from the centre at this angle leaves the (round-cornered) rectangle.</summary>
    private static Vector2 Edge(Vector2 c, float hw, float hh, float r, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        var p = d * t;
        float ix = hw - r, iy = hh - r;
        if (r > 0f && MathF.Abs(p.X) > ix && MathF.Abs(p.Y) > iy)
        {
            // The ray leaves through a round corner: meet the corner's circle.
            var k = new Vector2(MathF.CopySign(ix, p.X), MathF.CopySign(iy, p.Y));
            float dk = Vector2.Dot(d, k);
            float disc = dk * dk - k.LengthSquared() + r * r;
            t = dk + MathF.Sqrt(MathF.Max(0f, disc));
        }
        return c + d * t;
    }
}
