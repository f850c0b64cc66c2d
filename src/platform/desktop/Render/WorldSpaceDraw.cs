using System.Numerics;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>
/// Draws meshes whose vertices are already in world space (the batch, the static chunks) with one
/// shader: the shader is bound and its matrices set once for a run of draws. The library's mesh
/// call binds the shader and a texture, sets every matrix and unbinds it all again for each mesh,
/// which a software renderer pays for with a state check per draw.
/// </summary>
internal static unsafe class WorldSpaceDraw
{
    private static Shader _shader;
    private static bool _open;

    /// <summary>
    /// Starts a run of draws in the current 3D view. Without the world shader (it did not compile and
    /// the library's own, which samples a texture, stands in) meshes go through the library's call.
    /// </summary>
    public static void Begin(LitFogShader world)
    {
        _shader = world.Shader;
        _open = world.Compiled && _shader.Locs != null;
        if (!_open) return;
        Rlgl.DrawRenderBatchActive();
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.EnableShader(_shader.Id);
        var white = Vector4.One;
        Uniform(ShaderLocationIndex.ColorDiffuse, &white);
        Matrix(ShaderLocationIndex.MatrixView, view);
        Matrix(ShaderLocationIndex.MatrixProjection, projection);
        Matrix(ShaderLocationIndex.MatrixModel, Matrix4x4.Identity);
        Matrix(ShaderLocationIndex.MatrixNormal, Matrix4x4.Identity);
        // As the library works it out for a mesh placed at the identity.
        Matrix(ShaderLocationIndex.MatrixMvp, Raymath.MatrixMultiply(view, projection));
    }

    /// <summary>Draws an uploaded indexed mesh, as drawn by the library's call at the identity in white.</summary>
    public static void Draw(in Mesh mesh, Material material)
    {
        if (!_open || !Rlgl.EnableVertexArray(mesh.VaoId))
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            if (_open) Rlgl.EnableShader(_shader.Id);
            return;
        }
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    public static void End()
    {
        if (!_open) return;
        _open = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private static void Uniform(ShaderLocationIndex at, Vector4* value)
    {
        int loc = _shader.Locs[(int)at];
        if (loc >= 0) Rlgl.SetUniform(loc, value, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void Matrix(ShaderLocationIndex at, Matrix4x4 value)
    {
        int loc = _shader.Locs[(int)at];
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, value);
    }
}
