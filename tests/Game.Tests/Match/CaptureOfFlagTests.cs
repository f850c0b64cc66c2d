/*
 * Plays capture the flag across separate game worlds joined by an in-memory server. Each world
 * holds its own copy of the mode, both flags and all characters, kept together in a Side. The
 * constructor joins Alpha and Bravo to the room, sets their teams and builds their sides in that
 * order. A test then moves characters in every world with Place, acts in one world only, and waits
 * with Everywhere until the network has brought all copies to the same state. A second class
 * checks the room options and the flag stands of the map without any world.
 */
using System.Numerics;
using Korvax.GameModes.CaptureOfFlag;
using Korvax.Runtime;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Rooms.Online;
using OutpostStrike.Sdk.Rooms;
using static Korvax.GameModes.CaptureOfFlag.zt_FlagPoint;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>
/// Capture the flag between Alpha (team 1, the master client) and Bravo (team 2) in a room on a
/// server in memory with the goal of 2 captures; each world has both characters, by view id.
/// </summary>
public sealed class CaptureOfFlagTests : IDisposable
{
    /// <summary>
    /// The homes are 60 apart against a capture range of 3, so a character at one home cannot touch
    /// on the other.
    /// </summary>
    private static readonly Vector3 Home1 = new(0, 0, 0), Home2 = new(0, 0, 60);
    private const float ReturnSeconds = 2f;
    private readonly NetWorlds _n = new(Net.InMemory, 2, RoomServerRules.Options());
    /// <summary>
    /// Filled by Build in the order of the calls: Alpha, Bravo, then any late joiner. Everywhere
    /// and the loops over it take in a third side as soon as it is built.
    /// </summary>
    private readonly List<Side> _sides = new();

    private sealed record Side(NetWorld W, zt_CaptureOfFlag Mode, zt_FlagPoint Flag1, zt_FlagPoint Flag2, Dictionary<int, zt_FlagCarrier> Characters)
    {
        /// <summary>
        /// Looks up the flag that belongs to the team, not the one the team is carrying.
        /// </summary>
        public zt_FlagPoint Flag(Team team) => team == Team.Team1 ? Flag1 : Flag2;
    }

    private NetWorld A => _n[0];
    private NetWorld B => _n[1];
    private Side SA => _sides[0];
    private Side SB => _sides[1];

    public CaptureOfFlagTests()
    {
        // Each world gets the object that carries game messages before it joins, so that it hears
        // the room from the start.
        foreach (var w in new[] { A, B }) w.Do(() => new GameObject(zt_PhotonNetwork.ObjectName).AddComponent<zt_PhotonNetwork>());
        _n.Share("Flags", new RoomOptions
        {
            MaxPlayers = 8,
            CustomRoomProperties = new KeyValueTable { [PropertiesKeys.GameModeKey] = "CTF", [PropertiesKeys.RoomGoal] = 2 },
        }, A, B);
        // Set once both are in the room and before the sides are built, so the teams are known
        // when the mode starts.
        SetTeam(A, "Team1");
        SetTeam(B, "Team2");
        Build(A);
        Build(B);
        _n.Settle();
    }

    public void Dispose() => _n.Dispose();

    private void SetTeam(NetWorld w, string team) => w.Do(() => w.Client.LocalPlayer.SetCustomProperties(new KeyValueTable { [PropertiesKeys.TeamKey] = team }));

    /// <summary>
    /// Derived from the actor number alone, so every world gives the same character the same id and
    /// a flag message can name its carrier.
    /// </summary>
    private static int ViewOf(int actor) => actor * NetworkView.ViewIdsPerActor + 1;

