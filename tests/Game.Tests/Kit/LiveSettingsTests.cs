/*
 * Changes settings profile values while a level runs and measures the effect on the view, the
 * camera tilt or the mixed sound. Look tests turn smoothing off before Build, so that one frame's
 * turn comes from that frame's mouse motion alone, then compare degrees through TurnOneFrame.
 * Sound tests go through the pause menu's controls or the stored preferences and read the result
 * from AudioListener and from the peak that Loudness finds in the mix.
 */
using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.Pause;
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

/// <summary>Settings changed while a level runs reach the look controller and the sound on the next frame.</summary>
public class LiveSettingsTests : KitTest
{
    private static zt_SettingsProfile Profile => zt_SettingsProfile.Current;
    private MouseLook Look => (MouseLook)Controller.Look!;

    /// <summary>
    /// Brings the difference of two angles back into -180 to 180, so a turn across zero keeps its
    /// true size: from 350 to 2 the difference is -348, which becomes 12.
    /// </summary>
    private static float Wrap(float d) => d < -180f ? d + 360f : d > 180f ? d - 360f : d;

    /// <summary>Yaw and pitch turned by one frame of mouse motion (pitch up positive).</summary>
    private (float yaw, float pitch) TurnOneFrame(Vector2 pixels)
    {
        // Yaw is read from the player's body and pitch from the camera root, both before the
        // motion is injected, so the result is a difference and earlier turns do not matter.
        float yaw = Player.transform.eulerAngles.Y, pitch = Controller.CameraRoot!.localEulerAngles.X;
        World.Input.InjectMouseDelta(pixels);
        Frames();
        return (Wrap(Player.transform.eulerAngles.Y - yaw), -Wrap(Controller.CameraRoot.localEulerAngles.X - pitch));
    }

    /// <summary>
    /// Expected yaw is 4 units times the sensitivity and pitch is 2 units times it, so 6 gives 24
    /// and 12 degrees. Inverting an axis flips only that sign: 3 with the horizontal inverted gives
    /// -12 and 6.
    /// </summary>
    [Theory]
    // sensitivity, invert horizontal, invert vertical: 40 px is 4 units of the mouse axes
    [InlineData(6f, false, false, 24f, 12f)]
    [InlineData(1.5f, false, false, 6f, 3f)]
    [InlineData(3f, true, false, -12f, 6f)]
    [InlineData(3f, false, true, 12f, -6f)]
    public void Look_settings_changed_in_a_level_turn_the_next_frame_by_the_new_amount(float sensitivity, bool invertH, bool invertV, float yaw, float pitch)
    {
        Profile.Set("Look Smoothing", false, autoSave: false);
        Build();
        Assert.Equal(12f, TurnOneFrame(new Vector2(40, 20)).yaw, 2); // the default sensitivity of 3

        Profile.Set("Sensitivity", sensitivity, autoSave: false);
        Profile.Set("MouseH Invert", invertH, autoSave: false);
        Profile.Set("MouseV Invert", invertV, autoSave: false);
        var turned = TurnOneFrame(new Vector2(40, 20));
        Assert.Equal(yaw, turned.yaw, 2);
        Assert.Equal(pitch, turned.pitch, 2);
    }

    [Fact]
    public void An_aim_sensitivity_changed_while_aiming_applies_at_once_with_the_zoom()
    {
        Profile.Set("Look Smoothing", false, autoSave: false);
        Build();
        zt_AimState.Local.SetAiming(true);
        Frames();
        // The current field of view over the default one scales the aiming sensitivity, so it is
        // read after a frame of aiming. The expected value is the base 3 times the aim setting
        // 0.25 times this ratio.
        float zoom = Controller.PlayerCamera!.FieldOfView / Player.GetComponent<zt_PlayerReferences>()!.DefaultCameraFOV;
        Profile.Set("Aim Sensitivity", 0.25f, autoSave: false);
        Assert.Equal(3f * 0.25f * zoom, Look.CurrentSensitivity, 3);
        Assert.Equal(4f * 3f * 0.25f * zoom, TurnOneFrame(new Vector2(40, 0)).yaw, 2);

        zt_AimState.Local.SetAiming(false);
        Profile.Set("Sensitivity", 5f, autoSave: false);
        // No frame runs between leaving the aim and this check: the aim and zoom factors must drop
        // out at once, leaving the plain 5.
        Assert.Equal(5f, Look.CurrentSensitivity);
    }

