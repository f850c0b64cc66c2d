using System.Numerics;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// Many opaque shapes drawn with one call: each frame the shapes that passed the view test are
/// written, in the order given (nearest first), into one vertex buffer in world space with their
/// colours per vertex, and the buffer is drawn once. The unit meshes are unrolled into plain
/// triangle lists once, so filling the buffer is a matrix product a vertex.
/// </summary>
internal sealed unsafe class ShapeBatch
{
    private sealed class Unrolled
    {
        public Vector3[] Positions = Array.Empty<Vector3>();
        public Vector3[] Normals = Array.Empty<Vector3>();
    }

    private readonly Dictionary<nint, Unrolled> _unrolled = new();
    private Mesh _mesh;
    private int _capacity;
    private int _count;
    private bool _uploaded;

    public int Vertices => _count;

    public void Begin() => _count = 0;

    /// <summary>Adds a shape: its unit mesh placed by the drawing-space model matrix (the transposed one the GPU takes).</summary>
    public void Add(in Mesh unit, in Matrix4x4 gpuModel, Raylib_cs.Color color)
    {
        var u = Unroll(unit);
        int n = u.Positions.Length;
        if (n == 0) return;
        Reserve(_count + n);
        var m = Matrix4x4.Transpose(gpuModel);
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var pos = (Vector3*)_mesh.Vertices + _count;
        var nor = (Vector3*)_mesh.Normals + _count;
        uint rgba = (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24);
        var col = (uint*)_mesh.Colors + _count;
        for (int i = 0; i < n; i++)
        {
            pos[i] = Vector3.Transform(u.Positions[i], m);
            nor[i] = Vector3.TransformNormal(u.Normals[i], normalMatrix);
            col[i] = rgba;
        }
        _count += n;
    }

    /// <summary>Draws what was added since Begin with one call; returns the triangles drawn.</summary>
    public int Draw(Material material)
    {
        if (_count == 0) return 0;
        int bytes3 = _count * 3 * sizeof(float);
        if (!_uploaded)
        {
            _mesh.VertexCount = _capacity;
            _mesh.TriangleCount = _capacity / 3;
            Raylib.UploadMesh(ref _mesh, true);
            _uploaded = true;
        }
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, bytes3, 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, bytes3, 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _count * 4, 0);
        var drawn = _mesh;
        drawn.VertexCount = _count;
        drawn.TriangleCount = _count / 3;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        return _count / 3;
    }

    // Room for this many vertices; a bigger buffer replaces the old one (rare: the first frames of a level).
    private void Reserve(int vertices)
    {
        if (vertices <= _capacity) return;
        int capacity = Math.Max(vertices, Math.Max(8192, _capacity * 2));
        var old = _mesh;
        int oldCount = _count;
        var mesh = new Mesh
        {
            Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4)),
        };
        if (old.Vertices != null && oldCount > 0)
        {
            Buffer.MemoryCopy(old.Vertices, mesh.Vertices, capacity * 12L, oldCount * 12L);
            Buffer.MemoryCopy(old.Normals, mesh.Normals, capacity * 12L, oldCount * 12L);
            Buffer.MemoryCopy(old.Colors, mesh.Colors, capacity * 4L, oldCount * 4L);
        }
        Release();
        _mesh = mesh;
        _capacity = capacity;
    }

    private Unrolled Unroll(in Mesh unit)
    {
        nint key = (nint)unit.Vertices;
        if (_unrolled.TryGetValue(key, out var u)) return u;
        u = new Unrolled();
        int triangles = unit.TriangleCount;
        if (unit.Vertices != null && unit.Normals != null && triangles > 0)
        {
            u.Positions = new Vector3[triangles * 3];
            u.Normals = new Vector3[triangles * 3];
            var p = (Vector3*)unit.Vertices;
            var nrm = (Vector3*)unit.Normals;
            for (int i = 0; i < triangles * 3; i++)
            {
                int v = unit.Indices != null ? unit.Indices[i] : i;
                u.Positions[i] = p[v];
                u.Normals[i] = nrm[v];
            }
        }
        _unrolled[key] = u;
        return u;
    }

    private void Release()
    {
        if (_uploaded) Raylib.UnloadMesh(_mesh);
        else
        {
            if (_mesh.Vertices != null) Raylib.MemFree(_mesh.Vertices);
            if (_mesh.Normals != null) Raylib.MemFree(_mesh.Normals);
            if (_mesh.Colors != null) Raylib.MemFree(_mesh.Colors);
        }
        _mesh = default;
        _capacity = 0;
        _uploaded = false;
    }

    public void Unload()
    {
        Release();
        _unrolled.Clear();
    }
}
