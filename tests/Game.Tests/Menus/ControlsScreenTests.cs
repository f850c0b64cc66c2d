/*
 * Drives the key binding panel through simulated clicks, keys and pad buttons, then checks
 * captions, status text, live bindings and stored settings. The constructor builds the panel anew
 * for each test. A click on a row starts a wait in which the next key or button becomes its
 * binding; menu navigation is off meanwhile and comes back when the wait ends by a key, Escape or
 * time-out.
 */
using Korvax.Runtime.Controls;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;
using QV.Scenes.Menu;

namespace OutpostStrike.Game.Tests.Menus;

public class ControlsScreenTests : GameWorldTest
{
    private readonly GameObject _panel;
    private readonly KeyBindingsScreen _screen;

    public ControlsScreenTests()
    {
        var canvas = ScreenParts.Canvas("MenuCanvas");
        _panel = ControlsPanel.Build(canvas.transform);
        _panel.SetActive(true);
        _screen = _panel.GetComponentInChildren<KeyBindingsScreen>()!;
        // The panel gets two frames to start up before a test clicks on it.
        Frames(2);
    }

    private void Click(string name)
    {
        Assert.True(World.Ui.TryClick(name, out string error), error);
        Frames();
    }

    private void Tap(Key key) { World.Input.InjectKeyTap(key); Frames(2); }

    /// <summary>
    /// Captions are indexed by the action's enum value, the same number that ends the names of the
    /// rebind buttons.
    /// </summary>
    private string KeyCaption(zt_InputAction a) => _screen.KeyCaptions[(int)a]!.text;

    [Fact]
    public void Pressing_a_rows_key_then_a_new_key_rebinds_it_and_a_taken_key_is_swapped_and_said()
    {
        Click("RebindKey " + (int)zt_InputAction.Reload);
        Assert.True(_screen.IsCapturing);
        Assert.False(World.Ui.Navigation.Enabled); // the arrows and Escape are for the binding now
        Tap(Key.Space);

        Assert.False(_screen.IsCapturing);
        Assert.True(World.Ui.Navigation.Enabled);
        Assert.Equal("Space", KeyCaption(zt_InputAction.Reload));
        // Reload had R and took Space from Jump, so Jump receives R and neither action is left
        // without a key.
        Assert.Equal("R", KeyCaption(zt_InputAction.Jump));
        Assert.Equal("Space was taken by Jump: Jump now uses R.", _screen.Status!.text);
        Assert.Equal("Space", PlayerPrefs.GetString("KeyBinding.Reload"));
    }

    [Fact]
    public void A_pad_row_takes_the_next_pad_button_by_its_pad_name()
    {
        Click("RebindPad " + (int)zt_InputAction.Reload);
        World.Input.Pad.InjectTap(GamePadButton.Y);
        Frames(2);
        Assert.Equal("Y", _screen.PadCaptions[(int)zt_InputAction.Reload]!.text);
        World.Input.Pad.InjectTap(GamePadButton.X); // no longer waiting: nothing changes
        Frames(2);
        Assert.Equal(GamePadButton.Y, zt_InputBindings.Current.PadOf(zt_InputAction.Reload));
    }

    [Fact]
    public void Escape_or_waiting_too_long_keeps_the_old_binding()
    {
        Click("RebindKey " + (int)zt_InputAction.Fire);
        Tap(Key.Escape);
        Assert.False(_screen.IsCapturing);
        Assert.Equal("Left Mouse", KeyCaption(zt_InputAction.Fire));
        Assert.True(_panel.activeSelf); // Escape ended the wait, not the screen

        Click("RebindKey " + (int)zt_InputAction.Fire);
        // Half a second past the limit makes sure that the wait has run out by itself, without any
        // input.
        Seconds(KeyBindingsScreen.CaptureSeconds + 0.5);
        Assert.False(_screen.IsCapturing);
        Assert.True(World.Ui.Navigation.Enabled);
        Assert.Equal(zt_KeyBinding.Mouse(0), zt_InputBindings.Current.KeyOf(zt_InputAction.Fire));
    }

    [Fact]
    public void The_enter_that_opens_the_wait_is_not_taken_as_the_new_key_and_reset_restores_defaults()
    {
        // Focus and Enter open the wait from the keyboard, so the press that starts it is itself a
        // key that could be caught. J, sent afterwards, must be the one taken.
        World.Ui.Navigation.Focus(World.FindObject("RebindKey " + (int)zt_InputAction.Jump)!.GetComponent<Button>());
        Tap(Key.Enter);
        Assert.True(_screen.IsCapturing);
        Tap(Key.J);
        Assert.Equal("J", KeyCaption(zt_InputAction.Jump));

        Click("ResetBindings");
        Assert.Equal("Space", KeyCaption(zt_InputAction.Jump));
        Assert.Equal("Every control is back to its default.", _screen.Status!.text);
    }

    [Fact]
    public void The_look_stick_sliders_set_the_profile_and_reset_brings_their_defaults_back()
    {
        var profile = Korvax.Runtime.Settings.zt_SettingsProfile.Current;
        var deadZone = World.FindObject("Stick Dead Zone")!.GetComponent<Slider>()!;
        deadZone.value = 0.3f;
        Frames();
        // Floats are compared to three decimals, as the value passes from slider to profile.
        Assert.Equal(0.3f, profile.Get<float>("Stick Dead Zone"), 3);
        Assert.Equal("0.30", World.FindObject("Stick Dead Zone Value")!.GetComponent<Text>()!.text);

        Click("ResetBindings");
        Assert.Equal(0.15f, profile.Get<float>("Stick Dead Zone"), 3);
        // Reset has to move the slider as well as the profile, or the screen would show 0.3 while
        // 0.15 is in force.
        Assert.Equal(0.15f, deadZone.value, 3);
    }
}
