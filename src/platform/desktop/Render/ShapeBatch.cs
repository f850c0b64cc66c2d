using System.Numerics;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// Many opaque loose shapes drawn with one call: each frame the shapes that passed the view test are
/// written, in the order given (nearest first), into one indexed vertex buffer in world space with
/// their colours per vertex, and the buffer is drawn once (again whenever it fills up).
/// </summary>
internal sealed unsafe class ShapeBatch
{
    // Indices are 16-bit.
    private const int MaxVertices = ushort.MaxValue + 1;

    private Mesh _mesh;
    private int _vertexCapacity, _indexCapacity;
    private int _vertices, _indices;
    private bool _uploaded;
    private Material _material;
    private DrawCounter _counter = null!;

    public void Begin(Material material, DrawCounter counter)
    {
        _material = material;
        _counter = counter;
        _vertices = _indices = 0;
    }

    /// <summary>Adds a shape: its unit geometry placed by the drawing-space model matrix (the transposed one the GPU takes).</summary>
    public void Add(UnitGeometry unit, in Matrix4x4 gpuModel, Raylib_cs.Color color)
    {
        int nv = unit.Positions.Length, ni = unit.Indices.Length;
        if (nv == 0 || nv > MaxVertices) return;
        if (_vertices + nv > MaxVertices) End();
        Reserve(_vertices + nv, _indices + ni);
        unit.Write(gpuModel, color, (Vector3*)_mesh.Vertices, (Vector3*)_mesh.Normals, (uint*)_mesh.Colors, _mesh.Indices, _vertices, _indices);
        _vertices += nv;
        _indices += ni;
    }

    /// <summary>Draws what was added since the last draw with one call.</summary>
    public void End()
    {
        if (_indices == 0) return;
        if (!_uploaded)
        {
            _mesh.VertexCount = _vertexCapacity;
            _mesh.TriangleCount = _indexCapacity / 3;
            Raylib.UploadMesh(ref _mesh, true);
            _uploaded = true;
        }
        int bytes3 = _vertices * 3 * sizeof(float);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, _mesh.Vertices, bytes3, 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, _mesh.Normals, bytes3, 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, _mesh.Colors, _vertices * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexIndices, _mesh.Indices, _indices * sizeof(ushort), 0);
        var drawn = _mesh;
        drawn.VertexCount = _vertices;
        drawn.TriangleCount = _indices / 3;
        WorldSpaceDraw.Draw(drawn, _material);
        _counter.Mesh(_vertices, _indices / 3);
        _vertices = _indices = 0;
    }

    // Room for this many vertices and indices; a bigger buffer replaces the old one (rare: the first frames of a level).
    private void Reserve(int vertices, int indices)
    {
        if (vertices <= _vertexCapacity && indices <= _indexCapacity) return;
        int vc = Math.Min(MaxVertices, Math.Max(vertices, Math.Max(8192, _vertexCapacity * 2)));
        int ic = Math.Max(indices, Math.Max(vc * 3, _indexCapacity * 2));
        var mesh = new Mesh
        {
            Vertices = (float*)Raylib.MemAlloc((uint)(vc * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vc * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vc * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(ic * sizeof(ushort))),
        };
        if (_mesh.Vertices != null)
        {
            Buffer.MemoryCopy(_mesh.Vertices, mesh.Vertices, vc * 12L, _vertices * 12L);
            Buffer.MemoryCopy(_mesh.Normals, mesh.Normals, vc * 12L, _vertices * 12L);
            Buffer.MemoryCopy(_mesh.Colors, mesh.Colors, vc * 4L, _vertices * 4L);
            Buffer.MemoryCopy(_mesh.Indices, mesh.Indices, ic * 2L, _indices * 2L);
        }
        Release();
        _mesh = mesh;
        _vertexCapacity = vc;
        _indexCapacity = ic;
    }

    private void Release()
    {
        if (_uploaded) Raylib.UnloadMesh(_mesh);
        else if (_mesh.Vertices != null)
        {
            Raylib.MemFree(_mesh.Vertices);
            Raylib.MemFree(_mesh.Normals);
            Raylib.MemFree(_mesh.Colors);
            Raylib.MemFree(_mesh.Indices);
        }
        _mesh = default;
        _vertexCapacity = _indexCapacity = 0;
        _uploaded = false;
    }

    public void Unload() => Release();
}
