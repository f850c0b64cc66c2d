/*
 * Each audio test gets its own world, since xUnit builds a new instance per case and disposes it
 * afterwards. A test makes sources with Source and Level, then pulls sound through Mix, which
 * returns interleaved stereo. Log messages above or below Info gather in Warnings for it to check.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests.Audio;

/// <summary>A fresh world per test, with helpers to make sources and pull mixed sound.</summary>
public abstract class AudioTest : IDisposable
{
    protected readonly World World;
    protected readonly List<string> Warnings = new();
    private readonly Action<LogLevel, string> _watch;

    protected AudioTest()
    {
        Log.EchoToConsole = false;
        World = new World();
        _watch = (level, message) => { if (level != LogLevel.Info) Warnings.Add(message); };
        Log.Written += _watch;
    }

    protected AudioMixer Mixer => World.Audio;

    /// <summary>A mono clip whose every sample is <paramref name="level"/>, so mixed sums are exact.</summary>
    protected static AudioClip Level(float level, int frames, int rate = AudioMixer.DefaultSampleRate)
    {
        var data = new float[frames];
        Array.Fill(data, level);
        return new AudioClip($"level {level}", data, 1, rate);
    }

    protected static AudioSource Source(AudioClip? clip, float volume = 1f, bool loop = false, string name = "source")
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        // Off, so a source sounds only when the test calls Play.
        s.playOnAwake = false;
        s.clip = clip;
        s.volume = volume;
        s.loop = loop;
        return s;
    }

    protected float[] Mix(int frames)
    {
        var buffer = new float[frames * 2];
        Mixer.Mix(buffer);
        return buffer;
    }

    public void Dispose()
    {
        // Log.Written is static, so the delegate kept in _watch must come off or later tests would
        // still feed this list.
        Log.Written -= _watch;
        World.Shutdown();
    }
}
