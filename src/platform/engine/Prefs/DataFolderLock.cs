namespace OutpostStrike.Engine;

/// <summary>
/// Keeps one running game per data folder: an exclusive lock on DATA/game.lock, held open for the
/// whole run. The operating system drops the lock when the process ends however it ends, so a
/// game that was killed never blocks the next start. (On Linux and macOS the lock is flock, taken
/// by the runtime for a file opened without sharing; on Windows the sharing mode itself.)
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder's lock. Null when another process holds it (<paramref name="heldElsewhere"/>
    /// true) or the lock file cannot be made (<paramref name="problem"/> says why).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string problem)
    {
        heldElsewhere = false;
        problem = "";
        string path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1));
        }
        catch (IOException e) when (File.Exists(path) && IsSharingViolation(e))
        {
            heldElsewhere = true;
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        return null;
    }

    // A lock held by another process, told apart from a disk error: on Windows a sharing or lock
    // violation, elsewhere the errno of the refused flock, EWOULDBLOCK (11 on Linux, 35 on macOS and BSD).
    private static bool IsSharingViolation(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
