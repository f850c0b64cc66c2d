using Korvax.Utility;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Controls;

/// <summary>The keyboard side of a binding: a key, or a mouse button (0 left, 1 right, 2 middle).</summary>
public readonly record struct zt_KeyBinding(Key Key, int MouseButton = -1)
{
    public static zt_KeyBinding Mouse(int button) => new(Key.None, button);

    public bool IsMouse => MouseButton >= 0;

    public bool Held(InputState input) => IsMouse ? input.GetMouseButton(MouseButton) : input.GetKey(Key);
    public bool Down(InputState input) => IsMouse ? input.GetMouseButtonDown(MouseButton) : input.GetKeyDown(Key);

    /// <summary>The stored form: the key's name, or Mouse0 to Mouse2.</summary>
    public string ToText() => IsMouse ? $"Mouse{MouseButton}" : Key.ToString();

    /// <summary>What the player reads: "W", "Space", "Left Mouse".</summary>
    public string DisplayName => MouseButton switch
    {
        0 => "Left Mouse",
        1 => "Right Mouse",
        2 => "Middle Mouse",
        _ => Key switch
        {
            >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (Key - Key.Alpha0))).ToString(),
            _ => zt_StringUtility.NicifyVariableName(Key.ToString()),
        },
    };

    public static bool TryParse(string? text, out zt_KeyBinding binding)
    {
        binding = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (text.Length == 6 && text.StartsWith("Mouse", StringComparison.Ordinal) && text[5] is >= '0' and <= '2')
        {
            binding = Mouse(text[5] - '0');
            return true;
        }
        if (!char.IsLetter(text[0]) || !Enum.TryParse(text, ignoreCase: false, out Key key) || key == Key.None || !Enum.IsDefined(key)) return false;
        binding = new zt_KeyBinding(key);
        return true;
    }
}