    /// <summary>
    /// Builds one world's copy of the match and adds it to _sides. With no actors given it makes a
    /// character for each player in the room; a world that has not joined yet must name them.
    /// </summary>
    private Side Build(NetWorld w, params int[] actors) => w.Do(() =>
    {
        var root = new GameObject("CaptureOfFlag");
        // The mode stays inactive until both flags are assigned. The flags are shown after it, so
        // they wake when the mode is already there.
        root.SetActive(false);
        var mode = root.AddComponent<zt_CaptureOfFlag>();
        var flag1 = Flag(Team.Team1, Home1);
        var flag2 = Flag(Team.Team2, Home2);
        mode.Team1Flag = flag1;
        mode.Team2Flag = flag2;
        root.SetActive(true);
        flag1.gameObject.SetActive(true);
        flag2.gameObject.SetActive(true);
        var side = new Side(w, mode, flag1, flag2, new Dictionary<int, zt_FlagCarrier>());
        // Actor 2 is on team 2 and everyone else on team 1, a late third player included.
        foreach (int actor in actors.Length > 0 ? actors : w.Room.Players.Keys.ToArray()) AddCharacter(side, actor, actor == 2 ? Team.Team2 : Team.Team1);
        _sides.Add(side);
        w.Host.Step(1);
        return side;
    });

    /// <summary>
    /// Returns the flag still hidden; Build shows it once the mode is active.
    /// </summary>
    private static zt_FlagPoint Flag(Team team, Vector3 home)
    {
        var go = new GameObject("Flag " + team);
        go.SetActive(false);
        go.transform.position = home;
        var flag = go.AddComponent<zt_FlagPoint>();
        flag.flagTeam = team;
        flag.ReturnTime = ReturnSeconds;
        return flag;
    }

    private static void AddCharacter(Side side, int actor, Team team)
    {
        var go = new GameObject("Character " + actor);
        go.SetActive(false);
        var c = go.AddComponent<zt_FlagCarrier>();
        c.ViewID = ViewOf(actor);
        c.PlayerTeam = team;
        // Before joining, a client has no actor number in the room to compare with. The second
        // half covers that case: the third character belongs to the world that is still outside.
        c.IsLocal = side.W.Client.LocalPlayer.ActorNumber == actor || (actor == 3 && !side.W.Client.InRoom);
        go.SetActive(true);
        side.Characters[actor] = c;
    }

    /// <summary>Puts one player's character at a place in every world (what the movement sync does).</summary>
    private void Place(int actor, Vector3 at)
    {
        foreach (var s in _sides) s.W.Do(() => s.Characters[actor].transform.position = at);
    }

    /// <summary>
    /// Touches in one world only. The other worlds can learn of it through the network alone, which
    /// is what the tests are after.
    /// </summary>
    private void Touch(Side side, int actor, Team flagTeam) => side.W.Do(() => side.Flag(flagTeam).Touch(side.Characters[actor]));

    /// <summary>
    /// Waits for the condition to hold in all worlds at the same moment; the text says what was
    /// awaited.
    /// </summary>
    private void Everywhere(Func<Side, bool> condition, string what) => _n.Until(() => _sides.All(condition), what);

    /// <summary>
    /// The red flag is team 2's and stands at Home2. Each world is checked against its own copy of
    /// Alpha's character, not just for the state.
    /// </summary>
    private void AlphaTakesTheRedFlag()
    {
        Place(1, Home2);
        Touch(SA, 1, Team.Team2);
        Everywhere(s => s.Flag2.State == FlagState.PickUp && s.Flag2.carriyingPlayer == s.Characters[1], "Alpha to carry the red flag");
    }

    /// <summary>
    /// Needs Alpha to be carrying the red flag. The death is reported in Alpha's world only, and
    /// the drop has to reach the others as a message.
    /// </summary>
    private void AlphaDies(Vector3 at)
    {
        Place(1, at);
        A.Do(zt_FlagCarrier.NotifyLocalDeath);
        Everywhere(s => s.Flag2.State == FlagState.Dropped, "the red flag to drop");
    }

    /// <summary>
    /// Read from the room's properties as the given world sees them; a score not written yet counts
    /// as 0.
    /// </summary>
    private static int Score(NetWorld w, Team team) => w.Room.CustomProperties.Get(team == Team.Team1 ? "rTs1" : "rTs2", 0);

