/*
 * Enabling the panel frees the cursor, stops time and starts listening for ad rewards; disabling
 * it undoes the time stop and the listening. LoadLoadout sets the buttons from the stored gun
 * keys. UnlockGunIndex notes the wanted gun and opens the ad dialog, and the reward handler then
 * stores the loan and reloads the buttons.
 */
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// The in-level weapon panel: a pick button for every gun owned or lent, a lend-by-ad button for
/// the others. Time stands still while it is open.
/// </summary>
public sealed class GameplayGunsActiveScript : Component
{
    public GameObject?[] GunsPanel = Array.Empty<GameObject?>();
    public GameObject?[] RewardedAdsPanel = Array.Empty<GameObject?>();
    public GameObject? PanelParent;
    public bool DoUnlockGun;
    public int GunToUnlock;
    public RewardAdWait? AdsPanel;

    private readonly HashSet<Button> _closing = new();

    protected override void OnEnable()
    {
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        Time.timeScale = 0f;
        HalyardSDK.Instance.OnRewardAdReward.AddListener(OnRewardedAdReceivedRewardEvent);
    }

    protected override void OnDisable()
    {
        Time.timeScale = 1f;
        if (HalyardSDK.HasInstance) HalyardSDK.Instance.OnRewardAdReward.RemoveListener(OnRewardedAdReceivedRewardEvent);
        // Drops an unanswered request, so a reward earned elsewhere does not lend this gun after
        // the panel reopens.
        DoUnlockGun = false;
    }

    protected override void Start() => LoadLoadout();

    /// <summary>
    /// Either key is enough: Gun marks an owned gun, TryGun a loan that the results screen resets
    /// to 0.
    /// </summary>
    public static bool IsAvailable(int gun) =>
        PlayerPrefs.GetInt(StoredKeys.Gun(gun), 0) == 1 || PlayerPrefs.GetInt(StoredKeys.TryGun(gun), 0) == 1;

    public void LoadLoadout()
    {
        // Hides all lend buttons first, because the loop only ever shows them; a gun just lent
        // would otherwise keep its own.
        foreach (var lend in RewardedAdsPanel) lend?.SetActive(false);
        for (int g = 0; g < GunsPanel.Length; g++)
        {
            var pick = GunsPanel[g];
            if (IsAvailable(g))
            {
                pick?.SetActive(true);
                // One close listener per button, however often the loadout is reloaded.
                if (pick?.GetComponent<Button>() is { } button && _closing.Add(button)) button.onClick.AddListener(hidePanel);
            }
            else
            {
                pick?.SetActive(false);
                if (g < RewardedAdsPanel.Length) RewardedAdsPanel[g]?.SetActive(true);
            }
        }
    }

    public void UnlockGunIndex(int Index)
    {
        GunToUnlock = Index;
        DoUnlockGun = true;
        if (AdsPanel != null) AdsPanel.ShowAdDialog();
        else Log.Warning("weapon panel: no reward-ad dialog to lend a gun");
    }

    public void OnRewardedAdReceivedRewardEvent()
    {
        // The reward event is shared with other offers, so a reward without a pending request here
        // is ignored.
        if (!DoUnlockGun) return;
        DoUnlockGun = false;
        PlayerPrefs.SetInt(StoredKeys.TryGun(GunToUnlock), 1);
        LoadLoadout();
    }

    /// <summary>
    /// Leaves the time scale alone; time resumes through OnDisable, once hiding the parent disables
    /// this component.
    /// </summary>
    public void hidePanel() => PanelParent?.SetActive(false);
}
