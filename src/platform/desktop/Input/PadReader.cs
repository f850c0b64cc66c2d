/*
 * Polls one gamepad through Raylib and writes its state into the engine's PadState on each Read.
 * While the pad is present, buttons go through a lookup table and sticks and triggers are
 * converted to the engine's conventions; while it is absent, the same inputs are written as
 * neutral. Only the previous availability and the pad's name carry over between calls.
 */
using System.Numerics;
using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop.Input;

/// <summary>Copies the first gamepad the window knows into the engine's pad state.</summary>
internal sealed class PadReader
{
    private const int Pad = 0;

    /// <summary>
    /// Both branches of Read walk this table, so a pair added here is polled while connected and
    /// released on disconnect.
    /// </summary>
    private static readonly (GamepadButton From, GamePadButton To)[] Buttons =
    {
        (GamepadButton.RightFaceDown, GamePadButton.A),
        (GamepadButton.RightFaceRight, GamePadButton.B),
        (GamepadButton.RightFaceLeft, GamePadButton.X),
        (GamepadButton.RightFaceUp, GamePadButton.Y),
        (GamepadButton.LeftTrigger1, GamePadButton.LeftBumper),
        (GamepadButton.RightTrigger1, GamePadButton.RightBumper),
        (GamepadButton.MiddleLeft, GamePadButton.Back),
        (GamepadButton.MiddleRight, GamePadButton.Start),
        (GamepadButton.LeftThumb, GamePadButton.LeftStick),
        (GamepadButton.RightThumb, GamePadButton.RightStick),
        (GamepadButton.LeftFaceUp, GamePadButton.DPadUp),
        (GamepadButton.LeftFaceDown, GamePadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, GamePadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, GamePadButton.DPadRight),
    };

    private bool _wasAvailable;
    private string _name = "";

    public void Read(PadState pad)
    {
        bool available = Raylib.IsGamepadAvailable(Pad);
        // The name is fetched only when the pad goes from absent to present; later reads,
        // including those after a disconnect, pass the stored one.
        if (available && !_wasAvailable) _name = Raylib.GetGamepadName_(Pad) ?? "gamepad";
        _wasAvailable = available;
        pad.SetRawConnected(available, _name);
        if (!available)
        {
            // Without these writes, a button or stick held as the pad dropped out would keep its
            // last raw value.
            for (int i = 0; i < Buttons.Length; i++) pad.SetRawButton(Buttons[i].To, false);
            pad.SetRawStick(GamePadSide.Left, Vector2.Zero);
            pad.SetRawStick(GamePadSide.Right, Vector2.Zero);
            pad.SetRawTrigger(GamePadSide.Left, 0f);
            pad.SetRawTrigger(GamePadSide.Right, 0f);
            return;
        }
        for (int i = 0; i < Buttons.Length; i++)
            pad.SetRawButton(Buttons[i].To, Raylib.IsGamepadButtonDown(Pad, Buttons[i].From));
        // The window's sticks point y down; the engine's point y up.
        pad.SetRawStick(GamePadSide.Left, new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY)));
        pad.SetRawStick(GamePadSide.Right, new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY)));
        // Triggers rest at -1 and reach 1 when pulled all the way.
        pad.SetRawTrigger(GamePadSide.Left, (Axis(GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        // Maps -1..1 onto 0..1: -1 gives 0, 0 gives 0.5 and 1 gives 1.
        pad.SetRawTrigger(GamePadSide.Right, (Axis(GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    private static float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);
}
