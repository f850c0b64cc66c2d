/*
 * Checks how MouseLook turns mouse, touch and settings into the body's yaw and the camera's pitch.
 * Each test builds a LookRig, changes settings or look state, then calls Frame, which injects
 * input and runs one world frame in which the rig's driver calls Update and UpdateLook. Results
 * are read from the two transforms and from MouseLook's own fields. The rig has to come first,
 * because its constructor writes the profile, locks the cursor and initialises the look; anything
 * a test changes in the shared profile, cursor or aim state follows it.
 */
using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.Controls;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Controls;

public class MouseLookTests
{
    /// <summary>
    /// Two axis units at sensitivity 3 give 6 degrees in a single frame, whatever the frame time.
    /// </summary>
    [Theory]
    [InlineData(false, 6f)]
    [InlineData(true, -6f)]
    public void Mouse_x_turns_the_body_by_sensitivity_and_inversion(bool invert, float expectedYaw)
    {
        var rig = new LookRig(sensitivity: 3f, invertH: invert);

        rig.Frame(mouseX: 2f);

        Assert.Equal(expectedYaw, rig.BodyYaw, 3);
        Assert.Equal(expectedYaw, rig.Look.horizontalRotation, 3);
        Assert.Equal(0f, rig.CameraPitch, 3);
    }

