namespace OutpostStrike.Engine;

/// <summary>
/// The ears of the scene, usually on the camera: placed sounds are heard from its position and
/// facing. One should be active; with several, the most recently enabled one is used.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioMixer? _mixer;

    /// <summary>Overall volume of every sound, 0 to 1.</summary>
    public static float volume
    {
        get => World.Current.Audio.Volume;
        set => World.Current.Audio.Volume = value;
    }

    /// <summary>While true every sound is held where it is and nothing is heard.</summary>
    public static bool pause
    {
        get => World.Current.Audio.Paused;
        set => World.Current.Audio.Paused = value;
    }

    protected internal override void OnEnable()
    {
        _mixer = World.Current.Audio;
        _mixer.AddListener(this);
    }

    protected internal override void OnDisable() => _mixer?.RemoveListener(this);
}
