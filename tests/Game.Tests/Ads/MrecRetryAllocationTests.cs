namespace OutpostStrike.Game.Tests.Ads;

public class MrecRetryAllocationTests : AdsWorldTest
{
    [Fact]
    public void An_mrec_that_never_fills_is_retried_without_allocating()
    {
        Network.FillRate = 0;
        StartAds(waitForPreload: false);
        Ads.ShowMREC();
        Seconds(4); // the preload pass's loads have failed too by now

        long before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(3); // about three more retries, one a second
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Mediation.isRequestedMrecAdmob);
        Assert.False(Mediation.IsLoadedMrecAdmob);
        Assert.Equal(0, bytes);
    }
}
