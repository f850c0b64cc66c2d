using OutpostStrike.Engine;
using OutpostStrike.Sdk;

// Usage: Sdk.EventLogChild DATA_DIR
// Logs three events a frame and, after each frame, prints how many are on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Sdk.EventLogChild DATA_DIR");
    return 2;
}

Log.EchoToConsole = false;
var world = new World();
world.App.DataPath = args[0];
int logged = 0;
while (true)
{
    for (int i = 0; i < 3; i++) Analytics.LogEvent($"kill_test_{logged++}");
    world.RunFrame(1 / 60f);
    Console.WriteLine($"flushed {logged}");
}