    /// <summary>
    /// Looking up is a negative rotation about X, so 2 units up at sensitivity 3 reads as -6.
    /// </summary>
    [Theory]
    [InlineData(false, -6f)]
    [InlineData(true, 6f)]
    public void Mouse_y_up_pitches_the_camera_up_unless_inverted(bool invert, float expectedPitch)
    {
        var rig = new LookRig(sensitivity: 3f, invertV: invert);

        rig.Frame(mouseY: 2f);

        Assert.Equal(expectedPitch, rig.CameraPitch, 3);
        Assert.Equal(0f, rig.BodyYaw, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Touch_drag_turns_the_same_way_whatever_the_inversion(bool invert)
    {
        // Both inversion flags are set in the second row, yet the expected angles do not change:
        // the touch path ignores them.
        var rig = new LookRig(sensitivity: 3f, invertH: invert, invertV: invert);
        zt_Input.IsMobile = true;
        var pad = new GameObject("TouchPad").AddComponent<zt_TouchPad>();
        pad.area = new Rect(0, 0, 1280, 720);
        Cursor.lockState = CursorLockMode.None; // touch does not need a locked cursor

        // The first frame only puts the finger down. The turn comes from the movement between the
        // two frames, 30 px across and 10 px up.
        rig.World.Input.InjectPointer(new Vector2(600, 300), true);
        rig.Frame();
        rig.World.Input.InjectPointer(new Vector2(630, 310), true);
        rig.Frame();

        // 30 px × drag scale 0.02 × sensitivity 3 from the pad, then × sensitivity 3 again.
        Assert.Equal(5.4f, rig.BodyYaw, 3);
        Assert.Equal(-1.8f, rig.CameraPitch, 3);
    }

    [Fact]
    public void A_drag_that_starts_outside_the_pad_does_not_turn()
    {
        var rig = new LookRig();
        zt_Input.IsMobile = true;
        var pad = new GameObject("TouchPad").AddComponent<zt_TouchPad>();
        // The pad covers x from 640 to 1280. The finger lands at 100 and then slides to 700,
        // inside the pad, so where the press began decides whether the drag counts.
        pad.area = new Rect(640, 0, 640, 720);

        rig.World.Input.InjectPointer(new Vector2(100, 300), true);
        rig.Frame();
        rig.World.Input.InjectPointer(new Vector2(700, 300), true);
        rig.Frame();

        Assert.Equal(0f, rig.BodyYaw, 3);
    }

    [Fact]
    public void Default_smoothing_settles_a_constant_turn_at_four_thirds()
    {
        var rig = new LookRig(sensitivity: 3f, smoothing: true);

        // The step per frame is the difference between two yaws. Forty turns of about 4 degrees
        // reach about 160, short of the 180 where YawOf would jump to negative values.
        float previousYaw = 0f, lastStep = 0f;
        for (int i = 0; i < 40; i++)
        {
            rig.Frame(mouseX: 1f);
            lastStep = rig.BodyYaw - previousYaw;
            previousYaw = rig.BodyYaw;
        }

        // The raw turn is 1 × 3 = 3 degrees a frame, while the settled average is 4. The history
        // stays at four entries however long the turn lasts.
        Assert.Equal(4f, rig.Look.rotAverageX, 3);
        Assert.Equal(4f, lastStep, 2);
        Assert.Equal(4, rig.Look.rotArrayX.Count);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_smoothing_window_of_one_frame_or_less_leaves_the_turn_unsmoothed(float frames)
    {
        var rig = new LookRig(sensitivity: 3f, smoothing: true);
        rig.Settings.framesOfSmoothing = frames;

        rig.Frame(mouseX: 2f);
        rig.Frame(mouseX: 2f);

        // Both frames turn the full 2 × 3 = 6 degrees, so the yaw is 12 and the average equals the
        // raw turn.
        Assert.Equal(6f, rig.Look.rotAverageX, 3);
        Assert.Equal(12f, rig.BodyYaw, 3);
    }

    [Theory]
    [InlineData(-1f, 90f)]
    [InlineData(1f, -90f)]
    public void The_pitch_never_passes_the_limits(float mouseY, float limit)
    {
        var rig = new LookRig(sensitivity: 3f);

        for (int i = 0; i < 20; i++) rig.Frame(mouseY: mouseY * 2f); // 120 degrees asked for

        Assert.Equal(limit, rig.CameraPitch, 2);

        // Nothing past the limit is kept: turning back moves off it at once.
        rig.Frame(mouseY: -mouseY * 2f);
        // Each frame asks for 6 degrees, so one frame back from 90 gives 84. If the 30 degrees of
        // excess had been stored, the view would stay stuck for several frames.
        Assert.Equal(limit + mouseY * 6f, rig.CameraPitch, 2);
    }

    [Fact]
    public void Changed_pitch_limits_apply_to_the_next_frame()
    {
        var rig = new LookRig(sensitivity: 3f);
        // The flag picks the limit: true sets the lower one (up, -20), false the upper one (down,
        // 30).
        rig.Look.SetVerticalClamp(minimun: true, -20f);
        rig.Look.SetVerticalClamp(minimun: false, 30f);

        for (int i = 0; i < 10; i++) rig.Frame(mouseY: 2f);
        Assert.Equal(-20f, rig.CameraPitch, 2);
        for (int i = 0; i < 20; i++) rig.Frame(mouseY: -2f);
        Assert.Equal(30f, rig.CameraPitch, 2);
    }

    /// <summary>
    /// The base is 2 × 0.5 = 1. Relative also multiplies by the zoom, 30 / 60, and gives 0.5; Fixed
    /// leaves the zoom out.
    /// </summary>
    [Theory]
    [InlineData(AimSensitivityAdjust.Relative, 0.5f)]
    [InlineData(AimSensitivityAdjust.Fixed, 1f)]
    public void Aiming_scales_the_sensitivity_and_releasing_restores_it(AimSensitivityAdjust adjust, float aimed)
    {
        var rig = new LookRig(sensitivity: 2f, aimSensitivity: 0.5f);
        rig.Settings.aimSensitivityAdjust = adjust;
        zt_AimState.Local.onAimChanged += rig.Look.OnAimChange;

        // The field of view must be narrowed before aiming starts, because the sensitivity is
        // worked out in the aim change itself and is checked before any frame runs.
        rig.Camera.FieldOfView = 30f;
        zt_AimState.Local.SetAiming(true);
        Assert.Equal(aimed, rig.Look.CurrentSensitivity, 4);

        rig.Frame(mouseX: 2f);
        Assert.Equal(2f * aimed, rig.BodyYaw, 3);

        zt_AimState.Local.SetAiming(false);
        Assert.Equal(2f, rig.Look.CurrentSensitivity, 4);
    }

    [Fact]
    public void A_player_default_field_of_view_of_zero_leaves_the_aim_sensitivity_finite()
    {
        var rig = new LookRig(sensitivity: 2f, aimSensitivity: 0.5f);
        // The zoom factor divides by this value. At zero the factor has to drop out, leaving 2 ×
        // 0.5 = 1.
        rig.References.DefaultCameraFOV = 0f;
        rig.Camera.FieldOfView = 30f;

        rig.Look.OnAimChange(true);

        Assert.Equal(1f, rig.Look.CurrentSensitivity, 4);
    }

    [Fact]
    public void New_settings_take_effect_at_the_next_aim_change()
    {
        var rig = new LookRig(sensitivity: 3f);
        Korvax.Runtime.Settings.zt_SettingsProfile.Current.Set("Sensitivity", 5f, autoSave: true);

        // Fetching alone leaves the sensitivity in use at 3. OnAimChange is what applies the
        // fetched value, even when the player is not aiming.
        rig.Look.FetchSettings();
        Assert.Equal(3f, rig.Look.CurrentSensitivity);

        rig.Look.OnAimChange(false);
        Assert.Equal(5f, rig.Look.CurrentSensitivity);
    }

    [Fact]
    public void An_unlocked_cursor_turns_nothing_and_keeps_the_smoothing()
    {
        var rig = new LookRig(sensitivity: 3f, smoothing: true);
        rig.Frame(mouseX: 1f, mouseY: 1f);
        float average = rig.Look.rotAverageX;

        Cursor.lockState = CursorLockMode.None;
        for (int i = 0; i < 3; i++) rig.Frame(mouseX: 5f, mouseY: 5f);

        // The yaw and pitch are still those of the one locked frame. The smoothing history is
        // neither extended nor emptied, so it continues from there once the cursor is locked
        // again.
        Assert.Equal(3f, rig.BodyYaw, 3);
        Assert.Equal(-3f, rig.CameraPitch, 3);
        Assert.Equal(average, rig.Look.rotAverageX);
        Assert.Single(rig.Look.rotArrayX);
    }

    /// <summary>
    /// The ladder faces 90 degrees and the body closes 0.1 of the gap each frame: 9 first, then 9 +
    /// 0.1 × 81 = 17.1. The mouse moves throughout without adding to the body's yaw.
    /// </summary>
    [Fact]
    public void On_a_ladder_the_body_closes_a_tenth_of_the_way_at_a_frame_of_0_02()
    {
        var rig = new LookRig(sensitivity: 3f);
        var ladder = new GameObject("Ladder");
        ladder.transform.localRotation = EulerMath.FromEuler(new Vector3(0, 90, 0));
        rig.Ladder = ladder.transform;

        rig.Frame(mouseX: 4f, delta: 0.02f);
        Assert.Equal(9f, rig.BodyYaw, 3);
        rig.Frame(mouseX: 4f, delta: 0.02f);
        Assert.Equal(17.1f, rig.BodyYaw, 3);
    }

    [Fact]
    public void The_tilt_eases_towards_its_target()
    {
        var rig = new LookRig();
        rig.Look.SetTiltAngle(10f);

        rig.Frame(delta: 0.1f);

        // A frame of 0.1 seconds closes 0.4 of the gap to 10, and the camera's roll shows the same
        // value.
        Assert.Equal(4f, rig.Look.tiltValue, 4);
        Assert.Equal(4f, rig.CameraObject.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void A_folded_vertical_offset_stays_in_the_pitch_and_is_clamped()
    {
        var rig = new LookRig();
        rig.Look.SetVerticalOffset(-10f);
        rig.Frame();
        Assert.Equal(-10f, rig.CameraPitch, 3);

        rig.Look.SetVerticalOffset(-120f);
        // Folding moves the offset into the pitch and zeroes it. The next frame then clamps the
        // pitch, so -120 ends at -90.
        rig.Look.CombineVerticalOffset();
        rig.Frame();

        Assert.Equal(0f, rig.Look.verticalOffset);
        Assert.Equal(-90f, rig.CameraPitch, 2);
    }

    [Fact]
    public void A_camera_only_turn_leaves_the_body_and_hands_the_heading_over_at_the_end()
    {
        var rig = new LookRig(sensitivity: 3f);
        rig.Look.UseOnlyCameraRotation();

        rig.Frame(mouseX: 5f);
        Assert.Equal(0f, rig.BodyYaw, 3);
        Assert.Equal(15f, LookRig.YawOf(rig.CameraObject.transform.localRotation), 3);

        // The camera's 15 degrees move to the body and the camera's own yaw returns to 0, so the
        // view's heading does not jump.
        rig.Look.PortBodyOrientationToCamera();
        Assert.False(rig.Look.onlyCameraTransform);
        Assert.Equal(15f, rig.BodyYaw, 3);
        Assert.Equal(0f, LookRig.YawOf(rig.CameraObject.transform.localRotation), 3);

        // A further 3 degrees must build on 15. A body target left at its old heading would pull
        // the view back here.
        rig.Frame(mouseX: 1f);
        Assert.Equal(18f, rig.BodyYaw, 3);
    }

    [Theory]
    [InlineData(25f, 60f)]
    [InlineData(-25f, -60f)]
    public void A_clamped_yaw_stops_at_the_nearer_limit(float mousePerFrame, float limit)
    {
        var rig = new LookRig(sensitivity: 1f);
        // The limits wrap through zero: 300 to 60 allows -60 to 60 degrees. Steps of 25 overshoot
        // only slightly, so the nearer limit is the one just crossed.
        rig.Look.ClampHorizontalRotation(300f, 60f);

        for (int i = 0; i < 4; i++) rig.Frame(mouseX: mousePerFrame); // 100 degrees asked for

        Assert.Equal(limit, rig.BodyYaw, 2);
        // Once released, the yaw continues from the limit, 60 + 25 = 85, with none of the blocked
        // turn added.
        rig.Look.UnClampHorizontal();
        rig.Frame(mouseX: mousePerFrame);
        Assert.Equal(limit + mousePerFrame, rig.BodyYaw, 2);
    }

    [Fact]
    public void Eased_movement_closes_smooth_time_times_frame_time_of_the_gap()
    {
        var rig = new LookRig(sensitivity: 3f);
        rig.Settings.lerpMovement = true;

        rig.Frame(mouseX: 10f, delta: 0.02f); // target 30 degrees, fraction 5 × 0.02

        Assert.Equal(3f, rig.BodyYaw, 3);
        // Only the transform lags; the stored target already holds the full 30 degrees.
        Assert.Equal(30f, LookRig.YawOf(rig.Look.m_CharacterTargetRot), 3);
    }

    [Fact]
    public void LookAt_aims_both_targets_along_the_reference()
    {
        var rig = new LookRig();
        var reference = new GameObject("Reference");
        reference.transform.localRotation = EulerMath.FromEuler(new Vector3(-20, 135, 0));

        // No frame runs before the checks, so LookAt itself writes both transforms. VerticalAngle
        // reports the pitch as 0..360, so -20 reads as 340.
        rig.Look.LookAt(reference.transform, extrapolate: true);

        Assert.Equal(135f, rig.BodyYaw, 3);
        Assert.Equal(-20f, rig.CameraPitch, 3);
        Assert.Equal(340f, rig.Look.VerticalAngle, 2);
    }
}
