using System.Numerics;
using OutpostStrike.Engine;

namespace KorvaxEditor;

/// <summary>An axis-aligned box: centre and half-size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size / 2;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;
    public readonly Vector3 size => extents * 2;

    /// <summary>Grows the box to take in another one.</summary>
    public void Encapsulate(Bounds other)
    {
        var lo = Vector3.Min(min, other.min);
        var hi = Vector3.Max(max, other.max);
        center = (lo + hi) / 2;
        extents = (hi - lo) / 2;
    }
}

/// <summary>A measuring tool: the box that holds every shape under this object, and its height.</summary>
public sealed class MeshSizeChecker : Component
{
    public Bounds bounds;

    public float Height => bounds.extents.Y * 2;

    /// <summary>Recomputes the box; with no shape under the object the old box stays.</summary>
    public void Check()
    {
        var shapes = GetComponentsInChildren<MeshShape>(includeInactive: true);
        if (shapes.Count == 0) return;
        bounds = new Bounds(transform.position, Vector3.Zero);
        foreach (var shape in shapes) bounds.Encapsulate(WorldBounds(shape));
    }

    /// <summary>The world box of a shape: its size-by-scale box turned and moved by its transform.</summary>
    public static Bounds WorldBounds(MeshShape shape)
    {
        var m = shape.transform.localToWorldMatrix;
        var half = shape.Size / 2;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = Vector3.Transform(corner, m);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return new Bounds((lo + hi) / 2, hi - lo);
    }
}
