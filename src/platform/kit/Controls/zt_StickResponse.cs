using System.Numerics;

namespace Korvax.Runtime.Controls;

/// <summary>
/// How a stick's position becomes a turn or a walk: a dead zone around the centre that reads as
/// nothing, then the rest of the travel scaled back to 0..1 and bent by a response curve (the
/// power of the distance: 1 is straight, higher gives finer control near the centre).
/// </summary>
public static class zt_StickResponse
{
    public const float MinCurve = 0.5f, MaxCurve = 4f;
    public const float MaxDeadZone = 0.9f;

    public static Vector2 DeadZone(Vector2 stick, float deadZone) => Shape(stick, deadZone, 1f);

    public static Vector2 Shape(Vector2 stick, float deadZone, float curve)
    {
        float length = stick.Length();
        float dz = Math.Clamp(float.IsFinite(deadZone) ? deadZone : 0f, 0f, MaxDeadZone);
        if (!(length > dz)) return Vector2.Zero;
        float travel = MathF.Min(1f, (length - dz) / (1f - dz));
        return stick / length * MathF.Pow(travel, ClampCurve(curve));
    }

    /// <summary>The stick distance that gives a shaped value (0..1): the inverse of <see cref="Shape"/> along one line.</summary>
    public static float Unshape(float shaped, float deadZone, float curve)
    {
        if (!(shaped > 0f)) return 0f;
        float dz = Math.Clamp(float.IsFinite(deadZone) ? deadZone : 0f, 0f, MaxDeadZone);
        return dz + (1f - dz) * MathF.Pow(MathF.Min(1f, shaped), 1f / ClampCurve(curve));
    }

    private static float ClampCurve(float curve) => float.IsFinite(curve) ? Math.Clamp(curve, MinCurve, MaxCurve) : 1f;
}
