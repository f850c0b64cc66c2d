using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Window;

/// <summary>
/// The window's display through the window library: the monitor's mode, the sizes that fit on it,
/// and size and mode changes. The library can name only the monitor's current mode, so the sizes
/// on offer are the standard ones that fit on it. The window system carries some changes out a
/// little later (maximising most of all), so each change is checked again over the next frames
/// and undone, with one log line, when the window never got there.
/// </summary>
internal sealed class RaylibDisplay : IDisplay
{
    /// <summary>Frames a change may take to show before it counts as refused.</summary>
    private const int SettleFrames = 45;

    private sealed record Change(Resolution Size, FullScreenMode Mode, Resolution BeforeSize, FullScreenMode BeforeMode)
    {
        public int FramesLeft = SettleFrames;
    }

    private Change? _pending;

    public event Action? ChangeUndone;

    public Resolution? Monitor
    {
        get
        {
            int m = CurrentMonitor();
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            return w > 0 && h > 0 ? new Resolution(w, h, Math.Max(0, Raylib.GetMonitorRefreshRate(m))) : null;
        }
    }

    public IReadOnlyList<Resolution> Resolutions => DisplayModes.Offered(Monitor, WindowSize);

    public Resolution WindowSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public FullScreenMode Mode =>
        Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? FullScreenMode.FullScreenWindow
        : Raylib.IsWindowFullscreen() ? FullScreenMode.ExclusiveFullScreen
        : Raylib.IsWindowMaximized() ? FullScreenMode.MaximizedWindow
        : FullScreenMode.Windowed;

    public bool TryApply(Resolution size, FullScreenMode mode, out string error)
    {
        var monitor = Monitor;
        if (DisplayModes.Refusal(size, mode, monitor) is string why)
        {
            error = why;
            return false;
        }
        // The unsized modes ignore the size: staying in one is no change (and no flicker).
        if (mode == Mode && mode is FullScreenMode.FullScreenWindow or FullScreenMode.MaximizedWindow)
        {
            error = "";
            return true;
        }
        // A change still settling is judged against where it started.
        var beforeSize = _pending?.BeforeSize ?? WindowSize;
        var beforeMode = _pending?.BeforeMode ?? Mode;
        Enter(size, mode, monitor);
        if (Mode != mode)
        {
            Enter(beforeSize, beforeMode, monitor);
            _pending = null;
            error = $"the window library did not take {mode}";
            return false;
        }
        _pending = new Change(size, mode, beforeSize, beforeMode);
        error = "";
        return true;
    }

    /// <summary>Runs once a frame: ends the check of a change, or undoes one that never showed.</summary>
    public void Poll()
    {
        if (_pending is not { } change) return;
        if (Reached(change))
        {
            _pending = null;
            return;
        }
        if (--change.FramesLeft > 0) return;
        _pending = null;
        Log.Warning($"display: the window system did not carry out {change.Mode} {change.Size.SizeText}; back to {change.BeforeMode} {change.BeforeSize.SizeText}");
        Enter(change.BeforeSize, change.BeforeMode, Monitor);
        ChangeUndone?.Invoke();
    }

    private bool Reached(Change c)
    {
        if (Mode != c.Mode) return false;
        var now = WindowSize;
        return c.Mode switch
        {
            FullScreenMode.Windowed or FullScreenMode.ExclusiveFullScreen => now == c.Size with { refreshRate = 0 },
            FullScreenMode.FullScreenWindow => Monitor is not { } m || now.SameSize(m.width, m.height),
            // A maximised window fills the desktop's working area: the monitor less its panels.
            _ => Monitor is not { } mon || (now.width >= mon.width * 4 / 5 && now.height >= mon.height * 4 / 5),
        };
    }

    private static void Enter(Resolution size, FullScreenMode mode, Resolution? monitor)
    {
        LeaveFullScreen();
        switch (mode)
        {
            case FullScreenMode.Windowed:
                Raylib.SetWindowSize(size.width, size.height);
                Centre(size, monitor);
                break;
            case FullScreenMode.MaximizedWindow:
                Raylib.MaximizeWindow();
                break;
            case FullScreenMode.FullScreenWindow:
                Raylib.ToggleBorderlessWindowed();
                break;
            case FullScreenMode.ExclusiveFullScreen:
                // The monitor takes the mode closest to the window's size.
                Raylib.SetWindowSize(size.width, size.height);
                Raylib.ToggleFullscreen();
                break;
        }
    }

    private static void LeaveFullScreen()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (Raylib.IsWindowMaximized()) Raylib.RestoreWindow();
    }

    private static void Centre(Resolution size, Resolution? monitor)
    {
        if (monitor is not { } m) return;
        var origin = Raylib.GetMonitorPosition(CurrentMonitor());
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (m.width - size.width) / 2), (int)origin.Y + Math.Max(0, (m.height - size.height) / 2));
    }

    // Finding the window's monitor asks the window system where the window and each monitor's
    // working area are; with one monitor there is nothing to find.
    private static int CurrentMonitor() => Raylib.GetMonitorCount() == 1 ? 0 : Raylib.GetCurrentMonitor();
}
