using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// A shape that rays, sweeps and moving bodies collide with. Its world shape follows the object's
/// transform (position, rotation, scale); the physics scene refreshes it once a frame, every physics
/// step, and at once when the collider's own settings change.
/// </summary>
public abstract class Collider : Component
{
    // World shape: a box, or a capsule (a sphere is a capsule of no length).
    internal bool IsBox;
    internal OrientedBox Box;
    internal CapsuleShape Capsule;
    internal Vector3 BoundsMin, BoundsMax;

    // Bookkeeping of the physics scene.
    internal PhysicsScene? Scene;
    internal int SceneSlot = -1;
    internal int DynamicSlot = -1;
    internal int StillSyncs;
    // Where the moving-collider grid filed it.
    internal int GridX0, GridZ0, GridX1, GridZ1, GridFirst, GridCount, GridStamp;
    internal bool GridLarge;

    /// <summary>A trigger reports who enters and leaves it and blocks nothing.</summary>
    public bool isTrigger { get; set; }

    /// <summary>Colliders that move every frame (controllers) never go into the tree of still colliders.</summary>
    internal virtual bool AlwaysMoving => false;

    public Rigidbody? attachedRigidbody => gameObject.GetComponent<Rigidbody>();

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds => Bounds.FromMinMax(BoundsMin, BoundsMax);

    protected internal override void OnEnable() => World.Current.PhysicsScene.Add(this);
    protected internal override void OnDisable() => Scene?.Remove(this);

    // The root transform the shape was last built from, so a still root object skips the rebuild.
    private bool _builtFromRoot;
    private Vector3 _builtPosition, _builtScale;
    private Quaternion _builtRotation;

    /// <summary>True when the object is a root whose transform has not changed since the last refresh.</summary>
    internal bool RootUnchanged()
    {
        var t = transform;
        return _builtFromRoot && t.parent == null && t.localPosition == _builtPosition &&
               t.localRotation == _builtRotation && t.localScale == _builtScale;
    }

    /// <summary>Recomputes the world shape from the transform; called by the physics scene.</summary>
    internal void RefreshShape()
    {
        var t = transform;
        _builtFromRoot = t.parent == null;
        _builtPosition = t.localPosition;
        _builtRotation = t.localRotation;
        _builtScale = t.localScale;
        Matrix4x4 m = t.localToWorldMatrix;
        BuildShape(in m);
        if (IsBox) Box.GetBounds(out BoundsMin, out BoundsMax);
        else Capsule.GetBounds(out BoundsMin, out BoundsMax);
    }

    internal abstract void BuildShape(in Matrix4x4 world);

    /// <summary>Call after changing a setting of the shape: the scene sees the new shape at once.</summary>
    protected void ShapeChanged() => Scene?.Reshape(this);

    /// <summary>The point of the collider nearest to p (p itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 p) => IsBox ? Box.ClosestPoint(p) : Capsule.ClosestPoint(p);

    /// <summary>A ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (Scene == null) return false;
        Scene.EnsureReady();
        if (!RaycastShape(ray.origin, ray.direction, maxDistance, out float d, out Vector3 n)) return false;
        hit = new RaycastHit { point = ray.GetPoint(d), normal = n, distance = d, collider = this };
        return true;
    }

    internal bool RaycastShape(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal) =>
        IsBox ? Box.Raycast(o, d, maxDistance, out distance, out normal)
              : Capsule.Raycast(o, d, maxDistance, out distance, out normal);

    internal float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape) =>
        IsBox ? Box.SegmentDistance(a, b, out onSegment, out onShape)
              : Capsule.SegmentDistance(a, b, out onSegment, out onShape);

    internal bool BoundsOverlap(Vector3 min, Vector3 max) =>
        BoundsMin.X <= max.X && BoundsMax.X >= min.X && BoundsMin.Y <= max.Y && BoundsMax.Y >= min.Y &&
        BoundsMin.Z <= max.Z && BoundsMax.Z >= min.Z;

    /// <summary>True when this collider belongs to the object of root or one of its children.</summary>
    internal bool IsInHierarchyOf(Transform root)
    {
        for (var t = transform; t != null; t = t.parent)
            if (t == root) return true;
        return false;
    }
}

/// <summary>Scale and axes of an object's world matrix (rows of the matrix, as System.Numerics lays it out).</summary>
internal static class WorldAxes
{
    public static Vector3 Row(in Matrix4x4 m, int i) => i switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    public static Vector3 Scale(in Matrix4x4 m) =>
        new(Row(m, 0).Length(), Row(m, 1).Length(), Row(m, 2).Length());

    public static Vector3 Point(in Matrix4x4 m, Vector3 local) => Vector3.Transform(local, m);

    public static Vector3 Unit(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : fallback;
    }
}
