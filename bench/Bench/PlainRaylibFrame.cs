/*
 * Draws a fixed 3D scene and its overlay with direct Raylib calls. The constructor turns the
 * placements and overlay items into two lists, with matrices, colours, capsule meshes and fan
 * points already worked out. Draw replays those lists each frame, the 3D meshes first and then the
 * overlay through DrawUi. The window must be open before construction, and Unload releases the
 * graphics resources while it is still open.
 */
using System.Numerics;
using OutpostStrike.Desktop.Render;
using OutpostStrike.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace OutpostStrike.Bench;

/// <summary>
/// The test scene's frame written as a plain Raylib program would: everything is worked out once,
/// and each frame is only the Raylib calls. No engine objects take part in drawing. The shader text
/// and the fan points come from the desktop project so that both draw exactly the same picture.
/// </summary>
public sealed unsafe class PlainRaylibFrame
{
    private readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 Matrix, RColor Color);
    /// <summary>
    /// Fan is null unless the item is a partly filled radial rectangle; DrawUi relies on that to
    /// choose its case.
    /// </summary>
    private readonly record struct UiCall(HudItem Item, RColor Color, Vector2[]? Fan);

    private readonly Shader _shader;
    private Material _material;
    private readonly Mesh _cube, _sphere, _cylinder, _cone, _plane;
    /// <summary>
    /// Keyed by the length of the straight part relative to the cap's diameter, so capsules of the
    /// same proportions share one mesh and differ in their scale matrix.
    /// </summary>
    private readonly Dictionary<float, Mesh> _capsules = new();
    private readonly List<MeshDraw> _draws = new();
    private readonly List<UiCall> _ui = new();
    private readonly Font _font;
    private readonly Camera3D _camera;
    private readonly RColor _sky;
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _fogOn;
    private readonly Vector3 _sunDir, _eye;

    public PlainRaylibFrame(List<PrimitivePlacement> primitives, List<HudItem> hud, string? fontPath)
    {
        _shader = Raylib.LoadShaderFromMemory(LitFogShader.VertexSource, LitFogShader.FragmentSource);
        _lightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(_shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _fogOn = Raylib.GetShaderLocation(_shader, "fogOn");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _cube = Raylib.GenMeshCube(1, 1, 1);
        _sphere = Raylib.GenMeshSphere(0.5f, 12, 18);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1, 18);
        _cone = Raylib.GenMeshCone(0.5f, 1, 18);
        _plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        // The null list with count 0 asks Raylib for its default set of characters. Glyphs are
        // rasterized at 72 pixels and scaled to each item's size, hence the bilinear filter set
        // next.
        _font = fontPath != null ? Raylib.LoadFontEx(fontPath, 72, null!, 0) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);

        // The direction is taken in scene coordinates and mirrored afterwards. Eye and direction
        // must both be mirrored, or the camera would look the wrong way along z.
        var look = Vector3.Normalize(TestSceneLayout.CameraLookAt - TestSceneLayout.CameraPosition);
        _eye = Mirror(TestSceneLayout.CameraPosition);
        _camera = new Camera3D(_eye, _eye + Mirror(look), Vector3.UnitY, TestSceneLayout.FieldOfView, CameraProjection.Perspective);
        _sky = ToColor(TestSceneLayout.SkyColor);
        // The sun shines along its own +z axis: that axis is rotated by the sun's angles, then
        // mirrored like everything else.
        _sunDir = Mirror(Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(TestSceneLayout.SunEuler)));

        foreach (var p in primitives) AddPrimitive(p);
        foreach (var h in hud) _ui.Add(new UiCall(h, ToColor(h.Color), FanOf(h)));
    }

    /// <summary>
    /// The scene's coordinates are left-handed and Raylib's are right-handed; negating z converts
    /// between them.
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest level: 0.5 becomes 128 and 1 becomes 255.
    /// Channels are expected to lie within 0..1.
    /// </summary>
    private static RColor ToColor(OutpostStrike.Engine.Color c) =>
        new((byte)(c.r * 255 + 0.5f), (byte)(c.g * 255 + 0.5f), (byte)(c.b * 255 + 0.5f), (byte)(c.a * 255 + 0.5f));

    private void AddPrimitive(PrimitivePlacement p)
    {
        // With row vectors the left matrix applies first, so the shape turns about its own centre
        // and is then moved into place.
        var world = Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(p.EulerDegrees)) * Matrix4x4.CreateTranslation(p.Position);
        var color = ToColor(p.Color);
        // Raylib builds cylinders and cones with their base at y = 0 and their top at y = 1. This
        // shift centres them, and it must come before the scale so that it stays half the height.
        var standing = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        var s = p.Size;
        void Add(Mesh mesh, Matrix4x4 local) => _draws.Add(new MeshDraw(mesh, DrawSpace.Model(local, world), color));
        switch (p.Kind)
        {
            case PrimitiveKind.Cube: Add(_cube, Matrix4x4.CreateScale(s)); break;
            case PrimitiveKind.Sphere: Add(_sphere, Matrix4x4.CreateScale(s)); break;
            case PrimitiveKind.Cylinder: Add(_cylinder, standing * Matrix4x4.CreateScale(s)); break;
            case PrimitiveKind.Cone: Add(_cone, standing * Matrix4x4.CreateScale(s)); break;
            case PrimitiveKind.Plane: Add(_plane, Matrix4x4.CreateScale(s.X, 1, s.Z)); break;
            case PrimitiveKind.Capsule:
                // A size of (0.5, 2, 0.5) gives cap 0.5 and body (2 - 0.5) / 0.5 = 3; the y scale
                // below is then 2 / (3 + 1) = 0.5, equal to x and z, so the caps stay round. A
                // height below the width gives body 0. The sizes must be above zero, as cap is a
                // divisor.
                float cap = MathF.Min(MathF.Min(s.X, s.Z), s.Y), body = (s.Y - cap) / cap;
                if (!_capsules.TryGetValue(body, out var capsule)) _capsules[body] = capsule = CapsuleMesh.Build(body);
                Add(capsule, Matrix4x4.CreateScale(s.X, s.Y / (body + 1), s.Z));
                break;
        }
    }

    private static Vector2[]? FanOf(HudItem h)
    {
        // A full rectangle needs no fan and is drawn by the plain rectangle case.
        if (h.Kind != UiDrawKind.Shape || h.Shape != UiShape.Rectangle || h.Method != FillMethod.Radial360 || h.Fill >= 1) return null;
        var points = new Vector2[RadialFan.MaxPoints];
        int n = RadialFan.Build(h.X, h.Y, h.W, h.H, 0f, h.Fill, points);
        return points[..n];
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_sky);
        Raylib.SetShaderValue(_shader, _lightDir, _sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColor, Vector3.One, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, new Vector3(0.35f, 0.37f, 0.42f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewPos, _eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, new Vector3(TestSceneLayout.SkyColor.r, TestSceneLayout.SkyColor.g, TestSceneLayout.SkyColor.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogRange, new Vector2(30, 110), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _fogOn, 1, ShaderUniformDataType.Int);
        Raylib.BeginMode3D(_camera);
        foreach (var d in _draws)
        {
            // All meshes share one material, so its colour has to be set right before each draw.
            // Map 0 is the one whose colour Raylib passes as colDiffuse.
            _material.Maps[0].Color = d.Color;
            Raylib.DrawMesh(d.Mesh, _material, d.Matrix);
        }
        Raylib.EndMode3D();
        // List order is drawing order: later items cover earlier ones, and a clip applies to the
        // items between its push and its pop.
        foreach (var u in _ui) DrawUi(u);
        Raylib.EndDrawing();
    }

    private void DrawUi(in UiCall u)
    {
        var h = u.Item;
        var r = new Rectangle(h.X, h.Y, h.W, h.H);
        switch (h.Kind)
        {
            case UiDrawKind.TextRun:
                Raylib.DrawTextEx(_font, h.Text!, new Vector2(h.X, h.Y), h.Size, 0, u.Color);
                break;
            case UiDrawKind.PushClip:
                Raylib.BeginScissorMode((int)h.X, (int)h.Y, (int)h.W, (int)h.H);
                break;
            case UiDrawKind.PopClip:
                Raylib.EndScissorMode();
                break;
            // Tested before the other shapes, because an item with a fan is also a rectangle and
            // would otherwise be drawn as a bar by the default case.
            case UiDrawKind.Shape when u.Fan != null:
                fixed (Vector2* p = u.Fan) Raylib.DrawTriangleFan(p, u.Fan.Length, u.Color);
                break;
            case UiDrawKind.Shape when h.Shape == UiShape.Circle:
                // The sector starts at the top and grows clockwise: a fill of 0.25 spans -90 to 0
                // degrees, the upper right quarter.
                Raylib.DrawCircleSector(new Vector2(h.X + h.W / 2, h.Y + h.H / 2), h.W / 2, -90, -90 + 360 * h.Fill, 48, u.Color);
                break;
            case UiDrawKind.Shape when h.Shape == UiShape.Frame:
                // Raylib wants roundness as a share of half the shorter side: radius 8 on a 100 x
                // 40 frame gives 8 / 20 = 0.4.
                if (h.Radius > 0) Raylib.DrawRectangleRoundedLinesEx(r, h.Radius / (MathF.Min(h.W, h.H) / 2), 4, h.Line, u.Color);
                else Raylib.DrawRectangleLinesEx(r, h.Line, u.Color);
                break;
            case UiDrawKind.Shape when h.Shape == UiShape.RoundedRectangle:
                // A partial fill cuts the full shape with a scissor instead of narrowing it, so
                // the corners keep their radius.
                if (h.Fill < 1) Raylib.BeginScissorMode((int)h.X, (int)h.Y, (int)(h.W * h.Fill), (int)h.H);
                Raylib.DrawRectangleRounded(r, h.Radius / (MathF.Min(h.W, h.H) / 2), 4, u.Color);
                if (h.Fill < 1) Raylib.EndScissorMode();
                break;
            default:
                Raylib.DrawRectangleRec(new Rectangle(h.X, h.Y, h.W * h.Fill, h.H), u.Color);
                break;
        }
    }

    public void Unload()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_cone);
        Raylib.UnloadMesh(_plane);
        foreach (var capsule in _capsules.Values) Raylib.UnloadMesh(capsule);
        // Raylib also unloads the material's shader here when it is not the default one, so
        // _shader needs no call of its own.
        Raylib.UnloadMaterial(_material);
        // The default font belongs to Raylib. Comparing texture ids also covers a font file that
        // failed to load, where Raylib hands back the default font.
        if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
    }
}
