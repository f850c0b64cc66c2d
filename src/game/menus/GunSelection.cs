/*
 * Shows one gun at a time with its stats and price, and keeps ownership, loans, the selection and
 * the coins in PlayerPrefs. GunsSelection is the hub: the opening, the gun buttons and a granted
 * loan go through it, and it sets the CurrentSelected and WeaponInfo that BuyGun works from. Both
 * ad offers end in the same reward event, handled only while the component is enabled. PlayButton
 * resolves the stored level and either starts a timed scene load or opens the mission statement.
 */
using System.Collections;
using System.Globalization;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// The gun shop before a level: browse the eleven guns, buy one, borrow one by a rewarded ad, earn
/// coins by a rewarded ad, and play the stored level with the gun left selected.
/// Build its object inactive, fill the fields, then activate it: the opening runs on creation.
/// </summary>
public sealed class GunSelection : Component
{
    public GameObject? LoadingScreen;
    public GameObject? FakeLoadingScreen;
    public Button[] buttons = Array.Empty<Button>();
    public GameObject[] guns = Array.Empty<GameObject>();
    public RewardAdWait? AdsPrefab;
    public Image? LoadingFill;
    public int CurrentSelected;
    public GameObject? BuyButton;
    public GameObject? NotEnoughCoins;
    public GameObject? TryGunButton;
    public Text? BuyText;
    public Text? TotalCoins;
    public Text? GunCategory, GunName;
    public Image? DamageFill, ClipFill, AccuracyFill, RangeFill, SmoothFill;
    public GameObject? MissionStatment;
    public WeaponInfo? WeaponInfo;
    public AudioSource? AudioSource;
    public GameObject? TdmScreen;
    /// <summary>The team-match loading screen's own bar (the cut-scene screen uses <see cref="LoadingFill"/>).</summary>
    public Image? TdmLoadingFill;
    /// <summary>
    /// Tells the shared reward handler what to grant: true lends the gun on display, false pays
    /// coins.
    /// </summary>
    public bool DoTryGun;

    public const int DebugBuildCoins = 50000;
    public const int CoinReward = 1000;
    public const float NoticeSeconds = 3f;
    public const float CutSceneScreenSeconds = 2f;
    public const float TdmScreenSeconds = 4f;

    private const string Prefix = "GS_";

    protected override void Awake()
    {
        // Overwrites the stored balance at each opening of a development build, so coins spent on
        // an earlier visit are back.
        if (Application.isDevelopmentBuild) PlayerPrefs.SetInt(StoredKeys.Coins, DebugBuildCoins);
        GunsSelection(StoredGunIndex());
        for (int i = 0; i < buttons.Length; i++)
        {
            // The lambda captures the variable, not its value. Without this copy the listeners
            // would share i and pass buttons.Length after the loop.
            int no = i;
            buttons[i]?.onClick.AddListener(() => GunsSelection(no));
        }
        // Loans end here: one lasts only until the shop is next created.
        for (int n = 0; n < StaticValues.NoOfGuns; n++) PlayerPrefs.SetInt(StoredKeys.TryGun(n), 0);
        RefreshCoins();
    }

    protected override void Start() => Analytics("GunSelection_Open_");

    protected override void OnEnable() => HalyardSDK.Instance.OnRewardAdReward.AddListener(OnRewardedAdReceivedRewardEvent);

    protected override void OnDisable()
    {
        if (HalyardSDK.HasInstance) HalyardSDK.Instance.OnRewardAdReward.RemoveListener(OnRewardedAdReceivedRewardEvent);
    }

    // A stored index outside the guns shown is logged; the shop opens on the default gun.
    private int StoredGunIndex()
    {
        // With eleven guns, 0 to 10 pass. The default returned below is not checked here, but
        // GunsSelection tests whatever index it gets.
        int stored = PlayerPrefs.GetInt(StoredKeys.CurrentWeaponIndex, StoredKeys.DefaultWeaponIndex);
        if (stored >= 0 && stored < guns.Length) return stored;
        Log.Warning($"stored gun index {stored} is outside 0 to {guns.Length - 1}; showing gun {StoredKeys.DefaultWeaponIndex}");
        return StoredKeys.DefaultWeaponIndex;
    }

