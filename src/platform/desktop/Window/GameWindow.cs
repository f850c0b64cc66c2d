using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Window;

/// <summary>The native window: opening, size, full screen (F11 or the application flag) and frame rate cap.</summary>
internal sealed class GameWindow
{
    private int _appliedFrameRate = int.MinValue;
    private bool _f11WasDown;

    public bool IsOpen { get; private set; }
    public int RenderWidth => Raylib.GetRenderWidth();
    public int RenderHeight => Raylib.GetRenderHeight();

    public void Open(DesktopHostOptions options, string title)
    {
        ConfigFlags flags = 0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        // Escape belongs to the game (pause menus); only the window's close button ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        IsOpen = true;
    }

    /// <summary>Frame rate cap from the application; 0 or below means uncapped.</summary>
    public void ApplyFrameRate(int targetFrameRate)
    {
        int fps = Math.Max(0, targetFrameRate);
        if (fps == _appliedFrameRate) return;
        Raylib.SetTargetFPS(fps);
        _appliedFrameRate = fps;
    }

    /// <summary>F11 flips the full-screen flag; the window then follows the flag, however it was set.</summary>
    public void ApplyFullScreen(ApplicationState app)
    {
        bool f11 = Raylib.IsKeyDown(KeyboardKey.F11);
        if (f11 && !_f11WasDown) app.FullScreen = !app.FullScreen;
        _f11WasDown = f11;
        if (app.FullScreen == Raylib.IsWindowFullscreen()) return;
        Raylib.ToggleFullscreen();
        if (app.FullScreen != Raylib.IsWindowFullscreen())
        {
            Log.Warning("the window could not change to " + (app.FullScreen ? "full screen" : "windowed"));
            app.FullScreen = Raylib.IsWindowFullscreen();
        }
    }

    public void SyncScreenSize(ApplicationState app)
    {
        app.ScreenWidth = RenderWidth;
        app.ScreenHeight = RenderHeight;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Close()
    {
        if (!IsOpen) return;
        Raylib.CloseWindow();
        IsOpen = false;
    }
}
