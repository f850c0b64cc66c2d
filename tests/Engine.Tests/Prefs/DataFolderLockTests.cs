/*
 * Checks that taking a data folder's lock gives null when it fails, and that the flag tells a
 * folder in use from one that cannot be locked at all. Disposing the lock frees the folder, which
 * the nested using blocks rely on.
 */
namespace OutpostStrike.Engine.Tests.Prefs;

public class DataFolderLockTests
{
    [Fact]
    public void The_folder_is_held_until_the_lock_is_let_go_and_then_can_be_taken_again()
    {
        using var folder = new PrefsTestFolder();
        using (var first = DataFolderLock.TryTake(folder.Path, out bool elsewhere, out _))
        {
            Assert.NotNull(first);
            Assert.False(elsewhere);
            // Taken while the first lock is still open, in the same process.
            Assert.Null(DataFolderLock.TryTake(folder.Path, out bool held, out string problem));
            Assert.True(held, problem);
        }
        using var again = DataFolderLock.TryTake(folder.Path, out bool stillHeld, out _);
        Assert.NotNull(again);
        Assert.False(stillHeld);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_not_reported_as_in_use()
    {
        using var folder = new PrefsTestFolder();
        string missing = Path.Combine(folder.Path, "no-such-folder");
        Assert.Null(DataFolderLock.TryTake(missing, out bool held, out string problem));
        Assert.False(held);
        Assert.NotEqual("", problem);
    }
}
