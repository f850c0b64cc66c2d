namespace Korvax.Runtime;

/// <summary>Plays a body's footsteps; the controller asks it for one step at a time.</summary>
public abstract class zt_FootstepPlayer
{
    public abstract void PlayStep(float volume);
}
