using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Window;

/// <summary>The native window: opening, size and frame rate cap (full screen and sizes: <see cref="RaylibDisplay"/>).</summary>
internal sealed class GameWindow
{
    private int _appliedFrameRate = int.MinValue;

    public bool IsOpen { get; private set; }
    public int RenderWidth => Raylib.GetRenderWidth();
    public int RenderHeight => Raylib.GetRenderHeight();

    /// <summary>The window was made with four samples a pixel.</summary>
    public bool Multisampled { get; private set; }

    private IntPtr _display;
    private bool _displayChecked;

    /// <summary>Throws <see cref="NoWindowException"/> when no window can be opened here; <see cref="Open"/> asks too when this was not called first.</summary>
    public void CheckDisplay()
    {
        if (_displayChecked) return;
        if (DisplayProbe.Problem(out _display) is string problem) Fail(problem);
        _displayChecked = true;
    }

    public void Open(DesktopHostOptions options, string title, bool multisample)
    {
        CheckDisplay();
        ConfigFlags flags = 0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        Multisampled = multisample;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        try { Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), title); }
        finally
        {
            DisplayProbe.Release(_display);
            _display = IntPtr.Zero;
            _displayChecked = false;
        }
        if (!Raylib.IsWindowReady()) Fail("the window could not be opened");
        // Escape belongs to the game (pause menus); only the window's close button ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        IsOpen = true;
    }

    /// <summary>Stops the host, which logs the reason; the launcher turns it into exit code 1.</summary>
    private static void Fail(string message) => throw new NoWindowException(message);

    /// <summary>Frame rate cap from the application; 0 or below means uncapped. The host paces
    /// frames itself (<see cref="FramePacer"/>), so the window library never waits.</summary>
    public int FrameRate { get; private set; }

    /// <summary>Sets the cap; with <paramref name="libraryPaces"/> the window library waits in its own way instead (for comparison).</summary>
    public void ApplyFrameRate(int targetFrameRate, bool libraryPaces = false)
    {
        FrameRate = libraryPaces ? 0 : Math.Max(0, targetFrameRate);
        int library = libraryPaces ? Math.Max(0, targetFrameRate) : 0;
        if (_appliedFrameRate == library) return;
        Raylib.SetTargetFPS(library);
        _appliedFrameRate = library;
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
        _appliedFrameRate = int.MinValue;
    }
}
