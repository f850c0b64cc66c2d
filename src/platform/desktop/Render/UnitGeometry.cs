using System.Numerics;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// A unit mesh as indexed triangles with shared corners welded (the generators repeat every corner
/// for each triangle), so a shape written into a batch or a chunk costs each corner once.
/// </summary>
internal sealed class UnitGeometry
{
    public Vector3[] Positions = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public ushort[] Indices = Array.Empty<ushort>();
    private Mesh _uploaded;
    private bool _isUploaded;

    public static unsafe UnitGeometry From(in Mesh unit)
    {
        var g = new UnitGeometry();
        int corners = unit.TriangleCount * 3;
        if (unit.Vertices == null || unit.Normals == null || corners == 0) return g;
        var p = (Vector3*)unit.Vertices;
        var n = (Vector3*)unit.Normals;
        var index = new Dictionary<(Vector3, Vector3), ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        g.Indices = new ushort[corners];
        for (int i = 0; i < corners; i++)
        {
            int v = unit.Indices != null ? unit.Indices[i] : i;
            var key = (p[v], n[v]);
            if (!index.TryGetValue(key, out ushort at))
            {
                at = (ushort)positions.Count;
                index.Add(key, at);
                positions.Add(p[v]);
                normals.Add(n[v]);
            }
            g.Indices[i] = at;
        }
        g.Positions = positions.ToArray();
        g.Normals = normals.ToArray();
        return g;
    }

    /// <summary>The geometry as a GPU mesh of its own (instanced calls draw it), uploaded when first asked for; <see cref="Unload"/> frees it.</summary>
    public unsafe Mesh Uploaded()
    {
        if (_isUploaded) return _uploaded;
        int nv = Positions.Length, ni = Indices.Length;
        var mesh = new Mesh
        {
            VertexCount = nv,
            TriangleCount = ni / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(nv * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(nv * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(ni * sizeof(ushort))),
        };
        fixed (Vector3* p = Positions) Buffer.MemoryCopy(p, mesh.Vertices, nv * 12L, nv * 12L);
        fixed (Vector3* n = Normals) Buffer.MemoryCopy(n, mesh.Normals, nv * 12L, nv * 12L);
        fixed (ushort* i = Indices) Buffer.MemoryCopy(i, mesh.Indices, ni * 2L, ni * 2L);
        Raylib.UploadMesh(ref mesh, false);
        _uploaded = mesh;
        _isUploaded = true;
        return mesh;
    }

    public void Unload()
    {
        if (!_isUploaded) return;
        Raylib.UnloadMesh(_uploaded);
        _isUploaded = false;
    }

    /// <summary>
    /// Writes the shape placed by the drawing-space model matrix (the transposed one the GPU takes)
    /// at vertex <paramref name="first"/> of the arrays, its indices at <paramref name="firstIndex"/>.
    /// </summary>
    public unsafe void Write(in Matrix4x4 gpuModel, Raylib_cs.Color color, Vector3* pos, Vector3* nor, uint* col, ushort* idx, int first, int firstIndex)
    {
        var m = Matrix4x4.Transpose(gpuModel);
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        uint rgba = (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24);
        for (int i = 0; i < Positions.Length; i++)
        {
            pos[first + i] = Vector3.Transform(Positions[i], m);
            nor[first + i] = Vector3.TransformNormal(Normals[i], normalMatrix);
            col[first + i] = rgba;
        }
        for (int i = 0; i < Indices.Length; i++) idx[firstIndex + i] = (ushort)(first + Indices[i]);
    }
}

/// <summary>The welded geometry of each unit mesh, made once.</summary>
internal sealed class UnitGeometryCache
{
    private readonly Dictionary<nint, UnitGeometry> _byMesh = new();

    public unsafe UnitGeometry Of(in Mesh unit)
    {
        nint key = (nint)unit.Vertices;
        if (!_byMesh.TryGetValue(key, out var g)) _byMesh[key] = g = UnitGeometry.From(unit);
        return g;
    }

    /// <summary>Forgets every geometry and frees their GPU copies.</summary>
    public void Clear()
    {
        foreach (var g in _byMesh.Values) g.Unload();
        _byMesh.Clear();
    }
}
