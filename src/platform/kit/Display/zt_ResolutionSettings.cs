using Korvax.Utility;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Settings;

/// <summary>
/// Fills one option selector of a settings screen with the display's sizes or with the full-screen
/// modes, and passes the player's choice on to be stored and applied.
/// </summary>
public sealed class zt_ResolutionSettings : Component
{
    private sealed class Slot { public ResolutionHandlerData Handler = new(); }
    private static readonly zt_WorldLocal<Slot> Shared = new(() => new Slot());

    public SettingType settingType;
    public zt_OptionSelector? settingsBinding;

    /// <summary>The size list all selectors share, rebuilt by <see cref="FetchResolutions"/>.</summary>
    public static ResolutionHandlerData ResolutionHandler => Shared.Value.Handler;

    /// <summary>Rebuilds the shared size list from the display's sizes and the current size.</summary>
    public static void FetchResolutions() =>
        Shared.Value.Handler = ResolutionHandlerData.Build(Screen.resolutions, Screen.currentResolution);

    /// <summary>The full-screen modes in their order, as the selector names them ("Full Screen Window").</summary>
    public static string[] DisplayModeNames() =>
        Array.ConvertAll(Enum.GetNames<FullScreenMode>(), zt_StringUtility.NicifyVariableName);

    protected override void Start()
    {
        if (settingsBinding == null)
        {
            Log.Warning($"{name}: a display setting without its selector does nothing");
            return;
        }
        SetupResolution();
        SetupDisplayMode();
        settingsBinding.onOptionChanged.AddListener(Changed);
    }

    private void SetupResolution()
    {
        if (settingType != SettingType.Resolution) return;
        FetchResolutions();
        settingsBinding!.SetOptions(ResolutionHandler.GetResolutionNames(), ResolutionHandler.CurrentResolutionRelativeID);
    }

    private void SetupDisplayMode()
    {
        if (settingType != SettingType.DisplayMode) return;
        settingsBinding!.SetOptions(DisplayModeNames(), ShownMode());
    }

    /// <summary>The stored mode, or the screen's own when none is stored (−1).</summary>
    public static int ShownMode()
    {
        int stored = zt_SettingsProfile.Current.Get<int>(zt_DisplayChoice.ModeSetting);
        return stored == -1 ? (int)Screen.fullScreenMode : stored;
    }

    private void Changed(int id)
    {
        if (settingType == SettingType.Resolution) OnChangeResolution(id);
        else OnChangeDisplayMode(id);
    }

    /// <summary>Stores the chosen mode and applies it; a mode the platform refuses puts the selector back.</summary>
    public void OnChangeDisplayMode(int id)
    {
        int before = zt_SettingsProfile.Current.Get<int>(zt_DisplayChoice.ModeSetting);
        zt_SettingsProfile.Current.Set(zt_DisplayChoice.ModeSetting, id, zt_SettingsProfile.AutoSave);
        if (zt_DisplayChoice.ApplyMode((FullScreenMode)id)) return;
        zt_SettingsProfile.Current.Set(zt_DisplayChoice.ModeSetting, before, zt_SettingsProfile.AutoSave);
        settingsBinding?.SetCurrentWithoutNotify((int)Screen.fullScreenMode);
    }

    /// <summary>Takes entry id of the size list as the player's choice and applies it.</summary>
    public void OnChangeResolution(int id)
    {
        int before = ResolutionHandler.CurrentResolutionRelativeID;
        ResolutionHandler.CurrentResolutionRelativeID = id;
        if (zt_DisplayChoice.ApplySize(ResolutionHandler.GetRelativeResolution())) return;
        ResolutionHandler.CurrentResolutionRelativeID = before;
        settingsBinding?.SetCurrentWithoutNotify(before);
    }
}
