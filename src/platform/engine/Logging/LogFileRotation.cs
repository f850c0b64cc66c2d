namespace OutpostStrike.Engine;

/// <summary>
/// Rotation of an append-only log file: "name" becomes "name.1", "name.1" becomes "name.2", and
/// so on up to the number of old files kept; the oldest goes.
/// </summary>
public static class LogFileRotation
{
    /// <summary>Moves the file and its old copies one step down. False (with the reason) when a move failed.</summary>
    public static bool Shift(string path, int keep, out string problem)
    {
        problem = "";
        try
        {
            if (keep < 1)
            {
                File.Delete(path);
                return true;
            }
            File.Delete(Old(path, keep));
            for (int n = keep - 1; n >= 1; n--)
                if (File.Exists(Old(path, n))) File.Move(Old(path, n), Old(path, n + 1));
            if (File.Exists(path)) File.Move(path, Old(path, 1));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The n-th old copy: "events.jsonl.1" is the newest.</summary>
    public static string Old(string path, int n) => $"{path}.{n}";

    /// <summary>Length of the file, or 0 when it is missing or cannot be read.</summary>
    public static long LengthOf(string path)
    {
        try { return File.Exists(path) ? new FileInfo(path).Length : 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }
}
