using OutpostStrike.Engine;

namespace Korvax.Runtime.Controls;

/// <summary>
/// A label that names a control the way the player plays now: the key when the keyboard or mouse
/// was used last, the pad's button when the pad was. The label's text is the format with the
/// control's name in place of {0}.
/// </summary>
public sealed class zt_InputPrompt : Component
{
    public Text? Label;
    public string Format = "{0}";
    public string KeyName = "", PadName = "";

    private InputDevice? _shown;

    public static zt_InputPrompt On(Text label, string format, string keyName, string padName)
    {
        var prompt = label.gameObject.AddComponent<zt_InputPrompt>();
        prompt.Label = label;
        prompt.Format = format;
        prompt.KeyName = keyName;
        prompt.PadName = padName;
        prompt.Refresh();
        return prompt;
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate()
    {
        if (_shown != World.Current.Input.LastDevice) Refresh();
    }

    public void Refresh()
    {
        var device = World.Current.Input.LastDevice;
        _shown = device;
        if (Label != null) Label.text = string.Format(Format, device == InputDevice.GamePad ? PadName : KeyName);
    }
}
