using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>Which colliders a query or a moving body sees.</summary>
internal struct QueryFilter
{
    public int LayerMask;
    public bool Triggers;
    public bool Solids;
    public Transform? Exclude; // an object whose own colliders (and its children's) are skipped

    public static QueryFilter ForQuery(int layerMask, bool hitTriggers) =>
        new() { LayerMask = layerMask, Triggers = hitTriggers, Solids = true };

    public readonly bool Accepts(Collider c)
    {
        if (c.isTrigger ? !Triggers : !Solids) return false;
        if ((LayerMask & (1 << c.gameObject.layer)) == 0) return false;
        return Exclude == null || !c.IsInHierarchyOf(Exclude);
    }
}

/// <summary>Keeps the nearest ray hit.</summary>
internal struct NearestRayVisitor : ITreeVisitor
{
    public Vector3 Origin, Direction;
    public QueryFilter Filter;
    public RaycastHit Hit;
    public bool Found;

    public void Visit(Collider c, ref float maxDistance)
    {
        if (!Filter.Accepts(c)) return;
        if (!c.RaycastShape(Origin, Direction, maxDistance, out float d, out Vector3 n)) return;
        if (Found && d >= Hit.distance) return;
        Found = true;
        Hit = new RaycastHit { point = Origin + Direction * d, normal = n, distance = d, collider = c };
        maxDistance = d;
    }
}

/// <summary>Collects every ray hit into a caller's array, nearest first, keeping the nearest when it is full.</summary>
internal struct AllRayVisitor : ITreeVisitor
{
    public Vector3 Origin, Direction;
    public QueryFilter Filter;
    public RaycastHit[] Results;
    public int Count;

    public void Visit(Collider c, ref float maxDistance)
    {
        if (Results.Length == 0 || !Filter.Accepts(c)) return;
        if (!c.RaycastShape(Origin, Direction, maxDistance, out float d, out Vector3 n)) return;
        if (Count == Results.Length && d >= Results[Count - 1].distance) return;
        int i = Count < Results.Length ? Count++ : Count - 1;
        while (i > 0 && Results[i - 1].distance > d) { Results[i] = Results[i - 1]; i--; }
        Results[i] = new RaycastHit { point = Origin + Direction * d, normal = n, distance = d, collider = c };
    }
}

/// <summary>Keeps the nearest hit of a sphere or capsule swept along a direction; each hit shortens the sweep.</summary>
internal struct NearestSweepVisitor : ITreeVisitor
{
    public Vector3 A, B, Direction;
    public float Radius;
    public QueryFilter Filter;
    public RaycastHit Hit;
    public bool Found;

    public void Visit(Collider c, ref float maxDistance)
    {
        if (!Filter.Accepts(c)) return;
        if (!ShapeQueries.SweepCapsule(c, A, B, Radius, Direction * maxDistance, false, out float f, out Vector3 n, out Vector3 p)) return;
        float d = f * maxDistance;
        if (Found && d >= Hit.distance) return;
        Found = true;
        Hit = new RaycastHit { point = p, normal = n, distance = d, collider = c };
        maxDistance = d;
    }
}

/// <summary>Finds colliders that meet a sphere or capsule: into an array, or just whether any does.</summary>
internal struct OverlapVisitor : ITreeVisitor
{
    public Vector3 A, B;
    public float Radius;
    public QueryFilter Filter;
    public Collider[]? Results;
    public int Count;

    public void Visit(Collider c, ref float unused)
    {
        if (Results != null && Count >= Results.Length) return;
        if (Results == null && Count > 0) return;
        if (!Filter.Accepts(c)) return;
        if (c.SegmentDistance(A, B, out _, out _) > Radius) return;
        if (Results != null) Results[Count] = c;
        Count++;
    }
}

/// <summary>Gathers the colliders whose bounds meet a box, for a moving body to test one by one.</summary>
internal struct CollectVisitor : ITreeVisitor
{
    public QueryFilter Filter;
    public List<Collider> Into;

    public void Visit(Collider c, ref float unused)
    {
        if (Filter.Accepts(c)) Into.Add(c);
    }
}
