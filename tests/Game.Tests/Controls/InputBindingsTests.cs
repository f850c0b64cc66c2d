/*
 * Checks how actions are bound to keys, mouse buttons and pad buttons, and how the bindings are
 * stored and read back. Creating a World comes first in every test, because the preferences and
 * zt_InputBindings.Current go with the current world. Load replaces stored values it can't use
 * with defaults and logs a warning, which the Warnings helper captures. The last test feeds
 * injected input through whole frames to read the bindings as the game would.
 */
using Korvax.Runtime.Controls;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Controls;

public class InputBindingsTests
{
    private static List<string> Warnings(Action run)
    {
        var lines = new List<string>();
        // Keeps just the warnings that mention a binding, so other log lines don't upset the
        // counts; the lock protects the list should a line be written from another thread.
        void Seen(LogLevel level, string message) { if (level == LogLevel.Warning && message.Contains("binding")) lock (lines) lines.Add(message); }
        Log.Written += Seen;
        // Log.Written is static, so the handler is removed even when run throws; otherwise it
        // would go on listening during later tests.
        try { run(); }
        finally { Log.Written -= Seen; }
        return lines;
    }

    [Fact]
    public void A_key_taken_from_another_action_is_swapped_and_both_survive_the_next_run()
    {
        var first = new World();
        var bindings = zt_InputBindings.Current;

        // Space is Jump's default and R is Reload's. Taking Space hands R to Jump, so no action is
        // left without a key, and the return value names the action that was swapped.
        var swapped = bindings.RebindKey(zt_InputAction.Reload, new zt_KeyBinding(Key.Space));
        Assert.Equal(zt_InputAction.Jump, swapped);
        Assert.Equal(new zt_KeyBinding(Key.R), bindings.KeyOf(zt_InputAction.Jump));
        Assert.True(bindings.RebindPad(zt_InputAction.Fire, GamePadButton.A, out var padSwapped));
        Assert.Equal(zt_InputAction.Jump, padSwapped);
        Assert.Equal(GamePadButton.RightTrigger, bindings.PadOf(zt_InputAction.Jump));

        // A new world with the old preferences stands for the next run: Current must be a new
        // object that reads the swapped bindings from storage.
        _ = new World { Prefs = first.Prefs };
        var again = zt_InputBindings.Current;
        Assert.NotSame(bindings, again);
        Assert.Equal(new zt_KeyBinding(Key.Space), again.KeyOf(zt_InputAction.Reload));
        Assert.Equal(new zt_KeyBinding(Key.R), again.KeyOf(zt_InputAction.Jump));
        Assert.Equal(GamePadButton.A, again.PadOf(zt_InputAction.Fire));
        Assert.Equal(GamePadButton.RightTrigger, again.PadOf(zt_InputAction.Jump));
    }

    [Fact]
    public void Rebinding_to_the_own_control_changes_nothing_and_walking_takes_no_pad_button()
    {
        new World();
        var bindings = zt_InputBindings.Current;
        // Mouse button 0 is already Fire's, so there is no other action to report and the result
        // is null.
        Assert.Null(bindings.RebindKey(zt_InputAction.Fire, zt_KeyBinding.Mouse(0)));
        // The refusal must also leave A with Jump; taking it away before rejecting the action
        // would lose Jump's button.
        Assert.False(bindings.RebindPad(zt_InputAction.MoveForward, GamePadButton.A, out _));
        Assert.Equal(GamePadButton.A, bindings.PadOf(zt_InputAction.Jump));
        Assert.Null(bindings.PadOf(zt_InputAction.MoveForward));
    }

    /// <summary>
    /// Every row damages either the key or the pad entry of Fire, and the test checks both, so the
    /// undamaged one must keep its default too. The numeric rows matter because .NET's enum parsing
    /// accepts numbers as text.
    /// </summary>
    [Theory]
    [InlineData("KeyBinding.Fire", "Banana")]
    [InlineData("KeyBinding.Fire", "")]
    [InlineData("KeyBinding.Fire", "65")]        // a number is not a key name
    [InlineData("KeyBinding.Fire", "Mouse7")]
    [InlineData("PadBinding.Fire", "Z")]
    [InlineData("PadBinding.Fire", "3")]
    public void A_damaged_stored_binding_falls_back_to_its_default_with_a_log_line(string key, string stored)
    {
        new World();
        PlayerPrefs.SetString(key, stored);
        zt_InputBindings? loaded = null;
        var warnings = Warnings(() => loaded = zt_InputBindings.Load());

        Assert.Equal(zt_KeyBinding.Mouse(0), loaded!.KeyOf(zt_InputAction.Fire));
        Assert.Equal(GamePadButton.RightTrigger, loaded.PadOf(zt_InputAction.Fire));
        Assert.Contains(warnings, w => w.Contains(key) && w.Contains("using the default"));
    }

