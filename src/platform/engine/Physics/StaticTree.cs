using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>Visits the colliders a tree query finds. A ray visitor may shorten the ray as it goes.</summary>
internal interface ITreeVisitor
{
    void Visit(Collider c, ref float maxDistance);
}

/// <summary>
/// A bounding-volume tree over the colliders that hold still, rebuilt when that set changes. Arrays
/// grow only when the set outgrows them, so queries and rebuilds allocate nothing in steady state.
/// </summary>
internal sealed class StaticTree
{
    private const int LeafSize = 4;

    private Collider[] _items = new Collider[64];
    private Vector3[] _centroids = new Vector3[64];
    private int _count;

    private Vector3[] _min = new Vector3[128], _max = new Vector3[128];
    private int[] _start = new int[128], _length = new int[128], _right = new int[128];
    private int _nodes;
    private int[] _stack = new int[64];
    private float[] _stackEnter = new float[64];

    public int Count => _count;

    public void Build(List<Collider> source)
    {
        _count = 0;
        EnsureItems(source.Count);
        for (int i = 0; i < source.Count; i++)
        {
            var c = source[i];
            _items[_count] = c;
            _centroids[_count] = (c.BoundsMin + c.BoundsMax) * 0.5f;
            _count++;
        }
        Array.Clear(_items, _count, _items.Length - _count);
        _nodes = 0;
        EnsureNodes(Math.Max(1, 2 * _count));
        if (_count > 0) BuildNode(0, _count);
    }

    private int BuildNode(int start, int length)
    {
        int node = _nodes++;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        Vector3 cmin = min, cmax = max;
        for (int i = start; i < start + length; i++)
        {
            min = Vector3.Min(min, _items[i].BoundsMin);
            max = Vector3.Max(max, _items[i].BoundsMax);
            cmin = Vector3.Min(cmin, _centroids[i]);
            cmax = Vector3.Max(cmax, _centroids[i]);
        }
        _min[node] = min;
        _max[node] = max;
        _start[node] = start;
        _length[node] = length;
        if (length <= LeafSize) return node;

        Vector3 spread = cmax - cmin;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        if (spread[axis] <= 0) return node; // all centres coincide: keep them in one leaf
        int half = length / 2;
        SelectNth(start, start + length - 1, start + half, axis);
        _length[node] = 0; // inner node: the left child follows it, _right holds the right child
        BuildNode(start, half);
        _right[node] = BuildNode(start + half, length - half);
        return node;
    }

