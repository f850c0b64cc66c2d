using System.Globalization;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using QV.Scenes;

namespace QV;

/// <summary>
/// The controller of a running level: counts kills to the target, offers a health refill and a
/// revive for rewarded ads, ends the level, and carries the in-level buttons.
/// </summary>
public sealed class CustomUiManager : Component, zt_ILevelEvents
{
    public const float FirstHealthCheck = 6f;
    public const float HealthCheckEvery = 0.5f;
    public const float ReviveOfferDelay = 3f;
    public const float EndDelay = 1f;
    public const float RefillProtection = 4f;
    public const int RefillHealth = 100;
    public const int ShowRefillBelow = 50;
    public const int HideRefillAbove = 60;

    public GameObject? GameOverPanel;
    public GameObject? RevivePanel;
    public GameObject? IncreaseHealthPanel;
    public Tween? IncreaseHealthTween;
    public int[] TargetsCount = Array.Empty<int>();
    public int TotalKilled;
    public RewardAdWait? AdsPrefab;
    public bool IncreaseHealth;
    public bool DoRevive;
    public int LevelIs;
    public Text? KilledText;
    public Text? TotalKilledText;
    public AudioSource? KillAudioSource;

    private bool _ending;
    private bool _won;
    private bool _reviveOffered;
    // Waits of the death and the end, checked in Update: a death or a win starts no timed sequence.
    private ScaledDelay _reviveOffer, _endLevel;

    /// <summary>True once the win or a declined revive has started the end of the level.</summary>
    public bool IsEnding => _ending;

    protected override void OnEnable() => HalyardSDK.Instance.OnRewardAdReward.AddListener(OnRewardedAdReceivedRewardEvent);

    protected override void OnDisable()
    {
        if (HalyardSDK.HasInstance) HalyardSDK.Instance.OnRewardAdReward.RemoveListener(OnRewardedAdReceivedRewardEvent);
    }

    protected override void Start()
    {
        PlayerPrefs.SetInt(StoredKeys.PlayerWin, 0);
        PlayerPrefs.SetInt(StoredKeys.PlayerLost, 0);
        KillAudioSource = GetComponent<AudioSource>();
        LevelIs = SelectedLevel.Read(nameof(CustomUiManager));
        TargetsCount = MetaDataS.Instance.TargetKills;
        _target = MetaDataS.Instance.TargetKillsFor(LevelIs);
        if (TotalKilledText != null) TotalKilledText.text = " / " + TargetText();
        if (KilledText != null)
        {
            KilledText.text = "0";
            // Room for the count's digits, so that the first kill finds the label's buffer made.
            KilledText.ReserveChars(11);
        }
        Log("LevelStarted_");
        foreach (string name in PlayEvents) FirebaseManager.Instance.PrepareEvent("GP_", name, LevelIs);
        InvokeRepeating(nameof(CheckingHealth), FirstHealthCheck, HealthCheckEvery);
    }

    protected override void Update()
    {
        // The shortcuts answer the revive offer only while it stands.
        if (_reviveOffered)
        {
            if (Input.GetKeyDown(Key.Y)) RevivePlayer();
            if (Input.GetKeyDown(Key.N)) DontRevivePlayer();
        }
        if (_reviveOffer.Elapsed()) OfferRevive();
        if (_endLevel.Elapsed()) EndLevel();
    }

    // What the level logs while it is played, named ahead at its start.
    private const string LevelComplete = "LevelComplete_", PlayerDied = "PlayerDie_", ReviveSelected = "RevivePlayerSelected_",
        ReviveGranted = "RevivePlayerSuccess_", ReviveDeclined = "RevivePlayerDeclined_", RefillGranted = "IncreaseHealthSuccess_";
    private static readonly string[] PlayEvents = { LevelComplete, PlayerDied, ReviveSelected, ReviveGranted, ReviveDeclined, RefillGranted };

    /// <summary>The level's kill target; none (logged once at the start) when the table has no entry.</summary>
    private int? _target;

    private string TargetText() => _target is int t ? t.ToString(CultureInfo.InvariantCulture) : "-";

    // ---- kills and the win ----

    public void NexKill()
    {
        if (KillAudioSource != null) KillAudioSource.Play();
        TotalKilled++;
        if (KilledText != null) KilledText.SetText(TotalKilled);
        if (LevelIs < StaticValues.TdmFirstLevel && !MetaDataS.Instance.MachineGunLevel.Contains(LevelIs))
            FirstSpawnStep();
        if (_target is int target && TotalKilled == target) PlayerWin();
    }

    // Found once, not searched for at every kill.
    private static readonly zt_InstanceCache<zt_BotManager> BotManager = new();

