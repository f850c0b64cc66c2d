/*
 * Turns the plain layout data into game objects, so that the engine draws the same scene as a
 * renderer reading the lists directly. Build needs a current world and is called once; after that
 * HudFiller refills the world's UI draw list in every LateUpdate.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>Builds the test scene as engine objects: camera, sun, shapes, and a HUD that fills the draw list.</summary>
public static class EngineTestScene
{
    public static void Build(List<PrimitivePlacement> primitives, List<HudItem> hud)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = TestSceneLayout.CameraPosition;
        // The position must be set first, because the direction to the target depends on it.
        cam.transform.LookAt(TestSceneLayout.CameraLookAt);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = TestSceneLayout.FieldOfView;
        camera.BackgroundColor = TestSceneLayout.SkyColor;
        // Fog and background share one colour, so distant shapes fade into the sky instead of
        // standing out against it.
        RenderSettings.fogColor = TestSceneLayout.SkyColor;
        RenderSettings.fogStart = 30f;
        RenderSettings.fogEnd = 110f;

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = TestSceneLayout.SunEuler;
        sun.AddComponent<Light>();

        foreach (var p in primitives)
        {
            var go = new GameObject(p.Kind.ToString());
            go.transform.position = p.Position;
            go.transform.eulerAngles = p.EulerDegrees;
            var shape = go.AddComponent<MeshShape>();
            shape.Kind = p.Kind;
            shape.Size = p.Size;
            shape.Color = p.Color;
        }

        var canvas = new GameObject("Canvas").AddComponent<HudFiller>();
        // Converted once here, so that the per-frame copy does no conversion work.
        canvas.Commands = hud.Select(ToCommand).ToArray();
    }

    public static UiDrawCommand ToCommand(HudItem h) => new()
    {
        Kind = h.Kind, X = h.X, Y = h.Y, Width = h.W, Height = h.H, Color = h.Color, Shape = h.Shape,
        FillAmount = h.Fill, FillMethod = h.Method, Roundness = h.Radius, LineWidth = h.Line,
        Text = h.Text, FontSize = h.Size, Bold = h.Bold,
    };

    /// <summary>Stands in for the engine's canvas: puts the same commands in the draw list every frame.</summary>
    private sealed class HudFiller : Component
    {
        public UiDrawCommand[] Commands = Array.Empty<UiDrawCommand>();

        protected override void LateUpdate()
        {
            // The list belongs to the world and outlives the frame; without the Clear the commands
            // would pile up frame after frame.
            var list = World.Current.UiDrawList;
            list.Clear();
            for (int i = 0; i < Commands.Length; i++) list.Add(Commands[i]);
        }
    }
}
