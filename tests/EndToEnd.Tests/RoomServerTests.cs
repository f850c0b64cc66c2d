/*
 * Starts a room server on a port chosen at run time and lets game processes meet there, then
 * compares their reports, logs and a screenshot. GameProcess.Run blocks until the game ends, so a
 * client that must stay in the room runs on a Task while the test polls its log for the moment it
 * has entered. Only then does the next step start, be it another client or the server's shutdown.
 * One test does without a server and checks what the client logs.
 */
using System.Text.Json;

namespace OutpostStrike.EndToEnd.Tests;

/// <summary>A real headless room server process and real game processes that share a room through it.</summary>
[Collection(OneAtATime.Name)]
public class RoomServerTests
{
    /// <summary>
    /// Upper limit for a client to start and enter its room; Poll.Until throws a TimeoutException
    /// beyond it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Builds the arguments of a client that needs no script: it creates or joins the room by
    /// itself and ends after the given seconds. The invariant culture keeps 7.5 from becoming "7,5"
    /// on some machines.
    /// </summary>
    private static string[] Client(int port, string nick, string room, bool create, double seconds, string report) =>
        new[] { "--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--server", $"127.0.0.1:{port}", "--nick", nick,
            create ? "--create-room" : "--join-room", room, "--report", report };

    [Fact]
    public void Two_game_processes_meet_in_one_room_of_a_room_server_process_which_stops_cleanly_on_sigterm()
    {
        // Runs no game; it only lends its data folder to the server. Locals declared with using
        // are disposed in reverse order, so the server is gone before this is disposed.
        using var serverDir = new GameProcess();
        using var a = new GameProcess();
        using var b = new GameProcess();
        using var server = new RoomServerProcess(serverDir.DataDir);
        string reportA = Path.Combine(a.WorkDir, "report.json"), reportB = Path.Combine(b.WorkDir, "report.json");

        var first = Task.Run(() => a.Run(Client(server.Port, "Alpha", "Outpost", create: true, seconds: 7, reportA)));
        // Bravo joins and does not create, so the room must exist first. The wait also fixes the
        // order of arrival on which the actor numbers below rest.
        Poll.Until(() => a.GameLog.Contains("in room 'Outpost'"), "the first client in its room", Limit);
        var second = b.Run(Client(server.Port, "Bravo", "Outpost", create: false, seconds: 3, reportB));
        var firstResult = first.Result;
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.True(firstResult.ExitCode == 0, firstResult.ToString());

        // Both sides must tell the same story of the room; only the own actor number and the
        // player looked for as seen differ.
        foreach (var (report, self) in new[] { (reportA, "Alpha"), (reportB, "Bravo") })
        {
            var room = b.ReadJson(report).GetProperty("room");
            Assert.Equal($"127.0.0.1:{server.Port}", room.GetProperty("server").GetString());
            Assert.Equal("Outpost", room.GetProperty("room").GetString());
            // Both reports must name actor 1, Alpha, as master.
            Assert.Equal(1, room.GetProperty("master").GetInt32());
            // ToDictionary throws on a repeated key, so a player listed twice under one nick fails
            // here.
            var players = room.GetProperty("players").EnumerateArray().ToDictionary(p => p.GetProperty("nick").GetString()!);
            Assert.Equal(new[] { "Alpha", "Bravo" }, players.Keys.Order());
            Assert.Equal(self == "Alpha" ? 1 : 2, room.GetProperty("actor").GetInt32());
            // Sorted because either player may be in either team; what counts is that each team
            // has one.
            Assert.Equal(new[] { "Team1", "Team2" }, players.Values.Select(p => p.GetProperty("team").GetString()).Order());
            foreach (var p in players.Values)
                foreach (string field in new[] { "kills", "deaths", "score", "ping" })
                    Assert.Equal(JsonValueKind.Number, p.GetProperty(field).ValueKind);
            // Each drew the other's body from the states it sent.
            Assert.True(players[self == "Alpha" ? "Bravo" : "Alpha"].GetProperty("seen").GetBoolean(), $"{self} never drew the other player");
        }

        // A client still in the room when the server stops is told why.
        using var c = new GameProcess();
        var third = Task.Run(() => c.Run(Client(server.Port, "Charlie", "Late", create: true, seconds: 8, Path.Combine(c.WorkDir, "r.json"))));
        Poll.Until(() => c.GameLog.Contains("in room 'Late'"), "the third client in its room", Limit);
        // Must happen while Charlie's 8 seconds still run, or nobody would be left to receive the
        // message. Terminate sends the signal and waits for the process to end.
        Assert.Equal(0, server.Terminate());
        // Losing the server is not an error for the client: it must still end with exit code 0.
        Assert.True(third.Result.ExitCode == 0, third.Result.ToString());
        Assert.Contains("server shutting down", c.GameLog);
        Assert.Contains("SIGTERM received", server.Output);
        Assert.Contains("listening on 127.0.0.1:", File.ReadAllText(Path.Combine(serverDir.DataDir, "logs", "server.log")));
    }

