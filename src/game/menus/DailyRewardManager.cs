using System.Globalization;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// The daily coin reward: shown on a main-menu entry when due, one button per day. Button i pays
/// day i + 1 and shows that day's amount; only the day after the last claimed one can be pressed.
/// </summary>
public sealed class DailyRewardManager : Component
{
    public GameObject? DailyRewardScreen;
    public int[] RewardAmmount = Array.Empty<int>();
    public Button[] RewardButtons = Array.Empty<Button>();
    public int RewardDays = 7;

    /// <summary>The lobby screen; a due reward waits while it is up and shows once the player leaves it.</summary>
    public GameObject? Lobby;

    private bool _waitingForLobby;

    /// <summary>The local clock; a test sets its own.</summary>
    public Func<DateTime> Now = () => DateTime.Now;

    protected override void Start()
    {
        DailyRewardScreen?.SetActive(false);
        int last = StoredLastDay(RewardDays, warn: true);
        if (!DailyRewardTiming.IsDue(last, PlayerPrefs.GetString(StoredKeys.LastRewardTime), Now(), out string? problem))
            return;
        if (problem != null) Log.Warning($"daily reward: {problem}; the reward counts as due");
        if (LobbyUp)
        {
            _waitingForLobby = true;
            return;
        }
        ShowRewardScreen();
    }

    private bool LobbyUp => Lobby != null && Lobby.activeSelf;

    protected override void Update()
    {
        if (DailyRewardScreen != null && DailyRewardScreen.activeSelf && LobbyUp)
        {
            // The lobby was opened under the screen: put it away until the player is back.
            DailyRewardScreen.SetActive(false);
            _waitingForLobby = true;
        }
        else if (_waitingForLobby && !LobbyUp)
        {
            _waitingForLobby = false;
            ShowRewardScreen();
        }
    }

    /// <summary>The stored last claimed day, 0 to <paramref name="rewardDays"/>; anything else is damaged and counts as no claim.</summary>
    public static int StoredLastDay(int rewardDays, bool warn = false)
    {
        int last = PlayerPrefs.GetInt(StoredKeys.LastReward);
        if (last >= 0 && last <= rewardDays) return last;
        if (warn) Log.Warning($"daily reward: stored last day {last} is outside 0..{rewardDays}; counting from day 1");
        return 0;
    }

    /// <summary>
    /// The days of this week already claimed, as the screen and the day cards show them. Once the
    /// last day of a week has been claimed, the next reward that falls due opens a new week at day 1.
    /// </summary>
    public static int ClaimedThisWeek(int rewardDays)
    {
        int last = StoredLastDay(rewardDays);
        return last >= rewardDays ? 0 : last;
    }

    public void ShowRewardScreen()
    {
        DailyRewardScreen?.SetActive(true);
        int last = ClaimedThisWeek(RewardDays);
        Log.Info($"daily reward: last claimed day {PlayerPrefs.GetInt(StoredKeys.LastReward)}");
        for (int i = 0; i < RewardButtons.Length; i++)
        {
            var button = RewardButtons[i];
            if (button == null) continue;
            var label = button.GetComponentInChildren<Text>(includeInactive: true);
            if (label != null)
                label.text = i < RewardAmmount.Length ? RewardAmmount[i].ToString(CultureInfo.InvariantCulture) : "";
            button.interactable = i == last && i < RewardAmmount.Length;
        }
    }

    public void ClaimReward(int day)
    {
        if (day > RewardDays) return;
        if (day < 1 || day > RewardAmmount.Length)
        {
            Log.Warning($"daily reward: day {day} has no reward amount");
            return;
        }
        PlayerPrefs.SetInt(StoredKeys.LastReward, day);
        CoinWallet.Add(RewardAmmount[day - 1]);
        PlayerPrefs.SetString(StoredKeys.LastRewardTime, DailyRewardTiming.Format(Now()));
        DailyRewardScreen?.SetActive(false);
    }
}
