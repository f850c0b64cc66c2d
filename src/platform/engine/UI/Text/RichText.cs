using System.Globalization;

namespace OutpostStrike.Engine;

/// <summary>A piece of text in one style, or a line break. Size 0 and a null colour mean "the text's own".</summary>
public readonly record struct RichSpan(string Text, bool Bold, float Size, Color? Color, bool LineBreak = false);

/// <summary>
/// Splits text with the tags &lt;b&gt;, &lt;i&gt; (drawn upright), &lt;size=N&gt;, &lt;color=#RRGGBB&gt;,
/// &lt;color=#RRGGBBAA&gt;, &lt;color=name&gt; and their closing tags into styled spans. A tag that cannot be
/// read, or a closing tag with nothing open, is kept as plain text. Tags left open apply to the end.
/// </summary>
public static class RichText
{
    private enum TagKind { Bold, Italic, Size, Color }

    public static void Parse(string text, List<RichSpan> into, bool richText = true)
    {
        // Plain one-line text (the usual counter or caption) is one span of the text itself.
        if (text.IndexOf('\n') < 0 && (!richText || text.IndexOf('<') < 0))
        {
            if (text.Length > 0) into.Add(new RichSpan(text, false, 0, null));
            return;
        }
        int bold = 0, italic = 0;
        var sizes = new List<float>();
        var colors = new List<Color>();
        int segStart = 0, i = 0;

        void Flush(int end)
        {
            if (end <= segStart) return;
            var span = new RichSpan(text.Substring(segStart, end - segStart), bold > 0,
                sizes.Count > 0 ? sizes[^1] : 0, colors.Count > 0 ? colors[^1] : null);
            // Tags that change nothing (or close and reopen the same style) leave one span.
            if (into.Count > 0 && into[^1] is { LineBreak: false } last && last.Bold == span.Bold && last.Size == span.Size && last.Color == span.Color)
                into[^1] = last with { Text = last.Text + span.Text };
            else into.Add(span);
        }

        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush(i);
                into.Add(new RichSpan("", false, sizes.Count > 0 ? sizes[^1] : 0, null, LineBreak: true));
                segStart = ++i;
                continue;
            }
            if (richText && ch == '<' && TryReadTag(text, i, out int end, out var kind, out bool closing, out float size, out Color color))
            {
                bool applies = !closing || kind switch
                {
                    TagKind.Bold => bold > 0,
                    TagKind.Italic => italic > 0,
                    TagKind.Size => sizes.Count > 0,
                    _ => colors.Count > 0,
                };
                if (applies)
                {
                    Flush(i);
                    switch (kind)
                    {
                        case TagKind.Bold: bold += closing ? -1 : 1; break;
                        case TagKind.Italic: italic += closing ? -1 : 1; break;
                        case TagKind.Size: if (closing) sizes.RemoveAt(sizes.Count - 1); else sizes.Add(size); break;
                        case TagKind.Color: if (closing) colors.RemoveAt(colors.Count - 1); else colors.Add(color); break;
                    }
                    segStart = i = end + 1;
                    continue;
                }
            }
            i++;
        }
        Flush(text.Length);
    }

    private static bool TryReadTag(string text, int open, out int close, out TagKind kind, out bool closing, out float size, out Color color)
    {
        kind = default;
        size = 0;
        color = Color.white;
        closing = false;
        close = text.IndexOf('>', open + 1);
        if (close < 0) return false;
        var body = text.AsSpan(open + 1, close - open - 1);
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
            return TryParseColor(Unquote(body[6..]).ToString(), out color);
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    public static bool TryParseColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out color);
        return NamedColors.TryGetValue(value, out color);
    }

    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.red, ["green"] = new(0, 0.5f, 0), ["lime"] = Color.green, ["blue"] = Color.blue,
        ["yellow"] = new(1, 1, 0), ["white"] = Color.white, ["black"] = Color.black, ["orange"] = new(1, 0.65f, 0),
        ["grey"] = Color.gray, ["gray"] = Color.gray, ["cyan"] = Color.cyan, ["aqua"] = Color.cyan,
        ["magenta"] = Color.magenta, ["purple"] = new(0.5f, 0, 0.5f), ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["silver"] = new(0.75f, 0.75f, 0.75f), ["navy"] = new(0, 0, 0.5f), ["maroon"] = new(0.5f, 0, 0),
    };
}