    [Fact]
    public void Smoothing_switched_on_in_a_level_averages_the_next_turns()
    {
        Profile.Set("Look Smoothing", false, autoSave: false);
        Build();
        Assert.Equal(12f, TurnOneFrame(new Vector2(40, 0)).yaw, 2);
        Profile.Set("Look Smoothing", true, autoSave: false);
        // The window now holds this turn alone and the last average counts as one more entry.
        Assert.Equal(12f + 12f, TurnOneFrame(new Vector2(40, 0)).yaw, 2);
        // The last average, 24, is added to the two turns of 12, and the sum is divided by the two
        // turns in the window: 48 / 2 = 24.
        Assert.Equal((24f + 12f + 12f) / 2f, TurnOneFrame(new Vector2(40, 0)).yaw, 2);
    }

    [Fact]
    public void The_tilt_eases_towards_its_target_every_frame()
    {
        Build();
        Look.SetTiltAngle(10f);
        Frames();
        // Each frame covers 4/60 of the gap that is left: 0.667 after the first, then 0.667 +
        // 9.333 * 4/60 = 1.289 after the second.
        float oneFrame = 10f * (4f / 60f);
        Assert.Equal(oneFrame, Look.tiltValue, 3);
        TurnOneFrame(Vector2.Zero);
        Assert.Equal(oneFrame + (10f - oneFrame) * (4f / 60f), Look.tiltValue, 3);
        float roll = Controller.CameraRoot!.localEulerAngles.Z;
        // An angle above 180 is folded to its negative form, so the roll can be compared with a
        // signed tilt.
        Assert.Equal(Look.tiltValue, roll > 180f ? roll - 360f : roll, 2);
        Seconds(3);
        Assert.Equal(10f, Look.tiltValue, 1);
    }

    [Fact]
    public void Sound_off_in_the_level_settings_silences_every_sound_at_once_and_on_brings_it_back()
    {
        Build();
        var menu = zt_PauseMenu.Build();
        Frames();
        var source = new GameObject("Gun Sound").AddComponent<AudioSource>();
        source.clip = ClipSynth.Tone("tone", Waveform.Sine, 440f, 1f, 0.3f);
        // Looping keeps the tone sounding however many buffers the test mixes.
        source.loop = true;
        source.Play();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = ClipSynth.Tone("music", Waveform.Sine, 220f, 1f, 0.3f);
        music.loop = true;
        music.Play();
        Frames();
        Assert.True(Loudness() > 0.01f);

        menu.Toggle();
        menu.OpenSettings();
        Frames();
        Assert.True(World.Ui.TrySet("Audio", "off", out string error), error);
        Assert.True(AudioListener.pause);
        Assert.Equal(0f, Loudness());
        Assert.False(Profile.Get<bool>("Audio"));

        Assert.True(World.Ui.TrySet("Audio", "on", out error), error);
        Loudness(); // the gains ramp over the first buffer after a change
        float full = Loudness();
        Assert.True(full > 0.01f);
        Assert.True(World.Ui.TrySet("Volume", "0.25", out error), error);
        Assert.Equal(0.25f, AudioListener.volume);
        // This buffer is thrown away because it holds the ramp to the new volume; the next one
        // should peak at a quarter of full, within 1 percent of full either way.
        Loudness();
        Assert.InRange(Loudness(), full * 0.24f, full * 0.26f);
    }

    [Fact]
    public void The_stored_sound_settings_apply_when_the_game_starts()
    {
        PlayerPrefs.SetString(zt_SettingsProfile.StoredKey("Audio"), "false");
        PlayerPrefs.SetString(zt_SettingsProfile.StoredKey("Volume"), "0.4");
        // Reading the profile brings the stored values to the listener here, so both preferences
        // have to be written before it.
        _ = Profile;
        Assert.True(AudioListener.pause);
        Assert.Equal(0.4f, AudioListener.volume);
    }

    /// <summary>The peak of the next 1024 frames of the mix.</summary>
    private float Loudness()
    {
        // 2048 samples make 1024 stereo frames. Mixing also moves the sources on, so a call made
        // only to skip a ramp still has an effect.
        var buffer = new float[2048];
        World.Audio.Mix(buffer);
        return buffer.Max(MathF.Abs);
    }
}
