using OutpostStrike.Engine;

namespace Korvax.Runtime.Settings;

/// <summary>
/// The display part of a settings screen: a list of rows, first the display mode and the
/// resolution, each a selector filled by its <see cref="zt_ResolutionSettings"/>. Further display
/// rows go under them through <see cref="Rows"/>.
/// </summary>
public sealed class zt_DisplaySection : Component
{
    public const string ModeRow = "Display Mode", ResolutionRow = "Resolution";

    public zt_ResolutionSettings? DisplayMode;
    public zt_ResolutionSettings? Resolution;

    /// <summary>Adds more rows to the section.</summary>
    public zt_SettingRows Rows { get; private set; } = null!;

    /// <summary>Fills area (a box of its parent) with the section's rows, sized for the canvas above it.</summary>
    public static zt_DisplaySection Build(RectTransform area)
    {
        var section = area.gameObject.AddComponent<zt_DisplaySection>();
        section.Rows = new zt_SettingRows(area, zt_SettingRows.UnitFor(area));
        section.DisplayMode = Bind(section.Rows.Selector(ModeRow, "Display mode"), SettingType.DisplayMode);
        section.Resolution = Bind(section.Rows.Selector(ResolutionRow, "Resolution"), SettingType.Resolution);
        zt_QualityRows.Add(section);
        return section;
    }

    private static zt_ResolutionSettings Bind(zt_OptionSelector selector, SettingType type)
    {
        var settings = selector.gameObject.AddComponent<zt_ResolutionSettings>();
        settings.settingType = type;
        settings.settingsBinding = selector;
        return settings;
    }

    protected override void OnEnable()
    {
        _display = World.Current.App.Display;
        _display.ChangeUndone += Undone;
        ShowCurrent();
    }

    protected override void OnDisable()
    {
        if (_display != null) _display.ChangeUndone -= Undone;
        _display = null;
    }

    private IDisplay? _display;

    /// <summary>A choice the window never took is replaced by what the window is, in the profile and on the selectors.</summary>
    private void Undone()
    {
        zt_DisplayChoice.StoreCurrent();
        ShowCurrent();
    }

    /// <summary>Each time the section is shown the selectors show the display as it is now.</summary>
    private void ShowCurrent()
    {
        if (Resolution?.settingsBinding is { } sizes && sizes.Options.Count > 0)
        {
            zt_ResolutionSettings.FetchResolutions();
            sizes.SetOptions(zt_ResolutionSettings.ResolutionHandler.GetResolutionNames(), zt_ResolutionSettings.ResolutionHandler.CurrentResolutionRelativeID);
        }
        if (DisplayMode?.settingsBinding is { } modes && modes.Options.Count > 0) modes.SetCurrentWithoutNotify(zt_ResolutionSettings.ShownMode());
    }
}
