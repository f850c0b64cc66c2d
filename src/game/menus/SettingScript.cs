/*
 * Fills the panel's widgets from the stored choices in Start, then writes each change back when
 * its handler is called. Sound and volume go to the settings profile and on to the music player;
 * without a player, a new volume, or 0 for sound off, goes straight to PlayerPrefs. This panel
 * keeps auto-fire in PlayerPrefs alone.
 */
using System.Globalization;
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;

namespace QV;

/// <summary>The settings panel: sound on or off, music volume and auto-fire.</summary>
public sealed class SettingScript : Component
{
    /// <summary>Names of the kit settings this panel edits.</summary>
    public const string VolumeSetting = "Volume", AudioSetting = "Audio";

    public Toggle? SoundOption;
    public Toggle? AutoFireOption;
    public Slider? slider;
    /// <summary>
    /// The volume read in Start, used when sound is switched on and the panel has no slider.
    /// </summary>
    public float sliderValue;
    public AudioManager? audioManager;

    protected override void Start()
    {
        audioManager = GameObject.FindWithTag(AudioManager.MusicTag)?.GetComponent<AudioManager>();
        if (audioManager == null) Log.Warning("settings: no music player tagged \"Music\"; volume changes only reach the stored settings");
        var profile = zt_SettingsProfile.Current;
        sliderValue = profile.Get<float>(VolumeSetting);
        // The widgets are filled without notifying, so opening the panel does not store the values
        // again or log changes the player never made.
        slider?.SetValueWithoutNotify(sliderValue);
        SoundOption?.SetIsOnWithoutNotify(profile.Get<bool>(AudioSetting));
        AutoFireOption?.SetIsOnWithoutNotify(PlayerPrefs.GetInt(StoredKeys.AutoFire) == 1);
    }

    public void MusicEnableDisable()
    {
        if (SoundOption == null) return;
        if (SoundOption.isOn)
        {
            zt_SettingsProfile.Current.Set(AudioSetting, true, true);
            audioManager?.PlayMusic(slider?.value ?? sliderValue);
            FirebaseManager.Instance.LogFirebaseEvent("MM_", "Sound_On", -1);
        }
        else
        {
            zt_SettingsProfile.Current.Set(AudioSetting, false, true);
            // Only the playing or stored volume drops to 0. The slider and the profile's Volume
            // keep their value, so switching sound on again plays at the slider's setting.
            if (audioManager != null) audioManager.SetVolume(0);
            else PlayerPrefs.SetFloat(StoredKeys.Volume, 0);
            FirebaseManager.Instance.LogFirebaseEvent("MM_", "Sound_Off", -1);
        }
    }

    public void SetVolume()
    {
        if (slider == null) return;
        float v = slider.value;
        zt_SettingsProfile.Current.Set(VolumeSetting, v, true);
        if (audioManager != null) audioManager.SetVolume(v);
        else PlayerPrefs.SetFloat(StoredKeys.Volume, v);
        FirebaseManager.Instance.LogFirebaseEvent("MM_", "VolumeChange_" + VolumeText(v), -1);
    }

    /// <summary>The slider value × 100 as the event name carries it ("35" for 0.35).</summary>
    public static string VolumeText(float value) => (value * 100f).ToString(CultureInfo.InvariantCulture);

    public void SetAutoFire()
    {
        if (AutoFireOption == null) return;
        bool on = AutoFireOption.isOn;
        PlayerPrefs.SetInt(StoredKeys.AutoFire, on ? 1 : 0);
        FirebaseManager.Instance.LogFirebaseEvent("MM_", on ? "AutoFire_On" : "AutoFire_Off", -1);
    }
}
