/*
 * Turns an object-space centre and size into the world-space oriented box that the base class uses
 * for bounds, rays and distances.
 */
using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>A box of the given size around a centre, both in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override void BuildShape(in Matrix4x4 m)
    {
        IsBox = true;
        Vector3 scale = WorldAxes.Scale(m);
        Box.Center = WorldAxes.Point(m, _center);
        // A row of zero length, from a zero scale, has no direction, so the world axis stands in
        // for it.
        Box.AxisX = WorldAxes.Unit(WorldAxes.Row(m, 0), Vector3.UnitX);
        Box.AxisY = WorldAxes.Unit(WorldAxes.Row(m, 1), Vector3.UnitY);
        Box.AxisZ = WorldAxes.Unit(WorldAxes.Row(m, 2), Vector3.UnitZ);
        // Half stays non-negative even for a negative size: -2 at scale 3 gives 3.
        Box.Half = Vector3.Abs(_size) * scale * 0.5f;
    }
}
