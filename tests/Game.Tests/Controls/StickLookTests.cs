/*
 * Checks how the right stick of a game pad turns the view through MouseLook, and that Shape and
 * Unshape in zt_StickResponse are inverses. Rig builds a LookRig with stick settings, and
 * YawAfterOneSecond holds the stick for one second of frames and reads the yaw. Stick input is a
 * rate, unlike the mouse's distance: a full push at sensitivity 3 turns 3 × 60 = 180 degrees a
 * second.
 */
using System.Numerics;
using Korvax.Runtime.Controls;
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Controls;

public class StickLookTests
{
    private static LookRig Rig(bool smoothing, float deadZone = 0f, float curve = 1f, bool invertH = false, float stick = 3f)
    {
        var rig = new LookRig(smoothing: smoothing, invertH: invertH);
        var profile = zt_SettingsProfile.Current;
        profile.Set("Stick Sensitivity", stick, autoSave: false);
        profile.Set("Stick Dead Zone", deadZone, autoSave: false);
        profile.Set("Stick Curve", curve, autoSave: false);
        // The look was already initialised in the LookRig constructor, so it has to fetch again
        // after the stick settings are written.
        rig.Look.FetchSettings();
        return rig;
    }

    /// <summary>Holds the right stick for one second at a frame rate; returns the body's yaw.</summary>
    private static float YawAfterOneSecond(LookRig rig, Vector2 stick, int fps)
    {
        // One injection is enough: the stick stays where it was put for all the frames, and beyond
        // this call until another injection replaces it.
        rig.World.Input.Pad.InjectStick(GamePadSide.Right, stick);
        for (int i = 0; i < fps; i++) rig.Frame(delta: 1f / fps);
        return rig.BodyYaw;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_same_stick_held_one_second_turns_the_same_angle_at_30_60_and_144_frames_a_second(bool smoothing)
    {
        // The lambda runs for one frame rate at a time, so each rig finishes its second before the
        // next one replaces the shared world and profile.
        var turns = new[] { 30, 60, 144 }.Select(fps => YawAfterOneSecond(Rig(smoothing), new Vector2(0.5f, 0f), fps)).ToArray();

        // Half way at 3 × 60 degrees a second; smoothing settles a constant turn 4/3 higher.
        float expected = 0.5f * 3f * 60f * (smoothing ? 4f / 3f : 1f);
        // The expected yaw is 90 degrees, or 120 with smoothing. The first smoothed frames turn
        // less than the settled rate, and the one percent leaves room for that.
        foreach (float turn in turns) Assert.InRange(turn, expected * 0.99f, expected * 1.01f);
        Assert.InRange(turns.Max() / turns.Min(), 1f, 1.01f);
    }

    /// <summary>
    /// Travel is measured from the edge of the dead zone: (0.6 - 0.2) / (1 - 0.2) = 0.5, or 90
    /// degrees. A curve of 2 makes it 0.25, or 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f, 1f, 0f)]          // inside the dead zone: nothing
    [InlineData(0.6f, 0.2f, 1f, 90f)]         // half of the travel past the dead zone
    [InlineData(0.6f, 0.2f, 2f, 45f)]         // the curve squares it
    [InlineData(1f, 0.2f, 2f, 180f)]          // all the way is all the rate, whatever the curve
    public void The_dead_zone_and_the_curve_shape_the_turn(float push, float deadZone, float curve, float expectedYaw)
    {
        var rig = Rig(smoothing: false, deadZone: deadZone, curve: curve);
        Assert.Equal(expectedYaw, YawAfterOneSecond(rig, new Vector2(push, 0f), 60), 1);
    }

    [Fact]
    public void The_stick_follows_inversion_and_pushing_up_raises_the_view()
    {
        var inverted = Rig(smoothing: false, invertH: true);
        Assert.Equal(-180f, YawAfterOneSecond(inverted, new Vector2(1f, 0f), 60), 1);

        var rig = Rig(smoothing: false);
        rig.World.Input.Pad.InjectStick(GamePadSide.Right, new Vector2(0f, 0.5f));
        for (int i = 0; i < 10; i++) rig.Frame();
        Assert.True(rig.CameraPitch < -1f, $"pitch {rig.CameraPitch}"); // negative X is up
    }

    [Fact]
    public void Aiming_slows_the_stick_by_the_aim_sensitivity_and_the_zoom()
    {
        var rig = Rig(smoothing: false);
        // The zoom is set before OnAimChange, which reads it. The turn is then 180 × 0.5 for
        // aiming × 0.5 for the zoom = 45 degrees.
        rig.Camera.FieldOfView = 30f; // the default is 60 in the rig
        rig.Look.OnAimChange(true);
        Assert.Equal(180f * 0.5f * 0.5f, YawAfterOneSecond(rig, new Vector2(1f, 0f), 60), 1);

        rig.Look.OnAimChange(false);
        // The body keeps the 45 degrees it turned while aiming, so the second turn is measured
        // from here.
        float before = rig.BodyYaw;
        Assert.Equal(90f, YawAfterOneSecond(rig, new Vector2(0.5f, 0f), 60) - before, 1);
    }

    [Fact]
    public void The_stick_does_not_turn_the_view_while_the_cursor_is_free()
    {
        var rig = Rig(smoothing: false);
        Cursor.lockState = CursorLockMode.None;
        Assert.Equal(0f, YawAfterOneSecond(rig, new Vector2(1f, 0f), 60), 3);
    }

    [Theory]
    [InlineData(0.15f, 1.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 3f)]
    public void Unshape_undoes_shape_along_a_line(float deadZone, float curve)
    {
        // Zero is not among the values because it has no single inverse: each push inside the dead
        // zone shapes to 0.
        foreach (float shaped in new[] { 0.05f, 0.3f, 0.75f, 1f })
        {
            // With a dead zone of 0.2 and a curve of 2, for example, 0.25 must come back as 0.2 +
            // 0.8 × √0.25 = 0.6.
            float push = zt_StickResponse.Unshape(shaped, deadZone, curve);
            Assert.Equal(shaped, zt_StickResponse.Shape(new Vector2(push, 0f), deadZone, curve).X, 4);
        }
    }
}
