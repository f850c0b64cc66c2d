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

    private sealed class Group
    {
        public UnitGeometry Unit = null!;
        public Raylib_cs.Color Color;
        public Matrix4x4[] Models = new Matrix4x4[8];
        public int Counted, Filled;
    }

    // This frame's groups by mesh and colour; groups of past frames wait in _spare to be used again,
    // so colours that come and go make nothing once the busiest frame has been seen.
    private readonly Dictionary<(UnitGeometry, uint), Group> _groups = new();
    private readonly List<Group> _used = new();
    private readonly Stack<Group> _spare = new();
    private readonly Dictionary<UnitGeometry, Mesh> _meshes = new();
    private readonly LitFogShader _shader;
    private Material _material;

    public InstancedShapes(LitFogShader shader)
    {
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    public bool Available => _shader.Compiled;

    public void Begin()
    {
        foreach (var g in _used)
        {
            g.Counted = g.Filled = 0;
            _spare.Push(g);
        }
        _used.Clear();
        _groups.Clear();
    }

    /// <summary>First pass over the frame's shapes: how many of each mesh and colour there are.</summary>
    public void Count(UnitGeometry unit, Raylib_cs.Color color)
    {
        var key = (unit, Rgba(color));
        if (!_groups.TryGetValue(key, out var g))
        {
            g = _spare.Count > 0 ? _spare.Pop() : new Group();
            g.Unit = unit;
            g.Color = color;
            _groups[key] = g;
            _used.Add(g);
        }
        g.Counted++;
    }

    /// <summary>Second pass: keeps the shape for an instanced call when its group is big enough; false leaves it to the batch.</summary>
    public bool Take(UnitGeometry unit, in Matrix4x4 gpuModel, Raylib_cs.Color color)
    {
        if (!Available || !_groups.TryGetValue((unit, Rgba(color)), out var g) || g.Counted < MinCopies) return false;
        if (g.Models.Length < g.Counted) g.Models = new Matrix4x4[Math.Max(g.Counted, g.Models.Length * 2)];
        g.Models[g.Filled++] = gpuModel;
        return true;
    }

    public void Draw(DrawCounter counter)
    {
        foreach (var g in _used)
        {
            if (g.Filled == 0) continue;
            var mesh = MeshOf(g.Unit);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = g.Color;
            fixed (Matrix4x4* models = g.Models) Raylib.DrawMeshInstanced(mesh, _material, models, g.Filled);
            counter.Mesh(mesh.VertexCount * g.Filled, mesh.TriangleCount * g.Filled);
        }
    }

    private static uint Rgba(Raylib_cs.Color color) => (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24);

    private Mesh MeshOf(UnitGeometry unit)
    {
        if (_meshes.TryGetValue(unit, out var mesh)) return mesh;
        int nv = unit.Positions.Length, ni = unit.Indices.Length;
        mesh = new Mesh
        {
            VertexCount = nv,
            TriangleCount = ni / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(nv * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(nv * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(ni * sizeof(ushort))),
        };
        fixed (Vector3* p = unit.Positions) Buffer.MemoryCopy(p, mesh.Vertices, nv * 12L, nv * 12L);
        fixed (Vector3* n = unit.Normals) Buffer.MemoryCopy(n, mesh.Normals, nv * 12L, nv * 12L);
        fixed (ushort* i = unit.Indices) Buffer.MemoryCopy(i, mesh.Indices, ni * 2L, ni * 2L);
        Raylib.UploadMesh(ref mesh, false);
        _meshes[unit] = mesh;
        return mesh;
    }

    public void Unload()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        _groups.Clear();
        _used.Clear();
        _spare.Clear();
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(_material);
    }
}
