using OutpostStrike.Engine;

namespace Korvax.Runtime.Settings;

/// <summary>
/// The kit's sound settings applied to every sound of the game, as soon as the profile exists and
/// again after each change: "Volume" is the overall volume, and while "Audio" is false all sound is
/// paused (music, guns, bots, pick-ups and the interface alike).
/// </summary>
public static class zt_SoundSettings
{
    public const string VolumeSetting = "Volume", AudioSetting = "Audio";

    /// <summary>Applies the profile's sound settings now and whenever a setting changes.</summary>
    public static void Follow(zt_SettingsProfile profile)
    {
        Apply(profile);
        profile.onSettingsChanged += () => Apply(profile);
    }

    public static void Apply(zt_SettingsProfile profile)
    {
        AudioListener.volume = profile.Get<float>(VolumeSetting);
        AudioListener.pause = !profile.Get<bool>(AudioSetting);
    }
}
