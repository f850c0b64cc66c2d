namespace OutpostStrike.Desktop.Window;

/// <summary>No window could be opened (no display, or the window library refused); the reason is already logged.</summary>
public sealed class NoWindowException(string message) : InvalidOperationException(message);
