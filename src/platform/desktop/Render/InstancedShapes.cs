using System.Numerics;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// Loose shapes repeated often enough in a frame (the same mesh in the same colour: bodies, heads,
/// crates carried by bots) drawn as copies of one uploaded mesh in one call each, with the
/// instancing shader; each copy's matrix goes to the GPU instead of its vertices.
/// </summary>
internal sealed unsafe class InstancedShapes
{
    /// <summary>Fewer copies than this go through the batch instead.</summary>
    public const int MinCopies = 3;

    private struct Group
    {
        public UnitGeometry Unit;
        public Raylib_cs.Color Color;
        public int Counted, Filled, First;
    }

    // This frame's groups, found by mesh and colour, and the matrices of all their copies, each
    // group's in one run. There are never more groups or copies than shapes, so once sized for the
    // frame's shapes nothing is made however the meshes and colours change.
    private readonly Dictionary<(UnitGeometry, uint), int> _index = new();
    private Group[] _groups = new Group[64];
    private Matrix4x4[] _models = new Matrix4x4[64];
    private int _groupCount, _modelCount;
    private readonly LitFogShader _shader;
    private Material _material;

    public InstancedShapes(LitFogShader shader)
    {
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    public bool Available => _shader.Compiled;

    /// <summary>Starts a frame of at most <paramref name="shapes"/> shapes.</summary>
    public void Begin(int shapes)
    {
        Array.Clear(_groups, 0, _groupCount);
        _groupCount = _modelCount = 0;
        _index.Clear();
        if (_groups.Length >= shapes) return;
        int size = Math.Max(shapes, _groups.Length * 2);
        _groups = new Group[size];
        _models = new Matrix4x4[size];
        _index.EnsureCapacity(size);
    }

    /// <summary>First pass over the frame's shapes: how many of each mesh and colour there are.</summary>
    public void Count(UnitGeometry unit, Raylib_cs.Color color)
    {
        var key = (unit, Rgba(color));
        if (!_index.TryGetValue(key, out int g))
        {
            g = _groupCount++;
            _index[key] = g;
            _groups[g] = new Group { Unit = unit, Color = color, First = -1 };
        }
        _groups[g].Counted++;
    }

    /// <summary>Second pass: keeps the shape for an instanced call when its group is big enough; false leaves it to the batch.</summary>
    public bool Take(UnitGeometry unit, in Matrix4x4 gpuModel, Raylib_cs.Color color)
    {
        if (!Available || !_index.TryGetValue((unit, Rgba(color)), out int i)) return false;
        ref var g = ref _groups[i];
        if (g.Counted < MinCopies) return false;
        if (g.First < 0)
        {
            g.First = _modelCount;
            _modelCount += g.Counted;
        }
        _models[g.First + g.Filled++] = gpuModel;
        return true;
    }

    public void Draw(DrawCounter counter)
    {
        for (int i = 0; i < _groupCount; i++)
        {
            ref readonly var g = ref _groups[i];
            if (g.Filled == 0) continue;
            var mesh = g.Unit.Uploaded();
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = g.Color;
            fixed (Matrix4x4* models = &_models[g.First]) Raylib.DrawMeshInstanced(mesh, _material, models, g.Filled);
            counter.Mesh(mesh.VertexCount * g.Filled, mesh.TriangleCount * g.Filled);
        }
    }

    private static uint Rgba(Raylib_cs.Color color) => (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24);

    public void Unload()
    {
        Array.Clear(_groups, 0, _groupCount);
        _groupCount = _modelCount = 0;
        _index.Clear();
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(_material);
    }
}
