/*
 * Renders one fixed scene twice, with instancing on and then off, and compares the two screenshots
 * pixel by pixel. Shot builds a new world for each picture, so the instancing option is the only
 * setting that differs between them. The exit code is 0 only when no pixel exceeds the tolerance,
 * which lets a script use it as a test.
 */
using System.Numerics;
using OutpostStrike.Desktop;
using OutpostStrike.Engine;
using QV.Scenes;
using Raylib_cs;
using Color = OutpostStrike.Engine.Color;

namespace OutpostStrike.Bench;

/// <summary>
/// `instancing-check DIR`: rows of repeated shapes (turned, tilted and stretched, so that a wrong
/// matrix or normal shows) drawn once as instances and once through the batch; writes both PNGs and
/// the count of pixels that differ.
/// </summary>
public static class InstancingCheck
{
    public static int Run(string dir)
    {
        Directory.CreateDirectory(dir);
        string a = Path.Combine(dir, "instanced.png"), b = Path.Combine(dir, "batched.png");
        Shot(a, instancing: true);
        Shot(b, instancing: false);
        var (differ, total, worst) = PixelDiff.Compare(a, b);
        Console.WriteLine($"instancing-check: {differ} of {total} pixels differ by more than 2 levels (largest difference {worst}); {a} beside {b}");
        return differ == 0 ? 0 : 1;
    }

    private static void Shot(string path, bool instancing)
    {
        Log.EchoToConsole = false;
        var world = new World();
        PrimitiveParts.Camera(new Vector3(0, 3, -9), new Vector3(0, 1, 4), new Color(0.45f, 0.62f, 0.82f));
        PrimitiveParts.Sun(new Vector3(0, 10, 0), new Vector3(3, 0, 5), Color.white, 1f, new Color(0.35f, 0.37f, 0.42f));
        var kinds = new[] { PrimitiveKind.Capsule, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Cube, PrimitiveKind.Cone };
        for (int row = 0; row < kinds.Length; row++)
        for (int i = 0; i < 4; i++)
        {
            // Columns stand at x = -4.5, -1.5, 1.5 and 4.5; each row lies 2.5 further back and 0.1
            // higher than the one before.
            var at = new Vector3(-4.5f + i * 3f, 0.8f + row * 0.1f, row * 2.5f);
            var rotation = new Vector3(i * 25f, i * 40f + row * 10f, i * 15f);
            // Only the width grows along a row, from 0.8 to 1.7, so the scale is uneven and
            // normals cannot simply be turned with the shape. The colour depends on the row alone.
            MeshShape.Create(null, $"{kinds[row]} {i}", kinds[row], new Vector3(0.8f + 0.3f * i, 1.4f, 0.9f), at,
                new Color(0.3f + 0.15f * row, 0.5f, 0.8f - 0.12f * row), rotation);
        }
        var host = new DesktopHost(new DesktopHostOptions { MaxFrames = 3, ScreenshotPath = path, Instancing = instancing, Resizable = false });
        host.Run();
        Console.WriteLine($"instancing {(instancing ? "on" : "off")}: {world.RenderStats.DrawCalls} draw calls");
    }
}
