namespace Korvax.Runtime.Settings;

/// <summary>What a <see cref="zt_ResolutionSettings"/> selector offers.</summary>
public enum SettingType
{
    DisplayMode = 0,
    Resolution = 1,
}
