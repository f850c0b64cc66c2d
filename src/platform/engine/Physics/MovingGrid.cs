using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// The colliders that move, filed by the squares of a flat grid (x and z) their bounds cover, so a
/// query looks only at those near it instead of at every moving collider. Squares are found through
/// a fixed hash table; a collider whose bounds cover very many squares is kept apart and looked at by
/// every query. A collider that moves within its squares costs nothing; one that moves out of them
/// is filed again and its old entries are left empty until the grid is rebuilt.
/// </summary>
internal sealed class MovingGrid
{
    internal const float CellSize = 4f;
    private const int TableSize = 2048; // a power of two
    private const int MaxCellsPerCollider = 64;
    // Rays that would walk more squares than this look at every moving collider instead.
    internal const int MaxRayCells = 96;

    private readonly int[] _heads = new int[TableSize];
    private Collider?[] _entries = new Collider?[512];
    private int[] _next = new int[512];
    private int _count, _empty;
    private readonly List<Collider> _large = new();
    private int _stamp;

    public MovingGrid() => Array.Fill(_heads, -1);

    /// <summary>True when enough entries stand empty that a rebuild pays.</summary>
    public bool WantsRebuild => _empty > 256 && _empty * 2 > _count;

    public void Clear()
    {
        Array.Fill(_heads, -1);
        Array.Clear(_entries, 0, _count);
        _count = _empty = 0;
        for (int i = 0; i < _large.Count; i++) _large[i].GridLarge = false;
        _large.Clear();
    }

    public void Insert(Collider c)
    {
        if (!CellRange(c, out int x0, out int z0, out int x1, out int z1))
        {
            c.GridLarge = true;
            c.GridCount = 0;
            _large.Add(c);
            return;
        }
        c.GridLarge = false;
        c.GridX0 = x0; c.GridZ0 = z0; c.GridX1 = x1; c.GridZ1 = z1;
        c.GridFirst = _count;
        int cells = (x1 - x0 + 1) * (z1 - z0 + 1);
        if (_count + cells > _entries.Length)
        {
            int size = Math.Max(_entries.Length * 2, _count + cells);
            Array.Resize(ref _entries, size);
            Array.Resize(ref _next, size);
        }
        for (int x = x0; x <= x1; x++)
        for (int z = z0; z <= z1; z++)
        {
            int h = Hash(x, z);
            _entries[_count] = c;
            _next[_count] = _heads[h];
            _heads[h] = _count++;
        }
        c.GridCount = cells;
    }

    public void Remove(Collider c)
    {
        if (c.GridLarge)
        {
            _large.Remove(c);
            c.GridLarge = false;
            return;
        }
        for (int i = c.GridFirst, end = c.GridFirst + c.GridCount; i < end; i++)
            if (i < _count && _entries[i] == c) { _entries[i] = null; _empty++; }
        c.GridCount = 0;
    }

    /// <summary>The collider's bounds changed: it is filed again if they left its squares.</summary>
    public void Moved(Collider c)
    {
        if (!c.GridLarge && CellRange(c, out int x0, out int z0, out int x1, out int z1)
            && x0 == c.GridX0 && z0 == c.GridZ0 && x1 == c.GridX1 && z1 == c.GridZ1) return;
        Remove(c);
        Insert(c);
    }