    public void GunsSelection(int no)
    {
        // Checked before anything changes, so a bad index leaves the gun on display and the stored
        // selection as they were.
        if (no < 0 || no >= guns.Length || guns[no] == null)
        {
            Log.Error($"gun {no} is not on display (the shop shows {guns.Length} guns)");
            return;
        }
        // Hiding the whole array first means no record of the previous gun is needed to leave just
        // one showing.
        MeshEnableDisable(guns, false);
        MeshEnableDisable(guns[no], true);

        var info = guns[no].GetComponent<WeaponInfo>();
        if (info == null) Log.Error("No WeaponInfo Component");
        else WeaponInfo = info;

        if (AudioSource != null) AudioSource.Play();
        CurrentSelected = no;
        SetActive(BuyButton, false);
        if (WeaponInfo == null) return;

        if (GunName != null) GunName.text = WeaponInfo.weaponName;
        if (GunCategory != null) GunCategory.text = WeaponInfo.WeaponType;
        SetFill(DamageFill, WeaponInfo.damage);
        SetFill(ClipFill, WeaponInfo.clipSize);
        SetFill(AccuracyFill, WeaponInfo.accuracy);
        SetFill(RangeFill, WeaponInfo.range);
        SetFill(SmoothFill, WeaponInfo.smooth);

        bool owned = IsOwned(no);
        if (owned)
        {
            // An owned gun is saved as both WeaponID and index, so the shop reopens on it.
            PlayerPrefs.SetInt(StoredKeys.WeaponID, WeaponInfo.WeaponID);
            PlayerPrefs.SetInt(StoredKeys.CurrentWeaponIndex, no);
        }
        else
        {
            if (BuyText != null) BuyText.text = WeaponInfo.Price.ToString(CultureInfo.InvariantCulture);
            SetActive(BuyButton, true);
        }

        // A gun neither owned nor lent stops here with nothing stored, so browsing past it keeps
        // the last usable WeaponID. A lent gun goes on to store its WeaponID but not its index, so
        // the next opening starts from the index saved earlier.
        if (!IsBorrowed(no) && !owned)
        {
            SetActive(TryGunButton, true);
            return;
        }
        SetActive(TryGunButton, false);
        PlayerPrefs.SetInt(StoredKeys.WeaponID, WeaponInfo.WeaponID);
    }

    /// <summary>
    /// A missing key reads as 0, not owned, and any other value counts as owned, while a loan needs
    /// exactly 1. GunListView tags its rows through these same two tests.
    /// </summary>
    public static bool IsOwned(int gun) => PlayerPrefs.GetInt(StoredKeys.Gun(gun), 0) != 0;
    public static bool IsBorrowed(int gun) => PlayerPrefs.GetInt(StoredKeys.TryGun(gun), 0) == 1;

    public void BuyGun()
    {
        if (WeaponInfo == null)
        {
            Log.Warning($"gun {CurrentSelected} has no shop data; nothing to buy");
            return;
        }
        // TrySpend both tests and takes the price, so ownership is written only after it succeeds.
        // A price of 500 with 500 coins passes and leaves 0.
        if (!CoinWallet.TrySpend(WeaponInfo.Price))
        {
            SetActive(NotEnoughCoins, true);
            // Restarts the countdown on a repeated press: failed tries at 0 and 2 seconds hide the
            // notice at 5, not 3.
            CancelInvoke(nameof(HideNotEnoughCoins));
            Invoke(nameof(HideNotEnoughCoins), NoticeSeconds);
            return;
        }
        RefreshCoins();
        SetActive(BuyButton, false);
        PlayerPrefs.SetInt(StoredKeys.Gun(CurrentSelected), 1);
        // GunsSelection does not run again after a purchase, so the buttons, WeaponID and index it
        // would set for an owned gun are set here.
        PlayerPrefs.SetInt(StoredKeys.WeaponID, WeaponInfo.WeaponID);
        SetActive(TryGunButton, false);
        PlayerPrefs.SetInt(StoredKeys.CurrentWeaponIndex, CurrentSelected);
        Analytics("GunPurchase_", CurrentSelected + 1);
    }

    public void HideNotEnoughCoins() => SetActive(NotEnoughCoins, false);

