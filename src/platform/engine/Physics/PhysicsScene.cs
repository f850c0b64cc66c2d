using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// The colliders, bodies and character controllers of one world, and the queries over them.
/// Colliders that hold still live in a bounding-volume tree; colliders that move are kept in a flat
/// grid beside it and go back into the tree once they have held still for a while. World shapes are
/// refreshed from the transforms once a frame (at the first query), at every physics step, when a
/// controller or body moves, and on SyncTransforms().
/// </summary>
public sealed class PhysicsScene
{
    /// <summary>Refreshes without movement before a moving collider goes back into the tree.</summary>
    private const int SettleSyncs = 50;

    private readonly World _world;
    private readonly List<Collider> _all = new();
    private readonly List<Collider> _dynamic = new();
    private readonly List<Collider> _staticScratch = new();
    private readonly StaticTree _tree = new();
    private readonly MovingGrid _grid = new();
    private bool _treeDirty;
    private int _syncedFrame = -1;
    private readonly int[] _collisionMasks = new int[LayerMask.LayerCount];

    internal readonly List<CharacterController> Controllers = new();
    internal readonly List<Rigidbody> Bodies = new();
    internal readonly List<Collider> Candidates = new(64);
    private readonly TriggerTracker _triggers;

    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    public Vector3 gravity { get; set; } = DefaultGravity;
    public bool queriesHitTriggers { get; set; } = true;
    /// <summary>Refresh every collider from its transform before every query (costly; off by default).</summary>
    public bool autoSyncTransforms { get; set; }

    public int ColliderCount => _all.Count;
    public int MovingColliderCount => _dynamic.Count;
    /// <summary>How many times the tree was rebuilt; tools and benchmarks read it.</summary>
    public int TreeBuilds { get; private set; }

    internal PhysicsScene(World world)
    {
        _world = world;
        Array.Fill(_collisionMasks, -1);
        _triggers = new TriggerTracker(this);
    }

    // ---- registration ----

    internal void Add(Collider c)
    {
        if (c.Scene != null) return;
        c.Scene = this;
        c.SceneSlot = _all.Count;
        _all.Add(c);
        c.RefreshShape();
        c.StillSyncs = 0;
        if (c.AlwaysMoving) MakeDynamic(c);
        else _treeDirty = true;
    }

    internal void Remove(Collider c)
    {
        if (c.Scene != this) return;
        if (c.DynamicSlot >= 0) RemoveDynamic(c);
        else _treeDirty = true;
        int slot = c.SceneSlot, last = _all.Count - 1;
        _all[slot] = _all[last];
        _all[slot].SceneSlot = slot;
        _all.RemoveAt(last);
        c.SceneSlot = -1;
        c.Scene = null;
    }

    private void MakeDynamic(Collider c)
    {
        c.DynamicSlot = _dynamic.Count;
        _dynamic.Add(c);
        _grid.Insert(c);
    }

    private void RemoveDynamic(Collider c)
    {
        int slot = c.DynamicSlot, last = _dynamic.Count - 1;
        _dynamic[slot] = _dynamic[last];
        _dynamic[slot].DynamicSlot = slot;
        _dynamic.RemoveAt(last);
        c.DynamicSlot = -1;
        _grid.Remove(c);
    }

    /// <summary>A collider's own settings changed: a new shape, but not a sign that it moves.</summary>
    internal void Reshape(Collider c)
    {
        c.RefreshShape();
        if (c.DynamicSlot < 0) _treeDirty = true;
        else _grid.Moved(c);
    }

    /// <summary>Recomputes one collider's world shape; a collider that moved leaves the tree.</summary>
    internal void Refresh(Collider c, bool countStill = false)
    {
        Vector3 oldMin = c.BoundsMin, oldMax = c.BoundsMax;
        if (!c.RootUnchanged()) c.RefreshShape();
        if (oldMin != c.BoundsMin || oldMax != c.BoundsMax)
        {
            c.StillSyncs = 0;
            if (c.DynamicSlot < 0)
            {
                MakeDynamic(c);
                _treeDirty = true;
            }
            else _grid.Moved(c);
        }
        else if (countStill && c.DynamicSlot >= 0 && !c.AlwaysMoving && ++c.StillSyncs >= SettleSyncs)
        {
            RemoveDynamic(c);
            _treeDirty = true;
        }
    }

