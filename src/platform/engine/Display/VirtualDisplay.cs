namespace OutpostStrike.Engine;

/// <summary>
/// A display without a window system (the headless host, tests): sizes and modes change at once,
/// the monitor is whatever it is told, and a mode can be marked as refused to play a failing platform.
/// </summary>
public sealed class VirtualDisplay : IDisplay
{
    private readonly ApplicationState _app;
    private List<Resolution>? _resolutions;

    public VirtualDisplay(ApplicationState app) => _app = app;

    /// <summary>The sizes on offer; by default those the shared rules give for the monitor.</summary>
    public IReadOnlyList<Resolution> Resolutions
    {
        get => _resolutions ?? DisplayModes.Offered(Monitor, WindowSize);
        set => _resolutions = value == null ? null : new List<Resolution>(value);
    }

    public Resolution? Monitor { get; set; }
    public Resolution WindowSize => new(_app.ScreenWidth, _app.ScreenHeight);
    public FullScreenMode Mode { get; private set; } = FullScreenMode.Windowed;
    /// <summary>Modes this display refuses.</summary>
    public HashSet<FullScreenMode> Refused { get; } = new();

    // Changes here show at once, so none is ever undone later.
    public event Action? ChangeUndone { add { } remove { } }

    public bool TryApply(Resolution size, FullScreenMode mode, out string error)
    {
        error = DisplayModes.Refusal(size, mode, Monitor) ?? (Refused.Contains(mode) ? $"the platform refused {mode}" : "");
        if (error.Length > 0) return false;
        var fill = Monitor ?? size;
        var area = mode is FullScreenMode.Windowed or FullScreenMode.ExclusiveFullScreen ? size : fill;
        _app.ScreenWidth = area.width;
        _app.ScreenHeight = area.height;
        Mode = mode;
        return true;
    }
}
