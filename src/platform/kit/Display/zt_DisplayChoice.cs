using OutpostStrike.Engine;

namespace Korvax.Runtime.Settings;

/// <summary>
/// The player's display choice: the full-screen mode ("Display Mode", −1 for the screen's own) and
/// the window size ("Resolution", "1280x720", empty for none), stored in the settings profile,
/// applied to the window and put back at the next start.
/// </summary>
public static class zt_DisplayChoice
{
    public const string ModeSetting = "Display Mode";
    public const string SizeSetting = "Resolution";

    /// <summary>The stored size, or null when none is stored or it does not read as one.</summary>
    public static Resolution? StoredSize =>
        Resolution.TryParseSize(zt_SettingsProfile.Current.Get<string>(SizeSetting), out var size) ? size : null;

    /// <summary>The stored mode, or null for the screen's own.</summary>
    public static FullScreenMode? StoredMode
    {
        get
        {
            int stored = zt_SettingsProfile.Current.Get<int>(ModeSetting);
            return Enum.IsDefined((FullScreenMode)stored) ? (FullScreenMode)stored : null;
        }
    }

    /// <summary>Puts the window in a mode, at the stored size for the sized modes.</summary>
    public static bool ApplyMode(FullScreenMode mode) => Screen.SetDisplay(StoredSize ?? Screen.lastWindowedSize, mode);

    /// <summary>Stores a size and applies it in the chosen mode; a refused size is not stored.</summary>
    public static bool ApplySize(Resolution size)
    {
        var mode = StoredMode ?? Screen.fullScreenMode;
        if (!Screen.SetDisplay(size, mode)) return false;
        zt_SettingsProfile.Current.Set(SizeSetting, size.SizeText, zt_SettingsProfile.AutoSave);
        return true;
    }

    /// <summary>Stores the window's mode (and its size when it is a plain window) as the choice.</summary>
    public static void StoreCurrent()
    {
        var profile = zt_SettingsProfile.Current;
        profile.Set(ModeSetting, (int)Screen.fullScreenMode, zt_SettingsProfile.AutoSave);
        if (Screen.fullScreenMode == FullScreenMode.Windowed) profile.Set(SizeSetting, Screen.currentResolution.SizeText, zt_SettingsProfile.AutoSave);
    }

    /// <summary>
    /// At start: the stored mode and size, unless the command line gave a size, which wins. A window
    /// larger than the monitor (a stored or given size) is brought down to the largest size that fits.
    /// From then on, a change the window system undoes is replaced in the profile by what the window is.
    /// </summary>
    public static void Restore(bool sizeGiven)
    {
        // A stored choice the window never takes is not tried again at every start.
        World.Current.App.Display.ChangeUndone += StoreCurrent;
        if (!sizeGiven && (StoredMode != null || StoredSize != null))
        {
            var mode = StoredMode ?? Screen.fullScreenMode;
            var size = StoredSize ?? Screen.currentResolution;
            Log.Info($"display: restoring the stored choice ({mode}{(StoredSize is { } s ? " " + s.SizeText : "")})");
            Screen.SetDisplay(size, mode);
        }
        if (Screen.monitor is { } monitor && Screen.fullScreenMode == FullScreenMode.Windowed && !Screen.currentResolution.FitsIn(monitor))
        {
            var fits = Screen.resolutions.LastOrDefault(r => r.FitsIn(monitor) && r != monitor);
            if (fits.width > 0)
            {
                Log.Warning($"display: the window ({Screen.currentResolution.SizeText}) is larger than the monitor ({monitor.SizeText}); it becomes {fits.SizeText}");
                Screen.SetDisplay(fits, FullScreenMode.Windowed);
            }
        }
    }
}
