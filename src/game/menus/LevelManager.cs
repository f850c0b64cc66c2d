/*
 * Runs a grid of consecutive levels in which slot i of LevelLocks and of LevelButtons stands for
 * level LevelStartingIndex + i. A stored flag per level, 1 for open, decides what is locked, and
 * it is read again on each enable and after a reward. Pressing an unlock button records the level
 * in LevelToUnlock and opens the ad dialog; the reward event then writes that level's flag and
 * redraws the locks. Pressing a level goes through LoadLevel, which stores the choice, picks the
 * scene and starts the coroutine that waits, loads and fills the bar.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using OutpostStrike.Engine;
using QV.Scenes;

namespace QV;

/// <summary>
/// One level grid: lock overlays over locked levels with an unlock-by-ad button on each, and the
/// level load behind a loading screen.
/// </summary>
public sealed class LevelManager : Component
{
    public GameObject? LoadingScreen;
    public GameObject[] LevelLocks = Array.Empty<GameObject>();
    public Image? LoadingFill;
    public RewardAdWait? AdsPrefab;
    public int LevelStartingIndex;
    /// <summary>Builds one copy of the unlock-by-ad button under the given lock (the engine has no object copying).</summary>
    public Func<Transform, GameObject>? UnlockLevelButton;
    /// <summary>
    /// Carries the level number from UnlockNextLevel to the reward handler, because the reward
    /// event passes no argument.
    /// </summary>
    public int LevelToUnlock;
    /// <summary>The level buttons, same order as the locks; a locked level's button cannot be pressed.</summary>
    public Button[] LevelButtons = Array.Empty<Button>();
    /// <summary>Marks the level played last, when it is in this grid.</summary>
    public GameObject? LastPlayedMarker;

    /// <summary>Loading progress stops at 0.9 while the new scene waits to be switched in.</summary>
    public const float ProgressDivisor = 0.9f;
    public const float LoadDelay = 2f;
    public static readonly Vector2 UnlockButtonPosition = new(0, 49);

    /// <summary>
    /// Set by the first accepted LoadLevel, so a second press during the wait or the load is
    /// refused.
    /// </summary>
    private bool _loading;

    protected override void Start() => PlaceUnlockButtons();

    protected override void OnEnable()
    {
        CheckLevelsLocks();
        MarkLastPlayed();
        HalyardSDK.Instance.OnRewardAdReward.AddListener(OnRewardedAdReceivedRewardEvent);
        FirebaseManager.Instance.LogFirebaseEvent("LS_", "Mapselection_Clicked", -1);
    }

    /// <summary>
    /// Pairs with OnEnable, so that showing the grid again does not register the handler twice.
    /// </summary>
    protected override void OnDisable() => HalyardSDK.Existing?.OnRewardAdReward.RemoveListener(OnRewardedAdReceivedRewardEvent);

    private static bool IsUnlocked(int level) => PlayerPrefs.GetInt(StoredKeys.Level(level)) == 1;

    private void PlaceUnlockButtons()
    {
        for (int i = 0; i < LevelLocks.Length; i++)
        {
            // A fresh variable on each pass, because the click handler below captures it;
            // capturing i would give each button the value i has after the loop. With a starting
            // index of 20, lock 3 is level 23.
            int n = LevelStartingIndex + i;
            var lockObject = LevelLocks[i];
            if (lockObject == null) continue;
            if (IsUnlocked(n)) { lockObject.SetActive(false); continue; }
            if (UnlockLevelButton == null) continue;
            var copy = UnlockLevelButton(lockObject.transform);
            copy.name = "UnlockNextLevel " + n.ToString(CultureInfo.InvariantCulture);
            if (copy.transform is RectTransform rt) rt.anchoredPosition = UnlockButtonPosition;
            var button = copy.GetComponent<Button>();
            if (button == null) Log.Warning($"level grid {name}: the unlock button template has no Button");
            else button.onClick.AddListener(() => UnlockNextLevel(n));
        }
    }

    public void CheckLevelsLocks()
    {
        MenuTweens.RestartAll();
        // Turning all overlays on before hiding the open ones makes the result depend on the
        // stored flags alone, not on what was visible before.
        foreach (var l in LevelLocks) l?.SetActive(true);
        for (int i = 0; i < LevelLocks.Length; i++)
        {
            bool open = IsUnlocked(LevelStartingIndex + i);
            if (open) LevelLocks[i]?.SetActive(false);
            // The button array may be shorter than the lock array or have empty slots; such a lock
            // is still updated, just without a button.
            if (i < LevelButtons.Length && LevelButtons[i] != null)
            {
                LevelButtons[i].interactable = open;
                LevelButtons[i].disabledReason = open ? null : "locked";
            }
        }
    }

    private void MarkLastPlayed()
    {
        if (LastPlayedMarker == null) return;
        // Hidden first, so that each early return below leaves no marker on a stale cell.
        LastPlayedMarker.SetActive(false);
        if (!PlayerPrefs.HasKey(StoredKeys.LevelSelected)) return; // nothing played yet
        int level = PlayerPrefs.GetInt(StoredKeys.LevelSelected);
        if (level < 0 || level >= StaticValues.NoOfLevels)
        {
            // 43 is expected for a moment after the last level is won.
            if (level != StaticValues.NoOfLevels)
                Log.Warning($"stored level {level} is outside 0..{StaticValues.NoOfLevels - 1}; no level is marked as last played");
            return;
        }
        // The stored number counts across all levels, so it is turned into a slot here. With a
        // starting index of 20, level 23 gives slot 3, while level 5 gives -15 and is not in this
        // grid.
        int i = level - LevelStartingIndex;
        if (i < 0 || i >= LevelButtons.Length || LevelButtons[i] == null) return;
        if (LastPlayedMarker.transform is RectTransform marker && LevelButtons[i].transform is RectTransform cell)
        {
            marker.SetParent(cell);
            marker.Stretch();
        }
        LastPlayedMarker.SetActive(true);
    }

    /// <summary>
    /// Takes the full level number, unlike LoadLevel, which takes a position in the grid.
    /// </summary>
    public void UnlockNextLevel(int LevelNo)
    {
        LevelToUnlock = LevelNo;
        if (AdsPrefab != null) AdsPrefab.ShowAdDialog();
        else Log.Warning($"{name}: no reward-ad dialog in the scene; the offer cannot open");
        FirebaseManager.Instance.LogFirebaseEvent("LS_", "UnlockNextLevel_Clicked", -1);
    }

    public void OnRewardedAdReceivedRewardEvent()
    {
        // The flag must be written before CheckLevelsLocks, which reads it back to hide the
        // overlay.
        PlayerPrefs.SetInt(StoredKeys.Level(LevelToUnlock), 1);
        CheckLevelsLocks();
        FirebaseManager.Instance.LogFirebaseEvent("Menu_", "UnlockNextLevel_Success", -1);
    }

    /// <summary>
    /// LevelNo is the button's position in this grid: with a starting index of 20, button 3 loads
    /// level 23. The lock state is not checked here; CheckLevelsLocks makes a locked level's button
    /// not interactable.
    /// </summary>
    public void LoadLevel(int LevelNo)
    {
        int n = LevelNo + LevelStartingIndex;
        if (n < 0 || n >= StaticValues.NoOfLevels)
        {
            Log.Error($"level grid {name}: button {LevelNo} names level {n}, outside 0..{StaticValues.NoOfLevels - 1}; nothing is loaded");
            return;
        }
        if (_loading)
        {
            Log.Warning($"level grid {name}: a level is already loading; level {n} ignored");
            return;
        }
        _loading = true;
        // Stored only after both guards, so a refused press leaves the last selection as it was.
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, n);
        var route = LevelRouting.Resolve(n, MetaDataS.Instance);
        // Only a machine-gun route goes straight to its own scene; any other step passes through
        // gun selection first.
        int target = route.Step == RouteStep.MachineGun ? route.Scene : SceneTable.GunSelection;
        StartCoroutine(LoadLevelAsync(target));
        FirebaseManager.Instance.LogFirebaseEvent("LS_", "LevelSelected_", n);
    }

    /// <summary>The bar's fill for a load progress: progress / 0.9, within 0..1.</summary>
    public static float FillFor(float progress) => Math.Clamp(progress / ProgressDivisor, 0f, 1f);

    public IEnumerator LoadLevelAsync(int SceneIndex)
    {
        LoadingScreen?.SetActive(true);
        if (LoadingFill != null) LoadingFill.fillAmount = 0;
        // The load is requested only after this wait, so the bar stays empty for the first two
        // seconds.
        yield return new WaitForSeconds(LoadDelay);
        var op = SceneManager.LoadSceneAsync(SceneIndex);
        while (!op.isDone)
        {
            if (LoadingFill != null) LoadingFill.fillAmount = FillFor(op.progress);
            yield return null;
        }
    }
}
