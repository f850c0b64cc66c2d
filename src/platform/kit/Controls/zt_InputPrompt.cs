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
    // The two texts as last made, and what they were made from: showing the panel again makes no string.
    private string? _keyText, _padText, _madeFormat, _madeKey, _madePad;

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
        if (Label != null) Label.text = TextFor(device == InputDevice.GamePad);
    }

    private string TextFor(bool pad)
    {
        if (!ReferenceEquals(_madeFormat, Format) || !ReferenceEquals(_madeKey, KeyName) || !ReferenceEquals(_madePad, PadName))
        {
            _keyText = _padText = null;
            _madeFormat = Format;
            _madeKey = KeyName;
            _madePad = PadName;
        }
        return pad ? _padText ??= string.Format(Format, PadName) : _keyText ??= string.Format(Format, KeyName);
    }
}
