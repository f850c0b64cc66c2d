/*
 * Pins the numeric behaviour of zt_MathUtility: clamping rotations and angles, signed angles
 * between directions, projection onto a segment, drag and the spring ease. Each test makes its
 * input, calls one static function and compares the result, so the tests need no world, share no
 * state and can run in any order. Rotations are built with EulerMath and read back in degrees
 * through LookRig.PitchOf and LookRig.YawOf. The data rows hold the edge cases, such as ties,
 * reversed limits and zero-length vectors.
 */
using System.Numerics;
using Korvax.Utility;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Controls;

public class MathUtilityTests
{
    /// <summary>
    /// Angles go in as degrees, with pitch about X and yaw about Y, which are the axes that PitchOf
    /// and YawOf read back.
    /// </summary>
    private static Quaternion Pitch(float degrees) => EulerMath.FromEuler(new Vector3(degrees, 0, 0));
    private static Quaternion Yaw(float degrees) => EulerMath.FromEuler(new Vector3(0, degrees, 0));

    [Theory]
    [InlineData(100f, 90f)]
    [InlineData(45f, 45f)]
    [InlineData(-120f, -90f)]
    [InlineData(90f, 90f)]
    [InlineData(-30f, -30f)]
    public void Pitch_is_clamped_around_x(float pitch, float expected)
    {
        var clamped = zt_MathUtility.ClampRotationAroundAxis(Pitch(pitch), -90f, 90f, Axis.X);

        // The result is scaled so that W is 1 and is not a unit quaternion. PitchOf takes atan2(X,
        // W), so the scale cancels: at 90 degrees X is tan 45 = 1, atan2(1, 1) is 45, and doubling
        // gives 90.
        Assert.Equal(1f, clamped.W);
        Assert.Equal(expected, LookRig.PitchOf(clamped), 3);
    }

    [Fact]
    public void A_pitch_stored_as_its_negated_quaternion_clamps_the_same()
    {
        // A quaternion and its negation are the same rotation, so a negative W must not flip the
        // side that the pitch is clamped to.
        Quaternion q = Pitch(100f);
        var clamped = zt_MathUtility.ClampRotationAroundAxis(new Quaternion(-q.X, -q.Y, -q.Z, -q.W), -90f, 90f, Axis.X);
        Assert.Equal(90f, LookRig.PitchOf(clamped), 3);
    }

    /// <summary>
    /// The Z row also feeds in a yaw and expects a clamped yaw, so only Axis.X selects the pitch.
    /// </summary>
    [Theory]
    [InlineData(Axis.Y, 50f, 30f)]
    [InlineData(Axis.Z, -50f, -30f)]
    [InlineData(Axis.Y, 10f, 10f)]
    public void Any_other_axis_clamps_the_yaw(Axis axis, float yaw, float expected)
    {
        var clamped = zt_MathUtility.ClampRotationAroundAxis(Yaw(yaw), -30f, 30f, axis);
        Assert.Equal(expected, LookRig.YawOf(clamped), 3);
    }

    [Fact]
    public void A_half_turn_with_w_zero_stays_finite_and_clamps()
    {
        // W is the cosine of half the angle, so a 180 degree turn has W = 0. Dividing by it would
        // give infinity in X and NaN (0/0) in Y and Z, hence the check on each component.
        var halfTurnPitch = new Quaternion(1f, 0f, 0f, 0f);
        var clamped = zt_MathUtility.ClampRotationAroundAxis(halfTurnPitch, -90f, 90f, Axis.X);

        Assert.True(float.IsFinite(clamped.X) && float.IsFinite(clamped.Y) && float.IsFinite(clamped.Z));
        Assert.Equal(90f, LookRig.PitchOf(clamped), 2);
    }

