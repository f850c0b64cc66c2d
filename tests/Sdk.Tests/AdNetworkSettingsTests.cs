/*
 * Checks the two sources of AdNetworkSettings, which treat bad values differently. A bad
 * command-line option makes the parse fail with an error naming it, while a bad value in the
 * settings file keeps its default, logs a warning and lets the other values through. The file
 * tests build an SdkWorld for its data folder and captured warnings; the command-line tests need
 * none.
 */
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

public class AdNetworkSettingsTests
{
    [Fact]
    public void Command_line_options_set_every_value_and_leave_other_options_alone()
    {
        // --data-dir and --script are not ad options: they and their values must be passed over
        // without an error.
        string[] args =
        {
            "--data-dir", "/tmp/x", "--ads-latency", "0.5-1.5", "--ads-fill", "0.25", "--ads-expiry", "60",
            "--ads-fail", "1", "--ads-reward-seconds", "2", "--ads-close-delay", "0", "--ads-seed", "99", "--script", "a.txt",
        };
        Assert.True(AdNetworkSettings.TryParseArgs(args, out var s, out string error), error);
        Assert.Equal((0.5, 1.5), (s.LatencyMinSeconds, s.LatencyMaxSeconds));
        Assert.Equal(0.25, s.FillRate);
        Assert.Equal(60, s.ExpirySeconds);
        Assert.Equal(1, s.ShowFailureRate);
        Assert.Equal(2, s.RewardSeconds);
        Assert.Equal(0, s.InterstitialCloseDelaySeconds);
        Assert.Equal(99, s.Seed);

        // A single number sets both ends of the range, so "3" means a latency of 3 to 3 seconds.
        Assert.True(AdNetworkSettings.TryParseArgs(new[] { "--ads-latency", "3" }, out s, out _));
        Assert.Equal((3.0, 3.0), (s.LatencyMinSeconds, s.LatencyMaxSeconds));
    }

    /// <summary>
    /// The cases are a rate above 1, a rate below 0, a range whose ends are reversed, text, NaN
    /// (which parses as a double but is still refused), a fractional seed, an unknown --ads- name,
    /// and an option with no value after it.
    /// </summary>
    [Theory]
    [InlineData("--ads-fill", "1.5")]
    [InlineData("--ads-fail", "-0.1")]
    [InlineData("--ads-latency", "2-1")]
    [InlineData("--ads-latency", "soon")]
    [InlineData("--ads-expiry", "NaN")]
    [InlineData("--ads-seed", "1.5")]
    [InlineData("--ads-volume", "3")]
    [InlineData("--ads-fill", null)]
    public void A_bad_option_is_refused_with_its_name_and_changes_nothing(string option, string? value)
    {
        var s = new AdNetworkSettings();
        string[] args = value == null ? new[] { option } : new[] { option, value };
        Assert.False(s.TryApplyArgs(args, out string error));
        Assert.Contains(option, error);
        // 0.95 and 0.02 are the defaults, so a refused 1.5 or -0.1 must not have reached the
        // settings.
        Assert.Equal(0.95, s.FillRate);
        Assert.Equal(0.02, s.ShowFailureRate);
    }

    [Fact]
    public void The_settings_file_keeps_the_default_for_each_bad_value_with_a_warning()
    {
        using var w = new SdkWorld();
        // Here 7 is outside the range of a rate and "x" is not a number, so these two fall back to
        // 0.02 and 1 while their neighbours apply.
        File.WriteAllText(Path.Combine(w.DataDir, AdNetworkSettings.FileName),
            """{"fill": 0.5, "fail": 7, "latency": "0.1-0.2", "seed": "x", "reward-seconds": 1}""");

        var s = AdNetworkSettings.LoadFile(w.DataDir);

        Assert.Equal(0.5, s.FillRate);
        Assert.Equal(0.02, s.ShowFailureRate);
        Assert.Equal((0.1, 0.2), (s.LatencyMinSeconds, s.LatencyMaxSeconds));
        Assert.Equal(1, s.Seed);
        Assert.Equal(1, s.RewardSeconds);
        Assert.Contains(w.Warnings, m => m.Contains("\"fail\""));
        Assert.Contains(w.Warnings, m => m.Contains("\"seed\""));
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_defaults_and_a_warning()
    {
        using var w = new SdkWorld();
        // The JSON breaks off inside a number, so nothing in it is used, not even the fill rate,
        // and there is one warning for the whole file.
        File.WriteAllText(Path.Combine(w.DataDir, AdNetworkSettings.FileName), "{\"fill\": 0.");
        var s = AdNetworkSettings.LoadFile(w.DataDir);
        Assert.Equal(0.95, s.FillRate);
        Assert.Single(w.Warnings);
    }
}
