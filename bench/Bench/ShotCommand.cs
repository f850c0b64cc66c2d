using OutpostStrike.Desktop;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>`shot PATH`: draws the test scene through the desktop host and writes a screenshot.</summary>
public static class ShotCommand
{
    public static int Run(string path)
    {
        var world = new World();
        EngineTestScene.Build(TestSceneLayout.Primitives(), HudLayout.Items());
        var host = new DesktopHost(new DesktopHostOptions { MaxFrames = 3, ScreenshotPath = path });
        host.Run();
        Console.WriteLine($"draw calls {world.RenderStats.DrawCalls}, vertices {world.RenderStats.Vertices}, triangles {world.RenderStats.Triangles}");
        return File.Exists(path) ? 0 : 1;
    }
}