    /// <summary>
    /// At most one full turn is added or removed before the clamp: -400 becomes -40, but -800 only
    /// reaches -440 and so ends at the lower limit.
    /// </summary>
    [Theory]
    [InlineData(-400f, -90f, 90f, -40f)]
    [InlineData(400f, 0f, 30f, 30f)]
    [InlineData(-800f, -90f, 90f, -90f)]
    [InlineData(20f, 0f, 30f, 20f)]
    [InlineData(50f, 60f, 30f, 60f)] // limits the wrong way round clamp without throwing
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, zt_MathUtility.ClampAngle(angle, min, max), 4);

    /// <summary>
    /// Only angles above 180 change, losing 360 until they fit: 540 gives 180 and 720 gives 0.
    /// Values below -180 come back as they were.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, -190f)]
    [InlineData(-270f, -270f)]
    [InlineData(540f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(720f, 0f)]
    public void WrapAngle_moves_only_down(float angle, float expected) =>
        Assert.Equal(expected, zt_MathUtility.WrapAngle(angle), 4);

    /// <summary>
    /// A min above max describes an arc through zero, so 300 to 60 allows 300..360 and 0..60.
    /// Outside it the nearer limit on the circle wins: 200 is 100 from 300 but 140 from 60, so it
    /// gives 300.
    /// </summary>
    [Theory]
    [InlineData(200f, 300f, 60f, 300f)]
    [InlineData(100f, 300f, 60f, 60f)]
    [InlineData(330f, 300f, 60f, 330f)]
    [InlineData(30f, 300f, 60f, 30f)]
    [InlineData(180f, 300f, 60f, 60f)] // tie goes to max
    [InlineData(300f, 300f, 60f, 300f)]
    [InlineData(120f, 10f, 90f, 90f)]
    [InlineData(5f, 10f, 90f, 10f)]
    [InlineData(50f, 10f, 90f, 50f)]
    public void Clamp360Angle_handles_ranges_that_wrap_past_zero(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, zt_MathUtility.Clamp360Angle(angle, min, max));

    [Theory]
    [InlineData(4f, 0f, 10f, 0f)]
    [InlineData(6f, 0f, 10f, 10f)]
    [InlineData(5f, 0f, 10f, 10f)]
    public void GetNearestBetweenTwo_gives_max_on_a_tie(float value, float min, float max, float expected) =>
        Assert.Equal(expected, zt_MathUtility.GetNearestBetweenTwo(value, min, max));

    /// <summary>
    /// The result is the offset's dot product with the segment over the squared length, and it is
    /// not limited to 0..1: x = 20 gives 200 / 100 = 2. For (5, 7, -3) the sideways parts drop out
    /// and leave 50 / 100.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 0.5f)]
    [InlineData(20f, 0f, 0f, 2f)]
    [InlineData(5f, 7f, -3f, 0.5f)] // off the line: projected onto it
    [InlineData(-10f, 0f, 0f, -1f)]
    public void InverseLerp_projects_onto_the_segment(float x, float y, float z, float expected) =>
        Assert.Equal(expected, zt_MathUtility.InverseLerp(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(x, y, z)), 5);

    [Fact]
    public void InverseLerp_of_a_segment_of_no_length_is_zero_not_NaN()
    {
        // Equal ends make the squared length zero, where a plain division would be 0/0.
        var p = new Vector3(1, 2, 3);
        Assert.Equal(0f, zt_MathUtility.InverseLerp(p, p, new Vector3(5, 5, 5)));
    }

    /// <summary>
    /// The sign follows the cross product's direction along the axis: X to Z about Y is -90,
    /// because X × Z points down. With a zero axis or opposite directions there is no such sign,
    /// and the positive angle is expected.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 1f, 0f, 0f, 1f, 1f, 0f, 1f, 0f, -90f)] // heights are projected away
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 90f)] // no axis: the directions are left as they are
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 0f, 1f, 0f, 0f)] // a direction along the axis has no angle
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 0f, 1f, 0f, 180f)]
    public void AngleAroundAxis_is_signed_by_the_axis(float ax, float ay, float az, float bx, float by, float bz,
        float nx, float ny, float nz, float expected) =>
        Assert.Equal(expected, zt_MathUtility.AngleAroundAxis(new(ax, ay, az), new(bx, by, bz), new(nx, ny, nz)), 3);

    /// <summary>
    /// Lengths do not matter, only directions: (1, 0, 0) to (1, 0, 1) is an eighth of a turn,
    /// negative about the upward normal.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 1f, -45f)]
    [InlineData(2f, 0f, 0f, 2f, 0f, 0f, 0f)]
    public void AngleSigned_turns_about_the_normal(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, zt_MathUtility.AngleSigned(new(ax, ay, az), new(bx, by, bz), Vector3.UnitY), 3);

    /// <summary>
    /// The arguments are position, forward and target. Facing +Z, a target on +X is at +90 and one
    /// straight behind is at +180.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 90f)]
    [InlineData(-5f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, -3f, 180f)]
    [InlineData(2f, 0f, 2f, 45f)]
    [InlineData(0f, 0f, 0f, 0f)] // the target is where we stand
    public void LookAtAngle_follows_the_turn_about_the_vertical(float x, float y, float z, float expected) =>
        Assert.Equal(expected, zt_MathUtility.LookAtAngle(Vector3.Zero, Vector3.UnitZ, new(x, y, z)), 3);

    [Fact]
    public void LookAtAngleHorizontal_ignores_heights()
    {
        // The offset to the target is (3, 24, 3). With heights dropped from it and from the
        // forward vector, (0, 0, 1) to (3, 0, 3) leaves 45 degrees.
        float angle = zt_MathUtility.LookAtAngleHorizontal(new Vector3(0, -4, 0), new Vector3(0, 0.9f, 1), new Vector3(3, 20, 3));
        Assert.Equal(45f, angle, 3);
    }

    /// <summary>
    /// Doubling the speed from 10 to 20 makes the drag four times larger, 1.202641 to 4.810564,
    /// with the sign always against the motion. A zero velocity has no direction and must still
    /// give zero.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, -1.202641f, 0f, 0f)]
    [InlineData(0f, -20f, 0f, 0f, 4.810564f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void CalculateDrag_opposes_motion_with_the_square_of_speed(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 drag = zt_MathUtility.CalculateDrag(new Vector3(x, y, z));
        Assert.Equal(ex, drag.X, 4);
        Assert.Equal(ey, drag.Y, 4);
        Assert.Equal(ez, drag.Z, 4);
    }

    /// <summary>
    /// Time is held to 0..1, so 3 acts as 1 and -2 acts as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(0f, 0f)]
    [InlineData(3f, 10f)]
    [InlineData(-2f, 0f)]
    public void Spring_ease_starts_and_ends_on_its_values(float time, float expected) =>
        Assert.Equal(expected, zt_MathUtility.Spring(0f, 10f, time), 4);

    [Fact]
    public void Spring_ease_overshoots_on_the_way_and_works_per_component()
    {
        float highest = 0f;
        for (int i = 1; i < 100; i++) highest = MathF.Max(highest, zt_MathUtility.Spring(0f, 10f, i / 100f));
        Assert.True(highest > 10f, $"highest {highest}");

        // The scalar ease from 0 to 1 gives the fraction k at the same time, and each component
        // must be start + (end - start) × k. Y starts and ends at 2, so it must not move at all.
        Vector3 v = zt_MathUtility.Spring(new Vector3(0, 2, -4), new Vector3(10, 2, 4), 0.3f);
        float k = zt_MathUtility.Spring(0f, 1f, 0.3f);
        Assert.Equal(10f * k, v.X, 4);
        Assert.Equal(2f, v.Y, 4);
        Assert.Equal(-4f + 8f * k, v.Z, 4);
    }
}
