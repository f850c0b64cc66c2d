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
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        switch (kind)
        {
            case PrimitiveKind.Cube: Submit(_cube, Matrix4x4.CreateScale(size), world, counter); break;
            case PrimitiveKind.Sphere: Submit(_sphere, Matrix4x4.CreateScale(size), world, counter); break;
            case PrimitiveKind.Cylinder: Submit(_cylinder, StandingToCentred * Matrix4x4.CreateScale(size), world, counter); break;
            case PrimitiveKind.Cone: Submit(_cone, StandingToCentred * Matrix4x4.CreateScale(size), world, counter); break;
            case PrimitiveKind.Plane: Submit(_plane, Matrix4x4.CreateScale(size.X, 1, size.Z), world, counter); break;
            case PrimitiveKind.Capsule: DrawCapsule(size, world, counter); break;
        }
    }

    // A capsule is a cylinder body with a sphere cap at each end; the caps are as tall as the body is wide.
    private void DrawCapsule(Vector3 size, in Matrix4x4 world, DrawCounter counter)
    {
        float cap = MathF.Min(MathF.Min(size.X, size.Z), size.Y);
        float body = size.Y - cap;
        if (body > 1e-4f)
            Submit(_cylinder, StandingToCentred * Matrix4x4.CreateScale(size.X, body, size.Z), world, counter);
        var capScale = Matrix4x4.CreateScale(size.X, cap, size.Z);
        Submit(_sphere, capScale * Matrix4x4.CreateTranslation(0, body * 0.5f, 0), world, counter);
        Submit(_sphere, capScale * Matrix4x4.CreateTranslation(0, -body * 0.5f, 0), world, counter);
    }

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
        // The material's shader belongs to the world renderer; only the material's maps go here.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(_material);
    }
}
