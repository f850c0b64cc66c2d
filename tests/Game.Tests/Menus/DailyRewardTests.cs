/*
 * Walks the main menu's daily reward screen through visits at chosen times and checks what it
 * offers, pays and stores. A test seeds PlayerPrefs, then EnterMenuAt builds a new menu and pins
 * the manager's clock, and the assertions read the claim buttons, day cards, log and stored
 * values. PlayerPrefs carries over between visits within a test, so a claim made in one visit
 * decides what a later one offers. The times are offsets from Start, which keeps the 24-hour wait
 * independent of the real clock.
 */
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Menus;

public class DailyRewardTests : MenuSceneTest
{
    private static readonly DateTime Start = new(2026, 3, 14, 18, 30, 0, DateTimeKind.Local);

    /// <summary>Enters the main menu with the reward's clock at <paramref name="now"/>, before its due check runs.</summary>
    private DailyRewardManager EnterMenuAt(DateTime now)
    {
        // Both branches leave a newly built menu whose first frame has not run, so a second visit
        // within one test starts as clean as the first.
        if (World.Scenes.ActiveIndex != SceneTable.MainMenu) World.Scenes.LoadNow(SceneTable.MainMenu);
        else
        {
            SceneManager.LoadScene(SceneTable.MainMenu);
            Frames(1); // the new scene is built at the end of this frame; its first frame is the next
        }
        var daily = Component<DailyRewardManager>();
        // This must come before the next frames; otherwise the due check would read the manager's
        // own clock and the outcome would depend on when the test runs.
        daily.Now = () => now;
        Frames(3); // menus up one frame in; the day cards fill in on their own first frame

        return daily;
    }

