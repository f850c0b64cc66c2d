/*
 * Checks that the quality rows and World.App.Quality agree in both directions. A pick in a row
 * must change the quality in force and the saved preferences, and a change made elsewhere must
 * appear when the rows are shown again.
 */
using Korvax.Runtime.Pause;
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Display;

/// <summary>The drawing-quality rows under the display selectors of the kit's settings screen.</summary>
public class QualityRowsTests : GameWorldTest
{
    private zt_QualityRows OpenDisplayPage(out zt_PauseMenu menu)
    {
        menu = zt_PauseMenu.Build();
        Frames();
        menu.Toggle();
        menu.OpenSettings();
        menu.Settings!.OpenDisplay();
        Frames(2);
        return menu.Settings.Display!.GetComponent<zt_QualityRows>()!;
    }

    [Fact]
    public void The_rows_show_the_quality_in_force_and_a_pick_takes_effect_and_is_stored_as_the_players_choice()
    {
        // Set before the page is opened, since the rows read the quality when they are shown.
        World.App.Quality = QualitySettings.Defaults(softwareRenderer: false);
        var rows = OpenDisplayPage(out _);
        Assert.Equal(("4X", "100%", "300 m"), (rows.AntialiasingSelector!.Label!.text, rows.RenderScaleSelector!.Label!.text, rows.DrawDistanceSelector!.Label!.text));

        Assert.True(rows.RenderScaleSelector.TrySetFromText("50%", out _));
        Assert.True(rows.AntialiasingSelector.TrySetFromText("off", out _));
        var q = World.App.Quality;
        // The draw distance was not picked and keeps its 300, so a pick changes its own value and
        // leaves the others alone.
        Assert.Equal((Antialiasing.Off, 0.5f, 300f, true), (q.Antialiasing, q.RenderScale, q.DrawDistance, q.ChosenByPlayer));
        // Loaded afresh from the preferences, which proves that the picks were saved and not only
        // applied.
        var stored = QualitySettings.Load(World.Prefs);
        Assert.Equal((Antialiasing.Off, 0.5f, 300f), (stored.Antialiasing, stored.RenderScale, stored.DrawDistance));
    }

    [Fact]
    public void An_automatic_step_down_shows_the_next_time_the_rows_are_shown()
    {
        World.App.Quality = QualitySettings.Defaults(softwareRenderer: false);
        var rows = OpenDisplayPage(out var menu);
        // Changes the quality without going through the rows. Hiding and showing them makes them
        // read it again, and 4X has become 2X.
        World.App.Quality.StepDown();
        rows.gameObject.SetActive(false);
        rows.gameObject.SetActive(true);
        Assert.Equal("2X", rows.AntialiasingSelector!.Label!.text);
        Assert.False(World.App.Quality.ChosenByPlayer);
        GC.KeepAlive(menu);
    }
}
