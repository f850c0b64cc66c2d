using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;

namespace OutpostStrike.Game.Tests.Mission;

/// <summary>
/// The first death of a level, as the frames of the running level see it: the wait for the revive
/// offer, the offer's panel with its prompts and buttons shown for the first time, and declining it
/// up to the end of the level. None of it may allocate.
/// </summary>
public sealed class DeathAllocationTests : MissionTest
{
    [Fact]
    public void The_first_death_its_revive_offer_and_declining_it_allocate_nothing()
    {
        BuildLevel(3, firstFrames: 120);
        var offer = Level.RevivePanel!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        SetHealth(0);
        Seconds(3.2);
        bool offered = Shown(offer);
        World.Input.InjectKeyTap(Key.N);
        Frames(40);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.True(offered);
        Assert.True(Level.IsEnding);
        Assert.False(Shown(offer));
        Assert.Contains("GP_PlayerDie_3", Analytics.LoggedEvents);
        Assert.Contains("GP_RevivePlayerDeclined_3", Analytics.LoggedEvents);
    }
}
