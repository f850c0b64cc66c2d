using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// Mixes every playing source and one-shot sound of a world into interleaved stereo floats.
/// Playback moves on with the sound that is pulled out, which is real time, so a time scale of 0
/// does not stop it. While no sound output is attached (the headless host, a machine without a
/// sound device), sources move on by the real time of each frame instead, so clips still end.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultSampleRate = 44100;

    private readonly List<AudioSource> _playing = new(32);
    private OneShotVoice[] _oneShots = new OneShotVoice[32];
    private int _oneShotCount;
    private readonly List<AudioListener> _listeners = new(2);
    private int _outputs;
    private int _sampleRate = DefaultSampleRate;
    private float _volume = 1f;
    private readonly World? _world;

    /// <summary>A mixer on its own, moved on only by <see cref="Mix"/> and <see cref="Advance"/>.</summary>
    public AudioMixer() { }

    /// <summary>A world's mixer: with no output attached, it moves on by the world's real frame time.</summary>
    public AudioMixer(World world)
    {
        _world = world;
        world.FrameEnded += AdvanceUnheard;
    }

    /// <summary>Frames a second of the mixed sound.</summary>
    public int SampleRate
    {
        get => _sampleRate;
        set => _sampleRate = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the sample rate must be above 0");
    }

    /// <summary>Overall volume, 0 to 1 (the listener's volume).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true every sound is held where it is and the mix is silent.</summary>
    public bool Paused { get; set; }

    /// <summary>True while a sound output pulls from this mixer.</summary>
    public bool HasOutput => _outputs > 0;

    /// <summary>Sources playing their clip plus one-shot sounds under way.</summary>
    public int VoiceCount => _playing.Count + _oneShotCount;

    /// <summary>The listener in use: the most recently enabled one.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>A sound output calls this when it starts pulling, so frame time no longer moves playback.</summary>
    public void AttachOutput() => _outputs++;

    public void DetachOutput() => _outputs = Math.Max(0, _outputs - 1);

    /// <summary>
    /// Fills <paramref name="stereo"/> (left, right, left, right...) with the next frames of every
    /// sound, kept within -1..1, and moves playback on by that many frames.
    /// </summary>
    public void Mix(Span<float> stereo)
    {
        if (stereo.Length % 2 != 0) throw new ArgumentException("a stereo buffer holds an even number of samples", nameof(stereo));
        stereo.Clear();
        if (Paused || stereo.Length == 0) return;

        var listener = Listener;
        bool hasListener = listener != null;
        Vector3 earPos = hasListener ? listener!.transform.position : default;
        Vector3 earRight = hasListener ? listener!.transform.right : Vector3.UnitX;

        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            var clip = s.clip!;
            TargetGains(s, s.volume, hasListener, earPos, earRight, out float l, out float r);
            ref var ramp = ref s.Ramp;
            ramp.Begin(l, r);
            bool ended = s.pitch > 0 && VoiceRenderer.Render(stereo, clip, ref s.Position, Step(clip, s.pitch), s.loop,
                ramp.Left, ramp.Right, l, r);
            ramp.End(l, r);
            if (ended) RemovePlayingAt(i).ReachedEnd();
        }

        for (int i = _oneShotCount - 1; i >= 0; i--)
        {
            ref var v = ref _oneShots[i];
            var owner = v.Owner;
            if (owner.OneShotsPaused) continue;
            TargetGains(owner, owner.volume * v.VolumeScale, hasListener, earPos, earRight, out float l, out float r);
            v.Ramp.Begin(l, r);
            bool ended = owner.pitch > 0 && VoiceRenderer.Render(stereo, v.Clip, ref v.Position, Step(v.Clip, owner.pitch), false,
                v.Ramp.Left, v.Ramp.Right, l, r);
            v.Ramp.End(l, r);
            if (ended) RemoveOneShotAt(i);
        }

        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    /// <summary>Moves every sound on by <paramref name="seconds"/> without producing any, as if it had been heard.</summary>
    public void Advance(double seconds)
    {
        if (Paused || !(seconds > 0)) return;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (VoiceRenderer.Skip(s.clip!, ref s.Position, s.pitch, seconds, s.loop)) RemovePlayingAt(i).ReachedEnd();
        }
        for (int i = _oneShotCount - 1; i >= 0; i--)
        {
            ref var v = ref _oneShots[i];
            if (v.Owner.OneShotsPaused) continue;
            if (VoiceRenderer.Skip(v.Clip, ref v.Position, v.Owner.pitch, seconds, false)) RemoveOneShotAt(i);
        }
    }

    private void AdvanceUnheard()
    {
        if (!HasOutput && _world != null) Advance(_world.Time.UnscaledDeltaTime);
    }

    private double Step(AudioClip clip, float pitch) => pitch * (double)clip.frequency / _sampleRate;

    private void TargetGains(AudioSource s, float volume, bool hasListener, Vector3 earPos, Vector3 earRight, out float left, out float right)
    {
        float gain = s.mute ? 0f : volume * _volume;
        Vector3 at = s.spatialBlend > 0 && hasListener ? s.transform.position : default;
        SpatialGain.Compute(gain, s.spatialBlend, s.minDistance, s.maxDistance, at, hasListener, earPos, earRight, out left, out right);
    }

    // ---- what sources and listeners call ----

    internal void StartPlaying(AudioSource s)
    {
        if (!_playing.Contains(s)) _playing.Add(s);
    }

    internal void StopPlaying(AudioSource s) => _playing.Remove(s);

    internal void AddOneShot(AudioSource owner, AudioClip clip, float volumeScale)
    {
        if (_oneShotCount == _oneShots.Length) Array.Resize(ref _oneShots, _oneShots.Length * 2);
        _oneShots[_oneShotCount++] = new OneShotVoice(owner, clip, volumeScale);
    }

    internal void StopOneShots(AudioSource owner)
    {
        for (int i = _oneShotCount - 1; i >= 0; i--)
            if (_oneShots[i].Owner == owner) RemoveOneShotAt(i);
    }

    internal int OneShotCount(AudioSource owner)
    {
        int n = 0;
        for (int i = 0; i < _oneShotCount; i++)
            if (_oneShots[i].Owner == owner) n++;
        return n;
    }

    internal void AddListener(AudioListener listener)
    {
        if (ListenerIndex(listener) >= 0) return;
        _listeners.Add(listener);
        if (_listeners.Count == 2)
            Log.Warning($"more than one audio listener is active ('{_listeners[0].name}', '{listener.name}'); sound is heard at '{listener.name}'");
    }

    internal void RemoveListener(AudioListener listener)
    {
        int i = ListenerIndex(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    // By reference: the list's own search makes a comparer the first time it runs, in the frame the player dies.
    private int ListenerIndex(AudioListener listener)
    {
        for (int i = 0; i < _listeners.Count; i++)
            if (ReferenceEquals(_listeners[i], listener)) return i;
        return -1;
    }

    private AudioSource RemovePlayingAt(int i)
    {
        var s = _playing[i];
        int last = _playing.Count - 1;
        _playing[i] = _playing[last];
        _playing.RemoveAt(last);
        return s;
    }

    private void RemoveOneShotAt(int i)
    {
        _oneShotCount--;
        _oneShots[i] = _oneShots[_oneShotCount];
        _oneShots[_oneShotCount] = default;
    }
}
