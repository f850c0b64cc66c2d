using System.Numerics;
using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// The GPU meshes of the static chunks: built in world space when a chunk is made or its
/// members change, uploaded once, then drawn each frame with no vertex work on this side.
/// A chunk too big for 16-bit indices is split over several meshes.
/// </summary>
internal sealed unsafe class ChunkMeshes
{
    private const int MaxVertices = ushort.MaxValue + 1;

    private sealed class Built
    {
        public int Version = -1;
        public readonly List<Mesh> Meshes = new();
    }

    private readonly Dictionary<StaticChunk, Built> _built = new();
    private readonly List<StaticChunk> _retired = new();
    private readonly PrimitiveMeshes _meshes;
    private readonly UnitGeometryCache _geometry;

    public ChunkMeshes(PrimitiveMeshes meshes, UnitGeometryCache geometry)
    {
        _meshes = meshes;
        _geometry = geometry;
    }

    private int _generation = -1;

    /// <summary>Builds the meshes of new and changed chunks, in view or not, and frees those of chunks that are gone.</summary>
    public void Sync(StaticChunks chunks)
    {
        if (chunks.Generation == _generation) return;
        _generation = chunks.Generation;
        var all = chunks.Chunks;
        for (int i = 0; i < all.Count; i++)
        {
            var chunk = all[i];
            if (!_built.TryGetValue(chunk, out var built)) _built[chunk] = built = new Built();
            if (built.Version != chunk.Version) Build(chunk, built);
        }
        Sweep();
    }

    public void Draw(StaticChunk chunk, DrawCounter counter)
    {
        if (!_built.TryGetValue(chunk, out var built)) return;
        var material = _meshes.Material;
        foreach (var mesh in built.Meshes)
        {
            WorldSpaceDraw.Draw(mesh, material);
            counter.Mesh(mesh.VertexCount, mesh.TriangleCount);
        }
    }

    // Chunks are gone when a scene changes or every member is hidden.
    private void Sweep()
    {
        foreach (var (chunk, built) in _built)
            if (chunk.Retired) _retired.Add(chunk);
        foreach (var chunk in _retired)
        {
            Free(_built[chunk]);
            _built.Remove(chunk);
        }
        _retired.Clear();
    }

    private void Build(StaticChunk chunk, Built built)
    {
        Free(built);
        built.Version = chunk.Version;
        int start = 0;
        var members = chunk.Members;
        while (start < members.Count)
        {
            // As many members as fit in one mesh.
            int end = start, vertices = 0, indices = 0;
            for (; end < members.Count; end++)
            {
                var g = Geometry(members[end], out _);
                if (g == null) continue;
                if (vertices + g.Positions.Length > MaxVertices && end > start) break;
                vertices += g.Positions.Length;
                indices += g.Indices.Length;
            }
            if (indices > 0 && vertices <= MaxVertices) built.Meshes.Add(Upload(members, start, end, vertices, indices));
            start = end;
        }
    }

    private Mesh Upload(IReadOnlyList<StaticChunk.Member> members, int start, int end, int vertices, int indices)
    {
        var mesh = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = indices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort))),
        };
        int v = 0, i = 0;
        for (int k = start; k < end; k++)
        {
            var m = members[k];
            var g = Geometry(m, out var local);
            if (g == null) continue;
            g.Write(DrawSpace.Model(local, m.World), DrawSpace.ToRaylib(m.Color), (Vector3*)mesh.Vertices, (Vector3*)mesh.Normals,
                (uint*)mesh.Colors, mesh.Indices, v, i);
            v += g.Positions.Length;
            i += g.Indices.Length;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private UnitGeometry? Geometry(in StaticChunk.Member m, out Matrix4x4 local) =>
        _meshes.Resolve(m.Kind, m.Size, out var unit, out local) ? _geometry.Of(unit) : null;

    private static void Free(Built built)
    {
        foreach (var mesh in built.Meshes) Raylib.UnloadMesh(mesh);
        built.Meshes.Clear();
    }

    public void Unload()
    {
        _generation = -1;
        foreach (var built in _built.Values) Free(built);
        _built.Clear();
    }
}
