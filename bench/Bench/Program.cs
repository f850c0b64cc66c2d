/*
 * Runs the benchmark or check named by the first argument and returns its result as the process
 * exit code. The remaining arguments are read leniently: a number that does not parse is dropped
 * or replaced by a default, and flag words such as "trace" may stand anywhere. A name that is
 * unknown, or that lacks an argument it requires, ends in Usage with exit code 2.
 */
using OutpostStrike.Bench;

// Top-level args leaves out the program's own name, so a command's arguments begin at index 1.
string name = args.Length > 0 ? args[0] : "";
// Arms are tried from top to bottom, so the guarded "level" arms must stay above the plain one:
// "all" wins over numbers, and numbers win over the default run. Filtering examples: "bots 4 x 0"
// passes a list holding 4 alone, and "start-frame 80" runs with 5 because 1 to 50 is accepted. The
// words "trace", "shots" and "only" of window-level take the argument after them, and give null
// when they come last.
return name switch
{
    "loop" => LoopBench.Run(),
    "update-loop" => UpdateLoopBench.Run(),
    "headless-empty" => HeadlessEmptyBench.Run(),
    "draw" => DrawBench.Run(),
    "bots" => BotBench.Run(args.Skip(1).Select(a => int.TryParse(a, out int n) && n > 0 ? n : 0).Where(n => n > 0).ToList()),
    "level" when args.Contains("all") => LevelBench.Run(LevelBench.AllLevels, args.Contains("trace"), args.Contains("banner")),
    "level" when args.Skip(1).Any(a => int.TryParse(a, out _)) =>
        LevelBench.Run(args.Skip(1).Select(a => int.TryParse(a, out int n) ? n : -1).Where(n => n >= 0 && n < QV.StaticValues.NoOfLevels).ToList(), args.Contains("trace"), args.Contains("banner")),
    "level" => LevelBench.Run(args.Contains("trace")),
    "alloc-trace" => AllocTraceCommand.Run(args.Skip(1).ToArray()),
    "rooms" => RoomServerBench.Run(),
    "match" => MatchBench.Run(),
    "soak" => SoakCommand.Run(args.Length > 1 && double.TryParse(args[1], out double m) ? m : 20, args.Length > 2 && double.TryParse(args[2], out double r) ? r : 20),
    "start-log" => StartLogBench.Run(),
    "start-frame" => StartFrameBench.Run(args.Length > 1 && int.TryParse(args[1], out int sf) && sf is > 0 and <= 50 ? sf : 5),
    "window-level" => WindowLevelBench.Run(args.Length > 1 && int.TryParse(args[1], out int wl) ? wl : 40,
        args.Length > 2 && float.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out float rs) ? rs : null,
        Array.IndexOf(args, "trace") is int ti and > 0 && ti + 1 < args.Length ? args[ti + 1] : null,
        Array.IndexOf(args, "shots") is int si and > 0 && si + 1 < args.Length ? args[si + 1] : null, args.Contains("quick"),
        Array.IndexOf(args, "only") is int oi and > 0 && oi + 1 < args.Length ? args[oi + 1] : null),
    "png-diff" when args.Length > 2 => PixelDiff.Run(args[1], args[2]),
    "window-alloc" => WindowAllocBench.Run(args.Skip(1).Select(a => int.TryParse(a, out int n) ? n : -1).Where(n => n >= 0).ToList(), args.Contains("trace")),
    "instancing-check" when args.Length > 1 => InstancingCheck.Run(args[1]),
    "level-shot" when args.Length > 2 && int.TryParse(args[2], out int level) =>
        LevelShotCommand.Run(args[1], level, args.Length > 3 && int.TryParse(args[3], out int f) ? f : 300, args.Contains("watch"), args.Contains("scope")),
    "shot" when args.Length > 1 => ShotCommand.Run(args[1]),
    "ui-sheet" when args.Length > 1 => UiSheetCommand.Run(args[1]),
    "orientation" => OrientationCheck.Run(args.Length > 1 ? args[1] : "orientation.png"),
    "kit-shot" when args.Length > 1 => KitShotCommand.Run(args[1], args.Length > 2 && int.TryParse(args[2], out int id) ? id : 5, args.Contains("scope"), args.Contains("still"), args.Contains("1080"), args.Contains("settings"), args.Contains("killed")),
    "mission-shot" when args.Length > 2 => MissionShotCommand.Run(args[1], args[2], Size(args, 0), Size(args, 1)),
    _ => Usage(),
};

// Reads one side of a WxH argument, part 0 being the width: "1600x900" gives 1600 and 900. Each
// side falls back by itself, so "1600xabc" gives 1600 and 720, and a missing argument gives 1280
// and 720.
static int Size(string[] args, int part) =>
    args.Length > 3 && args[3].Split('x') is { Length: 2 } wh && int.TryParse(wh[part], out int v) ? v : part == 0 ? 1280 : 720;

// Writes to the error stream, which keeps standard output for results.
static int Usage()
{
    Console.Error.WriteLine("usage: Bench loop | update-loop | headless-empty | draw | bots [N ...] | level [all | LEVEL ...] [trace] | rooms | match | soak [MINUTES] [RESTART_SECONDS] | start-log | start-frame [ROUNDS] | instancing-check DIR | png-diff A.png B.png | window-level [LEVEL] [RENDER_SCALE] [trace FILE] [shots DIR] [quick] [only game|peer|empty] | window-alloc [LEVEL ...] [trace] | shot PATH | ui-sheet PATH | orientation [PATH] | kit-shot PATH [WEAPON_ID] [scope] [still] [settings] [killed] [1080] | mission-shot PATH VIEW [WxH] | level-shot PATH LEVEL [FRAMES] [watch] [scope]");
    Console.Error.WriteLine("  draw, soak, start-frame, instancing-check, window-level, window-alloc, shot, ui-sheet, orientation, kit-shot, mission-shot and level-shot open a window: run them under xvfb-run on a machine without a display");
    // Differs from the 0 and 1 that checks such as orientation and png-diff return, so a script
    // can tell a wrong call from a failed check.
    return 2;
}
