using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// What the 3D pass draws this frame, worked out without the window: the camera (picked by the same
/// rule as Camera.main), the first light, the static chunks in view and the loose shapes in view
/// with their world matrices. Opaque shapes go nearest first, so hidden pixels fail the depth test
/// before they are shaded; see-through ones farthest first, so they blend over what lies behind.
/// Nothing is allocated once the lists have grown to the scene.
/// </summary>
public sealed class WorldDrawPlan
{
    /// <summary>A loose shape in view and its world matrix, worked out once a frame.</summary>
    public struct Item
    {
        public MeshShape Shape;
        public Matrix4x4 World;
        internal float Depth;
    }

    private readonly List<MeshShape> _shapes = new();
    private readonly List<MeshShape> _loose = new();
    private readonly List<StaticChunk> _chunks = new();
    private readonly List<float> _chunkDepths = new();
    private Item[] _opaque = new Item[64], _transparent = new Item[64];
    private float[] _keys = new float[64];

    public Camera? Camera { get; private set; }
    public Light? Light { get; private set; }
    public StaticChunks Static { get; } = new();
    public ViewFrustum Frustum { get; private set; }
    public float Near { get; private set; }
    public float Far { get; private set; }

    /// <summary>Static chunks in view, nearest first, then the one of very large shapes (behind most of the view).</summary>
    public IReadOnlyList<StaticChunk> Chunks => _chunks;
    public ReadOnlySpan<Item> Opaque => _opaque.AsSpan(0, OpaqueCount);
    public ReadOnlySpan<Item> Transparent => _transparent.AsSpan(0, TransparentCount);
    public int OpaqueCount { get; private set; }
    public int TransparentCount { get; private set; }

    /// <summary>Gathers the scene; false when no camera is there to draw from (nothing else is planned).</summary>
    public bool Gather(World world)
    {
        Camera = null;
        Light = null;
        _shapes.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            var comps = go.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (!c.isActiveAndEnabled) continue;
                switch (c)
                {
                    case MeshShape shape: if (shape.Color.a > 0f) _shapes.Add(shape); break;
                    case Light light: Light ??= light; break;
                    case Camera cam: if (IsBetterCamera(cam, Camera)) Camera = cam; break;
                }
            }
        }
        _loose.Clear();
        Static.Update(_shapes, _loose);
        return Camera != null;
    }

    /// <summary>Culls against the camera's view, as wide as <paramref name="aspect"/> and no farther than <paramref name="drawDistance"/>, and sorts.</summary>
    public void Cull(float aspect, float drawDistance)
    {
        var cam = Camera ?? throw new InvalidOperationException("no camera gathered");
        Near = Math.Max(0.001f, cam.NearClip);
        Far = Math.Max(Near + 0.01f, Math.Min(cam.FarClip, drawDistance));
        var frustum = ViewFrustum.For(cam.transform, Math.Clamp(cam.FieldOfView, 1f, 179f), aspect, Near, Far);
        Frustum = frustum;

        _chunks.Clear();
        _chunkDepths.Clear();
        var all = Static.Chunks;
        StaticChunk? large = null;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!frustum.MayShow(c.Centre, c.Radius)) continue;
            if (c.Large)
            {
                large = c;
                continue;
            }
            // Insertion by depth: a handful of chunks a frame.
            float depth = Vector3.Dot(c.Centre - frustum.Eye, frustum.Forward);
            int at = _chunkDepths.Count;
            while (at > 0 && _chunkDepths[at - 1] > depth) at--;
            _chunkDepths.Insert(at, depth);
            _chunks.Insert(at, c);
        }
        // Behind most of the view: last.
        if (large != null) _chunks.Add(large);

        OpaqueCount = TransparentCount = 0;
        for (int i = 0; i < _loose.Count; i++)
        {
            var s = _loose[i];
            var world = s.transform.localToWorldMatrix;
            var (centre, radius) = ViewFrustum.Bounds(world, StaticChunks.BoxOf(s.Kind, s.Size));
            if (!frustum.MayShow(centre, radius)) continue;
            float depth = Vector3.Dot(centre - frustum.Eye, frustum.Forward);
            bool transparent = s.Color.a < 0.999f;
            ref var list = ref transparent ? ref _transparent : ref _opaque;
            int n = transparent ? TransparentCount++ : OpaqueCount++;
            if (n == list.Length) Array.Resize(ref list, n * 2);
            list[n] = new Item { Shape = s, World = world, Depth = transparent ? -depth : depth };
        }
        Sort(_opaque, OpaqueCount);
        Sort(_transparent, TransparentCount);
    }

    private void Sort(Item[] items, int n)
    {
        if (_keys.Length < n) _keys = new float[Math.Max(n, _keys.Length * 2)];
        for (int i = 0; i < n; i++) _keys[i] = items[i].Depth;
        Array.Sort(_keys, items, 0, n);
    }

    /// <summary>Drops the references to the last frame's shapes (the lists keep their room).</summary>
    public void Clear()
    {
        Array.Clear(_opaque, 0, OpaqueCount);
        Array.Clear(_transparent, 0, TransparentCount);
        OpaqueCount = TransparentCount = 0;
        _shapes.Clear();
        _loose.Clear();
    }

    private static bool IsBetterCamera(Camera c, Camera? best) =>
        best == null || (c.CompareTag("MainCamera") && !best.CompareTag("MainCamera")) || c.Depth > best.Depth;
}
