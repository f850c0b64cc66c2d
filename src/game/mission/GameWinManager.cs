/*
 * Awake picks the win or loss display from two PlayerPrefs flags, which CustomUiManager resets
 * when a level starts. A paid mission win adds its coins at once and leaves the amount in
 * rewardAmount, from which a rewarded ad can pay the same sum again. Both ad offers share one
 * reward event, and isNextLevel tells the handler which of them was asked for. NextLevel and
 * Restart pass through RouteOrBrief, which either loads a scene or opens the briefing on this
 * screen. The WithAd buttons run their plain counterparts after a timed loading screen.
 */
using System.Collections;
using System.Globalization;
using OutpostStrike.Engine;
using QV.Scenes;

namespace QV;

/// <summary>
/// The results screen: reads how the level ended, pays and unlocks on a mission win, offers double
/// coins and the next level for rewarded ads, and leads on to the next level, a restart or the menu.
/// </summary>
public sealed class GameWinManager : Component
{
    public const int CoinsPerLevel = 500;
    public const int GiftLevel = 1;

    public GameObject? GameWinDialoug;
    public GameObject? GameOverDialoug;
    public GameObject? RewardPanel;
    public GameObject? TDM_Screen;
    public GameObject? FakeLoadingScreen;
    public Text? RewardCoins;
    public int rewardAmount;
    public RewardAdWait? AdsPrefab;
    /// <summary>
    /// True while the pending ad is for the next level; false means a reward goes to the
    /// double-coins offer.
    /// </summary>
    public bool isNextLevel;
    public AudioSource? AudioSource;
    public AudioClip? LevelWin;
    public AudioClip? LevelFail;
    public GameObject? MissionWindow;
    public int LevelNo;
    /// <summary>The double-coins button; hidden once its reward is paid so a win doubles only once.</summary>
    public GameObject? DoubleCoinsButton;

    /// <summary>
    /// Set while a fake loading wait runs, so that a second press of either WithAd button is
    /// ignored.
    /// </summary>
    private Coroutine? _behindAd;
    private bool _doubled;

    /// <summary>Coins that a won mission level pays.</summary>
    public static int CoinsFor(int level) => level * CoinsPerLevel + CoinsPerLevel;

    protected override void Awake()
    {
        Time.timeScale = 1f;
        LevelNo = PlayerPrefs.GetInt(StoredKeys.LevelSelected, 0);
        // The win flag is read first, so it prevails if both flags are set.
        if (PlayerPrefs.GetInt(StoredKeys.PlayerWin, 0) == 1) ShowWin();
        else if (PlayerPrefs.GetInt(StoredKeys.PlayerLost, 0) == 1) ShowLoss();
        else ClearFlags();
    }

    protected override void OnEnable() => HalyardSDK.Instance.OnRewardAdReward.AddListener(OnRewardedAdReceivedRewardEvent);

    protected override void OnDisable()
    {
        // Instance is touched only while the SDK object exists, which may no longer hold during
        // shutdown.
        if (!HalyardSDK.HasInstance) return;
        HalyardSDK.Instance.HideMREC();
        HalyardSDK.Instance.OnRewardAdReward.RemoveListener(OnRewardedAdReceivedRewardEvent);
    }

    protected override void Start()
    {
        // Ends the loan of every gun lent through the in-level weapon panel, which sets these same
        // TryGun keys; owned guns use a different key and stay.
        for (int g = 0; g < StaticValues.NoOfGuns; g++) PlayerPrefs.SetInt(StoredKeys.TryGun(g), 0);
    }

