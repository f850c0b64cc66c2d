using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>Nested clip rectangles of the UI as scissor boxes; each one is cut by the one around it.</summary>
internal sealed class ClipStack
{
    private readonly List<Rectangle> _stack = new();

    public int Depth => _stack.Count;

    /// <summary>The innermost clip, or null when nothing is clipped.</summary>
    public Rectangle? Current => _stack.Count == 0 ? null : _stack[^1];

    public void Push(Rectangle r, DrawCounter counter)
    {
        if (_stack.Count > 0) r = Intersect(r, _stack[^1]);
        _stack.Add(r);
        Apply(r, counter);
    }

    public void Pop(DrawCounter counter)
    {
        if (_stack.Count == 0) return;
        _stack.RemoveAt(_stack.Count - 1);
        if (_stack.Count > 0) Apply(_stack[^1], counter);
        else End(counter);
    }

    /// <summary>A scissor for one shape inside the current clip, undone by <see cref="EndTemporary"/>.</summary>
    public void BeginTemporary(Rectangle r, DrawCounter counter)
    {
        if (_stack.Count > 0) r = Intersect(r, _stack[^1]);
        Apply(r, counter);
    }

    public void EndTemporary(DrawCounter counter)
    {
        if (_stack.Count > 0) Apply(_stack[^1], counter);
        else End(counter);
    }

    /// <summary>Drops clips left open at the end of the list.</summary>
    public void Reset(DrawCounter counter)
    {
        if (_stack.Count == 0) return;
        _stack.Clear();
        End(counter);
    }

    private static void Apply(Rectangle r, DrawCounter counter)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        Raylib.BeginScissorMode(x, y, w, h);
        counter.Flush();
    }

    private static void End(DrawCounter counter)
    {
        Raylib.EndScissorMode();
        counter.Flush();
    }

    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
