using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace OutpostStrike.EndToEnd.Tests;

/// <summary>A whole round in a shared room: a room server process, two game processes and the room's bots.</summary>
public class SharedMatchTests
{
    // One capture ends the round. Accurate players often kill every carrier, so the clock may end it
    // first; either way both players must agree on how it ended.
    private const int Goal = 1, TimeLimit = 150;

    // Joining, the round itself and the way to its finish screen, with room to spare.
    private static readonly TimeSpan RoundLimit = TimeSpan.FromSeconds(TimeLimit + 60);

    // The automated player plays each one's side of the match.
    private static string[] Player(RoomServerProcess server, string nick, string report, params string[] room) =>
        new[] { "--headless", "--autopilot", "--seconds", "900", "--server", server.Address, "--nick", nick, "--report", report }.Concat(room).ToArray();

    private static readonly Regex RoundOver = new(@"round over \((\w+)\): (.+) won; scores (\d+)-(\d+)");

    private static string WinnerOf(int[] scores) => scores[0] > scores[1] ? "Blue" : scores[1] > scores[0] ? "Red" : "No One";

    private static int[] Scores(JsonElement round) => round.GetProperty("teamScores").EnumerateArray().Select(e => e.GetInt32()).ToArray();

    // "Blue 1-0": the winner and the team scores of a round as a report tells them.
    private static string Result(JsonElement round) => $"{round.GetProperty("winner").GetString()} {string.Join("-", Scores(round))}";

    [Fact]
    public void Two_automated_players_and_the_bots_play_a_capture_the_flag_round_to_its_end_and_both_reports_name_the_same_result()
    {
        using var serverDir = new GameProcess();
        using var a = new GameProcess();
        using var b = new GameProcess();
        string reportA = Path.Combine(a.WorkDir, "report.json"), reportB = Path.Combine(b.WorkDir, "report.json");
        RoomServerProcess? server = null;
        RunningGame? first = null, second = null;
        try
        {
            server = new RoomServerProcess(serverDir.DataDir);
            first = RunningGame.Start(a.DataDir, Player(server, "Alpha", reportA, "--create-room", "Flags", "--mode", "CTF", "--bots", "4",
                "--goal", Goal.ToString(CultureInfo.InvariantCulture), "--time-limit", TimeLimit.ToString(CultureInfo.InvariantCulture)));
            Poll.Until(() => a.GameLog.Contains("in room 'Flags'") || first.HasExited, "the first player in its room", TimeSpan.FromSeconds(60));
            second = RunningGame.Start(b.DataDir, Player(server, "Bravo", reportB, "--join-room", "Flags"));

            Poll.Until(() => RoundOver.IsMatch(a.GameLog) && RoundOver.IsMatch(b.GameLog) || first.HasExited || second.HasExited,
                "the round's end on both players", RoundLimit);
            // While the finish screen shows, both stop as a quit does and write their reports.
            Assert.True(first.Terminate(TimeSpan.FromSeconds(30)) == 0, first.Output);
            Assert.True(second.Terminate(TimeSpan.FromSeconds(30)) == 0, second.Output);
        }
        finally
        {
            first?.Dispose();
            second?.Dispose();
            server?.Dispose();
        }

        var ends = new[] { a, b }.Select(g => RoundOver.Match(g.GameLog)).ToArray();
        Assert.All(ends, m => Assert.True(m.Success, "a player never logged the round's end"));
        // Both ended the round the same way: by the goal of captures, or both by the clock.
        Assert.Equal(ends[0].Groups[1].Value, ends[1].Groups[1].Value);
        bool byGoal = ends[0].Groups[1].Value == "GameModeLogic";

        var rooms = new[] { reportA, reportB }.Select(path =>
        {
            var report = a.ReadJson(path);
            var room = report.GetProperty("room");
            Assert.Equal("Flags", room.GetProperty("room").GetString());
            var last = report.GetProperty("lastRound");
            Assert.Equal("CTF", last.GetProperty("mode").GetString());
            Assert.Equal(Result(room), Result(last));
            return room;
        }).ToArray();

        Assert.Equal(Result(rooms[0]), Result(rooms[1]));
        int[] scores = Scores(rooms[0]);
        string winner = WinnerOf(scores);
        Assert.Equal(winner, rooms[0].GetProperty("winner").GetString());
        if (!byGoal) return;
        Assert.Equal(Goal, scores.Max());
        // Each saw the capture that won it.
        Assert.All(new[] { a, b }, g => Assert.Contains($"flag was captured for {winner} by", g.GameLog));
    }
}