    public void VisitBox<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, ITreeVisitor
    {
        int stamp = ++_stamp;
        float unused = 0;
        for (int i = 0; i < _large.Count; i++)
            if (_large[i].BoundsOverlap(min, max)) visitor.Visit(_large[i], ref unused);
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > TableSize)
        {
            // A box wider than the table: every entry once.
            for (int i = 0; i < _count; i++) VisitBoxEntry(i, stamp, min, max, ref visitor);
            return;
        }
        for (int x = x0; x <= x1; x++)
        for (int z = z0; z <= z1; z++)
            for (int i = _heads[Hash(x, z)]; i >= 0; i = _next[i]) VisitBoxEntry(i, stamp, min, max, ref visitor);
    }

    private void VisitBoxEntry<T>(int i, int stamp, Vector3 min, Vector3 max, ref T visitor) where T : struct, ITreeVisitor
    {
        var c = _entries[i];
        if (c == null || c.GridStamp == stamp) return;
        c.GridStamp = stamp;
        float unused = 0;
        if (c.BoundsOverlap(min, max)) visitor.Visit(c, ref unused);
    }

    /// <summary>
    /// Visits the colliders whose bounds, grown by inflate, the ray crosses within maxDistance: the
    /// squares the ray passes over, widened by the inflation. False (nothing visited) when the ray is
    /// too long for a walk; the caller then looks at every moving collider.
    /// </summary>
    public bool VisitRay<T>(Vector3 o, Vector3 dir, Vector3 invDir, Vector3 inflate, ref float maxDistance, ref T visitor) where T : struct, ITreeVisitor
    {
        if (!float.IsFinite(maxDistance) || maxDistance > MaxRayCells * CellSize * 0.5f) return false;
        int ring = (int)MathF.Ceiling(MathF.Max(inflate.X, inflate.Z) / CellSize);
        if (ring > 2) return false;
        int stamp = ++_stamp;
        for (int i = 0; i < _large.Count; i++)
        {
            var c = _large[i];
            if (StaticTree.RayHitsBox(o, invDir, c.BoundsMin - inflate, c.BoundsMax + inflate, maxDistance)) visitor.Visit(c, ref maxDistance);
        }
        // Walk the squares under the ray (the usual grid traversal, flat).
        Vector3 end = o + dir * maxDistance;
        int x = Cell(o.X), z = Cell(o.Z), xEnd = Cell(end.X), zEnd = Cell(end.Z);
        int stepX = dir.X > 0 ? 1 : -1, stepZ = dir.Z > 0 ? 1 : -1;
        float tMaxX = dir.X == 0 ? float.PositiveInfinity : ((x + (stepX > 0 ? 1 : 0)) * CellSize - o.X) * invDir.X;
        float tMaxZ = dir.Z == 0 ? float.PositiveInfinity : ((z + (stepZ > 0 ? 1 : 0)) * CellSize - o.Z) * invDir.Z;
        float tDeltaX = dir.X == 0 ? float.PositiveInfinity : CellSize * MathF.Abs(invDir.X);
        float tDeltaZ = dir.Z == 0 ? float.PositiveInfinity : CellSize * MathF.Abs(invDir.Z);
        int steps = Math.Abs(xEnd - x) + Math.Abs(zEnd - z) + 1;
        for (int s = 0; s < steps; s++)
        {
            for (int dx = -ring; dx <= ring; dx++)
            for (int dz = -ring; dz <= ring; dz++)
                for (int i = _heads[Hash(x + dx, z + dz)]; i >= 0; i = _next[i])
                {
                    var c = _entries[i];
                    if (c == null || c.GridStamp == stamp) continue;
                    c.GridStamp = stamp;
                    if (StaticTree.RayHitsBox(o, invDir, c.BoundsMin - inflate, c.BoundsMax + inflate, maxDistance)) visitor.Visit(c, ref maxDistance);
                }
            if (x == xEnd && z == zEnd) break;
            if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
        }
        return true;
    }

    // A hair of margin keeps a collider on a square's edge in both squares, against rounding.
    private static bool CellRange(Collider c, out int x0, out int z0, out int x1, out int z1)
    {
        const float Margin = 0.01f;
        Vector3 min = c.BoundsMin, max = c.BoundsMax;
        x0 = z0 = x1 = z1 = 0;
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Z) || !float.IsFinite(max.X) || !float.IsFinite(max.Z)) return false;
        if (MathF.Abs(min.X) > 1e6f || MathF.Abs(min.Z) > 1e6f || MathF.Abs(max.X) > 1e6f || MathF.Abs(max.Z) > 1e6f) return false;
        x0 = Cell(min.X - Margin); x1 = Cell(max.X + Margin);
        z0 = Cell(min.Z - Margin); z1 = Cell(max.Z + Margin);
        return (x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerCollider;
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e7f, 1e7f) / CellSize);

    private static int Hash(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (TableSize - 1);
}
