/*
 * Checks how the graphics quality gets its values and when it lowers them. Defaults depend on a
 * stored flag that says whether the last renderer was a software one; a choice made by the player
 * is stored as well and wins over these defaults. StepDown lowers one setting at a time, and
 * FramePaceWatch calls for such a step when frames stay too long over several spans. The stores
 * are built with null in place of a folder.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class QualitySettingsTests : WorldTest
{
    [Theory]
    // stored software flag, expected anti-aliasing, expected draw distance
    [InlineData(null, Antialiasing.Off, 150f)]
    [InlineData(1, Antialiasing.Off, 150f)]
    [InlineData(0, Antialiasing.FourX, 300f)]
    public void Defaults_follow_the_renderer_the_last_window_saw_and_a_first_start_takes_the_light_ones(int? software, Antialiasing aa, float distance)
    {
        var prefs = new PreferenceStore(null);
        // With null the key stays unset, which is how a first start looks.
        if (software is int s) prefs.SetInt(QualitySettings.SoftwareRendererKey, s);
        var q = QualitySettings.Load(prefs);
        Assert.Equal((aa, 1f, distance, false), (q.Antialiasing, q.RenderScale, q.DrawDistance, q.ChosenByPlayer));
    }

    [Fact]
    public void The_window_finding_a_hardware_renderer_raises_the_defaults_but_not_a_players_choice()
    {
        var prefs = new PreferenceStore(null);
        var q = QualitySettings.Load(prefs);
        q.RendererFound(prefs, software: false);
        Assert.Equal(Antialiasing.FourX, q.Antialiasing);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, prefs.GetInt(QualitySettings.SoftwareRendererKey, -1));

        // Values between the offered steps are moved to one of them: 0.7 becomes 0.75 and 160
        // becomes 150.
        q.Choose(prefs, Antialiasing.TwoX, 0.7f, 160f);
        Assert.Equal((Antialiasing.TwoX, 0.75f, 150f), (q.Antialiasing, q.RenderScale, q.DrawDistance));
        q.RendererFound(prefs, software: true);
        Assert.Equal(Antialiasing.TwoX, q.Antialiasing);
        var again = QualitySettings.Load(prefs);
        Assert.Equal((Antialiasing.TwoX, 0.75f, 150f, true), (again.Antialiasing, again.RenderScale, again.DrawDistance, again.ChosenByPlayer));
    }

    [Fact]
    public void Stored_values_out_of_range_read_their_defaults_and_stay_in_the_file()
    {
        var prefs = new PreferenceStore(null);
        // The flag selects the hardware defaults, which differ from those of a store without it,
        // so the result shows that the flag is still honoured beside bad values.
        prefs.SetInt(QualitySettings.SoftwareRendererKey, 0);
        prefs.SetInt(QualitySettings.AntialiasingKey, 3);
        prefs.SetFloat(QualitySettings.RenderScaleKey, float.NaN);
        prefs.SetString(QualitySettings.DrawDistanceKey, "far");
        var q = QualitySettings.Load(prefs);
        Assert.Equal((Antialiasing.FourX, 1f, 300f), (q.Antialiasing, q.RenderScale, q.DrawDistance));
        // Loading must not overwrite the bad value with the default it used instead.
        Assert.Equal(3, prefs.GetInt(QualitySettings.AntialiasingKey));
    }

    [Theory]
    [InlineData(false, "anti-aliasing 2x|anti-aliasing off|render scale 0.75|render scale 0.5|draw distance 150 m|draw distance 80 m")]
    // A smaller picture is slower than the full one on a software renderer: its render scale stays.
    [InlineData(true, "draw distance 80 m")]
    public void Stepping_down_goes_anti_aliasing_first_then_render_scale_then_draw_distance_and_stops_at_the_lightest(bool software, string expected)
    {
        var q = QualitySettings.Defaults(softwareRenderer: software);
        // StepDown returns the text of the step it took, or null when nothing lighter is left,
        // which ends the loop.
        var steps = new List<string>();
        while (q.StepDown() is string step) steps.Add(step);
        Assert.Equal(expected, string.Join("|", steps));
        Assert.Equal(software ? 1f : 0.5f, q.RenderScale);
    }

    [Fact]
    public void Frames_that_keep_running_long_step_the_quality_down_once_with_one_line()
    {
        var lines = new List<string>();
        void Record(LogLevel l, string m) { if (m.Contains("quality stepped down")) lines.Add(m); }
        Log.Written += Record;
        try
        {
            var q = QualitySettings.Defaults(softwareRenderer: false);
            var watch = new FramePaceWatch();
            int span = FramePaceWatch.SpanFrames;
            // The first span is not judged; two long spans, then a good one, start the count again.
            Feed(watch, q, span, 40);
            Feed(watch, q, span * 2, 25);
            Feed(watch, q, span, 16.7);
            Assert.Equal(Antialiasing.FourX, q.Antialiasing);
            // A little over the target is not long.
            Feed(watch, q, span * 4, 19.5);
            Assert.Equal(Antialiasing.FourX, q.Antialiasing);
            // The good span above reset the count, so three long spans in a row are needed again.
            // The step comes on the last frame of the third, whose index from zero is span * 3 -
            // 1.
            int stepped = Feed(watch, q, span * 3, 25);
            Assert.Equal(span * 3 - 1, stepped);
            Assert.Equal(Antialiasing.TwoX, q.Antialiasing);
            // Ten more spans, even longer ones, change nothing: one watch steps down only once.
            Feed(watch, q, span * 10, 50);
            Assert.Equal(Antialiasing.TwoX, q.Antialiasing);
            Assert.Single(lines);
            Assert.Contains("25.0 ms against 16.7 ms", lines[0]);

            var chosen = QualitySettings.Defaults(softwareRenderer: false);
            // These equal the hardware defaults, so only the fact that the player chose them can
            // hold the step back.
            chosen.Choose(new PreferenceStore(null), Antialiasing.FourX, 1f, 300f);
            Assert.Equal(-1, Feed(new FramePaceWatch(), chosen, span * 10, 50));
        }
        finally { Log.Written -= Record; }
    }

    // Returns the index of the frame that stepped the quality down, or -1.
    private static int Feed(FramePaceWatch watch, QualitySettings q, int frames, double ms)
    {
        int at = -1;
        // Observe stands first in the condition so that it runs for every frame, also after the
        // step was found.
        for (int i = 0; i < frames; i++)
            if (watch.Observe(ms, 60, q) && at < 0) at = i;
        return at;
    }
}
