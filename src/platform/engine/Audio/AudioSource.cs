namespace OutpostStrike.Engine;

/// <summary>
/// Plays a clip from an object, and one-shot clips over it. With <see cref="spatialBlend"/> above 0
/// the sound gets quieter with distance from the listener and leans to the side it comes from.
/// </summary>
public sealed class AudioSource : Component
{
    private enum PlayState { Stopped, Playing, Paused }

    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f, _spatialBlend, _minDistance = 1f, _maxDistance = 500f;
    private PlayState _state;
    private AudioMixer? _mixer;
    private bool _warnedNoClip, _warnedInactive;

    // Read and moved by the mixer.
    internal double Position;
    internal GainRamp Ramp;
    internal bool OneShotsPaused;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the one playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            if (_state != PlayState.Stopped) StopClip();
            _clip = value;
            Position = 0;
        }
    }

    /// <summary>0 to 1.</summary>
    public float volume { get => _volume; set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed and pitch together: 1 is as recorded, 0.5 an octave down, up to 3.</summary>
    public float pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f); }

    public bool loop { get; set; }
    /// <summary>Start playing the clip on the first frame, and each time the source is enabled again.</summary>
    public bool playOnAwake { get; set; } = true;
    /// <summary>Silences the source and its one-shots; playback goes on.</summary>
    public bool mute { get; set; }

    /// <summary>0 is flat (same everywhere), 1 is fully placed in the world.</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Inside this distance a placed sound is at full volume.</summary>
    public float minDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsNaN(value) ? 1f : Math.Max(0.01f, value);
    }

    /// <summary>Beyond this distance a placed sound is silent.</summary>
    public float maxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsNaN(value) ? 500f : Math.Max(_minDistance, value);
    }

    /// <summary>True while the clip plays (not while paused, and not for one-shots alone).</summary>
    public bool isPlaying => _state == PlayState.Playing;

    /// <summary>Playback position in seconds; setting it seeks.</summary>
    public float time
    {
        get => _clip == null ? 0f : (float)(Position / _clip.frequency);
        set
        {
            if (_clip == null) return;
            timeSamples = (int)Math.Clamp((double)value * _clip.frequency, 0, _clip.samples - 1);
        }
    }

    /// <summary>Playback position in frames of the clip.</summary>
    public int timeSamples
    {
        get => (int)Position;
        set
        {
            if (_clip == null) return;
            Position = Math.Clamp(value, 0, _clip.samples - 1);
        }
    }

    private AudioMixer Mixer => _mixer ??= World.Current.Audio;

    /// <summary>
    /// Plays the clip: from the start when it is already playing, from where it was when paused,
    /// and from <see cref="time"/> (0 unless set) when stopped.
    /// </summary>
    public void Play()
    {
        if (!CanPlay(_clip)) return;
        if (_state == PlayState.Playing) Position = 0;
        _state = PlayState.Playing;
        OneShotsPaused = false;
        Ramp.Reset();
        Mixer.StartPlaying(this);
    }

    /// <summary>Stops the clip and every one-shot of this source; the next play starts from the beginning.</summary>
    public void Stop()
    {
        StopClip();
        OneShotsPaused = false;
        _mixer?.StopOneShots(this);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        OneShotsPaused = true;
        if (_state != PlayState.Playing) return;
        _state = PlayState.Paused;
        Mixer.StopPlaying(this);
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        OneShotsPaused = false;
        if (_state != PlayState.Paused) return;
        _state = PlayState.Playing;
        Ramp.Reset();
        Mixer.StartPlaying(this);
    }

    /// <summary>
    /// Plays a clip once over whatever this source is playing, at this source's volume times
    /// <paramref name="volumeScale"/> (0 to 1). Several can overlap.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        Mixer.AddOneShot(this, clip!, scale);
    }

    /// <summary>One-shot sounds of this source still under way.</summary>
    public int oneShotCount => _mixer?.OneShotCount(this) ?? 0;

    internal void ReachedEnd()
    {
        _state = PlayState.Stopped;
        Position = 0;
    }

    private void StopClip()
    {
        if (_state != PlayState.Stopped) _mixer?.StopPlaying(this);
        _state = PlayState.Stopped;
        Position = 0;
    }

    // A missing clip or a switched-off source is a scene mistake: say so once, then keep quiet.
    private bool CanPlay(AudioClip? c)
    {
        if (c == null)
        {
            if (!_warnedNoClip) Log.Warning($"audio source on '{name}' has no clip to play");
            _warnedNoClip = true;
            return false;
        }
        if (!isActiveAndEnabled)
        {
            if (!_warnedInactive) Log.Warning($"audio source on '{name}' cannot play while it or its object is inactive");
            _warnedInactive = true;
            return false;
        }
        return true;
    }

    protected internal override void OnEnable()
    {
        // On the first activation the scene may still be filling in the clip; Start plays it.
        if (Started && playOnAwake && _clip != null) Play();
    }

    protected internal override void Start()
    {
        if (playOnAwake && _clip != null && _state == PlayState.Stopped) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
