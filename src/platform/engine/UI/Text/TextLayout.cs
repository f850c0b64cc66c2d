using System.Runtime.InteropServices;

namespace OutpostStrike.Engine;

/// <summary>One laid-out run: X, Y from the top-left of the text's rectangle, in screen pixels.</summary>
public struct TextRunLayout
{
    /// <summary>The run's characters, a slice of the text laid out (no copy is made).</summary>
    public ReadOnlyMemory<char> Chars;
    /// <summary>The run as a string: the text itself when the run is all of it, else a new string.</summary>
    public string Text { readonly get => Chars.ToString(); set => Chars = value.AsMemory(); }
    public float X, Y, Width, FontSize;
    public bool Bold;
    /// <summary>Colour from a tag; null draws in the text's own colour.</summary>
    public Color? Color;
    // Which span the run was cut from and where in it it starts, so that the next piece of the same
    // span can lengthen it instead of joining strings.
    internal int Span, Start;
}

/// <summary>The style a text starts with. FontSize is in screen pixels.</summary>
public readonly record struct TextStyle(float FontSize, bool Bold, float LineSpacing, TextAnchor Alignment, bool WordWrap);

/// <summary>
/// Lays rich-text spans into lines: words wrap at spaces when they would pass the width (a word longer
/// than a line stands alone), "\n" breaks a line, each line is aligned, and the block is placed
/// vertically. A line is as tall as its largest font times the line spacing; runs sit on the line's bottom.
/// </summary>
public sealed class TextLayout
{
    private struct Line { public int Start, End; public float Width, Top, MaxSize; }

    // Room for a two-line label from the start, so that a text first shown in a running level makes nothing.
    private readonly List<TextRunLayout> _runs = new(2);
    private readonly List<Line> _lines = new(2);
    private ITextMetrics _metrics = null!;
    private TextStyle _style;
    private int _lineStart;
    private float _x, _y, _lineMaxSize;
    private bool _lineHasContent;

    public IReadOnlyList<TextRunLayout> Runs => _runs;
    /// <summary>Width of the widest line and height of all lines, in screen pixels.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int LineCount => _lines.Count;

    /// <param name="scale">Screen pixels per unit of a size tag (the text's pixel scale).</param>
    public void Build(List<RichSpan> spans, TextStyle style, float scale, float width, float height, ITextMetrics metrics)
    {
        Begin(style, metrics);
        if (spans.Count == 0) return;
        float maxWidth = style.WordWrap ? width : float.PositiveInfinity;
        for (int s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            float size = span.Size > 0 ? span.Size * scale : style.FontSize;
            bool bold = style.Bold || span.Bold;
            if (span.LineBreak)
            {
                if (!_lineHasContent) _lineMaxSize = MathF.Max(_lineMaxSize, size);
                EndLine();
                continue;
            }
            AddSpanText(span.Chars, s, size, bold, span.Color, maxWidth);
        }
        Finish(width, height);
    }

    /// <summary>Lays out plain text of one style and one line break-free paragraph, straight from its characters.</summary>
    public void BuildPlain(ReadOnlyMemory<char> text, TextStyle style, float width, float height, ITextMetrics metrics)
    {
        Begin(style, metrics);
        if (text.IsEmpty) return;
        AddSpanText(text, 0, style.FontSize, style.Bold, null, style.WordWrap ? width : float.PositiveInfinity);
        Finish(width, height);
    }

    private void Begin(TextStyle style, ITextMetrics metrics)
    {
        _runs.Clear();
        _lines.Clear();
        _metrics = metrics;
        _style = style;
        _x = _y = _lineMaxSize = 0;
        _lineStart = 0;
        _lineHasContent = false;
        Width = Height = 0;
    }

    private void Finish(float width, float height)
    {
        EndLine();
        Height = _y;
        float top = (height - Height) * TextAnchorMath.FromTop(_style.Alignment);
        float h = TextAnchorMath.Horizontal(_style.Alignment);
        var runs = CollectionsMarshal.AsSpan(_runs);
        foreach (var line in _lines)
        {
            float dx = (width - line.Width) * h;
            for (int r = line.Start; r < line.End; r++)
            {
                runs[r].X += dx;
                runs[r].Y = top + line.Top + (line.MaxSize - runs[r].FontSize);
            }
        }
    }

    private void AddSpanText(ReadOnlyMemory<char> t, int span, float size, bool bold, Color? color, float maxWidth)
    {
        // A span that fits on the line as it stands goes in whole, without being cut into words.
        var chars = t.Span;
        float whole = Measure(chars, size, bold);
        if (_x + whole <= maxWidth)
        {
            Append(t, span, 0, t.Length, whole, size, bold, color);
            return;
        }
        int i = 0, spaces = 0;
        while (i < chars.Length)
        {
            if (chars[i] == ' ') { spaces++; i++; continue; }
            int j = i;
            while (j < chars.Length && chars[j] != ' ') j++;
            // The word with the spaces before it.
            int start = i - spaces;
            float w = Measure(chars[start..j], size, bold);
            if (_lineHasContent && _x + w > maxWidth)
            {
                // Wrap: the spaces before the word are dropped at the start of the new line.
                EndLine();
                start = i;
                w = Measure(chars[i..j], size, bold);
            }
            Append(t, span, start, j - start, w, size, bold, color);
            spaces = 0;
            i = j;
        }
        if (spaces > 0) Append(t, span, chars.Length - spaces, spaces, Measure(" ", size, bold) * spaces, size, bold, color);
    }

    private float Measure(ReadOnlySpan<char> s, float size, bool bold) => _metrics.Measure(s, size, bold).X;

    private void Append(ReadOnlyMemory<char> text, int span, int start, int length, float w, float size, bool bold, Color? color)
    {
        var piece = text.Slice(start, length);
        int last = _runs.Count - 1;
        if (last >= _lineStart && _runs[last].FontSize == size && _runs[last].Bold == bold && _runs[last].Color == color)
        {
            var run = _runs[last];
            // The next piece of the same span lengthens the run; a piece of another span is joined to it.
            run.Chars = run.Span == span && run.Start + run.Chars.Length == start
                ? text.Slice(run.Start, run.Chars.Length + length)
                : string.Concat(run.Chars.Span, piece.Span).AsMemory();
            if (run.Span != span) run.Span = -1;
            run.Width += w;
            _runs[last] = run;
        }
        else _runs.Add(new TextRunLayout { Chars = piece, Span = span, Start = start, X = _x, Width = w, FontSize = size, Bold = bold, Color = color });
        _x += w;
        _lineMaxSize = MathF.Max(_lineMaxSize, size);
        _lineHasContent = true;
    }

    private void EndLine()
    {
        float size = _lineMaxSize > 0 ? _lineMaxSize : _style.FontSize;
        _lines.Add(new Line { Start = _lineStart, End = _runs.Count, Width = _x, Top = _y, MaxSize = size });
        Width = MathF.Max(Width, _x);
        _y += size * _style.LineSpacing;
        _lineStart = _runs.Count;
        _x = 0;
        _lineMaxSize = 0;
        _lineHasContent = false;
    }
}
