using System.Numerics;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// Cylinders and cones of radius 0.5 standing on y = 0 and reaching y = 1, cut into a given number
/// of slices. The side is one band from bottom to top: its normals do not change along a slice's
/// height, so more bands would draw the same picture with more triangles.
/// </summary>
internal static unsafe class RoundMeshes
{
    private const float Radius = 0.5f;

    public static Mesh Cylinder(int slices)
    {
        var b = new Builder();
        for (int k = 0; k < slices; k++)
        {
            Vector3 d0 = Around(k, slices), d1 = Around(k + 1, slices);
            b.Quad(d0 * Radius, d1 * Radius, d1 * Radius + Vector3.UnitY, d0 * Radius + Vector3.UnitY, d0, d1);
        }
        b.Disc(slices, 1f, Vector3.UnitY);
        b.Disc(slices, 0f, -Vector3.UnitY);
        return b.Upload();
    }

    public static Mesh Cone(int slices)
    {
        var b = new Builder();
        var apex = Vector3.UnitY;
        for (int k = 0; k < slices; k++)
        {
            Vector3 d0 = Around(k, slices), d1 = Around(k + 1, slices), mid = Around(k + 0.5f, slices);
            // The side leans in by the radius over the height: its normal leans up by as much.
            b.Triangle(d0 * Radius, d1 * Radius, apex, Side(d0), Side(d1), Side(mid));
        }
        b.Disc(slices, 0f, -Vector3.UnitY);
        return b.Upload();
    }

    private static Vector3 Side(Vector3 across) => Vector3.Normalize(across + new Vector3(0, Radius, 0));

    // The same corners, in the same turn, as the library's own generator starts from.
    private static Vector3 Around(float k, int slices)
    {
        float a = MathF.PI * 2f * k / slices;
        return new Vector3(MathF.Sin(a), 0, -MathF.Cos(a));
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new(), _normals = new();
        private readonly List<ushort> _indices = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb)
        {
            Triangle(a, b, c, na, nb, nb);
            Triangle(a, c, d, na, nb, na);
        }

        public void Disc(int slices, float y, Vector3 normal)
        {
            var centre = new Vector3(0, y, 0);
            for (int k = 0; k < slices; k++)
                Triangle(centre, centre + Around(k, slices) * Radius, centre + Around(k + 1, slices) * Radius, normal, normal, normal);
        }

        // Wound counter-clockwise seen from the side its normals face, as the back-face test wants.
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }
            Corner(a, na);
            Corner(b, nb);
            Corner(c, nc);
        }

        private void Corner(Vector3 p, Vector3 n)
        {
            _indices.Add((ushort)_positions.Count);
            _positions.Add(p);
            _normals.Add(n);
        }

        public Mesh Upload()
        {
            int n = _positions.Count;
            var mesh = new Mesh
            {
                VertexCount = n,
                TriangleCount = _indices.Count / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
                Indices = (ushort*)Raylib.MemAlloc((uint)(_indices.Count * sizeof(ushort))),
            };
            for (int i = 0; i < n; i++)
            {
                ((Vector3*)mesh.Vertices)[i] = _positions[i];
                ((Vector3*)mesh.Normals)[i] = _normals[i];
            }
            for (int i = 0; i < _indices.Count; i++) mesh.Indices[i] = _indices[i];
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }
    }
}