    public void TryGun()
    {
        // Set before the dialog opens, so the reward handler finds it however soon the reward
        // comes.
        DoTryGun = true;
        OpenAdDialog();
        Analytics("TryGun_Click_" + (WeaponInfo?.weaponName ?? ""));
    }

    public void MoreCoins()
    {
        OpenAdDialog();
        Analytics("MoreCoinsForGuns_Click");
    }

    private void OpenAdDialog()
    {
        if (AdsPrefab == null) Log.Warning("gun selection has no reward-ad dialog; the offer cannot open");
        else AdsPrefab.ShowAdDialog();
    }

    public void OnRewardedAdReceivedRewardEvent()
    {
        if (DoTryGun)
        {
            DoTryGun = false;
            // Must be stored before GunsSelection runs: that call reads it through IsBorrowed,
            // then hides the try button and stores the lent gun's WeaponID. The gun lent is the
            // one on display when the reward arrives.
            PlayerPrefs.SetInt(StoredKeys.TryGun(CurrentSelected), 1);
            GunsSelection(CurrentSelected);
            return;
        }
        CoinWallet.Add(CoinReward);
        RefreshCoins();
        Analytics("MoreCoinsForGuns_Success");
    }

    public void PlayButton()
    {
        int level = SelectedLevel.Read(nameof(GunSelection));
        // The waits in LoadBehind count game time, so a time scale left at 0 would hold the load
        // forever.
        Time.timeScale = 1f;
        SetActive(FakeLoadingScreen, true);
        var meta = MetaDataS.Instance;
        var route = LevelRouting.Resolve(level, meta);
        // Only cut scenes and team matches load from here; any other step starts no load and shows
        // the mission statement.
        if (route.Step is RouteStep.CutSceneOne or RouteStep.CutSceneTwo)
            StartCoroutine(LoadLevelAsync(LevelRouting.Apply(route, meta)));
        else if (route.Step == RouteStep.TeamMatch)
            StartCoroutine(TDM_LoadLevelAsync(route.Scene));
        else
            SetActive(MissionStatment, true);
        Analytics("PlayLevel_", level);
    }

    public void BackButton()
    {
        SceneManager.LoadScene(Scenes.SceneTable.MainMenu);
        Analytics("BackToMenuFromGuns");
    }

    public IEnumerator LoadLevelAsync(int SceneIndex) => LoadBehind(LoadingScreen, CutSceneScreenSeconds, SceneIndex, LoadingFill);

    /// <summary>
    /// Falls back to the cut-scene screen's bar when the team-match one is not set.
    /// </summary>
    public IEnumerator TDM_LoadLevelAsync(int SceneIndex) => LoadBehind(TdmScreen, TdmScreenSeconds, SceneIndex, TdmLoadingFill ?? LoadingFill);

    // The ad loading screen runs first, then the loading screen shows for a moment before the load.
    private IEnumerator LoadBehind(GameObject? screen, float screenSeconds, int sceneIndex, Image? bar)
    {
        // The two waits add up: with a FakeAdLoadingScreenTime of 5, a cut scene starts loading
        // after 7 seconds and a team match after 9.
        yield return new WaitForSeconds(MetaDataS.Instance.FakeAdLoadingScreenTime);
        SetActive(screen, true);
        yield return new WaitForSeconds(screenSeconds);
        yield return SceneLoadProgress.Run(sceneIndex, bar, logLoad: true);
    }

    public void MeshEnableDisable(GameObject[] objects, bool status)
    {
        foreach (var go in objects) MeshEnableDisable(go, status);
    }

    public void MeshEnableDisable(GameObject? go, bool status) => SetActive(go, status);

    private void RefreshCoins()
    {
        if (TotalCoins != null) TotalCoins.text = CoinWallet.BalanceText;
    }

    private static void SetFill(Image? bar, int value)
    {
        // Stats are on a scale where 100 fills the bar, so 75 gives 0.75. The float divisor
        // matters: integer division would turn anything below 100 into 0.
        if (bar != null) bar.fillAmount = value / 100f;
    }

    private static void SetActive(GameObject? go, bool active) => go?.SetActive(active);

    private static void Analytics(string name, int number = -1) => FirebaseManager.Instance.LogFirebaseEvent(Prefix, name, number);
}
