using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// Static opaque shapes grouped by where they stand into chunks, each to be drawn as one mesh made
/// once. A chunk's <see cref="Version"/> changes whenever its members do, so the host rebuilds its
/// mesh only then. Shapes far bigger than a cell (the ground, outer walls) share one chunk of their own.
/// </summary>
public sealed class StaticChunk
{
    /// <summary>A shape as it was when merged: the mesh is built from these values, not the live shape.</summary>
    public readonly record struct Member(MeshShape Shape, PrimitiveKind Kind, Vector3 Size, Color Color, Matrix4x4 World);

    internal readonly List<Member> MembersList = new();

    internal readonly (int x, int z, bool large) Key;

    internal StaticChunk((int x, int z, bool large) key)
    {
        Key = key;
        Large = key.large;
    }

    public IReadOnlyList<Member> Members => MembersList;
    /// <summary>Changes whenever a member joins or leaves.</summary>
    public int Version { get; internal set; }
    /// <summary>Holds shapes much bigger than a cell; they stand behind most of the view.</summary>
    public bool Large { get; }
    /// <summary>A sphere around every member.</summary>
    public Vector3 Centre { get; private set; }
    public float Radius { get; private set; }
    /// <summary>Dropped: no member is left; the host frees its mesh.</summary>
    public bool Retired { get; internal set; }

    internal void Refresh()
    {
        Version++;
        if (MembersList.Count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var m in MembersList)
        {
            var (c, r) = ViewFrustum.Bounds(m.World, StaticChunks.BoxOf(m.Kind, m.Size));
            min = Vector3.Min(min, c - new Vector3(r));
            max = Vector3.Max(max, c + new Vector3(r));
        }
        Centre = (min + max) * 0.5f;
        Radius = (max - min).Length() * 0.5f;
        SmallestFirst();
    }

    // The mesh draws its members in list order: small ones first, so that the big ones they stand on
    // or in front of (floors, the ground) come last and their hidden pixels fail the depth test
    // instead of being shaded twice. Stable (insertion), so shapes of one size keep the scene's order.
    private void SmallestFirst()
    {
        var list = MembersList;
        if (_reach.Length < list.Count) _reach = new float[Math.Max(list.Count, _reach.Length * 2)];
        for (int i = 0; i < list.Count; i++) _reach[i] = Reach(list[i]);
        for (int i = 1; i < list.Count; i++)
        {
            var m = list[i];
            float reach = _reach[i];
            int at = i;
            for (; at > 0 && _reach[at - 1] > reach; at--)
            {
                list[at] = list[at - 1];
                _reach[at] = _reach[at - 1];
            }
            list[at] = m;
            _reach[at] = reach;
        }
    }

    private float[] _reach = new float[8];

    private static float Reach(in Member m) => ViewFrustum.Bounds(m.World, StaticChunks.BoxOf(m.Kind, m.Size)).radius;
}

/// <summary>
/// Sorts each frame's shapes into the merged static ones and the loose ones drawn one by one.
/// A shape is merged when it is marked <see cref="MeshShape.Static"/>, opaque and solid. One that
/// moves, changes, turns see-through or wire-frame after merging leaves its chunk for good and is
/// drawn loose where it is; one that is hidden or destroyed leaves its chunk until it shows again.
/// </summary>
public sealed class StaticChunks
{
    /// <summary>Side of a chunk's square of ground, in metres.</summary>
    public const float CellSize = 32f;

    private sealed class Entry
    {
        public MeshShape Shape = null!;
        public StaticChunk? Chunk;
        public int WorldVersion;
        public PrimitiveKind Kind;
        public Vector3 Size;
        public Color Color;
        public int SeenFrame;
        /// <summary>Changed after merging: drawn loose from now on.</summary>
        public bool Loose;
    }

    private readonly Dictionary<MeshShape, Entry> _entries = new();
    private readonly List<Entry> _all = new();
    private readonly Dictionary<(int x, int z, bool large), StaticChunk> _byCell = new();
    private readonly List<StaticChunk> _chunks = new();
    private readonly List<StaticChunk> _changed = new();
    private int _frame;

    /// <summary>Changes whenever any chunk is made, changed or dropped.</summary>
    public int Generation { get; private set; }

