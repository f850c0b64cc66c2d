namespace OutpostStrike.Desktop;

/// <summary>How the desktop host opens its window and how long it runs.</summary>
public sealed class DesktopHostOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Resizable { get; set; } = true;
    /// <summary>Window title; null takes the application's product name.</summary>
    public string? Title { get; set; }
    /// <summary>Folder of the notes of what the last start needed first (fonts, window); null takes the application's data path.</summary>
    public string? NotesFolder { get; set; }
    /// <summary>Stop after this many frames (null: no frame limit).</summary>
    public int? MaxFrames { get; set; }
    /// <summary>Stop after this many seconds of real time (null: no time limit).</summary>
    public double? MaxSeconds { get; set; }
    /// <summary>PNG written from the last frame drawn, at exactly this path.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Called once per frame after the OS input is read and before the engine frame runs.</summary>
    public Action<DesktopHost>? BeforeFrame { get; set; }
    /// <summary>Called once per frame when the frame is drawn, just before it is presented.</summary>
    public Action? BeforeSwap { get; set; }
    /// <summary>Wait for the display's vertical sync; off lets the frame rate cap alone pace frames.</summary>
    public bool VSync { get; set; }
    /// <summary>
    /// Shapes repeated often in a frame drawn as instances of one mesh (true) or in the batch like
    /// the rest (false); null follows the renderer: a software one does better with the batch.
    /// </summary>
    public bool? Instancing { get; set; }
    /// <summary>The window library's own frame cap (it waits after each frame for what is left of the period) instead of the host's schedule; for comparison.</summary>
    public bool LibraryPacing { get; set; }
    /// <summary>Four-sample anti-aliasing of the window; null follows the application's quality settings.</summary>
    public bool? Antialiasing { get; set; }
}
