using Raylib_cs;

namespace OutpostStrike.Bench;

/// <summary>How far two PNGs of the same size are apart, pixel by pixel.</summary>
public static class PixelDiff
{
    /// <summary>`png-diff A B`: prints how many pixels differ; 0 when none does, 1 otherwise.</summary>
    public static int Run(string a, string b)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var (differ, total, worst) = Compare(a, b, 2, out var box);
        string where = differ > 0 ? $", all within x {box.Left}..{box.Right}, y {box.Top}..{box.Bottom}" : "";
        Console.WriteLine($"png-diff: {differ} of {total} pixels differ by more than 2 levels (largest difference {worst}{where}); {a} beside {b}");
        return differ == 0 ? 0 : 1;
    }

    /// <summary>Pixels whose colour differs by more than <paramref name="tolerance"/> levels in a channel, and the largest difference.</summary>
    public static (int differ, int total, int worst) Compare(string a, string b, int tolerance = 2) => Compare(a, b, tolerance, out _);

    /// <summary>The same, with the smallest box holding every differing pixel.</summary>
    public static (int differ, int total, int worst) Compare(string a, string b, int tolerance, out (int Left, int Top, int Right, int Bottom) box)
    {
        box = (int.MaxValue, int.MaxValue, -1, -1);
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            if (ia.Width != ib.Width || ia.Height != ib.Height) return (ia.Width * ia.Height, ia.Width * ia.Height, 255);
            int differ = 0, worst = 0;
            for (int y = 0; y < ia.Height; y++)
            for (int x = 0; x < ia.Width; x++)
            {
                var ca = Raylib.GetImageColor(ia, x, y);
                var cb = Raylib.GetImageColor(ib, x, y);
                int d = Math.Max(Math.Abs(ca.R - cb.R), Math.Max(Math.Abs(ca.G - cb.G), Math.Abs(ca.B - cb.B)));
                if (d > tolerance)
                {
                    differ++;
                    box = (Math.Min(box.Left, x), Math.Min(box.Top, y), Math.Max(box.Right, x), Math.Max(box.Bottom, y));
                }
                worst = Math.Max(worst, d);
            }
            return (differ, ia.Width * ia.Height, worst);
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
