/*
 * Writes real log files in a test folder and checks how they rotate by size, game.log being the
 * newest and .3 the oldest. The log's settings are static, so the fields keep their earlier values
 * and Dispose puts them back. Each test closes the log before it reads the files.
 */
using OutpostStrike.Engine.Tests.Prefs;

namespace OutpostStrike.Engine.Tests.Logging;

public class GameLogFileTests : IDisposable
{
    private readonly PrefsTestFolder _folder = new();
    private readonly long _maxBytes = Log.MaxFileBytes;
    private readonly int _kept = Log.KeptFiles;
    private readonly bool _echo = Log.EchoToConsole;

    private string GameLog => _folder.File(Path.Combine("logs", "game.log"));

    [Fact]
    public void The_game_log_rotates_at_its_size_keeping_three_old_files_of_whole_lines()
    {
        Log.EchoToConsole = false;
        Log.MaxFileBytes = 2000;
        Log.OpenFile(_folder.Path);
        // Three digits for every number let the reading below take the last three characters of a
        // line.
        for (int n = 0; n < 200; n++) Log.Info($"line {n:D3}");
        Log.CloseFile();

        string[] files = { GameLog, GameLog + ".1", GameLog + ".2", GameLog + ".3" };
        var numbers = new List<int>();
        // From the oldest file to the newest, so the numbers come out in the order written.
        foreach (string f in files.Reverse())
        {
            // Length throws for a missing file, so this also shows that all four exist.
            Assert.True(new FileInfo(f).Length <= 2000, f);
            string text = File.ReadAllText(f);
            Assert.EndsWith("\n", text);
            numbers.AddRange(text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => int.Parse(l[^3..])));
        }
        Assert.False(File.Exists(GameLog + ".4"));
        // The newest lines, in order, with none missing between the files kept.
        Assert.Equal(199, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void A_game_log_at_its_size_from_an_earlier_run_is_set_aside_at_start()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GameLog)!);
        File.WriteAllText(GameLog, new string('x', 3000) + "\n");
        Log.EchoToConsole = false;
        Log.MaxFileBytes = 2000;
        Log.OpenFile(_folder.Path);
        Log.Info("first of this run");
        Log.CloseFile();

        Assert.Equal(3001, new FileInfo(GameLog + ".1").Length);
        Assert.EndsWith("first of this run\n", File.ReadAllText(GameLog));
    }

    public void Dispose()
    {
        // Closed before the folder goes, also when a test failed before its own CloseFile.
        Log.CloseFile();
        Log.MaxFileBytes = _maxBytes;
        Log.KeptFiles = _kept;
        Log.EchoToConsole = _echo;
        _folder.Dispose();
    }
}
