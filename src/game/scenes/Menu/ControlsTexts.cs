/*
 * Holds the captions, prompts and slider ranges that the controls screen shows, apart from its
 * layout in ControlsPanel. Some strings are templates with numbered places to be filled before
 * they are shown, and ActionName turns an action into its label.
 */
using Korvax.Runtime.Controls;

namespace QV.Scenes.Menu;

/// <summary>The words of the CONTROLS screen.</summary>
public static class ControlsTexts
{
    public const string Title = "CONTROLS";
    public const string ActionColumn = "ACTION";
    public const string KeyColumn = "KEY / MOUSE";
    public const string PadColumn = "GAMEPAD";
    public const string Reset = "RESET TO DEFAULTS";
    public const string Back = "BACK";
    public const string OpenButton = "CONTROLS";
    public const string LeftStick = "Left Stick";
    public const string StickColumn = "LOOK STICK";

    /// <summary>The look stick's settings on the screen: the profile's name, the caption and the slider's range.</summary>
    public static readonly (string Setting, string Caption, float Min, float Max)[] StickRows =
    {
        ("Stick Sensitivity", "Sensitivity", 0.5f, 10f),
        ("Stick Dead Zone", "Dead zone", 0f, 0.5f),
        ("Stick Curve", "Response curve", 1f, 3f),
    };
    public const string Waiting = "...";

    public const string Hint = "Choose a key or a pad button to change it.";
    /// <summary>
    /// A template with one place: with Jump for {0} it asks for the new key or mouse button for
    /// Jump.
    /// </summary>
    public const string PressKey = "Press the new key or mouse button for {0}  (Esc keeps the old one)";
    public const string PressPad = "Press the new pad button for {0}  (Esc keeps the old one)";
    public const string Bound = "{0} is now on {1}.";
    /// <summary>
    /// Takes three values, the second used twice: with Space, Jump and F it reads "Space was taken
    /// by Jump: Jump now uses F."
    /// </summary>
    public const string Swapped = "{0} was taken by {1}: {1} now uses {2}.";
    public const string Unchanged = "Nothing changed.";
    public const string ResetDone = "Every control is back to its default.";

    /// <summary>
    /// An action without an arm here falls back to its enum name, so a new one still shows a label,
    /// only without spaces.
    /// </summary>
    public static string ActionName(zt_InputAction action) => action switch
    {
        zt_InputAction.MoveForward => "Move forward",
        zt_InputAction.MoveBack => "Move back",
        zt_InputAction.MoveLeft => "Move left",
        zt_InputAction.MoveRight => "Move right",
        zt_InputAction.Run => "Run",
        zt_InputAction.Crouch => "Crouch",
        zt_InputAction.Jump => "Jump",
        zt_InputAction.Fire => "Fire",
        zt_InputAction.Aim => "Aim",
        zt_InputAction.Reload => "Reload",
        zt_InputAction.NextWeapon => "Next weapon",
        zt_InputAction.PreviousWeapon => "Previous weapon",
        zt_InputAction.Pause => "Pause",
        zt_InputAction.Scoreboard => "Scoreboard",
        _ => action.ToString(),
    };
}
