namespace OutpostStrike.Desktop.Window;

/// <summary>No window could be opened (no display, or the window library refused); the host logs the reason.</summary>
public sealed class NoWindowException(string message) : InvalidOperationException(message);
