using System.Runtime.InteropServices;

namespace OutpostStrike.Engine;

/// <summary>
/// Turns SIGINT (Ctrl+C) and SIGTERM into an orderly stop: the first one calls <c>stop</c>, which
/// should make the main loop end as a normal exit does (save, close the logs), and the process
/// goes on until then. A second signal while stopping ends the process at once, so a stuck stop
/// can still be interrupted. Dispose to give the signals back.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly Action<string> _stop;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private StopSignals(Action<string> stop)
    {
        _stop = stop;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Starts listening; <paramref name="stop"/> gets the signal's name and runs on a worker thread.</summary>
    public static StopSignals Listen(Action<string> stop) => new(stop);

    /// <summary>The name of the first signal received, or null.</summary>
    public string? Received { get; private set; }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return; // the default action: the process ends
        context.Cancel = true;
        string name = context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
        Received = name;
        _stop(name);
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
