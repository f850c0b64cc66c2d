/*
 * Picks one of three name tables by the kind of button: plain buttons by number, D-pad directions
 * by axis and sign, triggers by position.
 */
using Korvax.InputManager;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Controls;

/// <summary>What the player reads for a pad button, from the kit's table of gamepad names.</summary>
public static class zt_PadNames
{
    /// <summary>
    /// Values up to RightStick are used as offsets from AnyJoystickButton0, so their numbering must
    /// match the Xbox table's; a value no arm matches shows its enum name.
    /// </summary>
    public static string Of(GamePadButton button) => button switch
    {
        <= GamePadButton.RightStick => GamePadButtonsNames.Xbox[GamePadButtonsNames.AnyJoystickButton0 + (int)button],
        GamePadButton.DPadUp => GamePadButtonsNames.DirectionalAxisNames["DPV"][1],
        GamePadButton.DPadDown => GamePadButtonsNames.DirectionalAxisNames["DPV"][-1],
        GamePadButton.DPadRight => GamePadButtonsNames.DirectionalAxisNames["DPH"][1],
        GamePadButton.DPadLeft => GamePadButtonsNames.DirectionalAxisNames["DPH"][-1],
        GamePadButton.RightTrigger => GamePadButtonsNames.TriggerAxis[0],
        GamePadButton.LeftTrigger => GamePadButtonsNames.TriggerAxis[1],
        _ => button.ToString(),
    };
}
