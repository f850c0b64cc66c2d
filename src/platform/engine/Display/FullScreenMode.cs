namespace OutpostStrike.Engine;

/// <summary>How the game's window sits on the monitor.</summary>
public enum FullScreenMode
{
    /// <summary>The monitor switches to the window's size and shows only the game.</summary>
    ExclusiveFullScreen = 0,
    /// <summary>A borderless window over the whole monitor; the monitor keeps its mode.</summary>
    FullScreenWindow = 1,
    /// <summary>A normal window filling the desktop's working area.</summary>
    MaximizedWindow = 2,
    /// <summary>A normal window of a chosen size.</summary>
    Windowed = 3,
}
