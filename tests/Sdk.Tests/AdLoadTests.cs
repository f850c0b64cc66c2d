/*
 * Tests starting the ad network and loading ads, up to an ad that has expired. Requests only
 * return their answer through callbacks run by SdkWorld's steps, so each test asks, advances the
 * world and then looks at what came back. FullScreenAdProbe keeps the loaded ad or the error,
 * along with the show events. Settings such as fill rate, expiry and seed have to be given to the
 * SdkWorld constructor.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

public class AdLoadTests
{
    [Fact]
    public void Initialisation_reports_the_adapters_from_the_pump_after_its_latency()
    {
        using var w = new SdkWorld();
        InitializationStatus? status = null;
        // The start value of -1 is no real thread id, so the comparison below also proves that the
        // callback ran.
        int mainThread = Environment.CurrentManagedThreadId, callbackThread = -1;
        AdNetwork.Initialize(s => { status = s; callbackThread = Environment.CurrentManagedThreadId; });

        Assert.Null(status);
        // Still waiting at 0.9 s and answered by 1.1 s, which puts the latency between the two.
        w.RunSeconds(0.9);
        Assert.Null(status);
        w.RunSeconds(0.2);

        Assert.NotNull(status);
        Assert.Equal(mainThread, callbackThread);
        var map = status!.GetAdapterStatusMap();
        Assert.True(map.Count >= 3);
        Assert.Contains(map.Values, a => a.InitializationState == AdapterState.NotReady);
        Assert.Contains(map.Values, a => a.InitializationState == AdapterState.Ready);
        Assert.True(AdNetwork.IsInitialized);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.RewardedInterstitial)]
    [InlineData(AdFormat.AppOpen)]
    public void A_filled_load_names_the_ready_adapter_that_filled_it(AdFormat format)
    {
        using var w = new SdkWorld();
        InitializationStatus? status = null;
        AdNetwork.Initialize(s => status = s);
        // The adapter map is needed for the last check, so the load waits until start-up has
        // reported.
        w.RunUntil(() => status != null);
        var probe = new FullScreenAdProbe();
        probe.Load(format);

        Assert.True(w.RunUntil(() => probe.LoadAnswered));
        Assert.Null(probe.LoadError);
        Assert.Equal(format, probe.Ad!.Format);
        Assert.True(probe.Ad.CanShowAd());
        Assert.Equal("unit-1", probe.Ad.GetAdUnitID());
        string adapter = probe.Ad.GetResponseInfo().GetMediationAdapterClassName()!;
        Assert.Equal(AdapterState.Ready, status!.GetAdapterStatusForClassName(adapter)!.InitializationState);
    }

    /// <summary>
    /// The first row has a valid unit but never fills. The second would always fill, so its error
    /// can only come from the empty unit id.
    /// </summary>
    [Theory]
    [InlineData(0.0, "unit-1", AdErrorCodes.NoFill)]
    [InlineData(1.0, "", AdErrorCodes.InvalidRequest)]
    public void A_failed_load_gives_a_coded_error_with_a_message(double fill, string unitId, int code)
    {
        var settings = SdkWorld.Quiet();
        settings.FillRate = fill;
        using var w = new SdkWorld(settings);
        var probe = new FullScreenAdProbe();
        probe.Load(AdFormat.Rewarded, unitId);

        Assert.True(w.RunUntil(() => probe.LoadAnswered));
        Assert.Null(probe.Ad);
        Assert.Equal(code, probe.LoadError!.GetCode());
        Assert.False(string.IsNullOrWhiteSpace(probe.LoadError.GetMessage()));
    }

    [Fact]
    public void Loads_wait_on_real_time_while_game_time_is_paused()
    {
        using var w = new SdkWorld();
        // With game time at zero, an answer after 1.1 s in total can only have been timed by the
        // real clock.
        Time.timeScale = 0;
        var probe = new FullScreenAdProbe();
        probe.Load(AdFormat.Interstitial);

        w.RunSeconds(0.5);
        Assert.False(probe.LoadAnswered);
        w.RunSeconds(0.6);
        Assert.True(probe.LoadAnswered);
        Assert.NotNull(probe.Ad);
    }

    [Fact]
    public void An_ad_expires_after_the_expiry_time_and_then_fails_to_show()
    {
        var settings = SdkWorld.Quiet();
        settings.ExpirySeconds = 10;
        using var w = new SdkWorld(settings);
        var probe = new FullScreenAdProbe();
        probe.Load(AdFormat.Interstitial);
        w.RunUntil(() => probe.LoadAnswered);

        // Of the 10 s lifetime, 9.5 s leaves the ad usable, and 0.6 s more takes it to 10.1 s and
        // past its end.
        w.RunSeconds(9.5);
        Assert.True(probe.Ad!.CanShowAd());
        w.RunSeconds(0.6);
        Assert.False(probe.Ad.CanShowAd());

        probe.Show();
        w.Step();
        // Showing an expired ad is reported as a failure event, not an exception, and no ad is
        // left marked as showing.
        Assert.Equal(new[] { "failed" }, probe.Events);
        Assert.Equal(AdErrorCodes.AdExpired, probe.ShowErrors[0].GetCode());
        Assert.Null(AdNetwork.ShowingAd);
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills()
    {
        string Run()
        {
            var settings = SdkWorld.Quiet();
            settings.FillRate = 0.5;
            settings.Seed = 42;
            // Each run gets its own world, disposed at the end of Run, so the second starts again
            // from the seed and not where the first stopped.
            using var w = new SdkWorld(settings);
            var probes = Enumerable.Range(0, 12).Select(_ => new FullScreenAdProbe()).ToList();
            probes.ForEach(p => p.Load(AdFormat.Interstitial));
            w.RunUntil(() => probes.All(p => p.LoadAnswered));
            // Turns the twelve answers into a string with 1 for a filled load and 0 for a failed
            // one, in order of request.
            return string.Concat(probes.Select(p => p.Ad == null ? '0' : '1'));
        }

        string first = Run();
        Assert.Equal(first, Run());
        // Both outcomes must occur, or two runs that filled everything or nothing would match
        // whatever the seed.
        Assert.Contains('0', first);
        Assert.Contains('1', first);
    }
}
