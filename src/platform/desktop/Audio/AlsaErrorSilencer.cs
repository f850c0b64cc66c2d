using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OutpostStrike.Desktop;

/// <summary>
/// Keeps the sound library of Linux from printing its own error lines while the audio device is
/// probed; a machine without a sound card would otherwise fill the console with them. Elsewhere,
/// or without that library, it does nothing.
/// </summary>
internal readonly struct AlsaErrorSilencer : IDisposable
{
    private readonly bool _active;

    private AlsaErrorSilencer(bool active) => _active = active;

    public static unsafe AlsaErrorSilencer Begin()
    {
        if (!OperatingSystem.IsLinux()) return default;
        try
        {
            delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> quiet = &Ignore;
            return new AlsaErrorSilencer(snd_lib_error_set_handler((IntPtr)quiet) == 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }

    /// <summary>Puts the library's own error printing back.</summary>
    public void Dispose()
    {
        if (_active) snd_lib_error_set_handler(IntPtr.Zero);
    }

    // The library calls this with extra printf-style arguments, which it simply leaves unread.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
