/*
 * Checks how RichText.Parse turns tagged text into styled spans and line breaks, and which tags it
 * leaves as plain text. The tests parse into a fresh list and pass it to Describe, which writes
 * the spans, with Hex for colours, in the compact notation used for the expected strings. A
 * failure therefore shows text, styles and splits in one line.
 */
using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

public class RichTextTests
{
    // Each span as [style]text, joined by |; style: b bold, sN size, c colour as RRGGBBAA; \n a line break.
    [Theory]
    [InlineData("plain", "[]plain")]
    [InlineData("<b>Quit game?</b> sure", "[b]Quit game?|[] sure")]
    [InlineData("<size=8>small</size>", "[s8]small")]
    [InlineData("<color=#70ABFF>gun</color>", "[c70ABFFFF]gun")]
    [InlineData("<color=#FF000080>half</color>", "[cFF000080]half")]
    [InlineData("<color=red>r</color><color=black>k</color>", "[cFF0000FF]r|[c000000FF]k")]
    [InlineData("in\n<color=red><size=25>9</size>s</color>", "[]in|\\n|[s25 cFF0000FF]9|[cFF0000FF]s")]
    [InlineData("<b><b>x</b>y</b>z", "[b]xy|[]z")]
    [InlineData("<b>open to the end", "[b]open to the end")]
    [InlineData("<i>upright</i>", "[]upright")]
    // Malformed or unmatched tags are plain text.
    [InlineData("<size=abc>x</size>", "[]<size=abc>x</size>")]
    [InlineData("<size=-3>x", "[]<size=-3>x")]
    [InlineData("<color=#12>x</color>", "[]<color=#12>x</color>")]
    [InlineData("<color=purplish>x", "[]<color=purplish>x")]
    [InlineData("x</b>", "[]x</b>")]
    [InlineData("<unknown>x", "[]<unknown>x")]
    [InlineData("a < b <b>c</b>", "[]a < b |[b]c")]
    [InlineData("<b", "[]<b")]
    [InlineData("", "")]
    public void Parses_tags_into_spans(string text, string expected)
    {
        var spans = new List<RichSpan>();
        RichText.Parse(text, spans);
        Assert.Equal(expected, Describe(spans));
    }

    [Fact]
    public void Rich_text_off_keeps_tags_as_text()
    {
        var spans = new List<RichSpan>();
        // Turning tags off does not turn off line breaks, which still become spans of their own.
        RichText.Parse("<b>x</b>\ny", spans, richText: false);
        Assert.Equal("[]<b>x</b>|\\n|[]y", Describe(spans));
    }

    // Tags are read only in the first N characters; a tag reaching past them is text too.
    [Theory]
    [InlineData("<size=8>HEAD:</size>\n<color=red>Evil</color>", 20, "[s8]HEAD:|\\n|[]<color=red>Evil</color>")]
    [InlineData("<b>x</b><b>y</b>", 4, "[b]x</b><b>y</b>")]
    [InlineData("<b>x</b>", 0, "[]<b>x</b>")]
    [InlineData("<b>x</b>", 8, "[b]x")]
    public void Tags_past_the_tagged_length_are_shown_as_text(string text, int taggedLength, string expected)
    {
        var spans = new List<RichSpan>();
        // The limit counts characters of the raw text, tags included. In the second case 4 covers
        // just the opening tag and x, so bold starts but the closing tag is text, and the style
        // runs to the end. In the first case 20 ends exactly after the closing size tag, which
        // still counts.
        RichText.Parse(text, spans, richText: true, new char[text.Length], taggedLength);
        Assert.Equal(expected, Describe(spans));
    }

    /// <summary>
    /// Styles are written in a fixed order, bold, size, colour. A size of 0 or a null colour means
    /// none was set and is left out. An empty list gives an empty string.
    /// </summary>
    private static string Describe(List<RichSpan> spans) => string.Join("|", spans.Select(s =>
    {
        if (s.LineBreak) return "\\n";
        var style = new List<string>();
        if (s.Bold) style.Add("b");
        if (s.Size > 0) style.Add($"s{s.Size}");
        if (s.Color is Color c) style.Add("c" + Hex(c));
        return $"[{string.Join(" ", style)}]{s.Text}";
    }));

    /// <summary>
    /// Channels are floats from 0 to 1. Rounding matters because a cast alone cuts off the
    /// fraction, so 128 / 255 × 255 could come back as 127 instead of 80 in hex.
    /// </summary>
    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}{(int)MathF.Round(c.a * 255):X2}";
}
