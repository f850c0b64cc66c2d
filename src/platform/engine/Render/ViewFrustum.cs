using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// The camera's view volume in engine space, for skipping shapes wholly outside it. Shapes are
/// tested by a sphere around their box, so the test never drops anything that could show.
/// </summary>
public struct ViewFrustum
{
    private Vector3 _eye, _forward, _right, _up;

    public readonly Vector3 Eye => _eye;
    public readonly Vector3 Forward => _forward;
    private float _near, _far, _tanH, _tanV, _normH, _normV;

    public static ViewFrustum For(Transform camera, float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = new ViewFrustum
        {
            _eye = camera.position,
            _forward = Vector3.Normalize(camera.forward),
            _right = Vector3.Normalize(camera.right),
            _up = Vector3.Normalize(camera.up),
            _near = near,
            _far = far,
            _tanV = MathF.Tan(verticalFovDegrees * MathF.PI / 360f),
        };
        f._tanH = f._tanV * aspect;
        f._normH = 1f / MathF.Sqrt(1f + f._tanH * f._tanH);
        f._normV = 1f / MathF.Sqrt(1f + f._tanV * f._tanV);
        return f;
    }

    /// <summary>False when the sphere lies wholly outside the view.</summary>
    public readonly bool MayShow(Vector3 centre, float radius)
    {
        var v = centre - _eye;
        float z = Vector3.Dot(v, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        float x = Vector3.Dot(v, _right), y = Vector3.Dot(v, _up);
        // Signed distances to the four side planes through the eye (positive is outside).
        if ((x - z * _tanH) * _normH > radius) return false;
        if ((-x - z * _tanH) * _normH > radius) return false;
        if ((y - z * _tanV) * _normV > radius) return false;
        if ((-y - z * _tanV) * _normV > radius) return false;
        return true;
    }

    /// <summary>Centre and radius of a sphere around a centred box of this size placed by a world matrix.</summary>
    public static (Vector3 centre, float radius) Bounds(in Matrix4x4 world, Vector3 size)
    {
        var ax = new Vector3(world.M11, world.M12, world.M13) * size.X;
        var ay = new Vector3(world.M21, world.M22, world.M23) * size.Y;
        var az = new Vector3(world.M31, world.M32, world.M33) * size.Z;
        float r = 0.5f * MathF.Sqrt(ax.LengthSquared() + ay.LengthSquared() + az.LengthSquared());
        return (new Vector3(world.M41, world.M42, world.M43), r);
    }
}
