/*
 * Checks setting a toggle or slider by object name from a text value through World.Ui. Controls
 * builds a toggle that is on and a slider at 0.5, and the tests compare the returned verdict, the
 * message and the control's state afterwards. A success must raise one change event; a refusal
 * must raise none and leave the value as it was.
 */
using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

public class TrySetTests
{
    /// <summary>
    /// The accepted values all differ from the starting state, so a change event is due. 1 is the
    /// inclusive end of the slider's range. NaN needs its own row because .NET parses it as a
    /// float, yet it must be refused.
    /// </summary>
    [Theory]
    [InlineData("Sound", "0", null, "False")]
    [InlineData("Sound", "OFF", null, "False")]
    [InlineData("Sound", "maybe", "a toggle takes on or off", "True")]
    [InlineData("Volume", "0.25", null, "0.25")]
    [InlineData("Volume", "1", null, "1")]
    [InlineData("Volume", "1.5", "1.5 is outside the slider's range 0 to 1", "0.5")]
    [InlineData("Volume", "loud", "a slider takes a number", "0.5")]
    [InlineData("Volume", "NaN", "a slider takes a number", "0.5")]
    [InlineData("Play", "1", "'Play' is no toggle, slider or selector", "")]
    [InlineData("Missing", "1", "no object named 'Missing'", "")]
    public void Sets_toggles_and_sliders_as_a_player_would_or_says_why_not(string name, string value, string? error, string after)
    {
        var scene = new UiScene();
        var (toggle, slider) = Controls(scene);
        var changes = new List<string>();
        toggle.onValueChanged.AddListener(on => changes.Add("toggle " + on));
        // The invariant culture keeps the decimal point, so "0.25" compares equal on a machine
        // whose locale writes a comma.
        slider.onValueChanged.AddListener(v => changes.Add("slider " + v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        scene.AddButton("Play", 200, 0);

        bool ok = scene.World.Ui.TrySet(name, value, out string message);

        Assert.Equal(error == null, ok);
        if (error != null)
        {
            Assert.Equal(error, message);
            Assert.Empty(changes);
        }
        // Play and Missing have no value to read back, so they give the empty string their rows
        // expect.
        string shown = name == "Sound" ? toggle.isOn.ToString() : name == "Volume" ? slider.value.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        Assert.Equal(after, shown);
        if (ok) Assert.Single(changes); // the control's change event fired, as for a player
    }

    [Fact]
    public void A_control_that_is_switched_off_or_inactive_is_not_set()
    {
        var scene = new UiScene();
        var (toggle, slider) = Controls(scene);
        (toggle.interactable, toggle.disabledReason) = (false, "needs sound on");
        slider.gameObject.SetActive(false);

        Assert.False(scene.World.Ui.TrySet("Sound", "off", out string e1));
        Assert.Equal("control 'Sound' cannot be changed: needs sound on", e1);
        Assert.False(scene.World.Ui.TrySet("Volume", "0.2", out string e2));
        Assert.Equal("control 'Volume' is inactive", e2);
        // "off" would have cleared the toggle, so still being on shows that the refusal came
        // before any change.
        Assert.True(toggle.isOn);
    }

    private static (Toggle, Slider) Controls(UiScene scene)
    {
        var toggle = UiScene.Box("Sound", scene.Canvas.transform, 0, 0, 40, 40).gameObject.AddComponent<Toggle>();
        // Sets the starting state without raising onValueChanged, as does the slider below.
        toggle.SetIsOnWithoutNotify(true);
        var slider = UiScene.Box("Volume", scene.Canvas.transform, 0, 100, 200, 20).gameObject.AddComponent<Slider>();
        slider.SetValueWithoutNotify(0.5f);
        return (toggle, slider);
    }
}
