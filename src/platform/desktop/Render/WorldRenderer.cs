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

    private readonly WorldDrawPlan _plan = new();
    private readonly ScaledTarget _target = new();
    private readonly ShapeBatch _batch = new();
    private Gpu? _gpu;

    // The shaders and meshes, made when the first view is drawn: screens without one never need them.
    private sealed class Gpu
    {
        public readonly LitFogShader Shader = new();
        public readonly LitFogShader InstancedShader = new(instanced: true);
        public readonly UnitGeometryCache Geometry = new();
        public readonly PrimitiveMeshes Meshes;
        public readonly ChunkMeshes Chunks;
        public readonly InstancedShapes Instanced;

        public Gpu()
        {
            Meshes = new PrimitiveMeshes(Shader.Shader, Geometry);
            Chunks = new ChunkMeshes(Meshes, Geometry);
            Instanced = new InstancedShapes(InstancedShader);
        }

        public void Unload()
        {
            Chunks.Unload();
            Instanced.Unload();
            Geometry.Clear();
            Meshes.Unload();
            Shader.Unload();
            InstancedShader.Unload();
        }
    }

    /// <summary>Repeated shapes drawn as instances; off puts them in the batch.</summary>
    public bool Instancing { get; set; } = true;

    public void Draw(World world, DrawCounter counter)
    {
        if (!_plan.Gather(world))
        {
            _plan.Clear();
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        _gpu ??= new Gpu();
        _gpu.Chunks.Sync(_plan.Static);
        var quality = world.App.Quality;
        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        bool scaled = _target.Begin(ScaledTarget.ScaleFor(quality), width, height);
        try
        {
            DrawView(_plan.Camera!, quality, width, height, counter);
        }
        finally
        {
            _plan.Clear();
            if (scaled)
            {
                _target.End(width, height);
                counter.Quads(0, 1);
            }
        }
    }

    private void DrawView(Camera cam, QualitySettings quality, int width, int height, DrawCounter counter)
    {
        FullClear.Clear(DrawSpace.ToRaylib(cam.BackgroundColor.WithAlpha(1)));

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
        // Pixels of the picture actually drawn, which is smaller at a lower render scale.
        _focalPixels = ShapeDetails.FocalPixels(height * ScaledTarget.ScaleFor(quality), view.FovY);

        _plan.Cull((float)width / height, quality.DrawDistance);
        Rlgl.SetClipPlanes(_plan.Near, _plan.Far);
        Raylib.BeginMode3D(view);
        try
        {
            DrawShapes(counter);
        }
        finally
        {
            WorldSpaceDraw.End();
            Rlgl.DisableWireMode();
            Raylib.EndMode3D();
            counter.Flush();
        }
    }

    private void SetLighting(Vector3 viewPosition)
    {
        var light = _plan.Light;
        Vector3 dir = DrawSpace.Point(light != null ? light.transform.forward : FallbackSunDirection);
        Vector3 color = light != null ? DrawSpace.Rgb(light.Color) * light.Intensity : new Vector3(0.85f);
        Vector3 ambient = light != null ? DrawSpace.Rgb(light.Ambient) : new Vector3(0.35f, 0.37f, 0.42f);
        if (dir.LengthSquared() < 1e-8f) dir = DrawSpace.Point(FallbackSunDirection);
        var gpu = _gpu!;
        gpu.Shader.SetFrame(dir, color, ambient, viewPosition,
            RenderSettings.fog, DrawSpace.Rgb(RenderSettings.fogColor), RenderSettings.fogStart, RenderSettings.fogEnd);
        gpu.InstancedShader.SetFrame(dir, color, ambient, viewPosition,
            RenderSettings.fog, DrawSpace.Rgb(RenderSettings.fogColor), RenderSettings.fogStart, RenderSettings.fogEnd);
    }

    // A loose opaque shape ready for the batch or an instanced call.
    private struct Solid
    {
        public UnitGeometry? Unit;
        public Matrix4x4 Model;
        public Raylib_cs.Color Color;
    }

    private Solid[] _solid = new Solid[64];
    private float _focalPixels;

    // Loose opaque shapes go first (mostly small and near: the player's gun, bodies), then the
    // chunks nearest first, the ground and outer walls last; then the see-through shapes. Opaque
    // ones are drawn with blending off: their alpha is 1, so the picture is the same, and the
    // renderer need not read back every pixel it writes.
    private void DrawShapes(DrawCounter counter)
    {
        Rlgl.DisableColorBlend();
        try
        {
            DrawOpaque(counter);
        }
        finally
        {
            Rlgl.EnableColorBlend();
        }
        foreach (ref readonly var item in _plan.Transparent)
            DrawAlone(item, counter, ShapeDetails.For(item.Shape.Kind, item.Shape.Size, item.World, _plan.Frustum.Eye, _focalPixels));
    }

    private void DrawOpaque(DrawCounter counter)
    {
        var gpu = _gpu!;
        var opaque = _plan.Opaque;
        if (_solid.Length < opaque.Length) _solid = new Solid[Math.Max(opaque.Length, _solid.Length * 2)];
        gpu.Instanced.Begin(opaque.Length);
        for (int i = 0; i < opaque.Length; i++)
        {
            var s = opaque[i].Shape;
            ref var solid = ref _solid[i];
            solid.Unit = null;
            var detail = ShapeDetails.For(s.Kind, s.Size, opaque[i].World, _plan.Frustum.Eye, _focalPixels);
            if (s.Wireframe || !gpu.Meshes.Resolve(s.Kind, s.Size, out var unit, out var local, detail)) continue;
            solid.Unit = gpu.Geometry.Of(unit);
            solid.Model = DrawSpace.Model(local, opaque[i].World);
            solid.Color = DrawSpace.ToRaylib(s.Color);
            if (Instancing) gpu.Instanced.Count(solid.Unit, solid.Color);
        }
        _batch.Begin(gpu.Meshes.Material, counter);
        for (int i = 0; i < opaque.Length; i++)
        {
            ref var solid = ref _solid[i];
            if (solid.Unit == null) DrawAlone(opaque[i], counter, ShapeDetail.Full);
            else if (!Instancing || !gpu.Instanced.Take(solid.Unit, solid.Model, solid.Color)) _batch.Add(solid.Unit, solid.Model, solid.Color);
            solid.Unit = null;
        }
        // The batch and the chunks are in world space: each a run of draws with the shader set once.
        WorldSpaceDraw.Begin(gpu.Shader);
        _batch.End();
        WorldSpaceDraw.End();
        gpu.Instanced.Draw(counter);
        var chunks = _plan.Chunks;
        WorldSpaceDraw.Begin(gpu.Shader);
        for (int i = 0; i < chunks.Count; i++) gpu.Chunks.Draw(chunks[i], counter);
        WorldSpaceDraw.End();
    }

    private void DrawAlone(in WorldDrawPlan.Item item, DrawCounter counter, ShapeDetail detail)
    {
        var s = item.Shape;
        if (s.Wireframe) Rlgl.EnableWireMode();
        _gpu!.Meshes.Draw(s.Kind, s.Size, item.World, DrawSpace.ToRaylib(s.Color), counter, s.Wireframe ? ShapeDetail.Full : detail);
        if (s.Wireframe) Rlgl.DisableWireMode();
    }

    public void Unload()
    {
        _target.Unload();
        _batch.Unload();
        _gpu?.Unload();
        _gpu = null;
    }
}
