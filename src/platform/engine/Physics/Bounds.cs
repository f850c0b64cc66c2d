/*
 * Stores a box as two corners and works out centre, size and half-size on each read, so moving a
 * corner leaves nothing else to update.
 */
using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Vector3 min, max;

    /// <summary>
    /// A negative size component puts min above max on that axis, and Contains is then false for
    /// every point.
    /// </summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        min = center - size * 0.5f;
        max = center + size * 0.5f;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new() { min = min, max = max };

    public readonly Vector3 center => (min + max) * 0.5f;
    public readonly Vector3 size => max - min;
    public readonly Vector3 extents => (max - min) * 0.5f;

    public readonly bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>
    /// Boxes that only share a face count as intersecting, because the comparisons include
    /// equality.
    /// </summary>
    public readonly bool Intersects(in Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y && min.Z <= o.max.Z && max.Z >= o.min.Z;

    public void Encapsulate(Vector3 p)
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }

    public override readonly string ToString() => $"Bounds(min {min}, max {max})";
}
