using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// A capsule as one smooth mesh: radius 0.5, a straight body of the given height between two
/// half-sphere caps, centred on the origin, standing along y.
/// </summary>
public static unsafe class CapsuleMesh
{
    public const int FullSlices = 24;
    public const int FullCapRings = 6;

    public static Mesh Build(float bodyHeight) => Build(bodyHeight, FullSlices, FullCapRings);

    /// <summary>With <paramref name="slices"/> around and <paramref name="capRings"/> rings from each pole to the body.</summary>
    public static Mesh Build(float bodyHeight, int slices, int capRings)
    {
        const float r = 0.5f;
        int ringCount = 2 * (capRings + 1);
        int perRing = slices + 1;
        int vertexCount = ringCount * perRing;
        int triangleCount = (ringCount - 1) * slices * 2;

        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
        };

        int v = 0;
        for (int ring = 0; ring < ringCount; ring++)
        {
            // Top cap from its pole down to the equator, then the bottom cap from its equator down.
            bool top = ring <= capRings;
            float phi = MathF.PI * 0.5f * (top ? ring : ring - 1) / capRings;
            float y = (top ? 0.5f : -0.5f) * bodyHeight + r * MathF.Cos(phi);
            float ringRadius = MathF.Sin(phi);
            for (int s = 0; s <= slices; s++, v++)
            {
                float theta = MathF.PI * 2f * s / slices;
                float nx = ringRadius * MathF.Cos(theta), ny = MathF.Cos(phi), nz = ringRadius * MathF.Sin(theta);
                mesh.Vertices[v * 3] = nx * r;
                mesh.Vertices[v * 3 + 1] = y;
                mesh.Vertices[v * 3 + 2] = nz * r;
                mesh.Normals[v * 3] = nx;
                mesh.Normals[v * 3 + 1] = ny;
                mesh.Normals[v * 3 + 2] = nz;
                mesh.TexCoords[v * 2] = (float)s / slices;
                mesh.TexCoords[v * 2 + 1] = (float)ring / (ringCount - 1);
            }
        }

        int i = 0;
        for (int ring = 0; ring < ringCount - 1; ring++)
        {
            for (int s = 0; s < slices; s++)
            {
                // Counter-clockwise seen from outside: upper ring a-b, lower ring c-d.
                ushort a = (ushort)(ring * perRing + s), b = (ushort)(a + 1);
                ushort c = (ushort)(a + perRing), d = (ushort)(c + 1);
                mesh.Indices[i++] = a; mesh.Indices[i++] = b; mesh.Indices[i++] = c;
                mesh.Indices[i++] = b; mesh.Indices[i++] = d; mesh.Indices[i++] = c;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