    [Fact]
    public void A_round_pick_up_drop_returns_and_two_captures_end_it()
    {
        // The own flag at home is not taken; the enemy's is.
        Place(2, Home2);
        Touch(SB, 2, Team.Team2);
        // Nothing should change here, so there is no condition to wait for: the messages are given
        // time to arrive and the state is then compared.
        _n.Settle();
        Assert.All(_sides, s => Assert.Equal(FlagState.InHome, s.Flag2.State));

        AlphaTakesTheRedFlag();
        Assert.All(_sides, s => Assert.Equal(s.Characters[1].transform.position, s.Flag2.transform.position));

        // A step beyond the range scores nothing; exactly at it, one capture.
        Place(1, Home1 + new Vector3(3.01f, 0, 0));
        // At 3.01 from home the flag must still be carried; the next place, at exactly 3, is
        // within range.
        _n.Settle();
        Assert.All(_sides, s => Assert.Equal(FlagState.PickUp, s.Flag2.State));
        Place(1, Home1 + new Vector3(0, 0, 3f));
        Everywhere(s => s.Flag2.State == FlagState.InHome && s.Flag2.IsHome() && Score(s.W, Team.Team1) == 1, "the first capture");
        Assert.Equal(SA.Mode.scorePerCapture, A.Client.LocalPlayer.CustomProperties["Score"]);
        // One capture of the two needed must not name a winner.
        Assert.Null(SB.Mode.WinnerName);

        // Dropped on death where it happened; home again by itself after the return time.
        AlphaTakesTheRedFlag();
        var fell = new Vector3(5, 0, 30);
        AlphaDies(fell);
        Assert.All(_sides, s => Assert.Equal(fell, s.Flag2.transform.position));
        Assert.All(_sides, s => Assert.Null(s.Flag2.carriyingPlayer));
        Everywhere(s => s.Flag2.State == FlagState.InHome && s.Flag2.IsHome(), "the return by time");

        // Dropped again: Bravo's touch returns the own flag at once, credited to the master client.
        AlphaTakesTheRedFlag();
        AlphaDies(fell);
        Place(2, fell);
        Touch(SB, 2, Team.Team2);
        Everywhere(s => s.Flag2.State == FlagState.InHome && s.Flag2.IsHome(), "the return by touch");
        _n.Settle();
        Assert.Equal(SA.Mode.scorePerCapture + SA.Mode.scorePerRecover, A.Client.LocalPlayer.CustomProperties["Score"]);

        // The second capture reaches the room's goal of 2: the round is over for both, team 1 won.
        AlphaTakesTheRedFlag();
        Place(1, Home1);
        Everywhere(s => s.Mode.WinnerName != null, "the end of the round");
        Assert.All(_sides, s => Assert.Equal("Blue", s.Mode.WinnerName));
        Assert.Equal(2, Score(B, Team.Team1));
        Assert.Equal(0, Score(B, Team.Team2));
        // Asked inside each world, because the answer depends on who the local player is there.
        Assert.True(A.Do(() => SA.Mode.isLocalPlayerWinner));
        Assert.False(B.Do(() => SB.Mode.isLocalPlayerWinner));
    }

    [Fact]
    public void A_capture_is_sent_once_while_its_echo_is_on_the_way()
    {
        AlphaTakesTheRedFlag();
        var sent = new List<KeyValueTable>();
        // Collects the flag messages that Alpha receives, its own echoes among them.
        A.Do(() => RoomNetwork.EventReceived += e => { if (e.Code == PropertiesKeys.CaptureOfFlagMode && e.CustomData is KeyValueTable t) sent.Add(t); });
        Place(1, Home1);
        // Alpha's frame that sees the capture: from then on the flag counts as captured until the echo.
        A.Do(() => A.Host.Step(1));
        Assert.Equal(FlagState.Captured, SA.Flag2.State);
        // The carrier is still at home during these frames, so without the Captured state each of
        // them could send another capture.
        A.Do(() => A.Host.Step(5));
        _n.Settle();
        // The state may arrive as the enum or as its number, so both forms are counted.
        Assert.Single(sent, t => Equals(t["state"], FlagState.Captured) || Equals(t["state"], (int)FlagState.Captured));
        Assert.Equal(1, Score(A, Team.Team1));
    }

