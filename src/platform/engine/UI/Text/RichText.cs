using System.Globalization;

namespace OutpostStrike.Engine;

/// <summary>A piece of text in one style, or a line break. Size 0 and a null colour mean "the text's own".</summary>
public readonly record struct RichSpan(ReadOnlyMemory<char> Chars, bool Bold, float Size, Color? Color, bool LineBreak = false)
{
    /// <summary>The piece's characters as a new string.</summary>
    public string Text => Chars.ToString();
}

/// <summary>
/// Splits text with the tags &lt;b&gt;, &lt;i&gt; (drawn upright), &lt;size=N&gt;, &lt;color=#RRGGBB&gt;,
/// &lt;color=#RRGGBBAA&gt;, &lt;color=name&gt; and their closing tags into styled spans. A tag that cannot be
/// read, or a closing tag with nothing open, is kept as plain text. Tags left open apply to the end.
/// </summary>
public static class RichText
{
    private enum TagKind { Bold, Italic, Size, Color }

    // Open sizes and colours held on the stack up to this depth; deeper nesting moves them to the heap.
    private const int InlineDepth = 8;

    /// <summary>Parses into spans of a new buffer of characters.</summary>
    public static void Parse(string text, List<RichSpan> into, bool richText = true)
    {
        // Plain one-line text (the usual counter or caption) is one span of the text itself.
        if (text.IndexOf('\n') < 0 && (!richText || text.IndexOf('<') < 0))
        {
            if (text.Length > 0) into.Add(new RichSpan(text.AsMemory(), false, 0, null));
            return;
        }
        Parse(text, into, richText, new char[text.Length]);
    }

