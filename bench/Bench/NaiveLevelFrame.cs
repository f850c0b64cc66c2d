/*
 * Copies a level's visible shapes into flat lists and draws them with direct Raylib calls, as a
 * baseline for the engine's renderer. Capture walks the world once and turns each shape into a
 * mesh, a matrix and a colour through Add, and takes over the camera and the light. Draw then
 * works from those copies, reading only the fog settings live, and adds its submission time to
 * SubmitMs. The meshes and the shader live on the GPU, so the window must be open from
 * construction until Unload.
 */
using System.Numerics;
using OutpostStrike.Desktop.Render;
using OutpostStrike.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace OutpostStrike.Bench;

/// <summary>
/// The naive peer of the window-level bench: the shapes of a level as they stand at one moment,
/// drawn as a plain Raylib-cs program would draw them, one mesh call each in scene order, no
/// culling and no merging, with a lit, fogged shader worked out per pixel and the same camera. No engine code
/// runs while it draws.
/// </summary>
public sealed unsafe class NaiveLevelFrame
{
    private readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 Matrix, RColor Color);

    private readonly PeerShader _shader = new();
    private Material _material;
    private readonly Mesh _cube, _sphere, _cylinder, _cone, _plane;
    /// <summary>
    /// Capsule meshes by proportion, in steps of 1/20; they are kept across captures and freed in
    /// Unload.
    /// </summary>
    private readonly Dictionary<int, Mesh> _capsules = new();
    private readonly List<MeshDraw> _opaque = new(), _clear = new();
    private Camera3D _camera;
    private RColor _sky;
    /// <summary>
    /// Starting light, used until a capture finds a Light; a capture without one keeps the earlier
    /// values.
    /// </summary>
    private Vector3 _eye, _sun = Vector3.Normalize(new Vector3(0.35f, -1f, -0.45f)), _sunColor = new(0.85f), _ambient = new(0.35f, 0.37f, 0.42f);
    private float _near = 0.1f, _far = 1000f;

    public NaiveLevelFrame()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _cube = Raylib.GenMeshCube(1, 1, 1);
        _sphere = Raylib.GenMeshSphere(0.5f, 12, 18);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1, 18);
        _cone = Raylib.GenMeshCone(0.5f, 1, 18);
        _plane = Raylib.GenMeshPlane(1, 1, 1, 1);
    }

    /// <summary>
    /// Equals the number of mesh draw calls that one Draw makes.
    /// </summary>
    public int ShapeCount => _opaque.Count + _clear.Count;
    /// <summary>Milliseconds spent handing the shapes to the GPU, summed over the draws since the last reset.</summary>
    public double SubmitMs { get; set; }

    /// <summary>Takes the world's active shapes, camera and sun as they are now.</summary>
    public void Capture(World world)
    {
        _opaque.Clear();
        _clear.Clear();
        Engine.Camera? camera = null;
        Light? light = null;
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.Components)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c is MeshShape s && s.Color.a > 0f) Add(s);
                else if (c is Engine.Camera cam && (camera == null || cam.CompareTag("MainCamera") && !camera.CompareTag("MainCamera") || cam.Depth > camera.Depth)) camera = cam;
                else if (c is Light l) light ??= l;
            }
        }
        if (camera != null)
        {
            var t = camera.transform;
            _eye = DrawSpace.Point(t.position);
            // Raylib wants a target point, not a direction, so it gets the point one unit ahead of
            // the eye.
            _camera = new Camera3D(_eye, DrawSpace.Point(t.position + t.forward), DrawSpace.Point(t.up), Math.Clamp(camera.FieldOfView, 1f, 179f), CameraProjection.Perspective);
            _sky = DrawSpace.ToRaylib(camera.BackgroundColor.WithAlpha(1));
            _near = camera.NearClip;
            _far = camera.FarClip;
        }
        if (light != null)
        {
            _sun = DrawSpace.Point(light.transform.forward);
            _sunColor = DrawSpace.Rgb(light.Color) * light.Intensity;
            _ambient = DrawSpace.Rgb(light.Ambient);
        }
    }

    private void Add(MeshShape s)
    {
        var world = s.transform.localToWorldMatrix;
        var size = s.Size;
        // Raylib builds cylinders and cones upwards from y = 0, so they are lowered by half a unit
        // to centre them. The shift comes before the scale and so grows with the height.
        var standing = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        // Anything visibly translucent goes to the second list, which is drawn last so that it
        // blends over the opaque shapes.
        var list = s.Color.a < 0.999f ? _clear : _opaque;
        var color = DrawSpace.ToRaylib(s.Color);
        void Put(Mesh mesh, Matrix4x4 local) => list.Add(new MeshDraw(mesh, DrawSpace.Model(local, world), color));
        switch (s.Kind)
        {
            case PrimitiveKind.Cube: Put(_cube, Matrix4x4.CreateScale(size)); break;
            case PrimitiveKind.Sphere: Put(_sphere, Matrix4x4.CreateScale(size)); break;
            case PrimitiveKind.Cylinder: Put(_cylinder, standing * Matrix4x4.CreateScale(size)); break;
            case PrimitiveKind.Cone: Put(_cone, standing * Matrix4x4.CreateScale(size)); break;
            case PrimitiveKind.Plane: Put(_plane, Matrix4x4.CreateScale(size.X, 1, size.Z)); break;
            case PrimitiveKind.Capsule:
                // Caps are as wide as the narrower side, and the rest of the height becomes the
                // mesh's proportion. Size (1, 1.77, 1) gives cap 1 and key round(15.4) = 15, a
                // mesh 1.75 high, and the Y scale 1.77 / 1.75 restores the exact height. The lower
                // bound on cap prevents a division by zero.
                float cap = MathF.Max(1e-4f, MathF.Min(MathF.Min(size.X, size.Z), size.Y));
                int key = (int)MathF.Round((size.Y - cap) / cap * 20f);
                if (!_capsules.TryGetValue(key, out var mesh)) _capsules[key] = mesh = CapsuleMesh.Build(key / 20f);
                Put(mesh, Matrix4x4.CreateScale(size.X, size.Y / (key / 20f + 1f), size.Z));
                break;
        }
    }

    /// <summary>Draws the captured shapes; with a path, the frame is also written to that PNG.</summary>
    public void Draw(string? shotPath = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_sky);
        _shader.SetFrame(_sun, _sunColor, _ambient, _eye, RenderSettings.fog, DrawSpace.Rgb(RenderSettings.fogColor), RenderSettings.fogStart, RenderSettings.fogEnd);
        // Has to precede BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(_near, _far);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginMode3D(_camera);
        foreach (var d in _opaque) DrawOne(d);
        foreach (var d in _clear) DrawOne(d);
        Raylib.EndMode3D();
        SubmitMs += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // Read after the timing ends, so a screenshot does not count in SubmitMs, and before
        // EndDrawing swaps the buffers.
        if (shotPath != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, shotPath);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    private void DrawOne(in MeshDraw d)
    {
        // One material serves all the draws, so its colour must be set right before each call.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
        Raylib.DrawMesh(d.Mesh, _material, d.Matrix);
    }

    public void Unload()
    {
        foreach (var m in new[] { _cube, _sphere, _cylinder, _cone, _plane }.Concat(_capsules.Values)) Raylib.UnloadMesh(m);
        // UnloadMaterial also frees a shader that is not the default one. Putting the default back
        // first leaves the peer shader to be freed once, by its own Unload.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(_material);
        _shader.Unload();
    }
}
