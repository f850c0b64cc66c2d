namespace OutpostStrike.EndToEnd.Tests;

/// <summary>The game started as a room server on an ephemeral port of 127.0.0.1.</summary>
public sealed class RoomServerProcess : IDisposable
{
    private readonly RunningGame _game;

    public RoomServerProcess(string dataDir)
    {
        _game = RunningGame.Start(dataDir, new[] { "--room-server", "127.0.0.1:0" });
        try
        {
            string listening = _game.WaitForLine("listening on 127.0.0.1:", TimeSpan.FromSeconds(60));
            Port = int.Parse(listening[(listening.LastIndexOf(':') + 1)..]);
        }
        catch
        {
            _game.Dispose();
            throw;
        }
    }

    public int Port { get; }
    public string Address => $"127.0.0.1:{Port}";
    public string Output => _game.Output;

    /// <summary>SIGTERM, as a service manager stops it; the exit code.</summary>
    public int Terminate() => _game.Terminate(TimeSpan.FromSeconds(20));

    public void Dispose() => _game.Dispose();
}
