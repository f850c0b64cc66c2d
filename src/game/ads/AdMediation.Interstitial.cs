/*
 * Forwards everything about the two interstitials to two InterstitialSlot objects, so this class
 * holds no interstitial state beyond the slots themselves. Flags and ads are read from the slot,
 * and loading, showing, event registration and event handling go there as well. The normal and
 * priority groups have the same shape, so a change to one usually needs its partner in the other.
 * The preload pass loads the priority slot first and the normal one 0.25 seconds later.
 */
using OutpostStrike.Sdk;

namespace QV;

/// <summary>The normal and the priority interstitial slots, under the names the facade and the network use.</summary>
public sealed partial class AdMediation
{
    private InterstitialSlot? _normalSlot, _prioritySlot;
    /// <summary>
    /// Even reading a flag creates the slot; Init does so when it clears both loaded flags. The
    /// slot receives this object, which implements IMediationServices: ids, unit choice,
    /// main-thread queue and logging.
    /// </summary>
    private InterstitialSlot NormalSlot => _normalSlot ??= new InterstitialSlot(InterstitialSlot.Normal, this);
    private InterstitialSlot PrioritySlot => _prioritySlot ??= new InterstitialSlot(InterstitialSlot.Priority, this);

    /// <summary>
    /// Setting this changes the slot's own Loaded flag, not a copy kept here.
    /// </summary>
    public bool IsIntersitialLoadedAdmob { get => NormalSlot.Loaded; set => NormalSlot.Loaded = value; }
    public bool IsPriorityIntersitialLoadedAdmob { get => PrioritySlot.Loaded; set => PrioritySlot.Loaded = value; }
    public bool isIntersitialRequested { get => NormalSlot.Requested; set => NormalSlot.Requested = value; }
    public bool isPriorityIntersitialRequested { get => PrioritySlot.Requested; set => PrioritySlot.Requested = value; }
    public InterstitialAd? interstitialAd => NormalSlot.Ad;
    public InterstitialAd? priority_interstitialAd => PrioritySlot.Ad;

    // ---- normal slot ----
    public void LoadInterstitialAd() => NormalSlot.Load();
    public void ShowInterstitialAdmob() => NormalSlot.Show();
    public void RegisterInterAdEvents(InterstitialAd interAd) => NormalSlot.Register(interAd);
    public void UnRegisterInterAdEvents(InterstitialAd interAd) => NormalSlot.Unregister(interAd);
    public void DestroyInterstitialAd() => NormalSlot.Destroy();
    /// <summary>
    /// Takes the same path as a first load, so whatever Load checks holds for a reload after
    /// closing too.
    /// </summary>
    public void RequestIntersitialOnCloseEvent() => LoadInterstitialAd();

    /// <summary>
    /// The event signatures do not say which ad raised them, so a call to one of these handlers
    /// acts on the normal slot whatever its source.
    /// </summary>
    public void InterAd_OnAdPaid(AdValue obj) => NormalSlot.OnAdPaid(obj);
    public void InterAd_OnAdClicked() => NormalSlot.OnAdClicked();
    public void InterAd_OnAdImpressionRecorded() => NormalSlot.OnAdImpressionRecorded();
    public void InterAd_OnAdFullScreenContentOpened() => NormalSlot.OnAdFullScreenContentOpened();
    public void InterAd_OnAdFullScreenContentClosed() => NormalSlot.OnAdFullScreenContentClosed();
    public void InterAd_OnAdFullScreenContentFailed(AdError obj) => NormalSlot.OnAdFullScreenContentFailed(obj);

    // ---- priority slot ----
    public void LoadPriorityInterstitialAd() => PrioritySlot.Load();
    public void Priority_ShowInterstitialAdmob() => PrioritySlot.Show();
    /// <summary>
    /// The ad is passed on without being compared with PrioritySlot.Ad, so the caller must pick the
    /// method that matches the ad's slot.
    /// </summary>
    public void RegisterPriorityInterAdEvents(InterstitialAd interAd) => PrioritySlot.Register(interAd);
    public void UnRegisterPriority_InterAdEvents(InterstitialAd interAd) => PrioritySlot.Unregister(interAd);
    public void Priority_DestroyInterstitialAd() => PrioritySlot.Destroy();
    public void RequestPriorityIntersitialOnCloseEvent() => LoadPriorityInterstitialAd();

    public void Priority_InterAd_OnAdPaid(AdValue obj) => PrioritySlot.OnAdPaid(obj);
    public void Priority_InterAd_OnAdClicked() => PrioritySlot.OnAdClicked();
    public void Priority_InterAd_OnAdImpressionRecorded() => PrioritySlot.OnAdImpressionRecorded();
    public void Priority_InterAd_OnAdFullScreenContentOpened() => PrioritySlot.OnAdFullScreenContentOpened();
    public void Priority_InterAd_OnAdFullScreenContentClosed() => PrioritySlot.OnAdFullScreenContentClosed();
    public void Priority_InterAd_OnAdFullScreenContentFailed(AdError obj) => PrioritySlot.OnAdFullScreenContentFailed(obj);
}
