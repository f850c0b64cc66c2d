namespace OutpostStrike.Bench;

/// <summary>
/// Runs the real game in this process with an allocation trace (any of the game's own options,
/// such as `--headless --autopilot --frames 10300`), then prints which steps allocated past the
/// warm-up. In a window it needs a display.
/// </summary>
public static class AllocTraceCommand
{
    public static int Run(string[] gameArgs)
    {
        var trace = new AllocationTrace();
        OutpostStrike.Engine.World.StepProbe = trace;
        var main = typeof(GameLauncher).Assembly.EntryPoint!;
        object? code = main.Invoke(null, new object[] { gameArgs });
        OutpostStrike.Engine.World.StepProbe = null;
        trace.Print(Console.Out);
        return code is int c ? c : 0;
    }
}
