if (args.Length > 0 && args[0] == "bots")
{
    OutpostStrike.Bench.BotBench.Run();
    return;
}
Console.WriteLine("benchmarks: see README (run with 'bots' for the bot frame benchmark)");