    [Fact]
    public void A_flag_picked_up_before_its_return_time_is_not_sent_home_later()
    {
        AlphaTakesTheRedFlag();
        AlphaDies(new Vector3(5, 0, 30));
        AlphaTakesTheRedFlag();
        // 2 x 60 + 60 = 180 frames, or 3 seconds at 60 a second: one second past the return time.
        // A return timer left running from the drop would have sent the flag home by then.
        _n.Frames((int)(ReturnSeconds * 60) + 60);
        Assert.All(_sides, s => Assert.Equal(FlagState.PickUp, s.Flag2.State));
        Assert.All(_sides, s => Assert.Same(s.Characters[1].transform, s.Flag2.transform.parent));
    }

    [Fact]
    public void Returns_and_syncs_from_another_than_the_master_and_changes_in_someone_elses_name_are_refused()
    {
        AlphaTakesTheRedFlag();
        AlphaDies(new Vector3(5, 0, 30));
        var alpha = B.Room.GetPlayer(1)!;
        B.Do(() =>
        {
            var facade = zt_PhotonNetwork.Instance!;
            // Three messages sent past the normal game flow: a return (2) and a sync (3), which
            // only the master client may send, and a pick-up (0) in which Bravo names Alpha as the
            // player.
            facade.SendDataOverNetwork(PropertiesKeys.CaptureOfFlagMode, new KeyValueTable { ["cmd"] = 2, ["team"] = Team.Team2 });
            facade.SendDataOverNetwork(PropertiesKeys.CaptureOfFlagMode, new KeyValueTable { ["cmd"] = 3, ["f1s"] = FlagState.Dropped, ["f2s"] = FlagState.InHome });
            facade.SendDataOverNetwork(PropertiesKeys.CaptureOfFlagMode, new KeyValueTable
                { ["cmd"] = 0, ["state"] = FlagState.PickUp, ["team"] = Team.Team1, ["player"] = alpha, ["viewID"] = ViewOf(1) });
        });
        _n.Settle();
        // The flag also goes home by itself after ReturnSeconds, so this check counts on the
        // messages settling sooner than that.
        Assert.All(_sides, s => Assert.Equal(FlagState.Dropped, s.Flag2.State));
        Assert.All(_sides, s => Assert.Equal(FlagState.InHome, s.Flag1.State));
        Assert.True(_n.Logged("flag command 2 from player #2 refused"));
        Assert.True(_n.Logged("flag command 3 from player #2 refused"));
        Assert.True(_n.Logged("flag change from player #2 refused: it names player #1"));
    }

    [Fact]
    public void A_player_coming_in_learns_who_carries_which_flag()
    {
        AlphaTakesTheRedFlag();
        var c = _n.Add("Charlie");
        var heard = new List<KeyValueTable>();
        c.Do(() =>
        {
            new GameObject(zt_PhotonNetwork.ObjectName).AddComponent<zt_PhotonNetwork>();
            RoomNetwork.EventReceived += e => { if (e.Code == PropertiesKeys.CaptureOfFlagMode && e.CustomData is KeyValueTable t) heard.Add(t); };
        });
        // Charlie's map is there before the room is joined; the sync comes after the join.
        var sc = Build(c, 1, 2, 3);
        _n.Connect(c);
        // Joining is only asked for here; the next line waits until the client is really in the
        // room.
        c.Do(() => Assert.True(c.Client.JoinRoom("Flags", null)));
        _n.Until(() => c.Client.InRoom, "Charlie to join");
        // Exactly one flag message may have come. A second one would mean that the state was sent
        // twice.
        _n.Until(() => heard.Count == 1, "the sync");
        var sync = heard[0];
        Assert.Equal(3, sync["cmd"]);
        // Converted because the state may come as a number or as the enum. The blue flag is at
        // home, so the sync has no carrier entry for it at all.
        Assert.Equal((int)FlagState.InHome, Convert.ToInt32(sync["f1s"]));
        Assert.Equal((int)FlagState.PickUp, Convert.ToInt32(sync["f2s"]));
        Assert.Equal(ViewOf(1), sync["f2ca"]);
        Assert.False(sync.ContainsKey("f1ca"));
        Assert.Equal(FlagState.PickUp, sc.Flag2.State);
        Assert.Same(sc.Characters[1], sc.Flag2.carriyingPlayer);
    }

