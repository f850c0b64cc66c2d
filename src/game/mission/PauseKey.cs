using Korvax.Runtime.Pause;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// Escape pauses the level, and resumes it while the pause menu is open; in the menu's settings it
/// goes back one step instead.
/// </summary>
public sealed class PauseKey : Component
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (zt_PauseMenu.Current?.Settings is { IsOpen: true } settings)
        {
            settings.StepBack();
            return;
        }
        var pause = FindObjectOfType<SetTimeScale>();
        if (pause == null) return;
        if (zt_PauseMenu.IsOpenNow) pause.ResumeButton();
        else pause.SetTimeScaleFun(0f);
    }
}
