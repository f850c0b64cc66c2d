using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;

namespace OutpostStrike.Game.Tests.Mission;

/// <summary>
/// The first death of a level, as the frames of the running level see it: the wait for the revive
/// offer, the offer's panel with its prompts and buttons shown for the first time, and declining it
/// (by key or by clicking its button) up to the end of the level. None of it may allocate, also
/// when the preferences go to disk.
/// </summary>
public sealed class DeathAllocationTests : MissionTest
{
    private string? _dataDir;

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(0, true, true)]
    public void The_first_death_its_revive_offer_and_declining_it_allocate_nothing(int level, bool prefsOnDisk, bool clickDecline)
    {
        if (prefsOnDisk)
        {
            _dataDir = Directory.CreateTempSubdirectory("death-alloc-").FullName;
            World.Prefs = new PreferenceStore(_dataDir);
        }
        BuildLevel(level, firstFrames: 120);
        var offer = Level.RevivePanel!;
        // The level's own saves are on disk before the death, as they are a few frames in.
        World.Prefs!.Flush();

        long before = GC.GetAllocatedBytesForCurrentThread();
        SetHealth(0);
        Seconds(3.2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        bool offered = Shown(offer);

        // Where the button is comes from the test's own (allocating) look-up, outside the figures.
        Rect giveUp = default;
        Assert.True(!clickDecline || World.Ui.TryGetScreenRect(nameof(CustomUiManager.DontRevivePlayer), out giveUp));
        before = GC.GetAllocatedBytesForCurrentThread();
        if (clickDecline)
        {
            World.Input.InjectPointer(giveUp.center, true);
            Frames();
            World.Input.InjectPointer(giveUp.center, false);
        }
        else World.Input.InjectKeyTap(Key.N);
        Frames(40);
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.True(offered);
        Assert.True(Level.IsEnding);
        Assert.False(Shown(offer));
        Assert.Contains($"GP_PlayerDie_{level}", Analytics.LoggedEvents);
        Assert.Contains($"GP_RevivePlayerDeclined_{level}", Analytics.LoggedEvents);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_dataDir != null)
        {
            World.Prefs!.Flush();
            Directory.Delete(_dataDir, recursive: true);
        }
    }
}
