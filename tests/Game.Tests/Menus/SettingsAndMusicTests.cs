/*
 * Covers the settings panel, the music player that outlives scene changes, the canvas scaling rule
 * and the timed intel card. A change in the panel has to reach several places at once: the kit's
 * settings profile, the game's own PlayerPrefs keys, the music source and the AudioListener.
 * OpenSettings enters the menu and returns the panel's script, whose slider and toggles the tests
 * then operate directly. Values stored before the menu is entered count as an earlier run, so the
 * first-run defaults are not written over them.
 */
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Menus;

public class SettingsAndMusicTests : MenuSceneTest
{
    private SettingScript OpenSettings()
    {
        EnterMenu();
        Click("HideAll");
        Click("Settings");
        Frames(1);
        return Component<SettingScript>();
    }

    /// <summary>
    /// Sends the click straight to the toggle, so it flips and raises its change event without a
    /// lookup by name.
    /// </summary>
    private static void Press(Toggle toggle) => toggle.OnPointerClick(new PointerEventData());

    /// <summary>
    /// Looked up by tag at each use, so it still works after a scene change.
    /// </summary>
    private AudioSource Music => GameObject.FindWithTag(AudioManager.MusicTag)!.GetComponent<AudioSource>()!;

    [Fact]
    public void One_music_player_per_run_plays_in_the_menu_and_holds_still_in_gun_selection()
    {
        EnterMenu();
        // Each return loads the menu scene anew; a player created per load would leave three of
        // them.
        ReturnToMenu();
        ReturnToMenu();
        var players = World.FindObjectsOfType<AudioManager>();
        Assert.Single(players);
        Assert.True(players[0].gameObject.SurvivesSceneLoads);
        Assert.True(Music.isPlaying);
        Assert.True(Music.loop);

        // Gun selection is a quiet scene, so the surviving player stops there and plays again in
        // the next scene that is not quiet.
        SceneManager.LoadScene(SceneTable.GunSelection);
        Frames(2);
        Assert.False(Music.isPlaying);
        SceneManager.LoadScene(SceneTable.LevelReloader);
        Frames(2);
        Assert.True(Music.isPlaying);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void Quiet_scenes(int scene, bool quiet) => Assert.Equal(quiet, AudioManager.IsQuietScene(scene));

    [Fact]
    public void The_first_run_seeds_volume_and_auto_fire()
    {
        EnterMenu();
        Assert.Equal(1f, PlayerPrefs.GetFloat(StoredKeys.Volume));
        Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.AutoFire));
    }

    // A volume stored as text, NaN or an infinity plays at full volume and stays in the file as it was.
    [Theory]
    [InlineData("text", "loud")]
    [InlineData("float", "NaN")]
    [InlineData("float", "Infinity")]
    [InlineData("float", "-Infinity")]
    public void A_stored_volume_that_is_no_number_plays_the_music_at_full_volume(string kind, string stored)
    {
        // Puts a string under a key that is normally read as a float, which makes the read fail by
        // type and not by value.
        if (kind == "text") PlayerPrefs.SetString(StoredKeys.Volume, stored);
        else PlayerPrefs.SetFloat(StoredKeys.Volume, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        EnterMenu();
        Seconds(1.1); // past the music's fade-in
        Assert.Equal(1f, Music.volume);
        Assert.Equal(1f, GameObject.Find("UiSounds")!.GetComponent<AudioSource>()!.volume);
        Assert.True(Logged(LogLevel.Warning, "\"Volume\" holds"), "no warning for the unreadable volume");
        // The stored value must survive as it was, so falling back to full volume may not write 1
        // over it.
        Assert.Equal(stored, PlayerPrefs.GetString(StoredKeys.Volume));
        // Auto-fire is seeded only on a first run, and the key was there.
        Assert.False(PlayerPrefs.HasKey(StoredKeys.AutoFire));
    }

    [Fact]
    public void A_stored_volume_reaches_the_music_and_the_clicks()
    {
        PlayerPrefs.SetFloat(StoredKeys.Volume, 0.4f);
        // A stored 0 differs from the first-run value of 1, so a seed written by mistake would be
        // noticed below.
        PlayerPrefs.SetInt(StoredKeys.AutoFire, 0);
        EnterMenu();
        Assert.InRange(Music.volume, 0f, 0.1f); // the music fades in at the scene's start
        Seconds(1.1);
        Assert.Equal(0.4f, Music.volume);
        Assert.Equal(0.4f, GameObject.Find("UiSounds")!.GetComponent<AudioSource>()!.volume); // the button clicks too
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.AutoFire));
    }

    [Fact]
    public void The_volume_slider_sets_the_kit_setting_the_music_and_the_stored_volume()
    {
        var settings = OpenSettings();
        // Moving the slider is the only action here; everything checked below follows from its
        // change event. The logged number is the volume in percent: 0.35 gives 35.
        settings.slider!.value = 0.35f;
        Assert.Equal(0.35f, zt_SettingsProfile.Current.Get<float>(SettingScript.VolumeSetting));
        Assert.True(PlayerPrefs.HasKey(zt_SettingsProfile.StoredKey(SettingScript.VolumeSetting)));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat(StoredKeys.Volume));
        Assert.Equal(0.35f, Music.volume, 4);
        Assert.Equal(0.35f, AudioListener.volume, 4); // the overall volume of every sound
        Assert.Equal(1, CountEvents("MM_VolumeChange_35"));
    }

    [Fact]
    public void Sound_off_stores_volume_0_and_sound_on_brings_back_the_slider_volume()
    {
        var settings = OpenSettings();
        settings.slider!.value = 0.6f;
        Press(settings.SoundOption!);
        Assert.False(zt_SettingsProfile.Current.Get<bool>(SettingScript.AudioSetting));
        // Switching sound off writes 0 over the stored volume, so the 0.6 that returns later has
        // to come from the slider, which keeps its position.
        Assert.Equal(0f, PlayerPrefs.GetFloat(StoredKeys.Volume));
        Assert.Equal(0f, Music.volume);
        Assert.True(AudioListener.pause); // every other sound holds still too
        Press(settings.SoundOption!);
        Assert.False(AudioListener.pause);
        Assert.True(zt_SettingsProfile.Current.Get<bool>(SettingScript.AudioSetting));
        Assert.Equal(0.6f, PlayerPrefs.GetFloat(StoredKeys.Volume));
        Assert.Equal(0.6f, Music.volume, 4);
        Assert.Equal(1, CountEvents("MM_Sound_Off"));
        Assert.Equal(1, CountEvents("MM_Sound_On"));
    }

    [Fact]
    public void The_auto_fire_toggle_starts_from_the_stored_value_and_stores_each_change()
    {
        var settings = OpenSettings();
        Assert.True(settings.AutoFireOption!.isOn); // seeded on the first run
        Press(settings.AutoFireOption);
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.AutoFire));
        Press(settings.AutoFireOption);
        Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.AutoFire));
        // The list holds just the two presses, so showing the seeded value in the toggle must not
        // log a change.
        Assert.Equal(new[] { "MM_AutoFire_Off", "MM_AutoFire_On" }, Events.Where(e => e.StartsWith("MM_AutoFire", StringComparison.Ordinal)).ToArray());
    }

    /// <summary>
    /// Wide screens keep the 0.5 passed in: 2400 / 1080 is about 2.22 and 1600 / 900 about 1.78. At
    /// 2000 / 1500, about 1.33, the match drops to 0.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 0.5f)]
    [InlineData(1600, 900, 0.5f)]
    [InlineData(1280, 720, 0.5f)]
    [InlineData(2000, 1500, 0f)]
    public void The_canvas_matches_by_the_screen_shape(int width, int height, float match) =>
        Assert.Equal(match, TallScreenUIScaler.MatchFor(width, height, 0.5f));

    [Fact]
    public void The_intel_card_swaps_after_three_real_seconds_even_with_the_game_frozen()
    {
        EnterMenu();
        // With scaled time stopped, only a timer on real time can still swap the card.
        Time.timeScale = 0;
        Seconds(2.8);
        Assert.True(IsShown("HqStatus"));
        // Level 1 and, granted by every menu entry, the first of the second mode and the three team matches.
        Assert.Equal("Missions open: 5 of 43", TextOf("HqStatus"));
        Assert.False(IsShown("Intel"));
        // About 3.2 seconds in, the first card is gone and the second is not up yet, so the swap
        // has a gap with neither shown. One second later the second card is there.
        Seconds(0.4);
        Assert.False(IsShown("HqStatus"));
        Assert.False(IsShown("Intel"));
        Seconds(1);
        Assert.True(IsShown("Intel"));
    }
}
