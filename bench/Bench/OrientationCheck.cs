/*
 * Renders two coloured shapes through the desktop host into a picture file, then reads that file
 * back to check the axes. Run places the shapes, waits for the host to finish, finds the centre of
 * the red and of the blue pixels with Centroid, and compares each with the middle of the image. It
 * returns 0 when both centres are on the expected side and 1 otherwise.
 */
using System.Numerics;
using OutpostStrike.Desktop;
using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Bench;

/// <summary>
/// `orientation [PATH]`: a camera at (0,0,-10) looking along +z must show an object at (3,0,0) on the
/// right of the screen and one at (0,3,0) in the upper half. Writes the picture and checks its pixels.
/// </summary>
public static class OrientationCheck
{
    public static int Run(string path)
    {
        new World();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<OutpostStrike.Engine.Camera>();
        camera.BackgroundColor = OutpostStrike.Engine.Color.black;
        RenderSettings.fog = false;
        Place(PrimitiveKind.Cube, new Vector3(3, 0, 0), OutpostStrike.Engine.Color.red);
        Place(PrimitiveKind.Sphere, new Vector3(0, 3, 0), OutpostStrike.Engine.Color.blue);
        new DesktopHost(new DesktopHostOptions { MaxFrames = 2, ScreenshotPath = path }).Run();

        var image = Raylib.LoadImage(path);
        var red = Centroid(image, c => c.R > 100 && c.G < 60 && c.B < 60);
        var blue = Centroid(image, c => c.B > 100 && c.R < 60 && c.G < 60);
        Raylib.UnloadImage(image);
        // A colour that matched no pixel gives a null centre, the pattern then fails, and a
        // missing shape counts as a failed check.
        bool right = red is Vector2 r && r.X > image.Width * 0.5f;
        // Image rows are numbered from the top down, so the upper half has the smaller Y.
        bool up = blue is Vector2 b && b.Y < image.Height * 0.5f;
        Console.WriteLine($"object at +x drawn {(right ? "on the right" : "NOT on the right")} (centre {red}); " +
                          $"object at +y drawn {(up ? "above the middle" : "NOT above the middle")} (centre {blue})");
        return right && up ? 0 : 1;
    }

    private static void Place(PrimitiveKind kind, Vector3 position, OutpostStrike.Engine.Color color)
    {
        var go = new GameObject(kind.ToString());
        go.transform.position = position;
        var shape = go.AddComponent<MeshShape>();
        shape.Kind = kind;
        shape.Color = color;
    }

    private static Vector2? Centroid(Raylib_cs.Image image, Func<Raylib_cs.Color, bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        // Sampling every second column and row reads a quarter of the pixels, which is enough for
        // a centre that is compared with the middle.
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                if (!match(Raylib.GetImageColor(image, x, y))) continue;
                sx += x; sy += y; n++;
            }
        return n == 0 ? null : new Vector2((float)(sx / n), (float)(sy / n));
    }
}