    /// <summary>
    /// Inactive labels are searched too, so a card's text can be read while that part is hidden. A
    /// name that matches no label makes First throw and fails the test.
    /// </summary>
    private string CardText(int day, string child) =>
        FindAny("DayCard " + day)!.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.name == child).text;

    /// <summary>
    /// Looks only at direct children and at their own active flag, so a marker counts as shown even
    /// while the screen around it is hidden. A missing child gives false, just as a hidden one
    /// does.
    /// </summary>
    private bool CardShows(int day, string child) =>
        FindAny("DayCard " + day)!.transform.Children.Any(c => c.gameObject.name == child && c.gameObject.activeSelf);

    /// <summary>
    /// Index 0 stands for day 1, so { false, true, false, ... } means that only day 2 can be
    /// claimed.
    /// </summary>
    private bool[] Claimable() => Enumerable.Range(1, 7).Select(d => CanClick("ClaimReward " + d)).ToArray();

    [Fact]
    public void A_fresh_install_offers_day_one_on_every_entry_until_it_is_claimed()
    {
        EnterMenuAt(Start);
        Assert.True(IsShown("DailyRewardScreen"));
        Assert.Equal(new[] { true, false, false, false, false, false, false }, Claimable());
        Assert.Equal(new[] { "500", "1000", "1500", "2000", "3000", "4000", "6000" },
            Enumerable.Range(1, 7).Select(d => FindAny("ClaimReward " + d)!.GetComponentInChildren<Text>()!.text));
        Assert.Equal("Day - 1", CardText(1, "DayNo"));
        Assert.Equal("Coin pouch", CardText(1, "RewardAmount"));
        Assert.True(CardShows(1, "Indicator"));
        Assert.False(CardShows(2, "Indicator"));

        // Thirty hours pass without a claim and the screen is offered again, because only a claim
        // starts the wait.
        EnterMenuAt(Start.AddHours(30));
        Assert.True(IsShown("DailyRewardScreen"));
    }

    [Fact]
    public void A_claim_pays_its_day_and_the_next_day_is_due_24_hours_later()
    {
        PlayerPrefs.SetInt(StoredKeys.Coins, 100);
        EnterMenuAt(Start);
        Click("ClaimReward 1");
        // The 100 coins already held plus the 500 of day 1 make 600; the reward is added and does
        // not replace the balance.
        Assert.Equal(600, PlayerPrefs.GetInt(StoredKeys.Coins));
        Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.LastReward));
        Assert.True(DailyRewardTiming.TryParse(PlayerPrefs.GetString(StoredKeys.LastRewardTime), out var stored));
        // DateTime equality compares ticks and ignores Kind, so this proves that the stored text
        // keeps the exact moment of the claim.
        Assert.Equal(Start, stored);
        Assert.False(IsShown("DailyRewardScreen"));
        // The label is refreshed as the game runs, so it needs a moment to catch up with the
        // stored balance.
        Seconds(0.1);
        Assert.Equal("600", TextOf("Coins"));

        // The visits at 23 and 25 hours lie one hour either side of the 24-hour wait.
        EnterMenuAt(Start.AddHours(23));
        Assert.False(IsShown("DailyRewardScreen"));

        EnterMenuAt(Start.AddHours(25));
        Assert.True(IsShown("DailyRewardScreen"));
        Assert.Equal(new[] { false, true, false, false, false, false, false }, Claimable());
        Assert.True(CardShows(1, "Claimed"));
        Assert.False(CardShows(2, "Claimed"));
        Assert.True(CardShows(2, "Indicator"));
        Assert.False(CardShows(1, "Indicator"));
        Assert.Equal("Day - 2", CardText(2, "DayNo"));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_claim_for_a_day_outside_the_run_changes_nothing(int day)
    {
        // The claim buttons run from day 1 to day 7, so a day outside them can only be tried by
        // calling the method directly.
        var daily = EnterMenuAt(Start);
        daily.ClaimReward(day);
        // HasKey tells a missing entry from a stored 0, which GetInt would report alike.
        Assert.False(PlayerPrefs.HasKey(StoredKeys.LastReward));
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.Coins));
        Assert.True(IsShown("DailyRewardScreen"));
    }

    /// <summary>
    /// The last case is a well-formed date, but 24 hours after it lies beyond DateTime.MaxValue, so
    /// no next due time can be computed from it.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("9999-12-31T00:00:00.0000000")]
    public void A_damaged_claim_time_counts_as_due_is_logged_and_the_next_claim_repairs_it(string damaged)
    {
        PlayerPrefs.SetInt(StoredKeys.LastReward, 3);
        PlayerPrefs.SetString(StoredKeys.LastRewardTime, damaged);
        EnterMenuAt(Start);
        Assert.True(IsShown("DailyRewardScreen"));
        Assert.True(Logged(LogLevel.Warning, "daily reward"));
        // Only the time is damaged; the stored day 3 still counts, so day 4 is offered and the run
        // does not fall back to day 1.
        Assert.Equal(new[] { false, false, false, true, false, false, false }, Claimable());

        Click("ClaimReward 4");
        Assert.True(DailyRewardTiming.TryParse(PlayerPrefs.GetString(StoredKeys.LastRewardTime), out var repaired));
        Assert.Equal(Start, repaired);
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(12)]
    public void A_last_day_outside_the_run_is_logged_and_counts_as_no_claim(int stored)
    {
        PlayerPrefs.SetInt(StoredKeys.LastReward, stored);
        PlayerPrefs.SetString(StoredKeys.LastRewardTime, DailyRewardTiming.Format(Start));
        // One hour after a valid claim the screen would stay hidden. It shows here because the day
        // is out of range, which voids the claim together with its time.
        EnterMenuAt(Start.AddHours(1));
        Assert.True(IsShown("DailyRewardScreen"));
        Assert.Equal(new[] { true, false, false, false, false, false, false }, Claimable());
        Assert.True(Logged(LogLevel.Warning, "outside 0..7"));
        // The day cards read the same day as the buttons: nothing claimed, day 1 marked as due.
        Assert.All(Enumerable.Range(1, 7), d => Assert.False(CardShows(d, "Claimed")));
        Assert.True(CardShows(1, "Indicator"));
    }

    [Fact]
    public void After_day_seven_a_new_week_starts_at_day_one_once_the_next_reward_is_due()
    {
        PlayerPrefs.SetInt(StoredKeys.LastReward, 7);
        PlayerPrefs.SetString(StoredKeys.LastRewardTime, DailyRewardTiming.Format(Start));
        // A finished week gets no shortcut: the 24-hour wait after day 7 applies as after the
        // other days.
        EnterMenuAt(Start.AddHours(23));
        Assert.False(IsShown("DailyRewardScreen"));

        EnterMenuAt(Start.AddHours(25));
        Assert.True(IsShown("DailyRewardScreen"));
        Assert.Equal(new[] { true, false, false, false, false, false, false }, Claimable());
        Assert.All(Enumerable.Range(1, 7), d => Assert.False(CardShows(d, "Claimed")));
        Assert.True(CardShows(1, "Indicator"));

        // Clearing the balance lets the check below see exactly what day 1 pays, 500.
        PlayerPrefs.SetInt(StoredKeys.Coins, 0);
        Click("ClaimReward 1");
        // The stored day goes from 7 back to 1 and not on to 8, which would lie outside the run.
        Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.LastReward));
        Assert.Equal(500, PlayerPrefs.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void The_stored_day_is_logged_once_per_screen()
    {
        EnterMenuAt(Start);
        // EnterMenuAt has already run several frames, so a line written per frame would appear
        // more than once. The lock keeps the list from changing while Assert.Single walks it.
        lock (LogLines) Assert.Single(LogLines, l => l.message.StartsWith("daily reward: last claimed day"));
    }

    /// <summary>
    /// Day 1 pays 500. A stored -40 counts as 0 and ends at 500, not 460; int.MaxValue - 10 has
    /// room for only 10 more, so the sum stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-40, 500)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    public void A_claim_starts_from_a_sane_balance_and_never_overflows(int stored, int expected)
    {
        PlayerPrefs.SetInt(StoredKeys.Coins, stored);
        EnterMenuAt(Start);
        Click("ClaimReward 1");
        Assert.Equal(expected, PlayerPrefs.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void The_close_button_hides_the_screen_without_a_claim()
    {
        EnterMenuAt(Start);
        Click("HideAll");
        Assert.False(IsShown("DailyRewardScreen"));
        Assert.False(PlayerPrefs.HasKey(StoredKeys.LastReward));
    }

    [Fact]
    public void A_due_reward_waits_while_the_menu_opens_on_the_lobby_and_shows_back_on_the_main_screen()
    {
        // The lobby has to be asked for before the menu is built, because the choice of opening
        // screen is made as the menu comes up.
        Korvax.Runtime.Network.OnlineMatchFlow.WantLobby();
        EnterMenuAt(Start);
        // The button that leads to the lobby is hidden, which shows that the main screen is not
        // the one in front.
        Assert.False(IsShown("OpenLobby"));
        Assert.False(IsShown("DailyRewardScreen"));

        Click("CloseLobby");
        Frames(2);
        Assert.True(IsShown("DailyRewardScreen"));

        // The lobby opened from under the screen (a key press) puts it away until the player is back.
        Click("OpenLobby");
        Frames(2);
        Assert.False(IsShown("DailyRewardScreen"));
        Click("CloseLobby");
        Frames(2);
        Assert.True(IsShown("DailyRewardScreen"));
    }
}
