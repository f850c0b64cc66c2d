/*
 * Checks that a level answers to the gamepad as well as the keyboard: pausing, leaving menus,
 * unplugging the pad and answering the revive offer. Input is injected into the simulated devices
 * and frames are run so that the game sees it. Several tests depend on which device was used last,
 * since that decides the button labels and whether an unplugged pad pauses the level.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

public class PadInLevelTests : MissionTest
{
    /// <summary>
    /// Taps a control by name, trying pad buttons before keys: "B" is therefore the pad button and
    /// not the letter key, while "Escape" falls through to the keyboard. A name that is neither
    /// makes Enum.Parse throw and fails the test.
    /// </summary>
    private void Press(string control)
    {
        if (GamePadNames.TryParseButton(control, out var b)) World.Input.Pad.InjectTap(b);
        else World.Input.InjectKeyTap(Enum.Parse<Key>(control));
        Frames();
        Frames(); // let it come up
    }

    [Theory]
    [InlineData("Start", "Start")]
    [InlineData("Start", "B")]
    [InlineData("P", "Escape")]
    [InlineData("Escape", "Start")]
    public void The_pause_binding_or_escape_pauses_and_start_b_or_escape_resume(string pause, string resume)
    {
        BuildLevel(4);
        Press(pause);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Ui.PauseMenu.IsOpen);
        Press(resume);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Ui.PauseMenu.IsOpen);
    }

    [Fact]
    public void B_in_the_pause_settings_goes_back_to_the_pause_menu()
    {
        BuildLevel(4);
        Press("Start");
        Click("OpenSettings");
        Press("B");
        Assert.True(Ui.PauseMenu.IsOpen);
        Assert.True(Shown(Ui.PauseMenu.MenuPanel));
        Assert.False(Shown(Ui.PauseMenu.Settings!.gameObject));
    }

    [Fact]
    public void Pulling_out_the_pad_in_use_pauses_the_level_once_with_a_log_line()
    {
        BuildLevel(4);
        // Pushing the stick makes the pad the device in use; a pad that is merely connected does
        // not pause the level when it is pulled out.
        World.Input.Pad.InjectStick(GamePadSide.Left, new System.Numerics.Vector2(0, 1));
        Frames(3);
        World.Input.Pad.InjectConnected(false);
        Frames(2);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Ui.PauseMenu.IsOpen);
        Assert.True(Logged(LogLevel.Info, "gamepad disconnected: virtual pad"));
        Assert.True(Logged(LogLevel.Info, "level paused: the gamepad in use was unplugged"));
    }

    [Fact]
    public void Pulling_out_a_pad_while_the_keyboard_plays_leaves_the_level_running()
    {
        BuildLevel(4);
        World.Input.Pad.InjectConnected(true);
        Frames();
        // Holding W makes the keyboard the device in use, so losing the pad afterwards must not
        // interrupt play.
        World.Input.InjectKeyHeld(Key.W, true);
        Frames(3);
        World.Input.Pad.InjectConnected(false);
        Frames(2);
        World.Input.InjectKeyHeld(Key.W, false);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Ui.PauseMenu.IsOpen);
    }

    [Fact]
    public void The_revive_offer_names_y_and_n_after_the_keyboard_and_a_and_b_after_the_pad()
    {
        BuildLevel(4);
        // The pad is used before the offer opens, so its first labels must already show A and B.
        World.Input.Pad.InjectTap(GamePadButton.X);
        Frames();
        Level.RevivePanel!.SetActive(true);
        Frames();
        var revive = World.FindObject("RevivePlayer")!.GetComponentInChildren<Text>()!;
        var giveUp = World.FindObject("DontRevivePlayer")!.GetComponentInChildren<Text>()!;
        Assert.Equal(("REVIVE  [A]", "GIVE UP  [B]"), (revive.text, giveUp.text));
        // One key tap with the panel still open has to change the labels, so they follow the
        // device live and are not fixed when the panel opens.
        World.Input.InjectKeyTap(Key.W);
        Frames();
        Assert.Equal(("REVIVE  [Y]", "GIVE UP  [N]"), (revive.text, giveUp.text));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_revive_offer_frees_the_cursor_and_the_pad_revives_with_a_or_gives_up_with_b(bool giveUp)
    {
        BuildLevel(3);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        SetHealth(0);
        // The offer does not come at once after the death; 3.2 seconds is enough for it to open.
        Seconds(3.2);
        Assert.True(Shown(Level.RevivePanel));
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        Press(giveUp ? "B" : "A");
        // Giving up is checked by its analytics event alone, as the rest of the test follows the
        // revive.
        if (giveUp)
        {
            Assert.Contains(Analytics.LoggedEvents, e => e == "GP_RevivePlayerDeclined_3");
            return;
        }
        // A pressed the focused REVIVE: the reward dialog counts down over the offer, the cursor still free.
        Assert.True(Shown(Ui.AdDialog.gameObject));
        Assert.True(Level.DoRevive);
        Ui.AdDialog.gameObject.SetActive(false); // the ad shows, and grants its reward
        // The reward is raised by hand, so no ad needs to play; DoRevive, set by the press on
        // REVIVE, marks the reward as meant for the revive.
        Reward();
        Seconds(4); // the respawn
        Assert.True(Player!.IsAlive);
        Assert.False(Shown(Level.RevivePanel));
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState); // the view turns again
    }
}
