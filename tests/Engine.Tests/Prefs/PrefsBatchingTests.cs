/*
 * Checks when a world writes its preference store to disk: in the background after a frame, and
 * during shutdown for whatever is left. Saved values are read through a second store opened on the
 * same folder, so memory in the first cannot hide a missing save. The last test compares memory
 * allocated with and without a store.
 */
namespace OutpostStrike.Engine.Tests.Prefs;

public class PrefsBatchingTests
{
    [Fact]
    public void The_end_of_a_frame_saves_changes_in_the_background()
    {
        using var folder = new PrefsTestFolder();
        var world = new World();
        var store = new PreferenceStore(folder.Path);
        world.Prefs = store;
        store.SetInt("Coins", 1);
        store.SetInt("Coins", 2); // only the state at the end of the frame matters

        world.RunFrame(1 / 60f);

        // The save runs on its own time, so the test polls the disk until the value arrives or 20
        // seconds pass.
        Assert.True(SpinWait.SpinUntil(() => ReadCoins(folder) == 2, TimeSpan.FromSeconds(20)), "the background save never arrived");
        world.Shutdown();
    }

    [Fact]
    public void Shutdown_saves_what_the_last_frame_changed()
    {
        using var folder = new PrefsTestFolder();
        var world = new World();
        world.Prefs = new PreferenceStore(folder.Path);
        world.RunFrame(1 / 60f);
        // The static PlayerPrefs writes to the store of the world just set up, with no frame
        // afterwards to save it.
        PlayerPrefs.SetString("Difficulty", "Hard");

        world.Shutdown();

        Assert.Equal("Hard", new PreferenceStore(folder.Path).GetString("Difficulty"));
    }

    [Fact]
    public void A_frame_without_changes_allocates_nothing_for_the_store()
    {
        using var folder = new PrefsTestFolder();
        var world = new World();
        var store = new PreferenceStore(folder.Path);
        store.SetInt("Coins", 500);
        store.SetFloat("Volume", 0.5f);
        // Leaves nothing waiting to be saved, so the measured frames start from a clean store.
        store.Flush();

        long withoutStore = AllocatedOverFrames(world, null);
        long withStore = AllocatedOverFrames(world, () =>
        {
            store.SetInt("Coins", 500); // the value it already holds: not a change
            store.SetFloat("Volume", 0.5f);
        }, store);

        Assert.Equal(withoutStore, withStore);
        world.Shutdown();
    }

    /// <summary>
    /// The ten warm-up frames keep one-time allocations out of the count. The counter covers the
    /// calling thread only, and 1000 frames make even a small allocation per frame show.
    /// </summary>
    private static long AllocatedOverFrames(World world, Action? eachFrame, PreferenceStore? store = null)
    {
        world.Prefs = store;
        for (int i = 0; i < 10; i++) world.RunFrame(1 / 60f); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            eachFrame?.Invoke();
            world.RunFrame(1 / 60f);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Gives -1 while the file is absent or cannot be read, so the polling caller simply tries
    /// again.
    /// </summary>
    private static int ReadCoins(PrefsTestFolder folder)
    {
        try
        {
            return File.Exists(folder.Main) ? new PreferenceStore(folder.Path).GetInt("Coins", -1) : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }
}
