/*
 * Makes saving impossible for a while and checks that the old file survives, that the log is not
 * flooded and that saving recovers by itself. BlockWrites sets up the obstacle and returns an Undo
 * whose disposal removes it, so the inner using block marks exactly the time in which saves fail.
 */
namespace OutpostStrike.Engine.Tests.Prefs;

public class PrefsWriteFailureTests
{
    [Fact]
    public void A_failed_save_keeps_the_old_file_warns_once_and_saves_again_when_it_can()
    {
        using var folder = new PrefsTestFolder();
        var world = new World();
        var store = new PreferenceStore(folder.Path);
        world.Prefs = store;
        store.SetInt("Coins", 1);
        store.Flush();
        byte[] before = File.ReadAllBytes(folder.Main);
        using var log = new LogCapture();

        using (BlockWrites(folder))
        {
            for (int coins = 2; coins <= 5; coins++)
            {
                store.SetInt("Coins", coins);
                world.RunFrame(1 / 60f); // a background save
                store.Flush();
            }
            Assert.Equal(before, File.ReadAllBytes(folder.Main));
            // Four values (2 to 5) fail to save in the block, yet only one warning may appear.
            Assert.Single(log.Lines(LogLevel.Warning), l => l.Contains("could not save"));
        }

        // No value is set after the block ends, so this passes only if the store still remembers 5
        // as unsaved.
        store.Flush(); // nothing new to save, but the last save failed
        Assert.Equal(5, new PreferenceStore(folder.Path).GetInt("Coins"));
        Assert.Contains(log.Lines(LogLevel.Info), l => l.Contains("works again"));
    }

    // A read-only folder; running as root ignores the mode bits, so then a folder in the way of
    // the temporary file makes the save fail instead.
    private static IDisposable BlockWrites(PrefsTestFolder folder)
    {
        const UnixFileMode readOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        const UnixFileMode writable = readOnly | UnixFileMode.UserWrite;
        string blocker = folder.File("prefs.json.tmp");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder.Path, readOnly);
        // Probing shows whether the mode bits really stop writes. On Windows they are not set at
        // all, so there too the folder takes the temporary file's name.
        if (CanCreateFileIn(folder.Path)) Directory.CreateDirectory(blocker);
        return new Undo(() =>
        {
            // Write permission comes back first, because deleting the blocker changes the folder
            // that holds it.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder.Path, writable);
            if (Directory.Exists(blocker)) Directory.Delete(blocker);
        });
    }

    private static bool CanCreateFileIn(string dir)
    {
        string probe = Path.Combine(dir, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException) { return false; }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
