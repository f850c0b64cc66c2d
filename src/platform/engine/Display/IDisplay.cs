namespace OutpostStrike.Engine;

/// <summary>
/// The screen the game is shown on, as the host's window system reports it: the sizes on offer,
/// the monitor's own mode, and changing the window's size and full-screen mode.
/// </summary>
public interface IDisplay
{
    /// <summary>Sizes the display offers, smallest first; a size may repeat at other refresh rates.</summary>
    IReadOnlyList<Resolution> Resolutions { get; }

    /// <summary>The monitor's current mode, or null when the platform cannot tell.</summary>
    Resolution? Monitor { get; }

    /// <summary>The window's drawing area now.</summary>
    Resolution WindowSize { get; }

    FullScreenMode Mode { get; }

    /// <summary>
    /// Puts the window in a mode at a size (the size counts for the windowed and exclusive modes).
    /// False with the reason when the platform refuses; the window is then left as it was.
    /// </summary>
    bool TryApply(Resolution size, FullScreenMode mode, out string error);

    /// <summary>Raised when a change that was taken never showed and the window went back to where it was.</summary>
    event Action? ChangeUndone;
}
