/*
 * Paints shapes on the CPU into one array of premultiplied colours, which the drawing methods
 * share. Polygon (which Rect also uses) and Ellipse count how many of a pixel's 16 sample points
 * fall inside the shape, then hand that share to Over as coverage, so later shapes lie on top of
 * earlier ones. Outline reads the alpha painted so far, so it belongs after the shapes it should
 * surround. ToTexture reads the result back through At as straight alpha and copies it into a new
 * texture.
 */
using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// Paints smooth shapes into a picture: polygons (even-odd, so they may be concave) and ellipses,
/// each sampled 4 × 4 times a pixel and laid over what is there; then an outline around everything
/// painted. Pixel coordinates, origin top-left, y down.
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
        // Dividing by alpha undoes the premultiplying; an unpainted pixel has alpha 0 and would
        // divide by zero.
        return p.W <= 0f ? Color.clear : new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
    }

    /// <summary>
    /// The last point joins back to the first, so callers need not repeat it. Winding does not
    /// matter, and an area the outline covers twice is left empty.
    /// </summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // The bounds are cut to the picture, so a shape may hang over its edges.
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        // A shape wholly off the picture leaves an empty range, which must not reach the stack
        // allocation below as a negative length.
        if (x0 > x1 || y0 > y1) return;
        int columns = (x1 - x0 + 1) * Samples;
        Span<int> hits = stackalloc int[x1 - x0 + 1];
        // An edge crosses a sample row at most once, so one slot a point is enough. Large outlines
        // go to the heap to spare the stack.
        Span<float> crossings = points.Length <= 64 ? stackalloc float[points.Length] : new float[points.Length];
        for (int y = y0; y <= y1; y++)
        {
            hits.Clear();
            for (int sy = 0; sy < Samples; sy++)
            {
                // Where the sample row crosses the edges; between the first and second crossing is inside, and so on.
                float sampleY = y + (sy + 0.5f) / Samples;
                int n = 0;
                for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
                {
                    var a = points[i];
                    var b = points[j];
                    // Counting only one end of an edge as above makes a vertex lying exactly on
                    // the row count once, keeps the number of crossings even, and skips horizontal
                    // edges, whose division would be by zero.
                    if ((a.Y > sampleY) != (b.Y > sampleY)) crossings[n++] = a.X + (sampleY - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                }
                // Crossings are found in outline order; pairing them into inside spans needs them
                // left to right.
                crossings[..n].Sort();
                for (int k = 0; k + 1 < n; k += 2)
                {
                    // Sample column s stands at x0 + (s + 0.5) / Samples.
                    int from = Math.Max(0, (int)MathF.Ceiling((crossings[k] - x0) * Samples - 0.5f));
                    int to = Math.Min(columns - 1, (int)MathF.Ceiling((crossings[k + 1] - x0) * Samples - 0.5f) - 1);
                    for (int sc = from; sc <= to; sc++) hits[sc / Samples]++;
                }
            }
            for (int x = x0; x <= x1; x++)
                if (hits[x - x0] > 0) Over(y * Width + x, color, hits[x - x0] / (float)(Samples * Samples));
        }
    }

    public void Rect(float x, float y, float width, float height, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[] { new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height) };
        Polygon(p, color);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color color)
    {
        // Also keeps the division by the radii below away from zero.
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
        // A copy, because Under raises alpha as the loop runs and the band would otherwise grow
        // from its own pixels.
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
                // The pixel's own alpha counts too, so soft shape edges are backed by the outline
                // colour instead of letting the background through.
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

    /// <summary>
    /// Tests each sample of the bounding box through the delegate; an empty range simply runs no
    /// loop.
    /// </summary>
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
        // What was there keeps the share the new colour leaves: opaque white at half coverage over
        // opaque black gives 0.5 grey, still with alpha 1.
        _px[i] = src + _px[i] * (1f - a);
    }

    private void Under(int i, Color c, float coverage)
    {
        float a = c.a * coverage;
        var below = new Vector4(c.r * a, c.g * a, c.b * a, a);
        // Fills only the transparency that is left: a pixel at alpha 0.75 takes a quarter of the
        // new colour, an opaque one none.
        _px[i] += below * (1f - _px[i].W);
    }
}