    /// <summary>
    /// Parses into spans whose characters are written to <paramref name="chars"/>, which holds at least as
    /// many characters as the text: with a list and a buffer kept from the last parse, nothing is allocated.
    /// Tags are read only within the first <paramref name="taggedLength"/> characters; what follows is
    /// shown as it stands, tags and all.
    /// </summary>
    public static void Parse(ReadOnlySpan<char> text, List<RichSpan> into, bool richText, char[] chars, int taggedLength = int.MaxValue)
    {
        if (chars.Length < text.Length) throw new ArgumentException("the buffer is shorter than the text", nameof(chars));
        var p = new Parser(text, into, chars, stackalloc float[InlineDepth], stackalloc Color[InlineDepth]);
        var tagged = text[..Math.Clamp(taggedLength, 0, text.Length)];
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                p.Flush(i);
                p.LineBreak();
                p.SegmentStart = ++i;
                continue;
            }
            if (richText && ch == '<' && i < tagged.Length && TryReadTag(tagged, i, out int end, out var kind, out bool closing, out float size, out Color color))
            {
                if (p.Applies(kind, closing))
                {
                    p.Flush(i);
                    p.Apply(kind, closing, size, color);
                    p.SegmentStart = i = end + 1;
                    continue;
                }
            }
            i++;
        }
        p.Flush(text.Length);
    }

    private ref struct Parser
    {
        private readonly ReadOnlySpan<char> _text;
        private readonly List<RichSpan> _into;
        private readonly char[] _chars;
        private int _written;
        // The span this parse may still lengthen, and where its characters start in the buffer.
        private int _open, _openStart;
        private int _bold, _italic;
        private Span<float> _sizes;
        private Span<Color> _colors;
        private int _sizeCount, _colorCount;
        public int SegmentStart;

        public Parser(ReadOnlySpan<char> text, List<RichSpan> into, char[] chars, Span<float> sizes, Span<Color> colors)
        {
            _text = text;
            _into = into;
            _chars = chars;
            _sizes = sizes;
            _colors = colors;
            _open = -1;
        }

        private readonly float Size => _sizeCount > 0 ? _sizes[_sizeCount - 1] : 0;
        private readonly Color? Colour => _colorCount > 0 ? _colors[_colorCount - 1] : null;

        public readonly bool Applies(TagKind kind, bool closing) => !closing || kind switch
        {
            TagKind.Bold => _bold > 0,
            TagKind.Italic => _italic > 0,
            TagKind.Size => _sizeCount > 0,
            _ => _colorCount > 0,
        };

        public void Apply(TagKind kind, bool closing, float size, Color color)
        {
            switch (kind)
            {
                case TagKind.Bold: _bold += closing ? -1 : 1; break;
                case TagKind.Italic: _italic += closing ? -1 : 1; break;
                case TagKind.Size:
                    if (closing) _sizeCount--;
                    else Push(ref _sizes, ref _sizeCount, size);
                    break;
                case TagKind.Color:
                    if (closing) _colorCount--;
                    else Push(ref _colors, ref _colorCount, color);
                    break;
            }
        }

        private static void Push<T>(ref Span<T> stack, ref int count, T value)
        {
            if (count == stack.Length)
            {
                var bigger = new T[stack.Length * 2];
                stack.CopyTo(bigger);
                stack = bigger;
            }
            stack[count++] = value;
        }

        public void LineBreak()
        {
            _into.Add(new RichSpan(ReadOnlyMemory<char>.Empty, false, Size, null, LineBreak: true));
            _open = -1;
        }

        public void Flush(int end)
        {
            int length = end - SegmentStart;
            if (length <= 0) return;
            _text.Slice(SegmentStart, length).CopyTo(_chars.AsSpan(_written));
            bool bold = _bold > 0;
            float size = Size;
            var colour = Colour;
            // Tags that change nothing (or close and reopen the same style) leave one span.
            if (_open >= 0 && _open == _into.Count - 1 && _into[_open] is var last && last.Bold == bold && last.Size == size && last.Color == colour)
                _into[_open] = last with { Chars = _chars.AsMemory(_openStart, _written + length - _openStart) };
            else
            {
                _into.Add(new RichSpan(_chars.AsMemory(_written, length), bold, size, colour));
                _open = _into.Count - 1;
                _openStart = _written;
            }
            _written += length;
        }
    }

    private static bool TryReadTag(ReadOnlySpan<char> text, int open, out int close, out TagKind kind, out bool closing, out float size, out Color color)
    {
        kind = default;
        size = 0;
        color = Color.white;
        closing = false;
        int after = text[(open + 1)..].IndexOf('>');
        if (after < 0)
        {
            close = -1;
            return false;
        }
        close = open + 1 + after;
        var body = text.Slice(open + 1, close - open - 1);
        if (body.IndexOf('<') >= 0) return false;
        if (body.Length > 0 && body[0] == '/')
        {
            closing = true;
            var name = body[1..];
            if (name.SequenceEqual("b")) { kind = TagKind.Bold; return true; }
            if (name.SequenceEqual("i")) { kind = TagKind.Italic; return true; }
            if (name.SequenceEqual("size")) { kind = TagKind.Size; return true; }
            if (name.SequenceEqual("color")) { kind = TagKind.Color; return true; }
            return false;
        }
        if (body.SequenceEqual("b")) { kind = TagKind.Bold; return true; }
        if (body.SequenceEqual("i")) { kind = TagKind.Italic; return true; }
        if (body.StartsWith("size="))
        {
            kind = TagKind.Size;
            return float.TryParse(Unquote(body[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out size)
                   && size > 0 && float.IsFinite(size);
        }
        if (body.StartsWith("color="))
        {
            kind = TagKind.Color;
            return TryParseColor(Unquote(body[6..]), out color);
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out color);
        return NamedColorsBySpan.TryGetValue(value, out color);
    }

    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.red, ["green"] = new(0, 0.5f, 0), ["lime"] = Color.green, ["blue"] = Color.blue,
        ["yellow"] = new(1, 1, 0), ["white"] = Color.white, ["black"] = Color.black, ["orange"] = new(1, 0.65f, 0),
        ["grey"] = Color.gray, ["gray"] = Color.gray, ["cyan"] = Color.cyan, ["aqua"] = Color.cyan,
        ["magenta"] = Color.magenta, ["purple"] = new(0.5f, 0, 0.5f), ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["silver"] = new(0.75f, 0.75f, 0.75f), ["navy"] = new(0, 0, 0.5f), ["maroon"] = new(0.5f, 0, 0),
    };

    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> NamedColorsBySpan =
        NamedColors.GetAlternateLookup<ReadOnlySpan<char>>();
}
