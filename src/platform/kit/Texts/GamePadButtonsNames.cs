namespace Korvax.InputManager;

/// <summary>Names of the gamepad buttons and of the axes that act as buttons, for the key-binding screen.</summary>
public static class GamePadButtonsNames
{
    /// <summary>Key code of gamepad button 0 on any joystick; buttons 1 to 9 follow.</summary>
    public const int AnyJoystickButton0 = 330;
    /// <summary>Key code of button 0 on joystick 1; buttons 1 to 9 follow.</summary>
    public const int Joystick1Button0 = 350;

    /// <summary>Axes that act as buttons: right trigger, left trigger, directional pad vertical and horizontal.</summary>
    public static readonly string[] TriggerAxis = { "RT", "LT", "DPV", "DPH" };

    /// <summary>The directional pad's axes: the name of each direction by the sign of the axis value.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<int, string>> DirectionalAxisNames =
        new Dictionary<string, IReadOnlyDictionary<int, string>>
        {
            ["DPV"] = new Dictionary<int, string> { [1] = "D-Pad Up", [-1] = "D-Pad Down" },
            ["DPH"] = new Dictionary<int, string> { [1] = "D-Pad Right", [-1] = "D-Pad Left" },
        };

    /// <summary>The sign of the axis value each directional-pad name stands for.</summary>
    public static readonly IReadOnlyDictionary<string, int> SubAxisValues = new Dictionary<string, int>
    {
        ["D-Pad Up"] = 1, ["D-Pad Down"] = -1, ["D-Pad Right"] = 1, ["D-Pad Left"] = -1,
    };

    private static readonly string[] ButtonOrder = { "A", "B", "X", "Y", "LB", "RB", "Back", "Start", "LSC", "RSC" };

    /// <summary>Button names by key code: buttons 0 to 9 of any joystick and of joystick 1.</summary>
    public static readonly IReadOnlyDictionary<int, string> Xbox = BuildXbox();

    private static Dictionary<int, string> BuildXbox()
    {
        var names = new Dictionary<int, string>();
        for (int i = 0; i < ButtonOrder.Length; i++)
        {
            names[AnyJoystickButton0 + i] = ButtonOrder[i];
            names[Joystick1Button0 + i] = ButtonOrder[i];
        }
        return names;
    }
}
