using System.Numerics;
using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// One GPU mesh per primitive kind, made once at unit size, each drawn with a matrix that fits it to
/// the shape's size and places it at the object's world transform.
/// </summary>
internal sealed unsafe class PrimitiveMeshes
{
    private readonly Mesh _cube, _sphere, _cylinder, _cone, _plane;
    private Material _material;
    private readonly Dictionary<int, Mesh> _capsules = new();

    // Meshes from the generator: cube and sphere centred, unit across; cylinder and cone stand on
    // y = 0 and reach y = 1; the plane lies in x-z, unit across.
    private static readonly Matrix4x4 StandingToCentred = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    public PrimitiveMeshes(Shader shader)
    {
        _cube = Raylib.GenMeshCube(1, 1, 1);
        _sphere = Raylib.GenMeshSphere(0.5f, 12, 18);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1, 18);
        _cone = Raylib.GenMeshCone(0.5f, 1, 18);
        _plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public void Draw(PrimitiveKind kind, Vector3 size, in Matrix4x4 world, Raylib_cs.Color color, DrawCounter counter)
    {
        if (!Resolve(kind, size, out var mesh, out var local)) return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Submit(mesh, local, world, counter);
    }

    /// <summary>The unit mesh of a shape and the matrix that fits it to the shape's size (mesh to object).</summary>
    public bool Resolve(PrimitiveKind kind, Vector3 size, out Mesh mesh, out Matrix4x4 local)
    {
        switch (kind)
        {
            case PrimitiveKind.Cube: mesh = _cube; local = Matrix4x4.CreateScale(size); return true;
            case PrimitiveKind.Sphere: mesh = _sphere; local = Matrix4x4.CreateScale(size); return true;
            case PrimitiveKind.Cylinder: mesh = _cylinder; local = StandingToCentred * Matrix4x4.CreateScale(size); return true;
            case PrimitiveKind.Cone: mesh = _cone; local = StandingToCentred * Matrix4x4.CreateScale(size); return true;
            case PrimitiveKind.Plane: mesh = _plane; local = Matrix4x4.CreateScale(size.X, 1, size.Z); return true;
            case PrimitiveKind.Capsule: mesh = Capsule(size, out local); return true;
        }
        mesh = default;
        local = Matrix4x4.Identity;
        return false;
    }

    // A capsule's caps are as tall as it is wide (or as the whole capsule, when it is squat); its
    // mesh is made once per body-to-width ratio, in steps of a twentieth.
    private Mesh Capsule(Vector3 size, out Matrix4x4 local)
    {
        float cap = MathF.Max(1e-4f, MathF.Min(MathF.Min(size.X, size.Z), size.Y));
        int key = (int)MathF.Round((size.Y - cap) / cap * 20f);
        if (!_capsules.TryGetValue(key, out var mesh))
        {
            mesh = CapsuleMesh.Build(key / 20f);
            _capsules[key] = mesh;
        }
        // The mesh is one unit wide and (body + 1) tall.
        local = Matrix4x4.CreateScale(size.X, size.Y / (key / 20f + 1f), size.Z);
        return mesh;
    }

    public Material Material => _material;

    private void Submit(Mesh mesh, in Matrix4x4 local, in Matrix4x4 world, DrawCounter counter)
    {
        Raylib.DrawMesh(mesh, _material, DrawSpace.Model(local, world));
        counter.Mesh(mesh.VertexCount, mesh.TriangleCount);
    }

    public void Unload()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_cone);
        Raylib.UnloadMesh(_plane);
        foreach (var capsule in _capsules.Values) Raylib.UnloadMesh(capsule);
        _capsules.Clear();
        // The material's shader belongs to the world renderer; only the material's maps go here.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(_material);
    }
}
