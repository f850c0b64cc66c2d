using System.Numerics;
using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// GPU meshes of the primitive kinds, made once at unit size, each drawn with a matrix that fits it
/// to the shape's size and places it at the object's world transform. Round kinds come in four
/// levels of detail.
/// </summary>
internal sealed unsafe class PrimitiveMeshes
{
    // Rings and slices of each level of detail, coarsest first.
    private static readonly (int rings, int slices)[] SphereCuts = { (4, 4), (6, 8), (8, 12), (12, 18) };
    private static readonly int[] RoundSlices = { 4, 8, 12, 18 };
    private static readonly (int slices, int capRings)[] CapsuleCuts = { (4, 1), (8, 2), (12, 3), (CapsuleMesh.FullSlices, CapsuleMesh.FullCapRings) };
    private const int Levels = 4;

    private readonly Mesh _cube, _plane;
    private readonly Mesh[] _sphere = new Mesh[Levels], _cylinder = new Mesh[Levels], _cone = new Mesh[Levels];
    private Material _material;
    private readonly Dictionary<(int, ShapeDetail), Mesh> _capsules = new();
    private readonly UnitGeometryCache _geometry;

    // Meshes from the generator: cube and sphere centred, unit across; cylinder and cone stand on
    // y = 0 and reach y = 1; the plane lies in x-z, unit across.
    private static readonly Matrix4x4 StandingToCentred = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    /// <summary>Each mesh's welded geometry goes into <paramref name="geometry"/> as the mesh is made, not when first drawn.</summary>
    public PrimitiveMeshes(Shader shader, UnitGeometryCache geometry)
    {
        _geometry = geometry;
        _cube = Welded(Raylib.GenMeshCube(1, 1, 1));
        _plane = Welded(Raylib.GenMeshPlane(1, 1, 1, 1));
        for (int d = 0; d < Levels; d++)
        {
            _sphere[d] = Welded(Raylib.GenMeshSphere(0.5f, SphereCuts[d].rings, SphereCuts[d].slices));
            _cylinder[d] = Welded(RoundMeshes.Cylinder(RoundSlices[d]));
            _cone[d] = Welded(RoundMeshes.Cone(RoundSlices[d]));
        }
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public void Draw(PrimitiveKind kind, Vector3 size, in Matrix4x4 world, Raylib_cs.Color color, DrawCounter counter, ShapeDetail detail = ShapeDetail.Full)
    {
        if (!Resolve(kind, size, out var mesh, out var local, detail)) return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Submit(mesh, local, world, counter);
    }

    /// <summary>The unit mesh of a shape and the matrix that fits it to the shape's size (mesh to object).</summary>
    public bool Resolve(PrimitiveKind kind, Vector3 size, out Mesh mesh, out Matrix4x4 local, ShapeDetail detail = ShapeDetail.Full)
    {
        int d = Math.Clamp((int)detail, 0, Levels - 1);
        switch (kind)
        {
            case PrimitiveKind.Cube: mesh = _cube; local = Matrix4x4.CreateScale(size); return true;
            case PrimitiveKind.Sphere: mesh = _sphere[d]; local = Matrix4x4.CreateScale(size); return true;
            case PrimitiveKind.Cylinder: mesh = _cylinder[d]; local = StandingToCentred * Matrix4x4.CreateScale(size); return true;
            case PrimitiveKind.Cone: mesh = _cone[d]; local = StandingToCentred * Matrix4x4.CreateScale(size); return true;
            case PrimitiveKind.Plane: mesh = _plane; local = Matrix4x4.CreateScale(size.X, 1, size.Z); return true;
            case PrimitiveKind.Capsule: mesh = Capsule(size, (ShapeDetail)d, out local); return true;
        }
        mesh = default;
        local = Matrix4x4.Identity;
        return false;
    }

    // A capsule's caps are as tall as it is wide (or as the whole capsule, when it is squat); its
    // mesh is made once per body-to-width ratio, in steps of a twentieth.
    private Mesh Capsule(Vector3 size, ShapeDetail detail, out Matrix4x4 local)
    {
        float cap = MathF.Max(1e-4f, MathF.Min(MathF.Min(size.X, size.Z), size.Y));
        int key = (int)MathF.Round((size.Y - cap) / cap * 20f);
        if (!_capsules.TryGetValue((key, detail), out var mesh))
        {
            // All levels of detail of a new ratio at once, so that a capsule coming nearer makes nothing.
            for (int d = 0; d < CapsuleCuts.Length; d++)
            {
                var cuts = CapsuleCuts[d];
                _capsules[(key, (ShapeDetail)d)] = Welded(CapsuleMesh.Build(key / 20f, cuts.slices, cuts.capRings));
            }
            mesh = _capsules[(key, detail)];
        }
        // The mesh is one unit wide and (body + 1) tall.
        local = Matrix4x4.CreateScale(size.X, size.Y / (key / 20f + 1f), size.Z);
        return mesh;
    }

    public Material Material => _material;

    private Mesh Welded(Mesh mesh)
    {
        _geometry.Of(mesh);
        return mesh;
    }

    private void Submit(Mesh mesh, in Matrix4x4 local, in Matrix4x4 world, DrawCounter counter)
    {
        Raylib.DrawMesh(mesh, _material, DrawSpace.Model(local, world));
        counter.Mesh(mesh.VertexCount, mesh.TriangleCount);
    }

    public void Unload()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_plane);
        foreach (var m in _sphere.Concat(_cylinder).Concat(_cone)) Raylib.UnloadMesh(m);
        foreach (var capsule in _capsules.Values) Raylib.UnloadMesh(capsule);
        _capsules.Clear();
        // The material's shader belongs to the world renderer; only the material's maps go here.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(_material);
    }
}