    private void ShowWin()
    {
        Play(LevelWin);
        // Team-match levels show their own screen and leave before the coins and the unlock below.
        if (LevelNo >= StaticValues.TdmFirstLevel)
        {
            TDM_Screen?.SetActive(true);
            return;
        }
        if (!SelectedLevel.IsValid(LevelNo))
        {
            // A level number outside the campaign pays nothing: its unlock key would name no level.
            Log.Error($"results: stored level {LevelNo.ToString(CultureInfo.InvariantCulture)} is outside the campaign; no coins are paid");
            ShowDialog(win: true);
            ClearFlags();
            return;
        }
        // IsRewarded is stored, so the gift panel opens on the first win of this level and not on
        // a replay.
        if (LevelNo == GiftLevel && PlayerPrefs.GetInt(StoredKeys.IsRewarded, 0) == 0)
        {
            RewardPanel?.SetActive(true);
            PlayerPrefs.SetInt(StoredKeys.IsRewarded, 1);
        }
        // Level 0 pays 500 and level 3 pays 3 * 500 + 500 = 2000. The field is kept because the
        // double-coins reward reads it later.
        rewardAmount = CoinsFor(LevelNo);
        ShowCoins(rewardAmount);
        CoinWallet.Add(rewardAmount);
        PlayerPrefs.SetInt(StoredKeys.Level(LevelNo + 1), 1);
        ShowDialog(win: true);
        Analytics("Level_Win_", LevelNo);
        // Must follow the payment: with the win flag still set, the next Awake of this screen
        // would pay the level again.
        ClearFlags();
    }

    private void ShowLoss()
    {
        HalyardSDK.Instance.HideBanner();
        HalyardSDK.Instance.ShowMREC();
        Play(LevelFail);
        ShowDialog(win: false);
        Analytics("Level_Lost_", LevelNo);
        ClearFlags();
    }

    private void ShowDialog(bool win)
    {
        GameWinDialoug?.SetActive(win);
        GameOverDialoug?.SetActive(!win);
    }

    private static void ClearFlags()
    {
        PlayerPrefs.SetInt(StoredKeys.PlayerWin, 0);
        PlayerPrefs.SetInt(StoredKeys.PlayerLost, 0);
    }

    private void Play(AudioClip? clip)
    {
        if (AudioSource == null || clip == null) return;
        AudioSource.clip = clip;
        AudioSource.Play();
    }

    private void ShowCoins(int amount)
    {
        if (RewardCoins != null) RewardCoins.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    // ---- rewarded offers ----

    public void DoubleCoins()
    {
        Time.timeScale = 1f;
        // Clears a next-level request whose ad was closed without a reward; otherwise the reward
        // for this ad would move on instead of paying.
        isNextLevel = false;
        OpenAdDialog();
        Analytics("DoubleCoinsonWin_Click", -1);
    }

    public void NextLevelReward()
    {
        isNextLevel = true;
        OpenAdDialog();
    }

    private void OpenAdDialog()
    {
        if (AdsPrefab != null) AdsPrefab.ShowAdDialog();
        else Log.Warning("results: no reward-ad dialog in this scene");
    }

    public void OnRewardedAdReceivedRewardEvent()
    {
        if (isNextLevel)
        {
            // Reset before moving on, because NextLevel may only open the briefing here, and a
            // later reward must not advance the level again.
            isNextLevel = false;
            NextLevel();
            return;
        }
        // Only a paid win doubles, and only once.
        if (rewardAmount <= 0 || _doubled) return;
        _doubled = true;
        // The label shows the doubled total, but the wallet gets only the second half, as ShowWin
        // already paid the first: for level 3 the label reads 4000 and 2000 is added.
        ShowCoins(2 * rewardAmount);
        CoinWallet.Add(rewardAmount);
        DoubleCoinsButton?.SetActive(false);
        Analytics("DoubleCoinsonWin_Success", -1);
    }

    // ---- moving on ----

    public void NextLevel()
    {
        Time.timeScale = 1f;
        // Counts on from the stored selection and stores the result, so each call advances one
        // level: a stored 3 becomes 4, and level 4 is unlocked.
        int n = PlayerPrefs.GetInt(StoredKeys.LevelSelected, 0) + 1;
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, n);
        PlayerPrefs.SetInt(StoredKeys.Level(n), 1);
        // Level numbers run below NoOfLevels, so reaching it means the last level is done and
        // there is no scene to route to.
        if (n >= StaticValues.NoOfLevels)
        {
            MetaDataS.Instance.ReturnAfterLastLevel = true;
            SceneManager.LoadScene(SceneTable.MainMenu);
            return;
        }
        RouteOrBrief(n);
        HalyardSDK.Instance.ShowBanner();
        Analytics("Level_Next_", n);
    }

