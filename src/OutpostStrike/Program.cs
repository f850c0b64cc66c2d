/*
 * Parses the command line, then runs the room server or the game and returns its exit code; bad
 * options or a bad script end with 2.
 */
using OutpostStrike;
using OutpostStrike.Engine;

var options = LaunchOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine($"OutpostStrike: {error}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}

// Returns before any script is loaded or a GameLauncher is created.
if (options.Network.RoomServer is { } roomServer) return RoomServerCommand.Run(options, roomServer.host, roomServer.port);

List<ScriptCommand>? script = null;
if (options.Script != null)
{
    script = ScriptFile.Load(options.Script, out var scriptErrors);
    if (script == null)
    {
        foreach (string e in scriptErrors) Console.Error.WriteLine($"OutpostStrike: script {options.Script}: {e}");
        return 2;
    }
}

return new GameLauncher(options, script).Run();