    /// <summary>The chunks that hold shapes.</summary>
    public IReadOnlyList<StaticChunk> Chunks => _chunks;

    /// <summary>Takes the frame's visible-in-the-scene shapes; those not merged are added to <paramref name="loose"/>.</summary>
    public void Update(IReadOnlyList<MeshShape> shapes, List<MeshShape> loose)
    {
        _frame++;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (!s.Static)
            {
                loose.Add(s);
                continue;
            }
            if (!_entries.TryGetValue(s, out var e))
            {
                e = new Entry { Shape = s };
                _entries.Add(s, e);
                _all.Add(e);
            }
            e.SeenFrame = _frame;
            if (e.Loose)
            {
                loose.Add(s);
                continue;
            }
            if (e.Chunk != null && !StillAsMerged(e))
            {
                Leave(e);
                e.Loose = true;
                loose.Add(s);
                continue;
            }
            if (e.Chunk != null) continue;
            if (!Mergeable(s))
            {
                e.Loose = true;
                loose.Add(s);
                continue;
            }
            Join(e);
        }
        SweepUnseen();
        if (_changed.Count > 0) Generation++;
        foreach (var c in _changed)
        {
            c.Refresh();
            if (c.MembersList.Count > 0 || c.Retired) continue;
            c.Retired = true;
            _chunks.Remove(c);
            _byCell.Remove(c.Key);
        }
        _changed.Clear();
    }

    private static bool Mergeable(MeshShape s) => !s.Wireframe && s.Color.a >= 0.999f;

    private static bool StillAsMerged(Entry e)
    {
        var s = e.Shape;
        if (s.transform.WorldVersion != e.WorldVersion || !Mergeable(s)) return false;
        return e.Kind == s.Kind && e.Size == s.Size && e.Color == s.Color;
    }

    private void Join(Entry e)
    {
        var s = e.Shape;
        var world = s.transform.localToWorldMatrix;
        e.WorldVersion = s.transform.WorldVersion;
        e.Kind = s.Kind;
        e.Size = s.Size;
        e.Color = s.Color;
        var (centre, radius) = ViewFrustum.Bounds(world, BoxOf(s.Kind, s.Size));
        // Shapes far bigger than a cell reach over most of the level from any cell: they all share
        // one chunk, drawn with one call.
        bool large = radius > CellSize;
        var key = large ? (0, 0, true) : ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize), false);
        if (!_byCell.TryGetValue(key, out var chunk))
        {
            chunk = new StaticChunk(key);
            _byCell.Add(key, chunk);
            _chunks.Add(chunk);
        }
        chunk.MembersList.Add(new StaticChunk.Member(s, s.Kind, s.Size, s.Color, world));
        e.Chunk = chunk;
        Changed(chunk);
    }

    private void Leave(Entry e)
    {
        var chunk = e.Chunk!;
        chunk.MembersList.RemoveAt(IndexIn(chunk, e.Shape));
        e.Chunk = null;
        Changed(chunk);
    }

    // Shapes not in this frame's list are hidden or gone: out of their chunks; gone ones forgotten.
    private void SweepUnseen()
    {
        int kept = 0;
        for (int i = 0; i < _all.Count; i++)
        {
            var e = _all[i];
            if (e.SeenFrame != _frame && e.Chunk != null) Leave(e);
            if (e.Shape.IsDestroyed)
            {
                _entries.Remove(e.Shape);
                continue;
            }
            _all[kept++] = e;
        }
        _all.RemoveRange(kept, _all.Count - kept);
    }

    private void Changed(StaticChunk chunk)
    {
        if (!_changed.Contains(chunk)) _changed.Add(chunk);
    }

    private static int IndexIn(StaticChunk chunk, MeshShape s)
    {
        var list = chunk.MembersList;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Shape, s)) return i;
        throw new InvalidOperationException("a merged shape is missing from its chunk");
    }

    /// <summary>The box a shape fills before its transform (a plane is flat).</summary>
    public static Vector3 BoxOf(PrimitiveKind kind, Vector3 size) =>
        kind == PrimitiveKind.Plane ? new Vector3(size.X, 0, size.Z) : size;
}
