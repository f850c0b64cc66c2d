using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>A sphere around a centre in the object's own space; the largest scale axis scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override void BuildShape(in Matrix4x4 m)
    {
        IsBox = false;
        Vector3 scale = WorldAxes.Scale(m);
        Vector3 c = WorldAxes.Point(m, _center);
        Capsule = new CapsuleShape(c, c, MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