    /// <summary>Refreshes the colliders of an object's children (a bot's hit boxes after the bot moved).</summary>
    internal void RefreshChildren(Transform t)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var comps = children[i].gameObject.Components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is Collider c && c.Scene == this) Refresh(c);
            RefreshChildren(children[i]);
        }
    }

    /// <summary>Refreshes every collider from its transform now.</summary>
    public void SyncTransforms()
    {
        _syncedFrame = _world.Time.FrameCount;
        for (int i = 0; i < _all.Count; i++) Refresh(_all[i], countStill: true);
        if (_grid.WantsRebuild)
        {
            _grid.Clear();
            for (int i = 0; i < _dynamic.Count; i++) _grid.Insert(_dynamic[i]);
        }
    }

    /// <summary>Brings shapes and the tree up to date before a query.</summary>
    internal void EnsureReady()
    {
        if (autoSyncTransforms || _syncedFrame != _world.Time.FrameCount) SyncTransforms();
        if (_treeDirty) RebuildTree();
    }

    private void RebuildTree()
    {
        _treeDirty = false;
        _staticScratch.Clear();
        for (int i = 0; i < _all.Count; i++)
            if (_all[i].DynamicSlot < 0) _staticScratch.Add(_all[i]);
        _tree.Build(_staticScratch);
        _staticScratch.Clear();
        TreeBuilds++;
    }

    // ---- broad phase ----

    internal void RayQuery<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor) where T : struct, ITreeVisitor =>
        RayQuery(origin, direction, Vector3.Zero, maxDistance, ref visitor);

    /// <summary>Colliders along a ray whose bounds, grown by inflate, it crosses; nearer ones first from the tree.</summary>
    internal void RayQuery<T>(Vector3 origin, Vector3 direction, Vector3 inflate, float maxDistance, ref T visitor) where T : struct, ITreeVisitor
    {
        Vector3 inv = StaticTree.InverseDirection(direction);
        _tree.Raycast(origin, inv, inflate, ref maxDistance, ref visitor);
        if (_grid.VisitRay(origin, direction, inv, inflate, ref maxDistance, ref visitor)) return;
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var c = _dynamic[i];
            if (StaticTree.RayHitsBox(origin, inv, c.BoundsMin - inflate, c.BoundsMax + inflate, maxDistance)) visitor.Visit(c, ref maxDistance);
        }
    }

    internal void BoxQuery<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, ITreeVisitor
    {
        _tree.Overlap(min, max, ref visitor);
        _grid.VisitBox(min, max, ref visitor);
    }

    /// <summary>Fills Candidates with the colliders whose bounds meet the box and that the filter accepts.</summary>
    internal List<Collider> Collect(Vector3 min, Vector3 max, in QueryFilter filter)
    {
        Candidates.Clear();
        var v = new CollectVisitor { Filter = filter, Into = Candidates };
        BoxQuery(min, max, ref v);
        return Candidates;
    }

    // ---- layers ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= LayerMask.LayerCount || (uint)layer2 >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer1), "layers must be 0 to 31");
        if (ignore)
        {
            _collisionMasks[layer1] &= ~(1 << layer2);
            _collisionMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            _collisionMasks[layer1] |= 1 << layer2;
            _collisionMasks[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (CollisionMask(layer1) & (1 << layer2)) == 0;

    /// <summary>The layers that a moving body or controller on this layer collides with.</summary>
    internal int CollisionMask(int layer) => (uint)layer < LayerMask.LayerCount ? _collisionMasks[layer] : -1;

    // ---- queries ----

    private bool HitTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    private static bool Direction(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        unit = len > 1e-12f && float.IsFinite(len) ? direction / len : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        if (!Direction(direction, out Vector3 d) || !(maxDistance >= 0)) return false;
        EnsureReady();
        var v = new NearestRayVisitor { Origin = origin, Direction = d, Filter = QueryFilter.ForQuery(layerMask, HitTriggers(q)) };
        RayQuery(origin, d, maxDistance, ref v);
        hit = v.Hit;
        return v.Found;
    }

    /// <summary>Every hit along the ray into results, nearest first; returns how many. Allocates nothing.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        if (!Direction(direction, out Vector3 d) || !(maxDistance >= 0)) return 0;
        EnsureReady();
        var v = new AllRayVisitor { Origin = origin, Direction = d, Filter = QueryFilter.ForQuery(layerMask, HitTriggers(q)), Results = results };
        RayQuery(origin, d, maxDistance, ref v);
        return v.Count;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        var buffer = new RaycastHit[16];
        int n;
        while ((n = RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask, q)) == buffer.Length)
            buffer = new RaycastHit[buffer.Length * 4];
        Array.Resize(ref buffer, n);
        return buffer;
    }

    /// <summary>Sweeps a capsule (a sphere when p1 == p2); colliders it starts inside are passed over.</summary>
    public bool CapsuleCast(Vector3 p1, Vector3 p2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        if (!Direction(direction, out Vector3 d) || !(maxDistance >= 0) || !(radius >= 0)) return false;
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = 1e5f;
        EnsureReady();
        Vector3 mid = (p1 + p2) * 0.5f;
        Vector3 inflate = Vector3.Abs(p2 - p1) * 0.5f + new Vector3(radius);
        var v = new NearestSweepVisitor
        {
            A = p1, B = p2, Radius = radius, Direction = d,
            Filter = QueryFilter.ForQuery(layerMask, HitTriggers(q)),
        };
        RayQuery(mid, d, inflate, maxDistance, ref v);
        hit = v.Hit;
        return v.Found;
    }

    /// <summary>Colliders that meet the capsule (a sphere when p1 == p2), into results; returns how many.</summary>
    public int OverlapCapsuleNonAlloc(Vector3 p1, Vector3 p2, float radius, Collider[]? results, int layerMask, QueryTriggerInteraction q)
    {
        if (!(radius >= 0)) return 0;
        EnsureReady();
        Vector3 r = new(radius);
        var v = new OverlapVisitor { A = p1, B = p2, Radius = radius, Results = results, Filter = QueryFilter.ForQuery(layerMask, HitTriggers(q)) };
        BoxQuery(Vector3.Min(p1, p2) - r, Vector3.Max(p1, p2) + r, ref v);
        return v.Count;
    }

    public Collider[] OverlapCapsule(Vector3 p1, Vector3 p2, float radius, int layerMask, QueryTriggerInteraction q)
    {
        var buffer = new Collider[16];
        int n;
        while ((n = OverlapCapsuleNonAlloc(p1, p2, radius, buffer, layerMask, q)) == buffer.Length)
            buffer = new Collider[buffer.Length * 4];
        Array.Resize(ref buffer, n);
        return buffer;
    }

    // ---- the physics step ----

    /// <summary>One fixed step: refresh shapes, move the bodies, report trigger entries and exits.</summary>
    internal void Step(float dt)
    {
        try
        {
            SyncTransforms();
            if (_treeDirty) RebuildTree();
            for (int i = 0; i < Bodies.Count; i++) Bodies[i].Integrate(this, dt);
            _triggers.Update();
        }
        catch (Exception e)
        {
            Log.Error($"physics step failed: {e}");
        }
    }
}
