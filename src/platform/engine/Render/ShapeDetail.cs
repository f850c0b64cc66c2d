using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>How finely a round shape's curve is cut: fewer facets where it shows small on screen.</summary>
public enum ShapeDetail
{
    Tiny = 0,
    Low = 1,
    Medium = 2,
    Full = 3,
}

/// <summary>
/// Picks a round shape's detail from how many pixels its radius covers. Each level's facets stay
/// within half a pixel of the true curve up to its limit, so the outline looks the same.
/// </summary>
public static class ShapeDetails
{
    // Four facets round stay within half a pixel of a curve up to 1.7 pixels across its radius.
    public const float TinyUpToPixels = 1.7f;
    public const float LowUpToPixels = 4f;
    public const float MediumUpToPixels = 12f;

    /// <summary>Pixels per metre at one metre from the eye, for a view this many pixels tall.</summary>
    public static float FocalPixels(float viewHeightPixels, float verticalFovDegrees) =>
        0.5f * viewHeightPixels / MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 360f);

    /// <summary>Cubes and planes have one form; round shapes by the pixels their widest curve covers.</summary>
    public static ShapeDetail For(PrimitiveKind kind, Vector3 size, in Matrix4x4 world, Vector3 eye, float focalPixels)
    {
        if (kind is PrimitiveKind.Cube or PrimitiveKind.Plane) return ShapeDetail.Full;
        // The curve goes round y (a sphere's round every way); its radius as placed, at the widest scale.
        float across = kind == PrimitiveKind.Sphere ? MathF.Max(size.X, MathF.Max(size.Y, size.Z)) : MathF.Max(size.X, size.Z);
        float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        float radius = 0.5f * MathF.Abs(across) * scale;
        // Measured from the nearest the shape can come, so it never looks coarser than it should.
        var (centre, reach) = ViewFrustum.Bounds(world, size);
        float distance = Vector3.Distance(centre, eye) - reach;
        if (distance <= 1e-3f) return ShapeDetail.Full;
        float pixels = radius * focalPixels / distance;
        return pixels <= TinyUpToPixels ? ShapeDetail.Tiny : pixels <= LowUpToPixels ? ShapeDetail.Low
            : pixels <= MediumUpToPixels ? ShapeDetail.Medium : ShapeDetail.Full;
    }
}
