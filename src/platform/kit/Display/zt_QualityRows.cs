using OutpostStrike.Engine;

namespace Korvax.Runtime.Settings;

/// <summary>
/// The drawing-quality rows of a display section: anti-aliasing, render scale and draw distance,
/// each a selector. A pick is the player's choice: it takes effect at once and is stored.
/// </summary>
public sealed class zt_QualityRows : Component
{
    public const string AntialiasingRow = "Anti-aliasing", RenderScaleRow = "Render Scale", DrawDistanceRow = "Draw Distance";

    private static readonly Antialiasing[] Levels = { Antialiasing.Off, Antialiasing.TwoX, Antialiasing.FourX };

    public zt_OptionSelector? AntialiasingSelector, RenderScaleSelector, DrawDistanceSelector;

    /// <summary>Adds the three rows under the section's others.</summary>
    public static zt_QualityRows Add(zt_DisplaySection section)
    {
        var rows = section.gameObject.AddComponent<zt_QualityRows>();
        rows.AntialiasingSelector = section.Rows.Selector(AntialiasingRow, "Anti-aliasing");
        rows.AntialiasingSelector.SetOptions(Levels.Select(QualitySettings.Describe), 0);
        rows.RenderScaleSelector = section.Rows.Selector(RenderScaleRow, "Render scale");
        rows.RenderScaleSelector.SetOptions(QualitySettings.RenderScales.Select(s => $"{s * 100:0}%"), 0);
        rows.DrawDistanceSelector = section.Rows.Selector(DrawDistanceRow, "Draw distance");
        rows.DrawDistanceSelector.UpperCase = false; // "150 m", not "150 M"
        rows.DrawDistanceSelector.SetOptions(QualitySettings.DrawDistances.Select(d => $"{d:0} m"), 0);
        rows.AntialiasingSelector.onOptionChanged.AddListener(_ => rows.Store());
        rows.RenderScaleSelector.onOptionChanged.AddListener(_ => rows.Store());
        rows.DrawDistanceSelector.onOptionChanged.AddListener(_ => rows.Store());
        rows.ShowCurrent();
        return rows;
    }

    // Each time the rows are shown they show the quality as it is now (defaults or an automatic step included).
    protected override void OnEnable() => ShowCurrent();

    private void ShowCurrent()
    {
        var q = World.Current.App.Quality;
        AntialiasingSelector?.SetCurrentWithoutNotify(Array.IndexOf(Levels, q.Antialiasing));
        RenderScaleSelector?.SetCurrentWithoutNotify(Array.IndexOf(QualitySettings.RenderScales, q.RenderScale));
        DrawDistanceSelector?.SetCurrentWithoutNotify(Array.IndexOf(QualitySettings.DrawDistances, q.DrawDistance));
    }

    private void Store()
    {
        if (AntialiasingSelector == null || RenderScaleSelector == null || DrawDistanceSelector == null) return;
        var world = World.Current;
        world.App.Quality.Choose(world.Prefs, Levels[AntialiasingSelector.CurrentOption],
            QualitySettings.RenderScales[RenderScaleSelector.CurrentOption], QualitySettings.DrawDistances[DrawDistanceSelector.CurrentOption]);
    }
}