    // Quickselect: puts the k-th smallest centre (along axis) at k, smaller ones before it.
    private void SelectNth(int lo, int hi, int k, int axis)
    {
        while (lo < hi)
        {
            float pivot = _centroids[(lo + hi) >> 1][axis];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (_centroids[i][axis] < pivot) i++;
                while (_centroids[j][axis] > pivot) j--;
                if (i <= j) { Swap(i, j); i++; j--; }
            }
            if (k <= j) hi = j;
            else if (k >= i) lo = i;
            else return;
        }
    }

    private void Swap(int i, int j)
    {
        (_items[i], _items[j]) = (_items[j], _items[i]);
        (_centroids[i], _centroids[j]) = (_centroids[j], _centroids[i]);
    }

    /// <summary>
    /// Visits leaves along the ray, nearer subtrees first, skipping those beyond the (shrinking) ray.
    /// Boxes grow by inflate, so a swept sphere or capsule can walk the tree as a ray from its centre.
    /// </summary>
    public void Raycast<T>(Vector3 origin, Vector3 invDir, Vector3 inflate, ref float maxDistance, ref T visitor) where T : struct, ITreeVisitor
    {
        if (_count == 0) return;
        float rootEnter = RayEnter(origin, invDir, _min[0] - inflate, _max[0] + inflate, maxDistance);
        if (float.IsPositiveInfinity(rootEnter)) return;
        int sp = 0;
        _stack[sp] = 0;
        _stackEnter[sp++] = rootEnter;
        while (sp > 0)
        {
            sp--;
            int node = _stack[sp];
            if (_stackEnter[sp] > maxDistance) continue;
            int len = _length[node];
            if (len > 0)
            {
                int end = _start[node] + len;
                for (int i = _start[node]; i < end; i++)
                    if (RayHitsBox(origin, invDir, _items[i].BoundsMin - inflate, _items[i].BoundsMax + inflate, maxDistance))
                        visitor.Visit(_items[i], ref maxDistance);
                continue;
            }
            int left = node + 1, right = _right[node];
            float tl = RayEnter(origin, invDir, _min[left] - inflate, _max[left] + inflate, maxDistance);
            float tr = RayEnter(origin, invDir, _min[right] - inflate, _max[right] + inflate, maxDistance);
            if (sp + 2 > _stack.Length)
            {
                Array.Resize(ref _stack, _stack.Length * 2);
                Array.Resize(ref _stackEnter, _stack.Length);
            }
            if (tl > tr) { (left, right) = (right, left); (tl, tr) = (tr, tl); }
            if (!float.IsPositiveInfinity(tr)) { _stack[sp] = right; _stackEnter[sp++] = tr; }
            if (!float.IsPositiveInfinity(tl)) { _stack[sp] = left; _stackEnter[sp++] = tl; }
        }
    }

    public void Overlap<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, ITreeVisitor
    {
        if (_count == 0) return;
        float unused = 0;
        int sp = 0;
        _stack[sp++] = 0;
        while (sp > 0)
        {
            int node = _stack[--sp];
            if (!BoxesOverlap(_min[node], _max[node], min, max)) continue;
            int len = _length[node];
            if (len > 0)
            {
                int end = _start[node] + len;
                for (int i = _start[node]; i < end; i++)
                    if (_items[i].BoundsOverlap(min, max)) visitor.Visit(_items[i], ref unused);
                continue;
            }
            if (sp + 2 > _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
            _stack[sp++] = _right[node];
            _stack[sp++] = node + 1;
        }
    }

    /// <summary>Slab test against an axis-aligned box; invDir comes from InverseDirection.</summary>
    internal static bool RayHitsBox(Vector3 o, Vector3 invDir, Vector3 min, Vector3 max, float maxDistance) =>
        !float.IsPositiveInfinity(RayEnter(o, invDir, min, max, maxDistance));

    /// <summary>Where the ray enters the box (0 if it starts inside), or +infinity when it misses within maxDistance.</summary>
    internal static float RayEnter(Vector3 o, Vector3 invDir, Vector3 min, Vector3 max, float maxDistance)
    {
        // A small margin keeps rays that run along a face of the box (or start on it) in.
        Vector3 margin = new(1e-4f);
        Vector3 t1 = (min - margin - o) * invDir, t2 = (max + margin - o) * invDir;
        Vector3 tn = Vector3.Min(t1, t2), tf = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(tn.X, tn.Y), MathF.Max(tn.Z, 0));
        float exit = MathF.Min(MathF.Min(tf.X, tf.Y), MathF.Min(tf.Z, maxDistance));
        return enter <= exit ? enter : float.PositiveInfinity;
    }

    /// <summary>1 / direction, with a huge finite value for a zero component so that no 0 * inf appears.</summary>
    internal static Vector3 InverseDirection(Vector3 d) => new(Inv(d.X), Inv(d.Y), Inv(d.Z));

    private static float Inv(float v) => MathF.Abs(v) > 1e-20f ? 1f / v : 1e30f;

    internal static bool BoxesOverlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    private void EnsureItems(int n)
    {
        if (_items.Length >= n) return;
        int size = Math.Max(n, _items.Length * 2);
        Array.Resize(ref _items, size);
        Array.Resize(ref _centroids, size);
    }

    private void EnsureNodes(int n)
    {
        if (_min.Length >= n) return;
        int size = Math.Max(n, _min.Length * 2);
        Array.Resize(ref _min, size);
        Array.Resize(ref _max, size);
        Array.Resize(ref _start, size);
        Array.Resize(ref _length, size);
        Array.Resize(ref _right, size);
    }
}
