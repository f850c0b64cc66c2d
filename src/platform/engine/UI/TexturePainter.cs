using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// Paints smooth shapes into a picture: polygons and ellipses, each sampled 4 × 4 times a pixel and
/// laid over what is there; then an outline around everything painted. Pixel coordinates, origin
/// top-left, y down.
/// </summary>
public sealed class TexturePainter
{
    private const int Samples = 4;
    public int Width { get; }
    public int Height { get; }
    // Premultiplied colour a pixel.
    private readonly Vector4[] _px;

    public TexturePainter(int width, int height)
    {
        if (width < 1 || height < 1 || width > Texture2D.MaxSide || height > Texture2D.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"a picture is 1 to {Texture2D.MaxSide} pixels each way, not {width} x {height}");
        Width = width;
        Height = height;
        _px = new Vector4[width * height];
    }

    /// <summary>The colour painted at a pixel so far (straight alpha).</summary>
    public Color At(int x, int y)
    {
        var p = _px[y * Width + x];
        return p.W <= 0f ? Color.clear : new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        var copy = points.ToArray();
        Cover(minX, minY, maxX, maxY, color, (x, y) => Inside(copy, x, y));
    }

    public void Rect(float x, float y, float width, float height, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[] { new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height) };
        Polygon(p, color);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color color)
    {
        if (rx <= 0f || ry <= 0f) return;
        Cover(cx - rx, cy - ry, cx + rx, cy + ry, color, (x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return dx * dx + dy * dy <= 1f;
        });
    }

    /// <summary>A band of the given width around everything painted, laid under it.</summary>
    public void Outline(Color color, float width)
    {
        int reach = (int)MathF.Ceiling(width);
        var alpha = new float[_px.Length];
        for (int i = 0; i < _px.Length; i++) alpha[i] = _px[i].W;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float near = 0f;
                for (int dy = -reach; dy <= reach; dy++)
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height) continue;
                        // Full strength within the width, fading over the last pixel.
                        float weight = Math.Clamp(width + 1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        near = MathF.Max(near, alpha[ny * Width + nx] * weight);
                    }
                Under(y * Width + x, color, near);
            }
    }

    public Texture2D ToTexture(string name = "")
    {
        var texture = new Texture2D(Width, Height) { name = name };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) texture.SetPixel(x, y, At(x, y));
        texture.Apply();
        return texture;
    }

    private void Cover(float minX, float minY, float maxX, float maxY, Color color, Func<float, float, bool> inside)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        const float step = 1f / Samples;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(x + (sx + 0.5f) * step, y + (sy + 0.5f) * step)) hits++;
                if (hits > 0) Over(y * Width + x, color, hits / (float)(Samples * Samples));
            }
    }

    private void Over(int i, Color c, float coverage)
    {
        float a = c.a * coverage;
        var src = new Vector4(c.r * a, c.g * a, c.b * a, a);
        _px[i] = src + _px[i] * (1f - a);
    }

    private void Under(int i, Color c, float coverage)
    {
        float a = c.a * coverage;
        var below = new Vector4(c.r * a, c.g * a, c.b * a, a);
        _px[i] += below * (1f - _px[i].W);
    }

    // Even-odd rule, so that a polygon may be concave.
    private static bool Inside(Vector2[] poly, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
