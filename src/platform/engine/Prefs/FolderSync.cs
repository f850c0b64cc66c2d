using System.Runtime.InteropServices;

namespace OutpostStrike.Engine;

/// <summary>
/// Flushes a folder's entries to disk, so a rename inside it survives a power cut. Done on Linux and
/// macOS by opening the folder and fsync-ing it; elsewhere (Windows) there is nothing to do.
/// </summary>
internal static class FolderSync
{
    // O_RDONLY | O_CLOEXEC, so the descriptor never leaks into a child process.
    private static readonly int OpenFlags = OperatingSystem.IsMacOS() ? 0x1000000 : OperatingSystem.IsFreeBSD() ? 0x100000 : 0x80000;
    private static bool _unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

    /// <summary>False when the folder could not be flushed; the caller decides whether to mention it.</summary>
    public static bool TryFlush(string folder, out string problem)
    {
        problem = "";
        if (_unavailable) return true;
        try
        {
            int fd = open(folder, OpenFlags);
            if (fd < 0)
            {
                problem = $"cannot open the folder (errno {Marshal.GetLastPInvokeError()})";
                return false;
            }
            try
            {
                if (fsync(fd) != 0)
                {
                    problem = $"fsync of the folder failed (errno {Marshal.GetLastPInvokeError()})";
                    return false;
                }
            }
            finally
            {
                close(fd);
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A platform without these calls: renames are as durable as it makes them.
            _unavailable = true;
            return true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
