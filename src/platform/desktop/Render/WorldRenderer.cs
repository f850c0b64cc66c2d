using System.Numerics;
using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Render;

/// <summary>Draws the 3D world from the main camera: lit primitive shapes in distance fog.</summary>
internal sealed class WorldRenderer
{
    // With no light in the scene, a sun from above and behind the usual view keeps shapes readable (engine space).
    private static readonly Vector3 FallbackSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private static readonly Raylib_cs.Color NoCameraBackground = new(20, 20, 26, 255);

    private readonly LitFogShader _shader = new();
    private readonly PrimitiveMeshes _meshes;
    private readonly SceneContents _scene = new();
    private readonly ScaledTarget _target = new();
    private readonly ShapeBatch _batch = new();
    private ViewFrustum _frustum;

    public WorldRenderer()
    {
        _meshes = new PrimitiveMeshes(_shader.Shader);
    }

    public void Draw(World world, DrawCounter counter)
    {
        _scene.Gather(world);
        var cam = _scene.Camera;
        if (cam == null)
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        var quality = world.App.Quality;
        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        bool scaled = _target.Begin(ScaledTarget.ScaleFor(quality), width, height);
        try
        {
            DrawView(cam, quality, width, height, counter);
        }
        finally
        {
            if (scaled)
            {
                _target.End(width, height);
                counter.Quads(0, 1);
            }
        }
    }

    private void DrawView(Camera cam, QualitySettings quality, int width, int height, DrawCounter counter)
    {
        Raylib.ClearBackground(DrawSpace.ToRaylib(cam.BackgroundColor.WithAlpha(1)));

        var t = cam.transform;
        Vector3 eye = t.position;
        var view = new Camera3D
        {
            Position = DrawSpace.Point(eye),
            Target = DrawSpace.Point(eye + t.forward),
            Up = DrawSpace.Point(t.up),
            FovY = Math.Clamp(cam.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
        SetLighting(DrawSpace.Point(eye));

        float near = Math.Max(0.001f, cam.NearClip), far = Math.Max(near + 0.01f, Math.Min(cam.FarClip, quality.DrawDistance));
        float aspect = (float)width / height;
        _frustum = ViewFrustum.For(t, view.FovY, aspect, near, far);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);
        try
        {
            // Opaque shapes first, then see-through ones over them.
            DrawShapes(counter, transparent: false);
            DrawShapes(counter, transparent: true);
        }
        finally
        {
            Rlgl.DisableWireMode();
            Raylib.EndMode3D();
            counter.Flush();
        }
    }

    private void SetLighting(Vector3 viewPosition)
    {
        var light = _scene.Light;
        Vector3 dir = DrawSpace.Point(light != null ? light.transform.forward : FallbackSunDirection);
        Vector3 color = light != null ? DrawSpace.Rgb(light.Color) * light.Intensity : new Vector3(0.85f);
        Vector3 ambient = light != null ? DrawSpace.Rgb(light.Ambient) : new Vector3(0.35f, 0.37f, 0.42f);
        if (dir.LengthSquared() < 1e-8f) dir = DrawSpace.Point(FallbackSunDirection);
        _shader.SetFrame(dir, color, ambient, viewPosition,
            RenderSettings.fog, DrawSpace.Rgb(RenderSettings.fogColor), RenderSettings.fogStart, RenderSettings.fogEnd);
    }

    // One entry a shape that passed the view test: its world matrix, worked out once a frame.
    private struct Visible
    {
        public MeshShape Shape;
        public Matrix4x4 World;
    }

    private Visible[] _visible = new Visible[256];
    private float[] _depths = new float[256];
    private int[] _order = new int[256];

    // Opaque shapes go nearest first, so hidden pixels fail the depth test before they are shaded;
    // see-through ones go farthest first, so they blend over what lies behind them.
    private void DrawShapes(DrawCounter counter, bool transparent)
    {
        var shapes = _scene.Shapes;
        Vector3 eye = _frustum.Eye, forward = _frustum.Forward;
        int n = 0;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if ((s.Color.a < 0.999f) != transparent || s.Color.a <= 0f) continue;
            var world = s.transform.localToWorldMatrix;
            var size = s.Kind == PrimitiveKind.Plane ? new Vector3(s.Size.X, 0, s.Size.Z) : s.Size;
            var (centre, radius) = ViewFrustum.Bounds(world, size);
            if (!_frustum.MayShow(centre, radius)) continue;
            if (n == _visible.Length) Grow();
            _visible[n] = new Visible { Shape = s, World = world };
            float depth = Vector3.Dot(centre - eye, forward);
            _depths[n] = transparent ? -depth : depth;
            _order[n] = n;
            n++;
        }
        Array.Sort(_depths, _order, 0, n);
        // Opaque solid shapes go into one batch; see-through and wire-frame ones are drawn one by one.
        if (!transparent) _batch.Begin();
        for (int k = 0; k < n; k++)
        {
            ref var v = ref _visible[_order[k]];
            var s = v.Shape;
            v.Shape = null!;
            if (!transparent && !s.Wireframe && _meshes.Resolve(s.Kind, s.Size, out var unit, out var local))
            {
                _batch.Add(unit, DrawSpace.Model(local, v.World), DrawSpace.ToRaylib(s.Color));
                continue;
            }
            if (s.Wireframe) Rlgl.EnableWireMode();
            _meshes.Draw(s.Kind, s.Size, v.World, DrawSpace.ToRaylib(s.Color), counter);
            if (s.Wireframe) Rlgl.DisableWireMode();
        }
        if (!transparent && _batch.Vertices > 0)
        {
            int vertices = _batch.Vertices;
            counter.Mesh(vertices, _batch.Draw(_meshes.Material));
        }
    }

    private void Grow()
    {
        Array.Resize(ref _visible, _visible.Length * 2);
        Array.Resize(ref _depths, _visible.Length);
        Array.Resize(ref _order, _visible.Length);
    }

    public void Unload()
    {
        _target.Unload();
        _batch.Unload();
        _meshes.Unload();
        _shader.Unload();
    }
}
