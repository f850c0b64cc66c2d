using OutpostStrike.Bench;

string name = args.Length > 0 ? args[0] : "";
return name switch
{
    "loop" => LoopBench.Run(),
    "headless-empty" => HeadlessEmptyBench.Run(),
    "draw" => DrawBench.Run(),
    "shot" when args.Length > 1 => ShotCommand.Run(args[1]),
    "ui-sheet" when args.Length > 1 => UiSheetCommand.Run(args[1]),
    "orientation" => OrientationCheck.Run(args.Length > 1 ? args[1] : "orientation.png"),
    "bots" => RunBots(),
    _ => Usage(),
};

static int RunBots()
{
    BotBench.Run();
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: Bench loop | headless-empty | draw | bots | shot PATH | ui-sheet PATH | orientation [PATH]");
    Console.Error.WriteLine("  draw, shot, ui-sheet and orientation open a window: run them under xvfb-run on a machine without a display");
    return 2;
}
