using Korvax.Runtime.Controls;
using Korvax.Runtime.Pause;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// Escape or the pause binding (P, the pad's Start) pauses the level and resumes it while the pause
/// menu is open. Pulling out the pad that was playing pauses the level too.
/// </summary>
public sealed class PauseKey : Component
{
    protected override void Update()
    {
        var input = World.Current.Input;
        // Escape or B that took a screen of the menu back is not a second request.
        if (World.Current.Ui.Navigation.BackTaken) return;
        bool padGone = input.Pad.JustDisconnected && input.LastDevice == InputDevice.GamePad;
        bool asked = Input.GetKeyDown(Key.Escape) || zt_InputBindings.Current.Down(zt_InputAction.Pause);
        if (!asked && !padGone) return;
        var pause = FindObjectOfType<SetTimeScale>();
        if (pause == null) return;
        if (padGone)
        {
            if (zt_PauseMenu.IsOpenNow) return;
            Log.Info("level paused: the gamepad in use was unplugged");
            pause.SetTimeScaleFun(0f);
        }
        else if (zt_PauseMenu.IsOpenNow) pause.ResumeButton();
        else pause.SetTimeScaleFun(0f);
    }
}
