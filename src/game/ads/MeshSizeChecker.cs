using System.Numerics;
using OutpostStrike.Engine;

namespace KorvaxEditor;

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
        foreach (var shape in shapes)
        {
            var box = WorldBounds(shape);
            bounds.Encapsulate(box.min);
            bounds.Encapsulate(box.max);
        }
    }

    /// <summary>The world box of a shape: its size-by-scale box turned and moved by its transform.</summary>
    public static Bounds WorldBounds(MeshShape shape)
    {
        var m = shape.transform.localToWorldMatrix;
        var half = shape.Size / 2;
        var box = new Bounds(Vector3.Transform(-half, m), Vector3.Zero);
        for (int i = 1; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            box.Encapsulate(Vector3.Transform(corner, m));
        }
        return box;
    }
}