    public void Restart()
    {
        Time.timeScale = 1f;
        int n = PlayerPrefs.GetInt(StoredKeys.LevelSelected, 0);
        RouteOrBrief(n);
        HalyardSDK.Instance.ShowBanner();
        HalyardSDK.Instance.HideMREC();
        Analytics("Restart_", n);
    }

    /// <summary>Cut-scene and team-match levels load their scene; every other level opens the briefing.</summary>
    private void RouteOrBrief(int level)
    {
        if (!SelectedLevel.IsValid(level))
        {
            Log.Error($"results: level {level.ToString(CultureInfo.InvariantCulture)} is outside the campaign; back to the main menu");
            SceneManager.LoadScene(SceneTable.MainMenu);
            return;
        }
        var meta = MetaDataS.Instance;
        var route = LevelRouting.Resolve(level, meta);
        // Machine-gun levels do not bypass the briefing, although routing has a step of its own
        // for them.
        if (route.BypassesBriefing)
        {
            // Apply also stores the scene that follows a cut scene, which CutSceneManager reads
            // when it ends; loading route.Scene directly would leave an old value there.
            SceneManager.LoadScene(LevelRouting.Apply(route, meta));
            return;
        }
        if (MissionWindow != null)
        {
            // The briefing takes the place of the results card, which would show through it.
            GameWinDialoug?.SetActive(false);
            GameOverDialoug?.SetActive(false);
            MissionWindow.SetActive(true);
        }
        else SceneManager.LoadScene(LevelRouting.MissionSceneFor(level));
    }

    public void RestartWithAd() => BehindAd(Restart);

    public void Mainmenu()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneTable.MainMenu);
        HalyardSDK.Instance.ShowBanner();
        Analytics("ReturnToMenu", -1);
    }

    public void MainMenuWithAd() => BehindAd(Mainmenu);

    private void BehindAd(Action then)
    {
        if (_behindAd != null) return;
        _behindAd = StartCoroutine(AfterFakeLoading(then));
    }

    private IEnumerator AfterFakeLoading(Action then)
    {
        Time.timeScale = 1f;
        FakeLoadingScreen?.SetActive(true);
        yield return new WaitForSeconds(MetaDataS.Instance.FakeAdLoadingScreenTime);
        // Cleared before the action runs, since a restart may only open the briefing and leave
        // this screen, with its buttons, in use.
        _behindAd = null;
        then();
    }

    public void RewardNewGun()
    {
        PlayerPrefs.SetInt(StoredKeys.Gun(GunTable.GiftGun), 1);
        PlayerPrefs.SetInt(StoredKeys.WeaponID, GunTable.GiftKitId);
    }

    /// <summary>Destroys every object that survives scene loads, a fresh helper object among them.</summary>
    public void DestroyAllDontDestroyOnLoadObjects()
    {
        var lamb = new GameObject("Sacrificial Lamb");
        DontDestroyOnLoad(lamb);
        // Walks a copy, so destroying objects cannot disturb the loop. Only root objects are
        // picked, as children go with their parent.
        foreach (var go in World.Current.Objects.ToArray())
            if (go.SurvivesSceneLoads && go.transform.parent == null && !go.IsDestroyed) Destroy(go);
    }

    private static void Analytics(string name, int number) => FirebaseManager.Instance.LogFirebaseEvent("GP_", name, number);
}
