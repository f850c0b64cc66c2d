using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>An RGBA colour with components 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color grey = gray;
    public static readonly Color cyan = new(0, 1, 1);
    public static readonly Color magenta = new(1, 0, 1);
    public static readonly Color orange = new(1, 0.65f, 0);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHtml(string text, out Color color) => TryParseHtml(text.AsSpan(), out color);

    public static bool TryParseHtml(ReadOnlySpan<char> text, out Color color)
    {
        color = white;
        if (text.IsEmpty || text[0] != '#' || (text.Length != 7 && text.Length != 9)) return false;
        if (!uint.TryParse(text[1..], System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}

public enum UiShape { Rectangle, RoundedRectangle, Circle, Frame }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>One thing to draw on the screen, in screen pixels (origin top-left, y down).</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public float X, Y, Width, Height;
    public Color Color;
    public UiShape Shape;
    public float FillAmount;
    public FillMethod FillMethod;
    /// <summary>Corner radius in pixels for rounded rectangles.</summary>
    public float Roundness;
    public float LineWidth;
    // Text runs
    public ReadOnlyMemory<char> Chars;
    public string? Text { readonly get => Chars.IsEmpty ? null : Chars.ToString(); set => Chars = value.AsMemory(); }
    public float FontSize;
    public bool Bold;
    // Clip rectangle (for masks), applied when Clip is set
    public bool Clip;
    /// <summary>Shapes: degrees clockwise on the screen about the rectangle's centre (the object's own z rotation).</summary>
    public float Rotation;
    /// <summary>Texture: the picture, tinted by Color; a linear fill shows that part of it.</summary>
    public Texture2D? Texture;
}

/// <summary>
/// Shape: a filled shape in X, Y, Width, Height. Texture: a picture stretched over X, Y, Width, Height. TextRun: Text at X, Y (top-left of the run).
/// PushClip: clip everything after it to X, Y, Width, Height (already intersected with the clip
/// around it) until the matching PopClip, which returns to the clip before it.
/// </summary>
public enum UiDrawKind { Shape, TextRun, PushClip, PopClip, Texture }

/// <summary>
/// The flattened user interface of a frame, in drawing order. The engine fills it; the host draws it.
/// Reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[256];
    public int Count { get; private set; }
    public ReadOnlySpan<UiDrawCommand> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in UiDrawCommand c)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = c;
    }
}

/// <summary>Measures text as the host's font draws it; the headless host uses a fixed-width estimate.</summary>
public interface ITextMetrics
{
    Vector2 Measure(string text, float fontSize, bool bold);

    /// <summary>The same for characters that are not a string of their own (a slice of a text).</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => Measure(text.ToString(), fontSize, bold);
}

public sealed class EstimatedTextMetrics : ITextMetrics
{
    public Vector2 Measure(string text, float fontSize, bool bold) => Measure(text.AsSpan(), fontSize, bold);
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => new(text.Length * fontSize * (bold ? 0.58f : 0.55f), fontSize);
}
