/*
 * Yields fresh zt_Setting objects on each enumeration, which zt_SettingsProfile keys by name
 * before it loads stored values over them. A default must parse as its type in invariant form, or
 * the zt_Setting constructor throws while the profile is built.
 */
namespace Korvax.Runtime.Settings;

/// <summary>The settings the profile knows, with the value each has before the player changes it.</summary>
public static class zt_SettingsDefaults
{
    public static IEnumerable<zt_Setting> Create()
    {
        yield return new zt_Setting("Sensitivity", zt_SettingType.Float, "3");
        yield return new zt_Setting("Aim Sensitivity", zt_SettingType.Float, "0.5");
        yield return new zt_Setting("MouseH Invert", zt_SettingType.Bool, "false");
        yield return new zt_Setting("MouseV Invert", zt_SettingType.Bool, "false");
        yield return new zt_Setting("Look Smoothing", zt_SettingType.Bool, "true");
        yield return new zt_Setting("Stick Sensitivity", zt_SettingType.Float, "3");
        yield return new zt_Setting("Stick Dead Zone", zt_SettingType.Float, "0.15");
        yield return new zt_Setting("Stick Curve", zt_SettingType.Float, "1.5");
        // zt_SoundSettings looks up this name and "Audio" as float and bool; a rename only here
        // would make Get return 0 and false, muting and pausing all sound.
        yield return new zt_Setting("Volume", zt_SettingType.Float, "1");
        yield return new zt_Setting("Audio", zt_SettingType.Bool, "true");
        yield return new zt_Setting("Show Ping", zt_SettingType.Bool, "false");
        yield return new zt_Setting("Display Mode", zt_SettingType.Integer, "-1");
        yield return new zt_Setting("Resolution", zt_SettingType.String, "");
    }
}
