using System.Numerics;

namespace Korvax.Runtime.Weapons;

/// <summary>Scatters a shot direction inside a cone, evenly over the cone's disc.</summary>
public static class zt_ShotSpread
{
    /// <summary>A direction within halfAngle degrees of forward, with right and up the view's own axes.</summary>
    public static Vector3 Scatter(Vector3 forward, Vector3 right, Vector3 up, float halfAngleDegrees, Random random)
    {
        if (!(halfAngleDegrees > 0f)) return forward;
        float tan = MathF.Tan(Math.Min(halfAngleDegrees, 45f) * MathF.PI / 180f);
        float r = MathF.Sqrt((float)random.NextDouble()) * tan;
        float a = (float)random.NextDouble() * MathF.Tau;
        Vector3 d = forward + right * (MathF.Cos(a) * r) + up * (MathF.Sin(a) * r);
        return Vector3.Normalize(d);
    }
}
