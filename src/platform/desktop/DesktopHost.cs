using System.Diagnostics;
using System.Runtime.ExceptionServices;
using OutpostStrike.Desktop.Input;
using OutpostStrike.Desktop.Render;
using OutpostStrike.Desktop.Text;
using OutpostStrike.Desktop.Window;
using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop;

/// <summary>
/// Runs the current engine world in a native window: OS input in, one engine frame, then the 3D
/// world and the UI drawn out, until the window closes, the game quits or the frame budget is spent.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly GameWindow _window = new();
    private readonly RaylibDisplay _display = new();
    private readonly OsInputReader _input = new();
    private readonly PadReader _pad = new();
    private readonly CursorApplier _cursor = new();
    private readonly DrawCounter _counter = new();
    private readonly Stopwatch _clock = new();
    private readonly FramePaceWatch _pace = new();
    private readonly FrameClock _frameClock = new();
    private readonly FramePacer _pacer = new();
    private bool _rendererNoted;
    private int _paceScene = int.MinValue;
    private readonly Action _draw;
    private WorldRenderer? _world;
    private UiRenderer? _ui;
    private FontSet? _fonts;
    private string? _screenshotRequest;
    private bool _lastFrame;
    private bool _drew;
    private readonly HashSet<string> _reportedFailures = new();
    private StartupWindow? _startupWindow;

    public DesktopHost(DesktopHostOptions? options = null)
    {
        Options = options ?? new DesktopHostOptions();
        _draw = DrawFrame;
    }

    public DesktopHostOptions Options { get; }
    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }
    /// <summary>Real seconds since the window opened.</summary>
    public double ElapsedSeconds => _clock.Elapsed.TotalSeconds;
    public bool IsOpen => _window.IsOpen;
    /// <summary>
    /// What the host makes beside the game after its first frame is ready: the window library's
    /// calls bound and the font's common sizes on the GPU.
    /// </summary>
    public bool ReadyAhead => NativeBindings.Done && (_fonts?.RestUploaded ?? true);
    /// <summary>Where the last frame's time went.</summary>
    public FrameTiming LastFrameTiming => _frameClock.Last;

    /// <summary>Writes the next frame drawn to a PNG at exactly this path.</summary>
    public void RequestScreenshot(string path) => _screenshotRequest = path;

    /// <summary>
    /// Opens the window and loads the font, shader and meshes; sets the world's text metrics.
    /// <paramref name="alongside"/> runs on another thread while the window opens (it may make the
    /// world), and is over (its failure thrown here) before anything of the world is touched.
    /// </summary>
    public void Open(Action? alongside = null)
    {
        if (_window.IsOpen)
        {
            alongside?.Invoke();
            return;
        }
        var world = alongside == null ? World.Current : null;
        string? notes = Options.NotesFolder ?? (string.IsNullOrEmpty(world?.App.DataPath) ? null : world.App.DataPath);
        string? fontsFile = notes != null ? Path.Combine(notes, "startup-fonts.txt") : null;
        if (notes != null) _startupWindow ??= new StartupWindow(Path.Combine(notes, "startup-window.txt"));
        // Until the work beside is over its settings are not known: the window is made as the last one was.
        bool multisample = world != null ? WantsMultisample(world.App) : Options.Antialiasing ?? _startupWindow?.Multisampled() == true;
        ExceptionDispatchInfo? noWindow = null;
        // The display is asked for before the work beside starts, which would only slow this thread down.
        try { _window.CheckDisplay(); }
        catch (NoWindowException e) { noWindow = ExceptionDispatchInfo.Capture(e); }
        FontSet? fonts = null;
        BesideThread? fontStart = null;
        // One thread started from here, which starts the other: a start waits for the thread to run.
        var beside = BesideThread.Start(() =>
        {
            fontStart = BesideThread.Start(() =>
            {
                fonts = FontSet.Load(fontsFile);
                OsInputReader.Prepare();
                NativeBindings.BindFirstFrame();
            }, "fonts");
            alongside?.Invoke();
        }, alongside != null ? "world start" : "font start");
        try
        {
            if (noWindow == null) _window.Open(Options, Options.Title ?? world?.App.ProductName ?? ApplicationState.DefaultProductName, multisample);
        }
        catch (NoWindowException e) { noWindow = ExceptionDispatchInfo.Capture(e); }
        finally
        {
            // Both are over before anything else happens. The window's own failure is the one
            // thrown; without it, theirs is.
            var worldFailure = beside.Wait();
            var fontFailure = fontStart?.Wait();
            var failure = worldFailure ?? fontFailure;
            if (!_window.IsOpen || failure != null) fonts?.Unload();
            // Written now that the work beside may have opened the log.
            if (noWindow != null) Log.Error(noWindow.SourceException.Message);
            if (failure != null)
            {
                if (_window.IsOpen) failure.Throw();
                Log.Error($"starting beside the window failed: {failure.SourceException}");
            }
        }
        noWindow?.Throw();
        world = World.Current;
        fonts!.LogFound();
        NoteRenderer(world);
        _startupWindow?.Note(WantsMultisample(world.App));
        _pace.Settle();
        _fonts = fonts!;
        // A window opened again mid-run makes its other sizes at once; a first one after its first frame.
        if (FrameCount > 0) _fonts.RasteriseRestBeside();
        world.TextMetrics = _fonts;
        _world = new WorldRenderer();
        _ui = new UiRenderer(_fonts);
        _cursor.Reset();
        _input.Reset();
        world.App.Display = _display;
        _window.SyncScreenSize(world.App);
        _pacer.Reset();
        _clock.Restart();
    }

    /// <summary>Runs the whole session: opens the window, loops frames, then closes it and shuts the world down.</summary>
    public int Run()
    {
        Open();
        try
        {
            while (Step()) { }
        }
        finally
        {
            Close();
            if (World.HasCurrent) World.Current.Shutdown();
        }
        return FrameCount;
    }

    private bool WantsMultisample(ApplicationState app) => Options.Antialiasing ?? app.Quality.Antialiasing == Antialiasing.FourX;

    // The defaults of the quality settings follow the renderer; the next start remembers it.
    private void NoteRenderer(World world)
    {
        if (_rendererNoted) return;
        _rendererNoted = true;
        string? name = RendererProbe.Name();
        if (name == null) return;
        bool software = RendererProbe.IsSoftware(name);
        var quality = world.App.Quality;
        var before = quality.Antialiasing;
        quality.RendererFound(world.Prefs, software);
        Log.Info($"renderer: {name}{(software ? " (software)" : "")}; anti-aliasing {QualitySettings.Describe(quality.Antialiasing)}, " +
                 $"render scale {quality.RenderScale:0.##}, draw distance {quality.DrawDistance:0} m" +
                 (before != quality.Antialiasing ? " (the window opens again for it)" : ""));
    }

    /// <summary>Runs one frame; false once the run should end (window closed, quit, budget spent).</summary>
    public bool Step()
    {
        if (!_window.IsOpen) Open();
        if (_window.CloseRequested) return false;
        _frameClock.Start();
        var world = World.Current;
        var app = world.App;
        // Four samples a pixel are a property of the window: a change makes it anew.
        if (WantsMultisample(app) != _window.Multisampled)
        {
            Close();
            Open();
        }

        _display.Poll();
        _window.ApplyFrameRate(app.TargetFrameRate, Options.LibraryPacing);
        _window.SyncScreenSize(app);
        _input.Read(world.Input, app.ScreenHeight);
        _pad.Read(world.Input.Pad);
        RunHook();

        _fonts?.UploadRasterisedAhead();
        _lastFrame = false;
        _drew = false;
        float dt = FrameCount == 0 ? 0f : Raylib.GetFrameTime();
        try
        {
            world.RunFrame(dt, _draw);
        }
        catch (Exception e)
        {
            ReportOnce("the engine frame", e);
            // The window still needs its frame presented and its events read.
            if (!_drew) DrawFrame();
        }
        FrameCount++;
        // After the first frame, so that the start does not wait for them; a run that ends with it has no use for them.
        if (FrameCount == 1 && !_lastFrame && !app.QuitRequested)
        {
            NativeBindings.StartBinding();
            _fonts?.RasteriseRestBeside();
        }
        if (world.Scenes.ActiveIndex != _paceScene)
        {
            _paceScene = world.Scenes.ActiveIndex;
            _pace.Settle();
        }
        else if (FrameCount > 1) _pace.Observe(Raylib.GetFrameTime() * 1000.0, app.TargetFrameRate, app.Quality);

        _cursor.Apply(world.Input);
        // F11 as this frame's input saw it (a key of the keyboard or of a script) flips full screen.
        if (world.Input.GetKeyDown(Key.F11)) app.FullScreen = !app.FullScreen;
        _frameClock.WorkDone();
        _pacer.Wait(_window.FrameRate);
        _frameClock.End();
        return !_lastFrame && !app.QuitRequested;
    }

    private void RunHook()
    {
        if (Options.BeforeFrame == null) return;
        try { Options.BeforeFrame(this); }
        catch (Exception e) { ReportOnce("the per-frame hook", e); }
    }

    private void DrawFrame()
    {
        var world = World.Current;
        _drew = true;
        _frameClock.DrawStarts();
        Raylib.BeginDrawing();
        _counter.Begin(world.RenderStats);
        try
        {
            _world!.Instancing = Options.Instancing ?? world.App.Quality.SoftwareRenderer == false;
            _world.Draw(world, _counter);
        }
        catch (Exception e) { ReportOnce("drawing the 3D world", e); }
        _frameClock.WorldDrawn();
        try
        {
            _ui!.Draw(world.UiDrawList, _counter);
        }
        catch (Exception e) { ReportOnce("drawing the UI", e); }
        _frameClock.UiDrawn();

        _lastFrame = IsLastFrame(world.App);
        if (_screenshotRequest != null)
        {
            ScreenCapture.Save(_screenshotRequest);
            _screenshotRequest = null;
        }
        if (_lastFrame && Options.ScreenshotPath != null) ScreenCapture.Save(Options.ScreenshotPath);
        Options.BeforeSwap?.Invoke();
        Raylib.EndDrawing();
        if (FrameCount == 0) _fonts?.RememberFirstFrame();
        _frameClock.Swapped();
    }

    private bool IsLastFrame(ApplicationState app) =>
        app.QuitRequested
        || (Options.MaxFrames is int frames && FrameCount + 1 >= frames)
        || (Options.MaxSeconds is double seconds && ElapsedSeconds >= seconds);

    // A failure that repeats every frame is logged once, and the game keeps running.
    private void ReportOnce(string what, Exception e)
    {
        string key = what + e.GetType().FullName + e.Message;
        if (_reportedFailures.Add(key)) Log.Error($"{what} failed: {e}");
    }

    /// <summary>Unloads what the host made and closes the window; the world keeps running.</summary>
    public void Close()
    {
        if (!_window.IsOpen) return;
        _world?.Unload();
        _ui?.Unload();
        _fonts?.Unload();
        if (World.HasCurrent && ReferenceEquals(World.Current.TextMetrics, _fonts)) World.Current.TextMetrics = new EstimatedTextMetrics();
        _world = null;
        _ui = null;
        _fonts = null;
        if (World.HasCurrent && ReferenceEquals(World.Current.App.Display, _display)) World.Current.App.Display = new VirtualDisplay(World.Current.App);
        _window.Close();
    }

    public void Dispose() => Close();
}
