using OutpostStrike.Engine;

namespace Korvax.Runtime.Settings;

/// <summary>
/// The kit's single-choice selector: the chosen option's name between a previous and a next arrow.
/// Picking an option (the arrows, or a script's <c>set</c>) raises <see cref="onOptionChanged"/>.
/// </summary>
public sealed class zt_OptionSelector : Component, ISettableControl
{
    private string[] _options = Array.Empty<string>();

    /// <summary>Show the option names in upper case.</summary>
    public bool UpperCase = true;
    /// <summary>Shows the chosen option.</summary>
    public Text? Label;
    public Button? PreviousButton, NextButton;

    /// <summary>Called with the index of the option the player picked.</summary>
    public UiEvent<int> onOptionChanged { get; } = new();

    public IReadOnlyList<string> Options => _options;
    public int CurrentOption { get; private set; }

    /// <summary>Replaces the options and shows one of them, without raising the change event.</summary>
    public void SetOptions(IEnumerable<string> names, int current)
    {
        _options = names.ToArray();
        SetCurrentWithoutNotify(current);
    }

    /// <summary>Shows an option (clamped to the list) without raising the change event.</summary>
    public void SetCurrentWithoutNotify(int index)
    {
        CurrentOption = _options.Length == 0 ? 0 : Math.Clamp(index, 0, _options.Length - 1);
        Show();
    }

    /// <summary>Picks an option as the player would; nothing happens when it is already the one shown.</summary>
    public void Select(int index)
    {
        if (_options.Length == 0) return;
        index = Math.Clamp(index, 0, _options.Length - 1);
        if (index == CurrentOption) return;
        CurrentOption = index;
        Show();
        onOptionChanged.Invoke(index);
    }

    public void Next()
    {
        if (_options.Length > 0) Select((CurrentOption + 1) % _options.Length);
    }

    public void Previous()
    {
        if (_options.Length > 0) Select((CurrentOption + _options.Length - 1) % _options.Length);
    }

    /// <summary>The text the label shows for an option.</summary>
    public string Shown(string option) => UpperCase ? option.ToUpperInvariant() : option;

    public string CurrentName => _options.Length == 0 ? "" : _options[CurrentOption];

    private void Show()
    {
        if (Label != null) Label.text = Shown(CurrentName);
    }

    /// <summary>An option's position (0 first) or its name; case and spaces do not count ("1280x720", "fullscreenwindow").</summary>
    public bool TrySetFromText(string value, out string error)
    {
        int index = IndexOf(value);
        if (index < 0)
        {
            error = $"'{value}' is none of the options ({string.Join(", ", _options)})";
            return false;
        }
        Select(index);
        error = "";
        return true;
    }

    private int IndexOf(string value)
    {
        string wanted = Squash(value);
        for (int i = 0; i < _options.Length; i++)
            if (Squash(_options[i]) == wanted) return i;
        return int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n < _options.Length ? n : -1;
    }

    private static string Squash(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c))).ToUpperInvariant();
}