    [Fact]
    public void A_player_in_a_window_joins_through_the_lobby_and_sees_the_other_player_in_the_room()
    {
        using var serverDir = new GameProcess();
        using var a = new GameProcess();
        using var b = new GameProcess();
        using var server = new RoomServerProcess(serverDir.DataDir);
        string reportA = Path.Combine(a.WorkDir, "report.json"), reportB = Path.Combine(b.WorkDir, "report.json");
        string lobbyShot = Path.Combine(b.WorkDir, "lobby.png"), matchShot = Path.Combine(b.WorkDir, "match.png");

        // Alpha stays 45 seconds because it must still be in the room, and in view, when the
        // windowed player has gone through the menus and walked out. The space and the tags in the
        // room name show that it passes unchanged through the command line, the button name, the
        // report and the preferences.
        var first = Task.Run(() => a.Run(Client(server.Port, "Alpha", "Outpost <b>1</b>", create: true, seconds: 45, reportA), timeoutSeconds: 120));
        Poll.Until(() => a.GameLog.Contains("in room 'Outpost <b>1</b>'"), "the first client in its room", Limit);
        // The second player opens MULTIPLAYER, finds the room in the list, joins it, and walks out
        // from its team's spawn until the other team's spawn is in view.
        var second = b.RunWindow("--server", $"127.0.0.1:{server.Port}", "--nick", "Bravo", "--report", reportB, "--script", b.WriteScript(
            "wait-button OnUserClickAccept", "click OnUserClickAccept", "wait-scene 1", "wait-button HideAll", "click HideAll",
            "wait-button OpenLobby", "click OpenLobby", "wait-button JoinRoom Outpost <b>1</b>", "wait 0.5", $"screenshot {lobbyShot}",
            "click JoinRoom Outpost <b>1</b>", "wait-scene 10", "wait 1", "hold D 5", "hold W 10", "wait 0.5", $"screenshot {matchShot}", "wait 0.3", "quit"));
        Assert.True(second.ExitCode == 0, second.ToString());
        // Blocks until Alpha has ended too, after which its report can be read.
        var firstResult = first.Result;
        Assert.True(firstResult.ExitCode == 0, firstResult.ToString());

        foreach (var (report, self, other) in new[] { (reportA, "Alpha", "Bravo"), (reportB, "Bravo", "Alpha") })
        {
            var room = a.ReadJson(report).GetProperty("room");
            Assert.Equal("Outpost <b>1</b>", room.GetProperty("room").GetString());
            var players = room.GetProperty("players").EnumerateArray().ToDictionary(p => p.GetProperty("nick").GetString()!);
            Assert.True(players[other].GetProperty("seen").GetBoolean(), $"{self} never drew {other}");
        }
        Assert.Contains("scene 10 (OnlineMatch) loaded", b.GameLog);
        Assert.Equal("Outpost <b>1</b>", b.Prefs.GetProperty("LastRoom").GetProperty("text").GetString());

        // The other player (team 1, blue) stands in view: blue pixels that neither sky nor map have.
        var shot = Screenshot.Load(matchShot);
        int blue = 0;
        // Only the upper three quarters of the picture are searched.
        for (int y = 0; y < shot.Height * 3 / 4; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var c = shot.At(x, y);
                // Blue must lead red by more than 45 and green by more than 25: (40, 60, 100)
                // counts, a grey such as (100, 100, 100) does not.
                if (c.B - c.R > 45 && c.B - c.G > 25 && c.B > 70) blue++;
            }
        // A few stray pixels are not enough; more than 30 are asked for.
        Assert.True(blue > 30, $"no player of team 1 in view ({blue} blue pixels)");
    }

    [Fact]
    public void A_client_with_no_server_at_its_address_logs_why_it_could_not_connect()
    {
        using var a = new GameProcess();
        // A port that nobody serves: bound here and silent for the length of the run.
        using var silent = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        // Port 0 let the system pick a free port, and the bound socket tells which. The socket
        // stays open during the run, so no other program can take the port, and it never answers.
        int port = ((System.Net.IPEndPoint)silent.Client.LocalEndPoint!).Port;
        var result = a.Run(Client(port, "Alpha", "Nowhere", create: true, seconds: 8, Path.Combine(a.WorkDir, "r.json")));
        // A failed connection does not change the exit code, so the cause has to be looked for in
        // the log.
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("COULD NOT CONNECT TO THE SERVER. CAUSE:", a.GameLog);
        Assert.Contains("ServerUnreachable", a.GameLog + "", StringComparison.Ordinal);
    }
}
