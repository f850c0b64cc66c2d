using OutpostStrike.Engine;

namespace QV;

/// <summary>The main menu: play, settings, rate-us and exit, the first-start defaults and the coin label.</summary>
public sealed class MainMenuManager : Component
{
    public GameObject? MainMenuScreen;
    public GameObject? LevelSelectionScreen;
    public GameObject? SettingMenu;
    public Text? Coins;
    public int countNum;

    /// <summary>Guns and levels that are always available, granted on every entry.</summary>
    public static readonly int[] AlwaysOwnedGuns = { 2, 10 };
    public static readonly int[] AlwaysOpenLevels = { 0, 20, 40, 41, 42 };

    protected override void OnEnable() => MenuTweens.RestartAll();

    protected override void Start()
    {
        Screen.sleepTimeout = Screen.NeverSleep;
        WriteFirstStartDefaults();
        GrantAlwaysAvailable();
        // Room for any balance, so that the first change of it makes nothing either.
        if (Coins != null) Coins.ReserveChars(11);
        RefreshCoins();
        if (MetaDataS.Instance.ReturnAfterLastLevel)
        {
            MainMenuScreen?.SetActive(false);
            LevelSelectionScreen?.SetActive(true);
            MetaDataS.Instance.ReturnAfterLastLevel = false;
            FirebaseManager.Instance.LogFirebaseEvent("MM_", "User_Return_To_MM_After_Last_Level_", -1);
        }
        FirebaseManager.Instance.LogFirebaseEvent("MM_", "MainMenuOpen_", -1);
    }

    public static void WriteFirstStartDefaults()
    {
        if (PlayerPrefs.HasKey(StoredKeys.FirstStart)) return;
        PlayerPrefs.SetInt(StoredKeys.FirstStart, 1);
        PlayerPrefs.SetFloat(StoredKeys.FireButtonX, StoredKeys.FirstFireButtonX);
        PlayerPrefs.SetFloat(StoredKeys.FireButtonY, StoredKeys.FirstFireButtonY);
        PlayerPrefs.SetFloat(StoredKeys.FireButtonScale, StoredKeys.FirstFireButtonScale);
    }

    public static void GrantAlwaysAvailable()
    {
        foreach (int gun in AlwaysOwnedGuns) PlayerPrefs.SetInt(StoredKeys.Gun(gun), 1);
        foreach (int level in AlwaysOpenLevels) PlayerPrefs.SetInt(StoredKeys.Level(level), 1);
    }

    protected override void FixedUpdate() => RefreshCoins();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.P) || Input.GetPadButtonDown(GamePadButton.Start)) PlayButton();
    }

    private void RefreshCoins()
    {
        // Written in the label's own characters: a refresh every physics step makes no string.
        if (Coins != null) Coins.SetText(CoinWallet.Balance);
    }

    public void PlayButton()
    {
        HalyardSDK.Instance.ShowBanner();
        LevelSelectionScreen?.SetActive(true);
        FirebaseManager.Instance.LogFirebaseEvent("MM_", "To_ModeSelection", -1);
        FirebaseManager.Instance.LogFirebaseEvent("MS_", "ModeSelection_Open", -1);
    }

    public void Settings()
    {
        FirebaseManager.Instance.LogFirebaseEvent("MM_", "SettingsPanel_Open", -1);
        SettingMenu?.SetActive(true);
    }

    public void RateUs(string URl)
    {
        Application.OpenURL(URl);
        FirebaseManager.Instance.LogFirebaseEvent("MM_", "Rateus_Click", -1);
    }

    public void Quit()
    {
        FirebaseManager.Instance.LogFirebaseEvent("MM_", "ExitButton_Click", -1);
        Application.Quit();
    }

    /// <summary>The hidden tap area: the fourth tap switches the ads debug panel on.</summary>
    public void EnableDebugger()
    {
        countNum++;
        if (countNum <= 3) return;
        HalyardSDK.Instance.EnableDebugger = true;
        countNum = 0;
    }
}