    private static void FirstSpawnStep()
    {
        var bots = BotManager.Get();
        if (bots == null)
        {
            OutpostStrike.Engine.Log.Warning("level: no bot manager in this scene to bring the next enemy");
            return;
        }
        // A failing spawn must not cost the kill count or the win that follow it.
        try { bots.FirstSpawnStep(); }
        catch (Exception e) { OutpostStrike.Engine.Log.Error($"level: the bot manager failed to bring the next enemy: {e.GetType().Name}: {e.Message}"); }
    }

    public void PlayerWin()
    {
        if (_won) return;
        _won = true;
        PlayerPrefs.SetInt(StoredKeys.PlayerWin, 1);
        StartEnding();
        Log(LevelComplete);
    }

    // ---- death and revive ----

    public void GameOver()
    {
        _reviveOffer.Start(ReviveOfferDelay);
        Log(PlayerDied);
    }

    private void OfferRevive()
    {
        if (_ending) return;
        _reviveOffered = true;
        if (RevivePanel != null) RevivePanel.SetActive(true);
    }

    public void RevivePlayer()
    {
        Time.timeScale = 1f;
        // A refill left pending by a closed dialog cannot help a dead player; the revive is what is asked now.
        IncreaseHealth = false;
        DoRevive = true;
        if (AdsPrefab != null) AdsPrefab.ShowAdDialog();
        else OutpostStrike.Engine.Log.Warning("level: no reward-ad dialog in this scene for the revive");
        if (IncreaseHealthPanel != null) IncreaseHealthPanel.SetActive(false);
        Log(ReviveSelected);
    }

    public void DontRevivePlayer()
    {
        _reviveOffered = false;
        if (RevivePanel != null) RevivePanel.SetActive(false);
        StartEnding();
        Log(ReviveDeclined);
    }

    // ---- health refill ----

    public void IncreaseHealthFun()
    {
        if (zt_LocalPlayer.Health <= 0) return;
        IncreaseHealth = true;
        zt_LocalPlayer.Protect(RefillProtection);
        if (AdsPrefab != null) AdsPrefab.ShowAdDialog();
        else OutpostStrike.Engine.Log.Warning("level: no reward-ad dialog in this scene for the health refill");
    }

    public void CheckingHealth()
    {
        if (IncreaseHealthPanel == null) return;
        int h = zt_LocalPlayer.Health;
        if (h > HideRefillAbove || h <= 0)
        {
            IncreaseHealthPanel.SetActive(false);
        }
        else if (!IncreaseHealthPanel.activeSelf && h < ShowRefillBelow)
        {
            IncreaseHealthPanel.SetActive(true);
            if (IncreaseHealthTween != null) IncreaseHealthTween.Restart();
        }
    }

    public void OnRewardedAdReceivedRewardEvent()
    {
        if (IncreaseHealth)
        {
            zt_LocalPlayer.SetHealth(RefillHealth, replace: true);
            IncreaseHealth = false;
            if (IncreaseHealthPanel != null) IncreaseHealthPanel.SetActive(false);
            Log(RefillGranted);
        }
        else if (DoRevive)
        {
            Time.timeScale = 1f;
            DoRevive = false;
            _reviveOffered = false;
            if (RevivePanel != null) RevivePanel.SetActive(false);
            zt_LocalPlayer.Respawn(-1f);
            Log(ReviveGranted);
        }
        if (RevivePanel != null) RevivePanel.SetActive(false);
        if (IncreaseHealthPanel != null) IncreaseHealthPanel.SetActive(false);
    }

    // ---- the end of the level ----

    private void StartEnding()
    {
        if (_ending) return;
        _ending = true;
        _endLevel.Start(EndDelay);
    }

    private static void EndLevel()
    {
        Time.timeScale = 0f;
        zt_PhotonNetwork.Disconnect();
    }

    // ---- buttons ----

    public void NextLevel()
    {
        Time.timeScale = 1f;
        int next = LevelIs + 1;
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, next);
        if (next >= StaticValues.NoOfLevels)
        {
            // Past the last level there is nothing to reload: back to the level selection, as the results screen does.
            MetaDataS.Instance.ReturnAfterLastLevel = true;
            SceneManager.LoadScene(SceneTable.MainMenu);
        }
        else
        {
            SceneManager.LoadScene(SceneTable.LevelReloader);
        }
        Log("NextLevel_");
    }

    public void MainMenu()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneTable.MainMenu);
        HalyardSDK.Instance.HideMREC();
        HalyardSDK.Instance.ShowBanner();
        Log("ReturnToMainMenu_");
    }

    public void Restart()
    {
        Time.timeScale = 1f;
        HalyardSDK.Instance.HideMREC();
        HalyardSDK.Instance.ShowBanner();
        if (GameOverPanel != null) GameOverPanel.SetActive(false);
        SceneManager.LoadScene(SceneTable.LevelReloader);
        Log("Restart_");
    }

    public void SwitchWeapon(int WeaponId) => zt_LocalPlayer.SwitchWeapon(WeaponId);

    private void Log(string name) => FirebaseManager.Instance.LogFirebaseEvent("GP_", name, LevelIs);
}
