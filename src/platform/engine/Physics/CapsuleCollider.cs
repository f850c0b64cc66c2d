using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// A capsule along one axis of the object (direction 0 = x, 1 = y, 2 = z): total height end to end,
/// and a radius. A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f, _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { _height = value; ShapeChanged(); } }

    public int direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), "capsule direction must be 0, 1 or 2");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShape(in Matrix4x4 m)
    {
        IsBox = false;
        Capsule = Build(m, _center, _radius, _height, _direction);
    }

    /// <summary>World capsule of an object-space capsule; the character controller shares it.</summary>
    internal static CapsuleShape Build(in Matrix4x4 m, Vector3 center, float radius, float height, int direction)
    {
        Vector3 scale = WorldAxes.Scale(m);
        Vector3 axisRow = WorldAxes.Row(m, direction);
        Vector3 axis = WorldAxes.Unit(axisRow, Vector3.UnitY);
        float along = direction == 0 ? scale.X : direction == 1 ? scale.Y : scale.Z;
        float across = direction == 0 ? MathF.Max(scale.Y, scale.Z) : direction == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        float r = MathF.Abs(radius) * across;
        float halfLine = MathF.Max(0, MathF.Abs(height) * along * 0.5f - r);
        Vector3 c = WorldAxes.Point(m, center);
        return new CapsuleShape(c - axis * halfLine, c + axis * halfLine, r);
    }
}
