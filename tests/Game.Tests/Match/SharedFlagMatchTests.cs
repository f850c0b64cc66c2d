/*
 * Two worlds share one in-memory room: A creates it and so is master, B joins once A's match scene
 * is active. The test then moves a Team1 bot by hand at A, first to the other team's flag and then
 * home, and checks the outcome at both worlds. Bots and Mode read the static instances inside a
 * world's Do, so that each answer belongs to that world.
 */
using System.Numerics;
using Korvax.GameModes.CaptureOfFlag;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Network;
using Korvax.Runtime.NetPlayers;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Rooms.Online;
using OutpostStrike.Sdk.Rooms;
using QV.Scenes;

using static OutpostStrike.Game.Tests.Match.BotPlacement;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>
/// Capture the flag in a shared room on a server in memory: two games in their match scenes, the
/// master running the room's bots. The server keeps the first world's clock.
/// </summary>
public sealed class SharedFlagMatchTests : IDisposable
{
    private readonly NetWorlds _n = new(Net.InMemory, 2, RoomServerRules.Options());
    private NetWorld A => _n[0];
    private NetWorld B => _n[1];

    public SharedFlagMatchTests()
    {
        var clock = A.World;
        _n.Server.Clock = () => clock.Time.RealTime;
        foreach (var w in new[] { A, B })
            w.Do(() =>
            {
                SceneTable.RegisterAll(w.World.Scenes);
                w.World.Scenes.LoadNow(SceneTable.MainMenu);
            });
        // One capture stays below Goal = 2, so the score alone does not end the match while the
        // checks still run.
        A.Do(() => RoomSession.Start(new RoomSessionPlan { CreateRoom = "Flags", Mode = GameMode.CTF, Bots = 2, Goal = 2, TimeLimitSeconds = 600 }));
        _n.Until(() => A.World.Scenes.ActiveIndex == SceneTable.OnlineMatch, "A in its match");
        // B can join "Flags" only once A has made the room, hence the wait before this call.
        B.Do(() => RoomSession.Start(new RoomSessionPlan { JoinRoom = "Flags" }));
        _n.Until(() => B.World.Scenes.ActiveIndex == SceneTable.OnlineMatch, "B in its match");
    }

    public void Dispose() => _n.Dispose();

    private static zt_NetworkBots Bots(NetWorld w) => w.Do(() => zt_NetworkBots.Current!);
    private static zt_CaptureOfFlag Mode(NetWorld w) => w.Do(() => zt_CaptureOfFlag.Instance!);

    [Fact]
    public void A_bots_capture_is_logged_with_its_name_everywhere_and_its_points_are_on_every_scoreboard()
    {
        _n.Until(() => Bots(B).Bots.Count == 2 && Bots(B).Bots.Values.All(b => b.Remote?.Shown != null), "the bots drawn at the guest");
        var bot = Bots(A).Bots.Values.First(b => b.Team == Team.Team1);
        A.Do(() => Put(bot.Local!, CaptureFlagContent.Team2Home + new Vector3(0, 0, -2f)));
        // The pick-up is awaited at B, not A: it proves that the flag's state crossed the network,
        // and moving the bot home any sooner could take it away before it holds the flag.
        _n.Until(() => Mode(B).Team2Flag!.State == zt_FlagPoint.FlagState.PickUp, "the bot to take the red flag");
        A.Do(() => Put(bot.Local!, CaptureFlagContent.Team1Home + new Vector3(0, 0, 2f)));
        _n.Until(() => A.Do(() => zt_TeamScore.Get(Team.Team1)) == 1 && B.Do(() => zt_TeamScore.Get(Team.Team1)) == 1, "the capture on both");

        // Once on each client, by the bot's name (not by the body that draws it at the guest).
        Assert.Equal(2, _n.LogLines().Count(l => l == $"the Red flag was captured for Blue by {bot.Name}"));
        int capture = Mode(A).scorePerCapture;
        // The score reaches each world in its own time, so each is polled until it equals exactly
        // one capture.
        foreach (var w in new[] { A, B })
            _n.Until(() => Bots(w).Bots[bot.Id].Score == capture, $"the bot's {capture} points at {w.Client.LocalPlayer.NickName}");
    }
}
