using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Utility;

/// <summary>Angle, vector and easing helpers for the view, the weapons, the scope and projectiles. Angles in degrees.</summary>
public static class zt_MathUtility
{
    public const float Rad2Deg = 57.29578f;
    public const float Deg2Rad = 0.017453292f;
    private const float HalfDeg2Rad = 0.008726646f;
    private const float NormalizeThreshold = 1e-5f;
    private const double AngleThreshold = 1e-15;
    /// <summary>Smallest |w| the axis clamp divides by, so a half turn stays finite.</summary>
    private const float MinimumW = 1e-6f;

    public static Vector3 Gravity => Physics.gravity;

    /// <summary>Where value lies along a to b, as a fraction; 0 when a and b coincide.</summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
    {
        Vector3 ab = b - a;
        float lengthSquared = Vector3.Dot(ab, ab);
        if (lengthSquared < float.Epsilon) return 0f;
        return Vector3.Dot(value - a, ab) / lengthSquared;
    }

    /// <summary>
    /// Clamps the turn of q about the X axis (or, for any other axis value, the Y axis) to minimun..maximun.
    /// The result has w = 1 and is not normalised.
    /// </summary>
    public static Quaternion ClampRotationAroundAxis(Quaternion q, float minimun, float maximun, Axis axis)
    {
        float w = q.W;
        if (MathF.Abs(w) < MinimumW) w = w < 0f ? -MinimumW : MinimumW;
        float x = q.X / w, y = q.Y / w, z = q.Z / w;

        if (axis == Axis.X) x = ClampHalfTangent(x, minimun, maximun);
        else y = ClampHalfTangent(y, minimun, maximun);
        return new Quaternion(x, y, z, 1f);
    }

    private static float ClampHalfTangent(float halfTangent, float minimum, float maximum)
    {
        float angle = 2f * Rad2Deg * MathF.Atan(halfTangent);
        angle = Clamp(angle, minimum, maximum);
        return MathF.Tan(angle * HalfDeg2Rad);
    }

    public static float Distance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);

    /// <summary>
    /// Clamps an angle in 0..360 to min..max. When min is above max the range wraps past 0: angles at
    /// or above min and at or below max pass, others go to the nearer limit by plain difference.
    /// </summary>
    public static float Clamp360Angle(float angle, float min, float max)
    {
        if (min <= max) return Clamp(angle, min, max);
        if (angle >= min || angle <= max) return angle;
        return GetNearestBetweenTwo(angle, min, max);
    }

    /// <summary>min if it is strictly nearer to val than max, otherwise max.</summary>
    public static float GetNearestBetweenTwo(float val, float min, float max) =>
        MathF.Abs(min - val) < MathF.Abs(max - val) ? min : max;

    /// <summary>Brings ang once towards -360..360, then clamps it to min..max.</summary>
    public static float ClampAngle(float ang, float min, float max)
    {
        if (ang < -360f) ang += 360f;
        if (ang > 360f) ang -= 360f;
        return Clamp(ang, min, max);
    }

    /// <summary>The remainder of angle over 360, moved down by 360 when above 180. Negative angles are not moved up.</summary>
    public static float WrapAngle(float angle)
    {
        float r = angle % 360f;
        return r > 180f ? r - 360f : r;
    }

    /// <summary>Signed angle from dirA to dirB seen around axis, both projected onto the plane at right angles to it.</summary>
    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis)
    {
        float axisSquared = Vector3.Dot(axis, axis);
        if (axisSquared >= float.Epsilon)
        {
            dirA -= axis * (Vector3.Dot(dirA, axis) / axisSquared);
            dirB -= axis * (Vector3.Dot(dirB, axis) / axisSquared);
        }
        float angle = Angle(dirA, dirB);
        return Vector3.Dot(axis, Vector3.Cross(dirA, dirB)) < 0f ? -angle : angle;
    }

    public static float AngleSigned(Vector3 vector1, Vector3 vector2, Vector3 normal) =>
        MathF.Atan2(Vector3.Dot(normal, Vector3.Cross(vector1, vector2)), Vector3.Dot(vector1, vector2)) * Rad2Deg;

    public static bool Approximately(float a, float b, float tolerance) => MathF.Abs(a - b) < tolerance;

    /// <summary>Signed angle from fromForward to the direction of toPosition; the sign follows the turn about the vertical.</summary>
    public static float LookAtAngle(Vector3 fromPosition, Vector3 fromForward, Vector3 toPosition)
    {
        Vector3 d = Normalized(toPosition - fromPosition);
        float angle = Angle(fromForward, d);
        return fromForward.Z * d.X - fromForward.X * d.Z < 0f ? -angle : angle;
    }

    public static float LookAtAngleHorizontal(Vector3 fromPosition, Vector3 fromForward, Vector3 toPosition) =>
        LookAtAngle(HorizontalVector(fromPosition), HorizontalVector(fromForward), HorizontalVector(toPosition));

    public static Vector3 HorizontalVector(Vector3 value) => new(value.X, 0f, value.Z);

    /// <summary>Air drag against the motion, growing with the square of the speed.</summary>
    public static Vector3 CalculateDrag(Vector3 velocityVec)
    {
        float speedSquared = velocityVec.LengthSquared();
        return -Normalized(velocityVec) * (speedSquared * 0.002405282f / 0.2f);
    }

    /// <summary>An ease from from to to that overshoots and settles; time is clamped to 0..1.</summary>
    public static float Spring(float from, float to, float time) => from + (to - from) * SpringFactor(time);

    public static Vector3 Spring(Vector3 from, Vector3 to, float time)
    {
        float k = SpringFactor(time);
        return from + (to - from) * k;
    }

    private static float SpringFactor(float time)
    {
        float t = Clamp(time, 0f, 1f);
        float rest = 1f - t;
        return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(rest, 2.2f) + t) * (1f + 1.2f * rest);
    }

    /// <summary>The unsigned angle between two vectors in degrees; 0 when either is (nearly) zero.</summary>
    private static float Angle(Vector3 from, Vector3 to)
    {
        double denominator = Math.Sqrt((double)from.LengthSquared() * to.LengthSquared());
        if (denominator < AngleThreshold) return 0f;
        double cosine = Math.Clamp(Vector3.Dot(from, to) / denominator, -1.0, 1.0);
        return (float)Math.Acos(cosine) * Rad2Deg;
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector3.Zero;
    }

    /// <summary>Clamp that never throws: below min gives min, else above max gives max.</summary>
    private static float Clamp(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;
}