    [Fact]
    public void A_stored_binding_of_the_wrong_type_falls_back_too()
    {
        new World();
        // An integer where a string is expected must be treated like unreadable text, not end in
        // an exception.
        PlayerPrefs.SetInt("KeyBinding.Jump", 32);
        zt_InputBindings? loaded = null;
        var warnings = Warnings(() => loaded = zt_InputBindings.Load());
        Assert.Equal(new zt_KeyBinding(Key.Space), loaded!.KeyOf(zt_InputAction.Jump));
        Assert.Single(warnings, w => w.Contains("KeyBinding.Jump"));
    }

    [Fact]
    public void Two_actions_stored_on_one_key_put_the_one_moved_off_its_default_back()
    {
        new World();
        // Jump and Reload now both claim R. Reload is on its own default, so it keeps R and Jump
        // goes back to Space; in the same way Crouch gives W back and returns to C.
        PlayerPrefs.SetString("KeyBinding.Jump", "R");   // Reload's default
        PlayerPrefs.SetString("KeyBinding.Crouch", "W");  // walking forward's
        zt_InputBindings? loaded = null;
        var warnings = Warnings(() => loaded = zt_InputBindings.Load());

        Assert.Equal(new zt_KeyBinding(Key.Space), loaded!.KeyOf(zt_InputAction.Jump));
        Assert.Equal(new zt_KeyBinding(Key.R), loaded.KeyOf(zt_InputAction.Reload));
        Assert.Equal(new zt_KeyBinding(Key.C), loaded.KeyOf(zt_InputAction.Crouch));
        Assert.Equal(new zt_KeyBinding(Key.W), loaded.KeyOf(zt_InputAction.MoveForward));
        // One warning for each of the two conflicts.
        Assert.Equal(2, warnings.Count);
    }

    [Fact]
    public void Reset_brings_every_default_back_and_stores_it()
    {
        var world = new World();
        var bindings = zt_InputBindings.Current;
        // Moves one action off its default, so the reset has something to undo.
        bindings.RebindKey(zt_InputAction.Fire, new zt_KeyBinding(Key.F));
        bindings.ResetToDefaults();
        foreach (var a in zt_InputBindings.Actions)
        {
            Assert.Equal(zt_InputBindings.DefaultKey(a), bindings.KeyOf(a));
            // The stored text is compared as well, since a reset held just in memory would be lost
            // on the next run.
            Assert.Equal(zt_InputBindings.DefaultKey(a).ToText(), PlayerPrefs.GetString(zt_InputBindings.KeyPrefix + a));
        }
    }

    [Fact]
    public void Held_and_down_read_the_bound_key_the_mouse_button_and_the_pad_button()
    {
        var world = new World();
        var bindings = zt_InputBindings.Current;
        bindings.RebindKey(zt_InputAction.Fire, new zt_KeyBinding(Key.F));

        world.Input.InjectKeyHeld(Key.F, true);
        world.RunFrame(1f / 60f);
        // In the first frame of a press both Held and Down are true; in the next the key is still
        // held but Down has ended.
        Assert.True(bindings.Held(zt_InputAction.Fire) && bindings.Down(zt_InputAction.Fire));
        world.RunFrame(1f / 60f);
        Assert.True(bindings.Held(zt_InputAction.Fire) && !bindings.Down(zt_InputAction.Fire));
        // Released before the pad is tried, so that Fire can then come from the trigger alone.
        world.Input.InjectKeyHeld(Key.F, false);

        // A trigger is analogue and counts as pressed past half way: 0.8 presses Fire, and easing
        // back to 0.3 releases it.
        world.Input.Pad.InjectTrigger(GamePadSide.Right, 0.8f);
        world.RunFrame(1f / 60f);
        Assert.True(bindings.Down(zt_InputAction.Fire));
        world.Input.Pad.InjectTrigger(GamePadSide.Right, 0.3f); // not past half way
        world.RunFrame(1f / 60f);
        Assert.False(bindings.Held(zt_InputAction.Fire));

        // Rebinding Fire to F replaced the mouse button rather than adding a second control.
        world.Input.InjectMouseButton(0, true); // no longer Fire's
        world.RunFrame(1f / 60f);
        Assert.False(bindings.Held(zt_InputAction.Fire));
    }
}
