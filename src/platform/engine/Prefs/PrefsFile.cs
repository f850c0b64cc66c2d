using System.Text.Json;

namespace OutpostStrike.Engine;

/// <summary>
/// prefs.json on disk: loading with fall-back to the copy, moving damaged files aside, and the
/// atomic write (temporary file, fsync, rename over, folder fsync) that keeps the previous good
/// copy as prefs.json.bak.
/// </summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";
    private bool _folderSyncWarned;

    public PrefsFile(string folder)
    {
        Folder = folder;
        MainPath = Path.Combine(folder, FileName);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
    }

    public string Folder { get; }
    public string MainPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    public enum LoadSource { Main, Backup, Defaults }

    /// <summary>Reads prefs.json, else prefs.json.bak, else nothing; never throws.</summary>
    public Dictionary<string, PrefValue> Load(out LoadSource source)
    {
        try { Directory.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"preferences: cannot create the data folder {Folder}: {e.Message}; settings will not be saved");
        }

        bool mainDamaged = MoveAsideIfFolder(MainPath);
        if (TryLoad(MainPath, out var values, ref mainDamaged))
        {
            source = LoadSource.Main;
            return values;
        }
        bool backupDamaged = MoveAsideIfFolder(BackupPath);
        if (TryLoad(BackupPath, out values, ref backupDamaged))
        {
            source = LoadSource.Backup;
            Log.Warning(mainDamaged
                ? $"preferences: using the previous copy {BackupPath}"
                : $"preferences: {MainPath} is missing; using the previous copy {BackupPath}");
            return values;
        }
        source = LoadSource.Defaults;
        if (mainDamaged || backupDamaged)
            Log.Error($"preferences: no readable preferences in {Folder}; starting with defaults");
        return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
    }

    private bool TryLoad(string path, out Dictionary<string, PrefValue> values, ref bool damaged)
    {
        values = null!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damaged = true;
            MoveAside(path, $"cannot be read ({e.Message})");
            return false;
        }
        // The JSON reader checks the structure but leaves the text of keys and values to be decoded
        // later, so bytes that are not UTF-8 (a flipped bit) are caught here, before any entry is read.
        int bad = FirstInvalidUtf8(bytes);
        if (bad >= 0)
        {
            damaged = true;
            MoveAside(path, $"is not valid UTF-8 text (bad byte at offset {bad})");
            return false;
        }
        try
        {
            values = PrefsJson.Parse(bytes, Path.GetFileName(path));
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            damaged = true;
            MoveAside(path, $"is not valid preferences JSON ({e.Message})");
            return false;
        }
    }

    /// <summary>Offset of the first byte that breaks UTF-8, or -1 when the whole text is valid.</summary>
    internal static int FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return -1;
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, new char[bytes.Length], out int read, out _, replaceInvalidSequences: false);
        return status == System.Buffers.OperationStatus.Done ? -1 : read;
    }

    // A folder where the file belongs would make every save fail; it goes aside like a damaged file.
    private static bool MoveAsideIfFolder(string path)
    {
        if (!Directory.Exists(path)) return false;
        MoveAside(path, "is a folder, not a file");
        return true;
    }

    // A file we cannot use is kept for a person to look at, never overwritten by the next save.
    private static void MoveAside(string path, string why)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            Log.Error($"preferences: {path} {why}; moved it to {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences: {path} {why}, and it could not be moved aside ({e.Message}); the next save will replace it");
        }
    }

    /// <summary>
    /// Writes the whole file atomically. On failure the old prefs.json stays as it was and the
    /// exception goes to the caller.
    /// </summary>
    public void Write(byte[] contents)
    {
        try
        {
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(contents);
                fs.Flush(flushToDisk: true);
            }
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }

        // The new file takes the name in one rename; the current one stays as the copy (on Unix
        // by a second link to the same file, so prefs.json never goes missing).
        try
        {
            if (File.Exists(MainPath)) File.Replace(TempPath, MainPath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, MainPath);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
        if (!FolderSync.TryFlush(Folder, out string problem) && !_folderSyncWarned)
        {
            _folderSyncWarned = true;
            Log.Warning($"preferences: {problem} in {Folder}; a power cut may lose the last save");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
