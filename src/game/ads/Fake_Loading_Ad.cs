using System.Collections;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// The ad loading screen a screen shows before moving on to a level: the MREC while it is open, a
/// bar that fills over the loading time, an interstitial when it is full, then it closes itself.
/// </summary>
public sealed class Fake_Loading_Ad : Component
{
    public Image? fillImage;
    /// <summary>Seconds to fill the bar; re-read from the level data at each opening.</summary>
    public float LoadingTime = 2f;
    /// <summary>Lower bound of the fill ratio's divisor.</summary>
    public float SmallEpsilon = 0.01f;
    public bool showAdAtEnd = true;

    /// <summary>Game seconds between the interstitial request and the screen closing.</summary>
    public const float CloseDelay = 0.2f;

    protected override void OnEnable()
    {
        var ads = HalyardSDK.Instance;
        ads.ShowMREC();
        ads.HideBanner();
        if (fillImage != null) fillImage.fillAmount = 0f;
        LoadingTime = MetaDataS.Instance.FakeAdLoadingScreenTime;
        StartCoroutine(FillTheBar());
    }

    protected override void OnDisable()
    {
        // The facade can be gone when the whole world shuts down.
        var ads = HalyardSDK.Existing;
        if (ads == null) return;
        ads.HideMREC();
        ads.ShowBanner();
    }

    /// <summary>The bar, on game time: it stands still while the game is frozen.</summary>
    public IEnumerator FillTheBar()
    {
        float t = 0f;
        while (t < LoadingTime)
        {
            if (fillImage != null) fillImage.fillAmount = t / MathF.Max(LoadingTime, SmallEpsilon);
            t += Time.deltaTime;
            yield return new WaitForEndOfFrame();
        }
        if (showAdAtEnd) HalyardSDK.Instance.ShowInterstitial();
        yield return new WaitForSeconds(CloseDelay);
        gameObject.SetActive(false);
    }
}
