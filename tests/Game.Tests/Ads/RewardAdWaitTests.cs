/*
 * Drives the dialog that counts down from five before a rewarded ad. ShowAdDialog freezes the game
 * and starts the count, which runs on real time; at the end a loaded ad is shown and the dialog
 * closes, otherwise a failure message and a close button appear and the game stays frozen. The
 * reward itself arrives through the Ads event, which the constructor counts in _rewards. Closing
 * the dialog must bring the time scale back to 1.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Ads;

public class RewardAdWaitTests : AdsWorldTest
{
    private readonly RewardAdWait _dialog;
    private int _rewards;

    public RewardAdWaitTests()
    {
        var canvas = ScreenParts.Canvas("ScreenCanvas");
        _dialog = RewardAdDialog.Create(canvas.transform);
        Ads.OnRewardAdReward.AddListener(() => _rewards++);
    }

    private string Counter => _dialog.counterText!.text;
    /// <summary>
    /// Requires both the message and the close button, so Assert.False(Failed) alone doesn't prove
    /// that both are hidden.
    /// </summary>
    private bool Failed => _dialog.loadFailedText!.activeInHierarchy && _dialog.crossButton!.activeInHierarchy;

    [Fact]
    public void Building_the_dialog_leaves_it_closed_and_the_game_running()
    {
        Frames();
        Assert.False(_dialog.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_digits_count_down_on_real_time_with_the_game_frozen_and_a_ready_ad_waits_for_the_end()
    {
        StartAds(); // a rewarded ad is loaded before the dialog opens
        _dialog.ShowAdDialog();
        Frames();
        var seen = new List<string>();
        // Samples once a second from just after opening. Even with an ad ready, nothing may be
        // shown and no status logged before the count has run out.
        for (int second = 0; second < 5; second++)
        {
            seen.Add(Counter);
            Assert.Equal(0f, Time.timeScale);
            Assert.Null(AdNetwork.ShowingAd);
            Assert.False(Logged(LogLevel.Info, "Rewarded Status:"));
            Seconds(1);
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1" }, seen);
        // A few more frames carry the dialog past the exact end of the fifth second.
        Frames();

        Assert.Equal(1, CountLog("Rewarded Status:True"));
        Assert.True(AdNetwork.ShowingAd!.IsRewarded);
        Assert.False(_dialog.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // The reward comes through the facade's event once the ad has run.
        Assert.True(RunUntil(() => _rewards == 1, 8));
    }

    [Fact]
    public void Without_an_ad_the_message_and_close_button_show_and_the_game_stays_frozen_until_closed()
    {
        Network.FillRate = 0;
        StartAds(waitForPreload: false);
        _dialog.ShowAdDialog();
        Frames();
        Assert.False(Failed);
        // Just over the five-second count, so the outcome has been decided.
        Seconds(5.1);
        Assert.Equal(1, CountLog("Rewarded Status:False"));
        Assert.True(Failed);
        Assert.Equal(ScreenTexts.RewardAdFailed, _dialog.loadFailedText!.GetComponentInChildren<Text>()!.text);
        // The failure state doesn't time out; the player has to close it.
        Seconds(20);
        Assert.Equal(0f, Time.timeScale);

        // Clicks through the UI by the handler's name, so the button must be reachable and wired
        // to CancelDialog, unlike a direct call to the method.
        Assert.True(World.Ui.TryClick(nameof(RewardAdWait.CancelDialog), out string error), error);
        Assert.False(_dialog.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, _rewards);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_ad_b_or_escape_close_the_dialog_as_its_close_button_does(bool pad)
    {
        Network.FillRate = 0;
        StartAds(waitForPreload: false);
        _dialog.ShowAdDialog();
        Seconds(5.1);
        Assert.True(Failed);
        // Both inputs must work while the time scale is 0, since the failed dialog keeps the game
        // frozen.
        if (pad) World.Input.Pad.InjectTap(GamePadButton.B);
        else World.Input.InjectKeyTap(Key.Escape);
        Frames();
        Assert.False(_dialog.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Opening_again_starts_from_five_with_the_failure_hidden_and_asks_for_an_ad()
    {
        Network.FillRate = 0;
        StartAds(waitForPreload: false);
        _dialog.ShowAdDialog();
        Seconds(5.1);
        Assert.True(Failed);
        World.Ui.TryClick(nameof(RewardAdWait.CancelDialog), out _);

        // From here on loads succeed, but none was ready at opening, so the ad shown at the end
        // comes from a request made since.
        Network.FillRate = 1;
        _dialog.ShowAdDialog();
        Frames();
        Assert.Equal("5", Counter);
        Assert.False(_dialog.loadFailedText!.activeInHierarchy);
        Assert.False(_dialog.crossButton!.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        // The opening asked for a rewarded ad, which now arrives within the countdown.
        Seconds(5.1);
        Assert.True(AdNetwork.ShowingAd?.IsRewarded);
    }

    [Fact]
    public void Closing_during_the_countdown_stops_it()
    {
        StartAds();
        _dialog.ShowAdDialog();
        Seconds(2);
        _dialog.CancelDialog();
        // Two seconds plus five passes the point where the count would have ended, so a countdown
        // still running would log its status here.
        Seconds(5);
        Assert.False(Logged(LogLevel.Info, "Rewarded Status:"));
        Assert.Null(AdNetwork.ShowingAd);
        Assert.Equal(1f, Time.timeScale);
    }
}
