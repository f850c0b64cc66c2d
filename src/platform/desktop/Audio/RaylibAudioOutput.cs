using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using OutpostStrike.Engine;
using Raylib_cs;

namespace OutpostStrike.Desktop;

/// <summary>
/// Sends the current world's mixed sound to the sound device as a stereo float stream at 44100 Hz.
/// The mixing happens on the game thread in <see cref="Update"/>, into a small ring that the
/// device's thread drains. The ring starts about 35 ms deep and deepens a step each time the device
/// finds it empty between two steady frames, so sound lags no more than this machine needs.
/// Without a sound device it says so once and stays silent; the game runs the same either way.
/// </summary>
/// <remarks>
/// raylib's own double buffer (refill when a half has played) is not used: raylib makes each half
/// at least one device period long, which is not known ahead, and a half written short is padded
/// with silence, which crackles.
/// </remarks>
public sealed class RaylibAudioOutput : IDisposable
{
    public const int SampleRate = AudioMixer.DefaultSampleRate;

    private const int MixChunkFrames = 1024;
    // Ring depth to start with (~35 ms); it grows when the device finds it empty between two steady frames.
    private const int FirstTargetFrames = 1536;
    private const int GrowthFrames = 256;
    private const int RingFrames = 8192;
    // A gap between two updates longer than this is a stalled frame: running dry then is no reason to grow.
    private const double SteadyFrameSeconds = 0.1;
    // raylib's pan law lowers a centred stream to 0.6875 of its level; undo it so the mix arrives as made.
    private const float CentrePanMakeUp = 1f / 0.6875f;

    // raylib has one sound device per process; the device thread reads this ring.
    private static SampleRing? _deviceRing;
    private static bool _deviceInUse;

    private readonly float[] _chunk = new float[MixChunkFrames * 2];
    private readonly SampleRing _ring = new(RingFrames * 2);
    private AudioStream _stream;
    private AudioMixer? _mixer;
    private readonly Stopwatch _sinceUpdate = new();
    private bool _open;
    private int _targetFrames = FirstTargetFrames;
    private int _shortReadsSeen;

    /// <summary>True when nothing is sent anywhere (no device, or sound failed and was switched off).</summary>
    public bool IsSilent => !_open;

    /// <summary>Frames the ring is topped up to on each update; deepens when the device runs dry.</summary>
    public int TargetFrames => _targetFrames;

    /// <summary>Opens the sound device and the stream; create it once, after the window.</summary>
    public unsafe RaylibAudioOutput()
    {
        if (_deviceInUse)
        {
            Log.Warning("a sound output is already open; this one stays silent");
            return;
        }
        try
        {
            using (AlsaErrorSilencer.Begin()) Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("no sound device found; the game runs silent");
                return;
            }
            _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                Raylib.CloseAudioDevice();
                Log.Warning("the sound stream could not be opened; the game runs silent");
                return;
            }
            _deviceInUse = true;
            _open = true;
            Volatile.Write(ref _deviceRing, _ring);
            Raylib.SetAudioStreamCallback(_stream, &FillFromRing);
            Raylib.SetAudioStreamVolume(_stream, CentrePanMakeUp);
            Raylib.PlayAudioStream(_stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"sound could not start ({e.Message}); the game runs silent");
        }
    }

    /// <summary>Call once a frame: mixes the current world's next sound into the ring.</summary>
    public void Update()
    {
        if (!_open) return;
        try
        {
            FollowCurrentWorld();
            TopUp();
        }
        catch (Exception e)
        {
            Log.Error($"sound output failed and is switched off; the game goes on silent: {e}");
            Close();
        }
    }

    /// <summary>Stops the stream and closes the sound device.</summary>
    public void Dispose() => Close();

    // The mixer of whichever world is current; attaching it stops the world moving sound on by frame time.
    private void FollowCurrentWorld()
    {
        var mixer = World.HasCurrent ? World.Current.Audio : null;
        if (ReferenceEquals(mixer, _mixer)) return;
        _mixer?.DetachOutput();
        _mixer = mixer;
        if (mixer == null) return;
        mixer.SampleRate = SampleRate;
        mixer.AttachOutput();
    }

    private void TopUp()
    {
        WatchPulls();
        int missing = TargetFrames - _ring.Buffered / 2;
        while (missing > 0)
        {
            var chunk = _chunk.AsSpan(0, Math.Min(missing, MixChunkFrames) * 2);
            if (_mixer != null) _mixer.Mix(chunk);
            else chunk.Clear();
            _ring.Write(chunk);
            missing -= chunk.Length / 2;
        }
    }

    // The device ran dry since the last update: deepen the ring, unless the frame itself stalled.
    private void WatchPulls()
    {
        int shortReads = _ring.ShortReads;
        bool ranDry = shortReads != _shortReadsSeen;
        _shortReadsSeen = shortReads;
        bool steady = _sinceUpdate.IsRunning && _sinceUpdate.Elapsed.TotalSeconds < SteadyFrameSeconds;
        _sinceUpdate.Restart();
        if (ranDry && steady) _targetFrames = Math.Min(RingFrames, _targetFrames + GrowthFrames);
    }

    // On the device's thread: hand over what the game has mixed, silence if it is behind.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void FillFromRing(void* buffer, uint frames)
    {
        var into = new Span<float>(buffer, (int)frames * 2);
        var ring = Volatile.Read(ref _deviceRing);
        if (ring == null) into.Clear();
        else ring.Read(into);
    }

    private void Close()
    {
        if (!_open) return;
        _open = false;
        _mixer?.DetachOutput();
        _mixer = null;
        Volatile.Write(ref _deviceRing, null);
        try
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
        finally
        {
            _deviceInUse = false;
        }
    }
}