    /// <summary>Bot 1 of the master's room list, of team 1, in every world; run by Alpha, the master client.</summary>
    private Dictionary<Side, zt_FlagCarrier> MastersBot()
    {
        // The bot is entered in the room list under its number, with its name and team. Flag
        // messages that name a bot are checked against this list.
        A.Do(() => A.Room.SetCustomProperties(new KeyValueTable
        {
            [Korvax.Runtime.NetPlayers.zt_NetworkBots.RoomKey] = new KeyValueTable { ["1"] = new KeyValueTable { ["n"] = "Rex", ["t"] = (int)Team.Team1 } },
        }));
        var bots = new Dictionary<Side, zt_FlagCarrier>();
        foreach (var s in _sides)
            bots[s] = s.W.Do(() =>
            {
                var go = new GameObject("Rex");
                go.SetActive(false);
                var c = go.AddComponent<zt_FlagCarrier>();
                (c.ViewID, c.PlayerTeam, c.IsBot, c.RunHere) = (FlagBotViews.Of(1), Team.Team1, true, s.W == A);
                // Shown only after the view, the team and the roles are set, so the carrier wakes
                // with them in place.
                go.SetActive(true);
                go.transform.position = Home2;
                return c;
            });
        // Gives the room list time to reach Bravo's world, which has to know the bot as well.
        _n.Settle();
        return bots;
    }

    [Theory]
    // who sends the pick-up of the red flag (A: the master client, B: another player), the view id it names, whether it is taken
    [InlineData("A", -1, true)]
    [InlineData("B", -1, false)]
    [InlineData("A", -2, false)]
    [InlineData("B", 1001, false)]
    public void Only_the_master_client_names_a_bot_in_a_flag_change_and_only_a_bot_of_the_room(string sender, int view, bool taken)
    {
        // Of the ids in the rows, -1 is the view of the bot just listed, while -2 belongs to no
        // bot in the list.
        var bots = MastersBot();
        var w = sender == "A" ? A : B;
        // Sent straight through the network object, since the flag's own Touch would not send
        // these false claims. The sender always names itself as the player, so only the view id is
        // in question.
        w.Do(() => zt_PhotonNetwork.Instance!.SendDataOverNetwork(PropertiesKeys.CaptureOfFlagMode, new KeyValueTable
            { ["cmd"] = 0, ["state"] = FlagState.PickUp, ["team"] = Team.Team2, ["player"] = w.Client.LocalPlayer, ["viewID"] = view }));
        _n.Settle();
        if (taken) Everywhere(s => s.Flag2.State == FlagState.PickUp && s.Flag2.carriyingPlayer == bots[s], "the bot to carry the red flag");
        else
        {
            // State and carrier are compared together: a refused message must not leave a carrier
            // on a flag that is at home.
            Assert.All(_sides, s => Assert.Equal((FlagState.InHome, null), (s.Flag2.State, s.Flag2.carriyingPlayer)));
            Assert.True(_n.Logged($"flag change from player #{(sender == "A" ? 1 : 2)} refused: view {view}"));
        }
    }

