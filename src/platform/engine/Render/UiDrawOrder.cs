namespace OutpostStrike.Engine;

/// <summary>
/// An order a host may draw a UI draw list in: flat shapes and textured items (text, pictures) in as
/// few runs of each as it can, for a host whose change between the two drawing modes costs a flush (never more changes than the list's own order). An
/// item only moves past items it cannot touch, so every pixel still sees its items in list order;
/// clip changes are never crossed. Items that draw nothing are left out.
/// </summary>
public sealed class UiDrawOrder
{
    /// <summary>How an item is drawn.</summary>
    public enum Pass { None = -1, Flat = 0, Textured = 1, Clip = 2 }

    private int[] _order = new int[256];
    private int[] _group = new int[256];
    private Bounds[] _bounds = new Bounds[256];
    private int[] _count = new int[512];

    private struct Bounds
    {
        public float X0, Y0, X1, Y1;
        public bool Touches(in Bounds o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
    }

    /// <summary>The indices of the items to draw, in drawing order (valid until the next call).</summary>
    public ReadOnlySpan<int> Arrange(ReadOnlySpan<UiDrawCommand> items)
    {
        Grow(items.Length);
        int n = 0, start = 0;
        var mode = Pass.None;
        for (int i = 0; i <= items.Length; i++)
        {
            if (i < items.Length && PassOf(items[i]) != Pass.Clip) continue;
            n = ArrangeRun(items, start, i, n, ref mode);
            if (i < items.Length) _order[n++] = i;
            start = i + 1;
        }
        return _order.AsSpan(0, n);
    }

    public static Pass PassOf(in UiDrawCommand c)
    {
        switch (c.Kind)
        {
            case UiDrawKind.PushClip:
            case UiDrawKind.PopClip:
                return Pass.Clip;
            case UiDrawKind.Shape:
                return c.FillAmount > 0f && c.Color.a > 0f && c.Width > 0f && c.Height > 0f ? Pass.Flat : Pass.None;
            case UiDrawKind.TextRun:
                return !c.Chars.IsEmpty && c.Color.a > 0f && c.FontSize > 0f ? Pass.Textured : Pass.None;
            case UiDrawKind.Texture:
                return c.Texture != null && c.FillAmount > 0f && c.Color.a > 0f && c.Width > 0f && c.Height > 0f ? Pass.Textured : Pass.None;
            default:
                return Pass.None;
        }
    }

    // Items start..end (no clip among them) go in groups taking turns between the two modes, the
    // first in the mode drawn last; each goes in the first group of its mode after every earlier
    // item it touches.
    private int ArrangeRun(ReadOnlySpan<UiDrawCommand> items, int start, int end, int n, ref Pass mode)
    {
        int top = -1;
        for (int i = start; i < end; i++)
        {
            var pass = PassOf(items[i]);
            if (pass == Pass.None)
            {
                _group[i] = -1;
                continue;
            }
            if (mode == Pass.None) mode = pass;
            // Group g is drawn in mode (g + first) & 1.
            int first = (int)mode, p = (int)pass;
            var b = _bounds[i] = BoundsOf(items[i]);
            int floor = 0;
            for (int j = i - 1; j >= start && floor <= top; j--)
            {
                int g = _group[j];
                if (g < 0) continue;
                // Alongside an item of its own mode, or after one of the other.
                int after = ((g + first) & 1) == p ? g : g + 1;
                if (after > floor && b.Touches(_bounds[j])) floor = after;
            }
            if (((floor + first) & 1) != p) floor++;
            _group[i] = floor;
            if (floor > top) top = floor;
        }
        if (top < 0) return n;
        mode = (Pass)((top + (int)mode) & 1);
        // A stable counting sort by group.
        if (_count.Length < top + 2) _count = new int[Math.Max(_count.Length * 2, top + 2)];
        Array.Clear(_count, 0, top + 2);
        for (int i = start; i < end; i++)
            if (_group[i] >= 0) _count[_group[i] + 1]++;
        for (int g = 1; g <= top + 1; g++) _count[g] += _count[g - 1];
        for (int i = start; i < end; i++)
            if (_group[i] >= 0) _order[n + _count[_group[i]]++] = i;
        return n + _count[top];
    }

    // Where an item can put pixels, with a margin: text glyphs may reach past their run's advance
    // box, and turned items past their rectangle.
    private static Bounds BoundsOf(in UiDrawCommand c)
    {
        float x = c.X, y = c.Y, w = c.Width, h = c.Height, margin = 1f;
        if (c.Kind == UiDrawKind.TextRun)
        {
            // A run of several lines or of no measured width has no box to go by.
            if (w <= 0f || c.Chars.Span.IndexOf('\n') >= 0) return Everywhere;
            h = MathF.Max(h, c.FontSize);
            margin = 2f + c.FontSize * 0.5f;
        }
        if (c.Rotation != 0f)
        {
            float half = 0.5f * MathF.Sqrt(w * w + h * h);
            x += 0.5f * w - half;
            y += 0.5f * h - half;
            w = h = 2f * half;
        }
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(w) || !float.IsFinite(h)) return Everywhere;
        return new Bounds { X0 = x - margin, Y0 = y - margin, X1 = x + w + margin, Y1 = y + h + margin };
    }

    private static readonly Bounds Everywhere = new() { X0 = float.MinValue, Y0 = float.MinValue, X1 = float.MaxValue, Y1 = float.MaxValue };

    private void Grow(int count)
    {
        if (_order.Length >= count) return;
        int size = Math.Max(count, _order.Length * 2);
        _order = new int[size];
        _group = new int[size];
        _bounds = new Bounds[size];
    }
}
