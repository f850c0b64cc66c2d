namespace OutpostStrike.Engine;

/// <summary>A clip fired by <see cref="AudioSource.PlayOneShot"/>: plays once, through its source's settings.</summary>
internal struct OneShotVoice
{
    public AudioSource Owner;
    public AudioClip Clip;
    public float VolumeScale;
    public double Position;
    public GainRamp Ramp;

    public OneShotVoice(AudioSource owner, AudioClip clip, float volumeScale)
    {
        Owner = owner;
        Clip = clip;
        VolumeScale = volumeScale;
        Position = 0;
        Ramp = default;
    }
}
