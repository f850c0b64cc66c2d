/*
 * Keeps the second mode's lock in step with one stored flag, that of level
 * StaticValues.FirstModeLevels. Refresh redraws coins and lock from stored data, and the reward
 * handler writes the flag before calling it again. The reward listener is held only between
 * OnEnable and OnDisable.
 */
using OutpostStrike.Engine;

namespace QV;

/// <summary>The mode-selection screen: coin label and the second mode's lock, removable by a rewarded ad.</summary>
public sealed class MoodManager : Component
{
    public GameObject? TacticalMisionLock;
    public Text? Coins;
    public bool doUnlockMode;
    public RewardAdWait? AdsPrefab;

    protected override void Start() => Refresh();

    protected override void OnEnable()
    {
        Refresh();
        // Drops a request left from an earlier visit, so a later reward cannot open the mode by
        // itself.
        doUnlockMode = false;
        HalyardSDK.Instance.OnRewardAdReward.AddListener(OnRewardedAdReceivedRewardEvent);
    }

    protected override void OnDisable() => HalyardSDK.Existing?.OnRewardAdReward.RemoveListener(OnRewardedAdReceivedRewardEvent);

    private void Refresh()
    {
        if (Coins != null) Coins.text = CoinWallet.BalanceText;
        if (TacticalMisionLock == null) return;
        TacticalMisionLock.SetActive(true);
        if (PlayerPrefs.GetInt(StoredKeys.Level(StaticValues.FirstModeLevels)) == 1) TacticalMisionLock.SetActive(false);
        MenuTweens.RestartAll();
    }

    public void UnlockMode()
    {
        if (AdsPrefab != null) AdsPrefab.ShowAdDialog();
        else Log.Warning($"{name}: no reward-ad dialog in the scene; the offer cannot open");
        doUnlockMode = true;
        FirebaseManager.Instance.LogFirebaseEvent("ModeS_", "UnlockNextMapRewarded_Clicked", -1);
    }

    public void OnRewardedAdReceivedRewardEvent()
    {
        // The event does not say which offer was rewarded, so this flag limits it to the one
        // UnlockMode asked for.
        if (!doUnlockMode) return;
        PlayerPrefs.SetInt(StoredKeys.Level(StaticValues.FirstModeLevels), 1);
        Refresh();
        doUnlockMode = false;
        FirebaseManager.Instance.LogFirebaseEvent("ModeS_", "UnlockNextMapRewarded_Success", -1);
    }
}
