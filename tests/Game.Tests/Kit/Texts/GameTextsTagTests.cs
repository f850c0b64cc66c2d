/*
 * Checks that the rich text parser understands the markup in the game's texts, so that no raw tag
 * reaches the player.
 */
using System.Reflection;
using Korvax.Runtime;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Texts;

public sealed class GameTextsTagTests
{
    public static TheoryData<string, string> TaggedTexts()
    {
        var data = new TheoryData<string, string>();
        // Reflection picks up a newly added public static string by itself, provided it contains a
        // "<".
        foreach (var f in typeof(zt_GameTexts).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.FieldType == typeof(string) && f.GetValue(null) is string s && s.Contains('<'))
                data.Add(f.Name, s);
        return data;
    }

    [Theory]
    [MemberData(nameof(TaggedTexts))]
    public void Every_tag_of_the_match_texts_is_read_and_none_is_shown(string name, string text)
    {
        var spans = new List<RichSpan>();
        // Three arguments fill placeholders {0} to {2}; a text with a higher one would throw here.
        RichText.Parse(string.Format(text, "Viper", "E", "9"), spans);
        Assert.All(spans, s => Assert.False(s.Text.Contains('<') || s.Text.Contains('>'), $"{name} shows \"{s.Text}\""));
        // Dropping the tags is not enough: at least one span must carry a style.
        Assert.Contains(spans, s => s.Bold || s.Size > 0 || s.Color != null);
    }
}
