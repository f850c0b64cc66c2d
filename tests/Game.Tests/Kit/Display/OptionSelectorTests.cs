/*
 * Tests the option selector alone, without a settings page around it. Options are set on a fresh
 * component, a choice is made by text or by the arrows, and the chosen position, the change event
 * and the label are checked.
 */
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Display;

public class OptionSelectorTests : GameWorldTest
{
    /// <summary>
    /// Names match regardless of case and spaces, so "800x600" finds "800 X 600". Positions count
    /// from 0, so "2" is the last option and "3" is already out of range.
    /// </summary>
    [Theory]
    [InlineData("800x600", 0)]
    [InlineData("1280 X 720", 1)]
    [InlineData("fullscreenwindow", 2)]
    [InlineData("2", 2)]
    [InlineData("1", 1)]
    [InlineData("3", -1)]
    [InlineData("-1", -1)]
    [InlineData("1920x1080", -1)]
    public void A_script_picks_an_option_by_its_name_or_its_position(string value, int picked)
    {
        var selector = new GameObject("Choice").AddComponent<zt_OptionSelector>();
        selector.SetOptions(new[] { "800 X 600", "1280 X 720", "Full Screen Window" }, 0);
        var got = new List<int>();
        // The listener is added after SetOptions, so the list holds only changes made by the text.
        selector.onOptionChanged.AddListener(got.Add);

        bool ok = selector.TrySetFromText(value, out string error);

        Assert.Equal(picked >= 0, ok);
        Assert.Equal(picked >= 0 ? picked : 0, selector.CurrentOption);
        Assert.Equal(picked > 0 ? new[] { picked } : Array.Empty<int>(), got); // choosing the shown option changes nothing
        if (!ok) Assert.StartsWith($"'{value}' is none of the options", error);
    }

    [Fact]
    public void The_arrows_wrap_round_and_the_label_shows_the_choice_in_upper_case()
    {
        var selector = new GameObject("Choice").AddComponent<zt_OptionSelector>();
        selector.Label = Text.AddLabel(selector.gameObject, "", 20, Color.white, TextAnchor.MiddleCenter, false);
        selector.SetOptions(new[] { "Windowed", "Full Screen Window" }, 1);
        // The selector starts on the last of two options, so Next wraps to the first and Previous
        // wraps back to the last.
        selector.Next();
        Assert.Equal("WINDOWED", selector.Label.text);
        selector.Previous();
        Assert.Equal("FULL SCREEN WINDOW", selector.Label.text);
        // A start position beyond the end of the list falls back to 0.
        selector.SetOptions(new[] { "Only" }, 5);
        Assert.Equal(0, selector.CurrentOption);
    }
}
