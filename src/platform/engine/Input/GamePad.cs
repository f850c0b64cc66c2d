namespace OutpostStrike.Engine;

/// <summary>
/// Buttons of a standard gamepad. The first ten are numbered as the usual desktop joystick buttons
/// 0 to 9; the triggers also read as buttons once pulled past half way.
/// </summary>
public enum GamePadButton
{
    A = 0, B, X, Y, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftTrigger, RightTrigger,
}

/// <summary>Left or right stick, or left or right trigger.</summary>
public enum GamePadSide { Left, Right }

/// <summary>Which kind of device the player touched last.</summary>
public enum InputDevice { KeyboardMouse, GamePad }

public static class GamePadNames
{
    public const int ButtonCount = (int)GamePadButton.RightTrigger + 1;

    /// <summary>Parses a pad button as scripts write it: "A", "Start", "LB", "DPadUp", "RT", ...</summary>
    public static bool TryParseButton(string text, out GamePadButton button)
    {
        button = GamePadButton.A;
        if (string.IsNullOrWhiteSpace(text)) return false;
        string t = text.ToUpperInvariant() switch
        {
            "LB" => nameof(GamePadButton.LeftBumper),
            "RB" => nameof(GamePadButton.RightBumper),
            "LT" => nameof(GamePadButton.LeftTrigger),
            "RT" => nameof(GamePadButton.RightTrigger),
            "LSC" or "LS" => nameof(GamePadButton.LeftStick),
            "RSC" or "RS" => nameof(GamePadButton.RightStick),
            "UP" => nameof(GamePadButton.DPadUp),
            "DOWN" => nameof(GamePadButton.DPadDown),
            "LEFT" => nameof(GamePadButton.DPadLeft),
            "RIGHT" => nameof(GamePadButton.DPadRight),
            "SELECT" or "VIEW" => nameof(GamePadButton.Back),
            "MENU" => nameof(GamePadButton.Start),
            _ => text,
        };
        return Enum.TryParse(t, ignoreCase: true, out button) && Enum.IsDefined(button) && !int.TryParse(t, out _);
    }

    public static bool TryParseSide(string text, out GamePadSide side) =>
        Enum.TryParse(text, ignoreCase: true, out side) && Enum.IsDefined(side) && !int.TryParse(text, out _);
}
