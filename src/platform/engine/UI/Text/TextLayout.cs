using System.Runtime.InteropServices;
using System.Text;

namespace OutpostStrike.Engine;

/// <summary>One laid-out run: X, Y from the top-left of the text's rectangle, in screen pixels.</summary>
public struct TextRunLayout
{
    public string Text;
    public float X, Y, Width, FontSize;
    public bool Bold;
    /// <summary>Colour from a tag; null draws in the text's own colour.</summary>
    public Color? Color;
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

    private readonly List<TextRunLayout> _runs = new();
    private readonly List<Line> _lines = new();
    private readonly StringBuilder _word = new();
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
        _runs.Clear();
        _lines.Clear();
        _metrics = metrics;
        _style = style;
        _x = _y = _lineMaxSize = 0;
        _lineStart = 0;
        _lineHasContent = false;
        Width = Height = 0;
        if (spans.Count == 0) return;
        float maxWidth = style.WordWrap ? width : float.PositiveInfinity;

        foreach (var span in spans)
        {
            float size = span.Size > 0 ? span.Size * scale : style.FontSize;
            bool bold = style.Bold || span.Bold;
            if (span.LineBreak)
            {
                if (!_lineHasContent) _lineMaxSize = MathF.Max(_lineMaxSize, size);
                EndLine();
                continue;
            }
            AddSpanText(span.Text, size, bold, span.Color, maxWidth);
        }
        EndLine();

        Height = _y;
        float top = (height - Height) * TextAnchorMath.FromTop(style.Alignment);
        float h = TextAnchorMath.Horizontal(style.Alignment);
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

    private void AddSpanText(string t, float size, bool bold, Color? color, float maxWidth)
    {
        // A span that fits on the line as it stands goes in whole, without being cut into words.
        float whole = Measure(t, size, bold);
        if (_x + whole <= maxWidth)
        {
            Append(t, whole, size, bold, color);
            return;
        }
        int i = 0, spaces = 0;
        while (i < t.Length)
        {
            if (t[i] == ' ') { spaces++; i++; continue; }
            int j = i;
            while (j < t.Length && t[j] != ' ') j++;
            _word.Clear().Append(' ', spaces).Append(t, i, j - i);
            string piece = _word.ToString();
            float w = Measure(piece, size, bold);
            if (_lineHasContent && _x + w > maxWidth)
            {
                // Wrap: the spaces before the word are dropped at the start of the new line.
                EndLine();
                piece = t.Substring(i, j - i);
                w = Measure(piece, size, bold);
            }
            Append(piece, w, size, bold, color);
            spaces = 0;
            i = j;
        }
        if (spaces > 0) Append(new string(' ', spaces), Measure(" ", size, bold) * spaces, size, bold, color);
    }

    private float Measure(string s, float size, bool bold) => _metrics.Measure(s, size, bold).X;

    private void Append(string piece, float w, float size, bool bold, Color? color)
    {
        int last = _runs.Count - 1;
        if (last >= _lineStart && _runs[last].FontSize == size && _runs[last].Bold == bold && _runs[last].Color == color)
        {
            var run = _runs[last];
            run.Text += piece;
            run.Width += w;
            _runs[last] = run;
        }
        else _runs.Add(new TextRunLayout { Text = piece, X = _x, Width = w, FontSize = size, Bold = bold, Color = color });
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
