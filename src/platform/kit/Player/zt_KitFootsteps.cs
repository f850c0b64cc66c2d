using Korvax.Runtime;
using Korvax.Runtime.Audio;

namespace Korvax.PlayerController;

/// <summary>The local player's footsteps: the kit's step sound through the sound board.</summary>
public sealed class zt_KitFootsteps : zt_FootstepPlayer
{
    public override void PlayStep(float volume) => zt_SoundBoard.Play(zt_KitSounds.Current.Footstep, volume);
}