    [Fact]
    public void The_master_client_takes_and_captures_for_its_bot_which_scores_for_its_team_and_for_no_player()
    {
        var bots = MastersBot();
        // Only the client that runs the bot acts on its touch.
        B.Do(() => SB.Flag2.Touch(bots[SB]));
        // Bravo's touch should have no effect, so the test waits a while and then checks that the
        // flag has not moved.
        _n.Settle();
        Assert.All(_sides, s => Assert.Equal(FlagState.InHome, s.Flag2.State));
        A.Do(() => SA.Flag2.Touch(bots[SA]));
        Everywhere(s => s.Flag2.State == FlagState.PickUp && s.Flag2.carriyingPlayer == bots[s], "the bot to carry the red flag");
        // Carried, not made part of the body: the flag keeps to it as it moves.
        foreach (var s in _sides) s.W.Do(() => bots[s].transform.position = Home1 + new Vector3(0, 0, 2.5f));
        Everywhere(s => s.Flag2.IsHome() && Score(s.W, Team.Team1) == 1, "the bot's capture");
        // A player's flag is hung under the character, but a bot's has no parent; it follows by
        // position.
        Assert.Null(SA.Flag2.transform.parent);
        // The capture counts for team 1 in the room, and yet neither Alpha, who runs the bot, nor
        // Bravo gets points for it.
        Assert.All(_sides, s => Assert.Equal(0, s.W.Client.LocalPlayer.CustomProperties.Get(PropertiesKeys.ScoreKey, 0)));
    }

    /// <summary>
    /// Covers two ways of losing the body: one where a new body with the same view follows at once,
    /// and one where none does.
    /// </summary>
    [Fact]
    public void A_flag_outlives_its_bot_carriers_body_goes_on_with_its_next_body_and_is_dropped_when_none_comes()
    {
        var bots = MastersBot();
        A.Do(() => SA.Flag2.Touch(bots[SA]));
        Everywhere(s => s.Flag2.carriyingPlayer == bots[s], "the bot to carry the red flag");
        // Another client takes the bots over: the old bodies go, new ones of the same view come.
        var next = new Dictionary<Side, zt_FlagCarrier>();
        foreach (var s in _sides)
            next[s] = s.W.Do(() =>
            {
                // The old body goes and the new one comes within the same step, so the flag has to
                // find its carrier again by view id and not by reference.
                Component.Destroy(bots[s].gameObject);
                var go = new GameObject("Rex again");
                var c = go.AddComponent<zt_FlagCarrier>();
                c.PlayerTeam = Team.Team1;
                c.IsBot = c.RunHere = true;
                // This body is active from the start, unlike the others here, so its view is given
                // through SetView and not set as a field before waking.
                c.SetView(FlagBotViews.Of(1));
                go.transform.position = new Vector3(3, 0, 20);
                return c;
            });
        Everywhere(s => s.Flag2.carriyingPlayer == next[s] && s.Flag2.transform.position == new Vector3(3, 0, 20), "the new body to carry it");

        var at = new Vector3(3, 0, 20);
        // Destroyed in both worlds without a successor. The flag must outlast the body and lie
        // where that body last stood.
        foreach (var s in _sides) s.W.Do(() => Component.Destroy(next[s].gameObject));
        Everywhere(s => s.Flag2.State == FlagState.Dropped, "the master to drop it");
        Assert.All(_sides, s => Assert.Equal(at, s.Flag2.transform.position));
    }

    [Fact]
    public void A_flag_whose_carrier_leaves_the_room_is_dropped_where_the_carrier_was()
    {
        Place(2, Home1);
        Touch(SB, 2, Team.Team1);
        Everywhere(s => s.Flag1.carriyingPlayer == s.Characters[2], "Bravo to carry the blue flag");
        var at = new Vector3(4, 0, 12);
        // Moved away from the pick-up point, so that the drop is seen to happen at the carrier's
        // last place and not at home.
        Place(2, at);
        B.Do(() => B.Client.LeaveRoom());
        // Only Alpha's world is asked: Bravo has left the room and hears nothing more from it.
        _n.Until(() => SA.Flag1.State == FlagState.Dropped, "the master to drop the blue flag");
        // Off the body, which the match takes away with the player who left.
        Assert.Null(SA.Flag1.transform.parent);
        Assert.Equal(at, SA.Flag1.transform.position);
    }

