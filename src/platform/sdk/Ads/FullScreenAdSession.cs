namespace OutpostStrike.Sdk;

/// <summary>
/// A full-screen ad on screen: its countdown on real time, whether it may be closed yet, and
/// whether it has granted its reward. The overlay's buttons (and tests) close and click it here.
/// </summary>
public sealed class FullScreenAdSession
{
    private readonly AdNetworkRuntime _network;
    private readonly double _startedAt;

    internal FullScreenAdSession(AdNetworkRuntime network, FullScreenAd ad, Action<Reward>? rewardCallback,
        string advertiser, string headline, bool isTestAd)
    {
        _network = network;
        Ad = ad;
        RewardCallback = rewardCallback;
        Advertiser = advertiser;
        Headline = headline;
        IsTestAd = isTestAd;
        _startedAt = network.Now;
        CountdownSeconds = ad.Format switch
        {
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => network.Settings.RewardSeconds,
            AdFormat.Interstitial => network.Settings.InterstitialCloseDelaySeconds,
            _ => 0,
        };
    }

    internal FullScreenAd Ad { get; }
    internal Action<Reward>? RewardCallback { get; }

    public AdFormat Format => Ad.Format;
    public string Advertiser { get; }
    public string Headline { get; }
    public bool IsTestAd { get; }
    public bool IsRewarded => Format.IsRewarded();
    public double CountdownSeconds { get; }
    public double SecondsLeft => Math.Max(0, _startedAt + CountdownSeconds - _network.Now);
    public bool CountdownDone => SecondsLeft <= 0;
    /// <summary>Rewarded kinds may be closed at any time (early: no reward); the others once the countdown is over.</summary>
    public bool CanClose => IsRewarded || CountdownDone;
    public bool RewardGranted { get; internal set; }
    public bool IsOnScreen => ReferenceEquals(_network.Showing, this);

    /// <summary>Closes the ad if it may be closed now; false when it is still locked or gone.</summary>
    public bool Close() => _network.Close(this);

    /// <summary>The player tapped the ad.</summary>
    public void Click() => _network.Click(this);
}
