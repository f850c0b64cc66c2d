using Raylib_cs;

namespace OutpostStrike.Bench;

/// <summary>
/// `minimal-window`: the least a Raylib-cs program does to show a frame (open a 1280x720 window,
/// clear it, draw a line of text, present it, close), the baseline for the game's time to its
/// first frame, timed as whole processes. The window is of the game's kind: resizable, and with
/// four samples a pixel when asked.
/// </summary>
public static class MinimalWindowCommand
{
    public static int Run(bool msaa = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(1280, 720, "minimal");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.DrawText("first frame", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