    [Fact]
    public void A_player_drops_only_the_flag_its_own_character_carries()
    {
        AlphaTakesTheRedFlag();
        // Command 1 is the drop. Bravo names the flag that Alpha carries and a made-up place; both
        // worlds must keep Alpha as the carrier.
        B.Do(() => zt_PhotonNetwork.Instance!.SendDataOverNetwork(PropertiesKeys.CaptureOfFlagMode,
            new KeyValueTable { ["cmd"] = 1, ["team"] = Team.Team2, ["pos"] = new Vector3(9, 0, 9) }));
        _n.Settle();
        Assert.All(_sides, s => Assert.Equal((FlagState.PickUp, s.Characters[1]), (s.Flag2.State, s.Flag2.carriyingPlayer)));
        Assert.True(_n.Logged("flag drop from player #2 refused"));

        // Bravo carrying the blue flag drops it himself when he dies.
        Place(2, Home1);
        Touch(SB, 2, Team.Team1);
        Everywhere(s => s.Flag1.carriyingPlayer == s.Characters[2], "Bravo to carry the blue flag");
        // Acts for the local player of the world it runs in, so here it drops Bravo's flag.
        B.Do(zt_FlagCarrier.NotifyLocalDeath);
        Everywhere(s => s.Flag1.State == FlagState.Dropped, "the blue flag to drop");
    }

    [Fact]
    public void A_tie_at_time_out_names_no_one()
    {
        // Called in each world separately. Neither team has scored, so the match stands at 0 to 0.
        foreach (var s in _sides) s.W.Do(() => s.Mode.OnFinishTime(true));
        Assert.All(_sides, s => Assert.Equal("No One", s.Mode.WinnerName));
    }
}

/// <summary>
/// Needs no server or world, as it compares only the room options and the map's data.
/// </summary>
public class CaptureFlagMapTests
{
    [Fact]
    public void A_flag_room_plays_the_twin_bases_whose_flags_stand_on_their_stands_apart_from_each_other()
    {
        var options = RoomSession.OptionsFor(new RoomSessionPlan { CreateRoom = "Flags", Mode = GameMode.CTF });
        Assert.Equal(QV.Scenes.SceneTable.CaptureTheFlagName, options.CustomRoomProperties![PropertiesKeys.SceneNameKey]);
        // The plan names no goal, so 3 is what a flag room gets by default.
        Assert.Equal(3, options.CustomRoomProperties[PropertiesKeys.RoomGoal]);
        Assert.Equal(QV.Scenes.SceneTable.TeamMatchName, RoomSession.OptionsFor(new RoomSessionPlan { CreateRoom = "T" }).CustomRoomProperties![PropertiesKeys.SceneNameKey]);

        var stands = QV.Scenes.Levels.Maps.TwinBases.Extras.Where(p => p.Name.StartsWith("Flag stand")).ToArray();
        // Zip stops at the shorter list without a word, so the count is checked first. The stands
        // must also be listed in the order of the teams.
        Assert.Equal(2, stands.Length);
        foreach (var (stand, home) in stands.Zip(new[] { QV.Scenes.CaptureFlagContent.Team1Home, QV.Scenes.CaptureFlagContent.Team2Home }))
        {
            Assert.Equal(stand.Center.X, home.X);
            Assert.Equal(stand.Center.Z, home.Z);
            // The centre plus half the height is the top of the stand: one 0.4 high and centred at
            // 0.2 has its flag at 0.4.
            Assert.Equal(stand.Center.Y + stand.Size.Y / 2, home.Y, 3);
        }
        // The captures need a walk: the two homes are far beyond the capture range.
        Assert.True(Vector3.Distance(QV.Scenes.CaptureFlagContent.Team1Home, QV.Scenes.CaptureFlagContent.Team2Home) > 50);
    }
}
