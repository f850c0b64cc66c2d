using System.Numerics;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// The engine is y-up with +z forward and +x right (left-handed); the window's 3D is right-handed.
/// Mirroring z maps one onto the other: a camera looking along +z sees +x on the right.
/// </summary>
public static class DrawSpace
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 enginePoint) => new(enginePoint.X, enginePoint.Y, -enginePoint.Z);

    /// <summary>
    /// Raylib's model matrix for a mesh placed by <paramref name="local"/> (mesh to object) and
    /// <paramref name="world"/> (object to engine world). The mesh is mirrored too, which keeps the
    /// triangle winding (and so face culling) right; every primitive is symmetric in z.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 local, in Matrix4x4 world) =>
        Matrix4x4.Transpose(MirrorZ * local * world * MirrorZ);

    public static Raylib_cs.Color ToRaylib(OutpostStrike.Engine.Color c) => new(
        ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Vector3 Rgb(OutpostStrike.Engine.Color c) => new(c.r, c.g, c.b);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
