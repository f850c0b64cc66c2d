using System.Runtime.InteropServices;

namespace OutpostStrike.Desktop.Window;

/// <summary>
/// Asks whether an X display can be reached before the window is made: the native window library
/// crashes the process, rather than failing, when it cannot open one. The probe's connection stays
/// open until the window has its own: an X server left without clients starts over, and a window
/// asked for meanwhile waits for that.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened, else why not; <paramref name="held"/> is the connection to <see cref="Release"/> once the window is made.</summary>
    public static string? Problem(out IntPtr held)
    {
        held = IntPtr.Zero;
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open the window on (DISPLAY is not set; run under xvfb-run on a machine without one)";
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"the display '{display}' cannot be opened";
            held = d;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library is missing ({e.Message})";
        }
    }

    public static void Release(IntPtr held)
    {
        if (held != IntPtr.Zero) XCloseDisplay(held);
    }
}
