using System.Collections;
using System.Globalization;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// The reward-ad waiting dialog: freezes the game, asks for a rewarded ad, counts five real seconds
/// down, then shows the ad or says none could be loaded. The reward comes later through the
/// facade's reward event, to the screen that opened the dialog.
/// </summary>
public sealed class RewardAdWait : Component
{
    public Text? counterText;
    public GameObject? loadFailedText;
    public GameObject? crossButton;

    /// <summary>Seconds of the countdown, one digit a second.</summary>
    public const int CountdownSeconds = 5;

    private Coroutine? _countdown;

    public void ShowAdDialog()
    {
        // Every opening starts from 5 with the game frozen, also when the dialog was still open.
        if (gameObject.activeSelf) OnEnable();
        else gameObject.SetActive(true);
        HalyardSDK.Instance.LoadRewardedAd();
        if (_countdown != null) StopCoroutine(_countdown);
        _countdown = StartCoroutine(Load());
    }

    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        if (crossButton != null) crossButton.SetActive(false);
        if (loadFailedText != null) loadFailedText.SetActive(false);
    }

    protected override void OnDisable()
    {
        _countdown = null;
        Time.timeScale = 1f;
    }

    public void CancelDialog()
    {
        gameObject.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>The countdown, on real time: it runs while the game is frozen.</summary>
    public IEnumerator Load()
    {
        for (int n = CountdownSeconds; n >= 1; n--)
        {
            if (counterText != null) counterText.text = n.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSecondsRealtime(1f);
        }
        var ads = HalyardSDK.Instance;
        bool loaded = ads.isRewardAdLoaded();
        Log.Info("Rewarded Status:" + (loaded ? "True" : "False"));
        if (loaded)
        {
            ads.ShowRewardedAd();
            gameObject.SetActive(false);
            yield break;
        }
        if (crossButton != null) crossButton.SetActive(true);
        if (loadFailedText != null) loadFailedText.SetActive(true);
    }
}
