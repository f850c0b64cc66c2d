/*
 * Checks the spacing of the preload requests by noting the game time at which each log message
 * first appears and measuring from the adapter report.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Ads;

public class PreloadTests : AdsWorldTest
{
    [Fact]
    public void The_preload_pass_issues_its_four_loads_a_quarter_second_apart_after_the_adapter_report()
    {
        var times = new Dictionary<string, float>();
        // TryAdd keeps the first time, so a later reload with the same message can't shift it.
        void Stamp(LogLevel level, string message) => times.TryAdd(message, Time.time);
        Log.Written += Stamp;
        try
        {
            StartAds();
        }
        finally
        {
            Log.Written -= Stamp;
        }
        float report = times["QV>> Adapter Staus Map Size 4"];
        string[] loads = { "QV>> Loading AppOpenAd", "QV>> Loading the Priority interstitial ad.", "QV>> Loading the interstitial ad.", "QV>> Loading the rewarded ad." };
        // Load i is due 0.25 * (i + 1) s after the report, so the third at 0.75 s, and may land up
        // to one 60 Hz frame late.
        for (int i = 0; i < loads.Length; i++)
            Assert.InRange(times[loads[i]] - report, 0.25f * (i + 1) - 1e-3f, 0.25f * (i + 1) + 1f / 60f + 1e-3f);
        Assert.True(times.ContainsKey("QV>> Adapter: Not Ready Outpost.Ads.Mediation.QuillAdapter"));
    }
}
