/*
 * Gives tests one way to load and show the four full-screen ad kinds, whose Load and Show calls
 * differ by type. Load starts the request, Loaded stores the answer and hooks the ad's events, and
 * Show then picks the call that fits the loaded type. The caller has to run frames until
 * LoadAnswered is true before calling Show, which throws while Ad is null.
 */
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

/// <summary>Loads one full-screen ad of a kind and records every callback it makes, in order.</summary>
public sealed class FullScreenAdProbe
{
    public FullScreenAd? Ad { get; private set; }
    public LoadAdError? LoadError { get; private set; }
    /// <summary>
    /// Tells "no answer yet" from "answered without an ad"; Ad is null in both cases.
    /// </summary>
    public bool LoadAnswered { get; private set; }
    public List<string> Events { get; } = new();
    public List<AdValue> Paid { get; } = new();
    public List<AdError> ShowErrors { get; } = new();
    public int Rewards => Events.Count(e => e == "reward");

    public void Load(AdFormat format, string unitId = "unit-1")
    {
        var request = new AdRequest();
        switch (format)
        {
            case AdFormat.Interstitial: InterstitialAd.Load(unitId, request, Loaded); break;
            case AdFormat.Rewarded: RewardedAd.Load(unitId, request, Loaded); break;
            case AdFormat.RewardedInterstitial: RewardedInterstitialAd.Load(unitId, request, Loaded); break;
            case AdFormat.AppOpen: AppOpenAd.Load(unitId, request, Loaded); break;
            default: throw new ArgumentException($"{format} is not full-screen");
        }
    }

    private void Loaded(FullScreenAd? ad, LoadAdError? error)
    {
        LoadAnswered = true;
        Ad = ad;
        LoadError = error;
        if (ad == null) return;
        // The handlers are attached as soon as the ad arrives, before a test can call Show, so
        // Events starts with the first callback of the showing. Loading again replaces Ad but does
        // not clear the lists.
        ad.OnAdFullScreenContentOpened += () => Events.Add("opened");
        ad.OnAdImpressionRecorded += () => Events.Add("impression");
        ad.OnAdPaid += v => { Events.Add("paid"); Paid.Add(v); };
        ad.OnAdClicked += () => Events.Add("clicked");
        ad.OnAdFullScreenContentClosed += () => Events.Add("closed");
        ad.OnAdFullScreenContentFailed += e => { Events.Add("failed"); ShowErrors.Add(e); };
    }

    public void Show()
    {
        switch (Ad)
        {
            case InterstitialAd i: i.Show(); break;
            case AppOpenAd a: a.Show(); break;
            case RewardedAd r: r.Show(_ => Events.Add("reward")); break;
            case RewardedInterstitialAd ri: ri.Show(_ => Events.Add("reward")); break;
            default: throw new InvalidOperationException("nothing loaded");
        }
    }
}
