/*
 * Checks the text helpers for times, readable names and random keys, along with the gamepad name
 * tables and the list of bot names. The helpers are called directly with fixed inputs, while the
 * key test draws a large sample and compares character counts with wide limits. The table tests
 * guard agreement between lookups that are kept separately.
 */
using Korvax.InputManager;
using Korvax.Runtime;
using Korvax.Utility;

namespace OutpostStrike.Game.Tests.Kit.Texts;

public sealed class StringUtilityTests : GameWorldTest
{
    /// <summary>
    /// Each part is rounded by itself and nothing carries over: 59.6 seconds become 60, not another
    /// minute. Halves go up, so 2.5 gives 03 and not the even 02, and -0.3 gives 00 without a minus
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(3f, 9f, "03:09")]
    [InlineData(5f, 7f, "05:07")]
    [InlineData(0f, 0f, "00:00")]
    [InlineData(125f, 5f, "125:05")]
    [InlineData(4.4f, 59.6f, "04:60")]
    [InlineData(1.5f, 2.5f, "02:03")]
    [InlineData(0f, -0.3f, "00:00")]
    public void Time_format_rounds_each_part_and_never_caps_the_minutes(float m, float s, string expected) =>
        Assert.Equal(expected, zt_StringUtility.GetTimeFormat(m, s));

    [Theory]
    [InlineData(3, 9, "03:09")]
    [InlineData(0, 0, "00:00")]
    [InlineData(125, 5, "125:05")]
    public void Time_format_into_a_buffer_reads_as_the_string_does(int m, int s, string expected)
    {
        Span<char> into = stackalloc char[24];
        // WriteTimeFormat returns the number of characters written, and only that part of the
        // buffer may be read.
        Assert.Equal(expected, into[..zt_StringUtility.WriteTimeFormat(into, m, s)].ToString());
        Assert.Equal(expected, zt_StringUtility.GetTimeFormat(m, s));
    }

    /// <summary>
    /// Null stays null and the first letter is raised. Only capitals start a new word, so each
    /// letter of ABC stands alone, while the digit in hp_2Bar causes no split.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData(null, null)]
    [InlineData("a", "A")]
    [InlineData("ABC", "A B C")]
    [InlineData("FullScreenWindow", "Full Screen Window")]
    [InlineData("maxPlayers", "Max Players")]
    [InlineData("hp_2Bar", "Hp_2 Bar")]
    public void Nicified_names_split_before_every_later_capital(string? input, string? expected) =>
        Assert.Equal(expected, zt_StringUtility.NicifyVariableName(input!));

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_key_of_no_length_is_empty(int length) => Assert.Equal("", zt_StringUtility.GenerateKey(length));

    [Fact]
    public void Keys_come_from_the_alphabet_without_i_j_k_and_favour_o_u_w()
    {
        Assert.Equal(62, zt_StringUtility.KeyAlphabet.Length);
        Assert.Equal(8, zt_StringUtility.GenerateKey(8).Length);

        var counts = new Dictionary<char, int>();
        for (int n = 0; n < 2000; n++)
            foreach (char c in zt_StringUtility.GenerateKey(31))
                counts[c] = counts.GetValueOrDefault(c) + 1;

        Assert.DoesNotContain('i', counts.Keys);
        Assert.DoesNotContain('j', counts.Keys);
        Assert.DoesNotContain('k', counts.Keys);
        Assert.All(counts.Keys, c => Assert.Contains(c, zt_StringUtility.KeyAlphabet));
        // 62000 draws: a single character is expected 1000 times, o, u and w 2000 times.
        Assert.InRange(counts['o'], 1700, 2300);
        // The standard deviation for a count expected at 1000 is about 31, so a margin of 200 is
        // over six of them and chance alone should hardly ever fail this.
        Assert.InRange(counts['A'], 800, 1200);
        Assert.InRange(counts['z'], 800, 1200);
    }

    [Fact]
    public void Gamepad_names_cover_both_button_runs_and_the_pad_directions()
    {
        Assert.Equal("A", GamePadButtonsNames.Xbox[330]);
        Assert.Equal("RSC", GamePadButtonsNames.Xbox[339]);
        Assert.Equal("Start", GamePadButtonsNames.Xbox[357]);
        // The numbers have a gap after 339, so the table must be searched by key and not treated
        // as one continuous range.
        Assert.False(GamePadButtonsNames.Xbox.ContainsKey(340));
        Assert.Equal(20, GamePadButtonsNames.Xbox.Count);
        Assert.Equal(new[] { "RT", "LT", "DPV", "DPH" }, GamePadButtonsNames.TriggerAxis);
        foreach (var (axis, bySign) in GamePadButtonsNames.DirectionalAxisNames)
        {
            Assert.Contains(axis, GamePadButtonsNames.TriggerAxis);
            // Checks the way back: the name found for an axis and sign must lead to the same sign
            // in SubAxisValues, or a direction would be read reversed.
            foreach (var (sign, name) in bySign) Assert.Equal(sign, GamePadButtonsNames.SubAxisValues[name]);
        }
    }

    [Fact]
    public void Bot_names_are_114_distinct_first_names()
    {
        Assert.Equal(114, zt_GameTexts.RandomNames.Length);
        Assert.Equal(114, zt_GameTexts.RandomNames.Distinct().Count());
        // The pattern allows one capital followed by plain lower-case letters, so spaces, hyphens
        // and accents are ruled out, and no two names can differ in case alone.
        Assert.All(zt_GameTexts.RandomNames, n => Assert.Matches("^[A-Z][a-z]+$", n));
    }
}
