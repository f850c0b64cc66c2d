/*
 * Plays matches in the offline room and checks scores, winners, screens, chat and the room report.
 * StartPractice hands the match settings to the practice scene and loads it; tests then deal
 * deadly damage straight to a bot's or the player's health and step frames so that RoundFlow can
 * react. A round goes from Playing to Finished at the goal, at time out or through EndRound. A
 * ten-second count then leads to the main menu or, in a room played in rounds, back to Playing.
 * One test builds the parts by hand to see WaitingForPlayers, and one calls TeamBalance.Pick
 * alone.
 */
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Combat;
using Korvax.Runtime.Network;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Levels;
using OutpostStrike.Sdk.Rooms;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>Practice matches against bots in the offline room, played through their rounds.</summary>
public class RoundFlowTests : LevelSceneTest
{
    /// <summary>
    /// Looked up at each use and not stored, because the scene that holds these objects is loaded
    /// in the course of the test.
    /// </summary>
    private RoundFlow Flow => RoundFlow.Instance!;
    private zt_RoundFinishScreen Screen => (zt_RoundFinishScreen)zt_RoundFinishScreenBase.Instance!;
    private zt_PlayerScoreboard Board => (zt_PlayerScoreboard)zt_PlayerScoreboardBase.Instance!;

    private void StartPractice(GameMode mode, int goal = 3, int seconds = 60)
    {
        // Must be set before the load, since the scene takes its mode, goal and length from here.
        PracticeMatch.Next = new PracticeMatch(mode, goal, seconds);
        World.Scenes.LoadNow(SceneTable.Practice);
        Frames(5);
        Assert.Equal(RoundFlow.Phase.Playing, Flow.State);
    }

    /// <summary>
    /// Counts among living bots, so the same skip can give another bot after a kill. First throws
    /// when too few are left.
    /// </summary>
    private zt_Bot BotOf(Team team, int skip = 0) => Bots.AliveBots.Where(b => b.Team == team).Skip(skip).First();

    /// <summary>
    /// The damage is far above any bot's health, so one call kills. The kill is credited through
    /// AttackerTeam and AttackerName; no attacker object is given. Step frames afterwards before
    /// reading the flow's state.
    /// </summary>
    private static void Kill(zt_Bot victim, zt_Bot killer) =>
        victim.GetComponent<Korvax.Runtime.AI.zt_BotHealth>()!.ReceiveDamage(new zt_DamageData
        {
            Damage = 10_000,
            AttackerTeam = killer.Team,
            AttackerName = killer.BotName,
            WeaponName = "Rifle",
        });

    /// <summary>The local player shot dead by <paramref name="killer"/>, two frames on.</summary>
    private Korvax.PlayerController.zt_PlayerHealth KillPlayer(zt_Bot killer)
    {
        var player = Korvax.PlayerController.zt_PlayerHealth.Local!;
        // Protection is ended first, or the damage could be ignored just after a spawn. The player
        // is returned so that a test can still look at it while Local waits for the respawn.
        player.SpawnProtectionTime = 0f;
        player.Protect(0f);
        player.ReceiveDamage(new zt_DamageData
        {
            Damage = 10_000,
            Attacker = killer.gameObject,
            AttackerTeam = killer.Team,
            AttackerName = killer.BotName,
            WeaponName = "Rifle",
        });
        Frames(2);
        return player;
    }

    private Dictionary<string, object?> RoomSection() => (Dictionary<string, object?>)RoomReport.Read(World)!;

    /// <summary>
    /// Gives up silently when the time is over, so callers assert the outcome themselves. The
    /// condition is tested before the first frame; if it already holds, no frame runs.
    /// </summary>
    private void RunUntil(Func<bool> done, double seconds)
    {
        for (double end = Now + seconds; !done() && Now < end;) Frames();
    }

    [Fact]
    public void A_team_match_played_to_its_goal_names_the_team_counts_down_to_the_lobby_and_keeps_the_last_round()
    {
        StartPractice(GameMode.TDM, goal: 3);
        // The player is in team 1, so team 1 gets one bot fewer than team 2 in a room of 8.
        Assert.Equal((3, 4), (Bots.AliveCount(Team.Team1), Bots.AliveCount(Team.Team2)));
        Assert.Equal(nameof(Team.Team1), RoomNetwork.LocalPlayer.CustomProperties.Get(PropertiesKeys.TeamKey, ""));
        Assert.Null(RoomSection()["winner"]);

        // A dead bot leaves AliveBots at once, so each round of the loop finds a new victim. With
        // the kill below the score is 2 to 1, one short of the goal.
        for (int i = 0; i < 2; i++) Kill(BotOf(Team.Team2), BotOf(Team.Team1));
        Kill(BotOf(Team.Team1), BotOf(Team.Team2));
        Frames(2);
        Assert.Equal(RoundFlow.Phase.Playing, Flow.State);
        Assert.Equal(new[] { 2, 1 }, RoomSection()["teamScores"]);

        Kill(BotOf(Team.Team2), BotOf(Team.Team1));
        Frames(2);
        Assert.Equal(RoundFlow.Phase.Finished, Flow.State);
        Assert.True(Screen.IsShown);
        Assert.True(Board.IsShown);
        // Team 1 goes by the name Blue; the report keeps that spelling while the screen shows it
        // in capitals.
        Assert.Equal("BLUE", Screen.WinnerText!.text);
        Assert.Equal(zt_GameTexts.FinalOneMatch + " 10", Screen.CountdownText!.text);
        Assert.Equal("Blue", RoomSection()["winner"]);
        Assert.Equal(new[] { 3, 1 }, RoomSection()["teamScores"]);

        Seconds(5);
        Assert.Equal(zt_GameTexts.FinalOneMatch + " 5", Screen.CountdownText!.text);
        // Tab pressed and let go closes the board the finish opened; the finish screen stays.
        World.Input.InjectKeyHeld(Key.Tab, true);
        Frames(2);
        World.Input.InjectKeyHeld(Key.Tab, false);
        Frames(2);
        Assert.False(Board.IsShown);
        Assert.True(Screen.IsShown);
        // About five seconds of the count are left, so ten leave room to spare.
        RunUntil(() => World.Scenes.ActiveIndex == SceneTable.MainMenu, 10);
        Assert.Equal(SceneTable.MainMenu, World.Scenes.ActiveIndex);
        // Read after the match scene has gone: the last result has to outlive the scene that
        // produced it.
        var last = Assert.IsType<Dictionary<string, object?>>(RoundResults.ReadLast(World));
        Assert.Equal(("Blue", "TDM"), (last["winner"], last["mode"]));
        Assert.Equal(new[] { 3, 1 }, last["teamScores"]);
    }

    [Fact]
    public void A_player_killed_by_a_bot_watches_the_killer_until_the_respawn()
    {
        StartPractice(GameMode.TDM);
        // Waits for the spawn protection to run out by itself, as damage dealt before that would
        // not kill.
        RunUntil(() => zt_PlayerHealth.Local is { IsProtected: false }, 10);
        var killer = BotOf(Team.Team2);
        // Here the attacker's object is given as well, which tells the kill cam whom to watch.
        zt_PlayerHealth.Local!.ReceiveDamage(new zt_DamageData
        {
            Damage = 10_000, Attacker = killer.gameObject, AttackerName = killer.BotName, AttackerTeam = Team.Team2, WeaponName = "Rifle",
        });
        Frames(2);
        var cam = (zt_KillCamUI)zt_KillCamUIBase.Instance!;
        Assert.True(cam.Shown);
        Assert.Equal(killer.BotName, cam.KillerNameText!.text);

        RunUntil(() => zt_PlayerHealth.Local != null, OnlineMatchScene.RespawnSeconds + 2);
        Assert.NotNull(zt_PlayerHealth.Local);
        Assert.False(cam.Shown);
    }

    [Theory]
    // mode, kills as killer>victim indexes among the first bots of the mode's first team, winner at
    // time out ("#n": the bot at index n)
    [InlineData(GameMode.TDM, "", "No One")]
    [InlineData(GameMode.TDM, "0>T2", "Blue")]
    [InlineData(GameMode.FFA, "", "No One")]
    [InlineData(GameMode.FFA, "0>2,1>3", "No One")]
    [InlineData(GameMode.FFA, "0>2,0>3,1>4", "#0")]
    public void At_time_out_the_leader_wins_and_a_tie_is_won_by_no_one(GameMode mode, string kills, string winner)
    {
        StartPractice(mode, goal: 50, seconds: 30);
        var team = mode == GameMode.FFA ? Team.All : Team.Team1;
        // Names are taken down before the first kill, so an index keeps meaning the same bot when
        // others die and the list of living bots shifts.
        var names = Bots.AliveBots.Where(b => b.Team == team).Select(b => b.BotName).ToArray();
        foreach (var kill in kills.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = kill.Split('>');
            zt_Bot Named(string n) => Bots.AliveBots.First(b => b.BotName == n);
            var victim = parts[1] == "T2" ? BotOf(Team.Team2) : Named(names[int.Parse(parts[1])]);
            Kill(victim, Named(names[int.Parse(parts[0])]));
            Frames();
        }
        // Bot names are known only once the match runs, so "#0" is turned into a name here. In
        // "0>2,0>3,1>4" bot 0 has two kills and bot 1 has one, so bot 0 leads; in "0>2,1>3" both
        // have one and no one wins.
        if (winner.StartsWith('#')) winner = names[int.Parse(winner[1..])];
        // From here on the bots stand aside, so that only the kills above count.
        foreach (var bot in Bots.AliveBots.ToArray()) bot.gameObject.SetActive(false);
        Assert.Equal(RoundFlow.Phase.Playing, Flow.State);
        // The goal of 50 is out of reach, so the clock has to end the 30-second round; one more
        // second covers the edge.
        RunUntil(() => Flow.State == RoundFlow.Phase.Finished, 31);
        Assert.Equal(RoundFlow.Phase.Finished, Flow.State);
        Assert.Equal(winner, Flow.Winner);
        Assert.Equal(winner.ToUpperInvariant(), Screen.WinnerText!.text);
        Assert.Equal(winner, RoomSection()["winner"]);
    }

    [Fact]
    public void In_free_for_all_the_first_bot_to_the_goal_wins()
    {
        StartPractice(GameMode.FFA, goal: 2);
        // The room holds 8 and the player takes one place.
        Assert.Equal(7, Bots.AliveCount(Team.All));
        var killer = BotOf(Team.All);
        // A skip of 1 passes over the killer, who is first in the list, so it does not become its
        // own victim.
        Kill(BotOf(Team.All, 1), killer);
        Frames(2);
        Assert.Equal(RoundFlow.Phase.Playing, Flow.State);
        Kill(BotOf(Team.All, 1), killer);
        Frames(2);
        Assert.Equal((RoundFlow.Phase.Finished, killer.BotName), (Flow.State, Flow.Winner));
    }

    [Fact]
    public void The_free_for_all_leader_asked_each_frame_is_found_without_allocating()
    {
        StartPractice(GameMode.FFA, goal: 5);
        var killer = BotOf(Team.All);
        Kill(BotOf(Team.All, 1), killer);
        Kill(BotOf(Team.All, 2), BotOf(Team.All, 3));
        Kill(BotOf(Team.All, 1), killer);
        Frames(2);
        // Two kills against one for the other scorer. This call also gets any one-time work of
        // Leader done before the measuring starts.
        Assert.Equal(killer.BotName, Flow.Leader());

        // Counts the bytes of this thread alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Flow.Leader();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    // A bot's kill of the player counts like any kill: the bot's team's point, or the bot's own kill toward the goal.
    [InlineData(GameMode.TDM)]
    [InlineData(GameMode.FFA)]
    public void A_bots_kill_of_the_player_counts_toward_the_goal(GameMode mode)
    {
        StartPractice(mode, goal: 2);
        var team = mode == GameMode.FFA ? Team.All : Team.Team2;
        var killer = BotOf(team);
        var player = KillPlayer(killer);
        Assert.False(player.IsAlive);
        Assert.Equal(RoundFlow.Phase.Playing, Flow.State);
        if (mode == GameMode.TDM) Assert.Equal(new[] { 0, 1 }, RoomSection()["teamScores"]);
        // The killer's second kill reaches the goal of 2. In free for all the skip of 1 keeps the
        // killer from being picked as the victim; in a team match the victim comes from the other
        // team.
        Kill(BotOf(mode == GameMode.FFA ? Team.All : Team.Team1, mode == GameMode.FFA ? 1 : 0), killer);
        Frames(2);
        Assert.Equal((RoundFlow.Phase.Finished, mode == GameMode.FFA ? killer.BotName : "Red"), (Flow.State, Flow.Winner));
    }

    [Fact]
    public void A_killed_practice_bot_comes_back_as_itself_and_keeps_its_row_and_its_deaths()
    {
        StartPractice(GameMode.TDM, goal: 50);
        // Holds the bot objects themselves, so that the same four can be looked for after the
        // respawn.
        var red = Bots.AliveBots.Where(b => b.Team == Team.Team2).ToArray();
        var victim = red[0];
        // Blue's bots stand aside, so that only the kills below count.
        var blue = BotOf(Team.Team1);
        foreach (var bot in Bots.AliveBots.Where(b => b.Team == Team.Team1).ToArray()) bot.gameObject.SetActive(false);
        string name = victim.BotName;
        (string Name, string Deaths)[] RedRows()
        {
            // Brings the rows up to date before they are read. They are then sorted by name, so a
            // change of rank on the board does not matter to the comparison.
            Board.ForceUpdateAll();
            return Board.Team2Table!.Rows.Cast<zt_PlayerScoreboardUI>().Select(r => (r.PlayerName, r.DeathsText!.text)).OrderBy(r => r.PlayerName).ToArray();
        }
        (string, string)[] Expected(int deaths) =>
            red.Select(b => (b.BotName, b == victim ? deaths.ToString() : "0")).OrderBy(r => r.Item1).ToArray();

        // Not replaced at once: its place waits for it, and it comes back under its name.
        Kill(victim, blue);
        Frames(2);
        // Three of four are alive, yet no slot is free: the dead bot's place is reserved, which
        // keeps a new bot from being added in its stead.
        Assert.Equal((3, 0), (Bots.AliveCount(Team.Team2), Bots.FreeSlots(Team.Team2)));
        Assert.Equal(Expected(1), RedRows());
        RunUntil(() => Bots.AliveCount(Team.Team2) == 4, OnlineMatchScene.RespawnSeconds + 2);
        // Compares the objects, not just the names: the respawn revives the same bot and does not
        // build another.
        Assert.Equal(red.OrderBy(b => b.BotName), Bots.AliveBots.Where(b => b.Team == Team.Team2).OrderBy(b => b.BotName));
        Assert.Equal((name, true), (victim.BotName, victim.GetComponent<zt_BotHealth>()!.IsAlive));

        // A wait longer than the body lies: put away meanwhile, the bot keeps its row.
        Bots.BotRespawnSeconds = 8f;
        Kill(victim, blue);
        RunUntil(() => !victim.gameObject.activeSelf, 6);
        Assert.False(victim.gameObject.activeSelf);
        Assert.Equal(Expected(2), RedRows());
        RunUntil(() => victim.gameObject.activeSelf, 6);
        Assert.Equal((name, 4), (victim.BotName, Bots.AliveCount(Team.Team2)));
        Assert.Equal(Expected(2), RedRows());
        // Both deaths were kills by Blue, and the respawns in between cost it no points.
        Assert.Equal(new[] { 2, 0 }, RoomSection()["teamScores"]);
    }

    [Fact]
    public void The_report_gives_the_practice_players_figures_the_scoreboard_shows()
    {
        StartPractice(GameMode.TDM, goal: 5);
        var player = Korvax.PlayerController.zt_PlayerHealth.Local!;
        BotOf(Team.Team2).GetComponent<Korvax.Runtime.AI.zt_BotHealth>()!.ReceiveDamage(new zt_DamageData
        {
            Damage = 10_000,
            Attacker = player.gameObject,
            AttackerTeam = Team.Team1,
            AttackerName = player.PlayerName,
            WeaponName = "Rifle",
        });
        KillPlayer(BotOf(Team.Team2));

        // Single also states that the bots are not listed here; the player is the one entry.
        var me = ((IEnumerable<Dictionary<string, object?>>)RoomSection()["players"]!).Single();
        // One kill is worth 100, and the death takes nothing off.
        Assert.Equal((1, 1, 100), ((int)me["kills"]!, (int)me["deaths"]!, (int)me["score"]!));
    }

    [Fact]
    public void The_practice_room_has_the_match_chat_T_and_Y_open_it_the_player_stands_while_typing_and_Return_sends()
    {
        StartPractice(GameMode.TDM);
        var chat = Assert.IsType<zt_RoomChat>(zt_RoomChatBase.Instance);
        // The opening hint counts as a message, so the waits below expect 2 after the first line
        // sent and 3 after the second.
        Assert.Equal(new[] { zt_GameTexts.OpenChatStart }, chat.messages);
        var input = World.Input;

        input.InjectKeyTap(Key.T);
        Frames(2);
        Assert.True(zt_GameSettings.Instance.isChating);
        Assert.True(chat.chatInputField!.gameObject.activeSelf);
        input.InjectKeyHeld(Key.W, true);
        foreach (char c in "hi <b>x</b>") input.AddRawChar(c);
        Frames(2);
        // W is held but does not move the player while the chat is open; after Return the same
        // held key gives 1 again.
        Assert.Equal(System.Numerics.Vector2.Zero, Korvax.Runtime.Controls.zt_InputBindings.Current.Move(0.1f));
        input.InjectKeyTap(Key.Enter);
        RunUntil(() => chat.messages.Count == 2, 2);
        Assert.False(zt_GameSettings.Instance.isChating);
        Assert.Equal(1f, Korvax.Runtime.Controls.zt_InputBindings.Current.Move(0.1f).Y);
        input.InjectKeyHeld(Key.W, false);

        // The team line comes back as well: the player is in the team it goes to.
        input.InjectKeyTap(Key.Y);
        Frames(2);
        foreach (char c in "go") input.AddRawChar(c);
        Frames(2);
        input.InjectKeyTap(Key.Enter);
        RunUntil(() => chat.messages.Count == 3, 2);
        var lines = new[] { zt_GameTexts.OpenChatStart, "[ALL] [Tango]:hi <b>x</b>", "[TEAM] [Tango]:go" };
        Assert.Equal(lines, chat.messages);
        // The label is the whole history, each line closed by a line break, with the typed tags
        // left as plain characters.
        Assert.Equal(string.Concat(lines.Select(l => l + "\n")), chat.chatText!.text);
        Assert.Equal(lines, RoomSection()["chat"]);
    }

    [Fact]
    public void A_mode_with_its_own_logic_ends_the_round_with_its_winner_once()
    {
        // With a goal of 1, a single kill that counted would end the round at once.
        StartPractice(GameMode.CTF, goal: 1);
        // Kills are no captures: they neither score nor end a capture-the-flag round.
        Kill(BotOf(Team.Team2), BotOf(Team.Team1));
        Frames(2);
        Assert.Equal(RoundFlow.Phase.Playing, Flow.State);
        Assert.Equal(new[] { 0, 0 }, RoomSection()["teamScores"]);
        Flow.EndRound("Red");
        // Comes after the round is already decided, so it changes nothing and Red remains the
        // winner.
        Flow.EndRound("Blue");
        Frames();
        Assert.Equal((RoundFlow.Phase.Finished, "Red"), (Flow.State, Flow.Winner));
        Assert.Equal("RED", Screen.WinnerText!.text);
    }

    [Fact]
    public void A_practice_capture_the_flag_round_ends_when_a_team_makes_the_goal_in_captures()
    {
        StartPractice(GameMode.CTF, goal: 2);
        Assert.NotNull(Korvax.GameModes.CaptureOfFlag.zt_CaptureOfFlag.Instance?.Team1Flag);
        // Stands in for a capture by adding the team's point directly. The flow compares the score
        // with the goal in the frames that follow: 1 of 2 plays on, 2 of 2 finishes.
        zt_TeamScore.Add(Team.Team2);
        Frames(2);
        Assert.Equal(RoundFlow.Phase.Playing, Flow.State);
        zt_TeamScore.Add(Team.Team2);
        Frames(2);
        Assert.Equal((RoundFlow.Phase.Finished, "Red"), (Flow.State, Flow.Winner));
        Assert.Equal(zt_GameTexts.FinalOneMatch + " 10", Screen.CountdownText!.text);
    }

    // A practice room played in rounds to one kill, whose first round Red has just won.
    private void WinTheFirstOfRounds()
    {
        StartPractice(GameMode.TDM, goal: 1);
        // Has to be set before the deciding kill, because the finish chooses by it between the
        // next round and the lobby.
        RoomNetwork.CurrentRoom!.SetCustomProperties(new KeyValueTable { [PropertiesKeys.RoomRoundKey] = RoundStyle.Rounds });
        Kill(BotOf(Team.Team1), BotOf(Team.Team2));
        Frames(2);
    }

    [Fact]
    public void A_room_played_in_rounds_counts_to_the_next_round_and_starts_it_with_fresh_scores()
    {
        WinTheFirstOfRounds();
        Assert.Equal("Red", Flow.Winner);
        Assert.Equal(zt_GameTexts.FinalRounds + " 10", Screen.CountdownText!.text);
        Assert.True(Board.IsShown);
        // The count takes ten seconds; the eleventh is slack.
        RunUntil(() => Flow.State == RoundFlow.Phase.Playing, 11);
        Assert.Equal(RoundFlow.Phase.Playing, Flow.State);
        Assert.False(Screen.IsShown);
        Assert.False(Board.IsShown);
        Assert.Equal(SceneTable.Practice, World.Scenes.ActiveIndex);
        Assert.Equal(new[] { 0, 0 }, RoomSection()["teamScores"]);
        Assert.Null(RoomSection()["winner"]);
        // The finished round's result is kept although the scores and the report's winner have
        // been cleared for the new round.
        Assert.Equal("Red", RoundResults.Last!.Winner);
    }

    [Fact]
    public void The_count_to_the_next_round_allocates_nothing_and_shows_each_second()
    {
        WinTheFirstOfRounds();
        Assert.Equal(zt_GameTexts.FinalRounds + " 10", Screen.CountdownText!.text);

        // Made before the measuring, so that noting a text costs no allocation. The index is the
        // second shown, and index 0 stays unused.
        var shown = new string[10];
        long bytes = 0;
        // Ends at 1, because the next second would start the new round, whose set-up is not part
        // of what is measured.
        for (int second = 9; second >= 1; second--)
        {
            // The bytes are taken around the stepping alone and added up, so a single allocation
            // in any of the nine seconds makes the sum differ from 0.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Seconds(1);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            shown[second] = Screen.CountdownText.text;
        }

        Assert.Equal(0, bytes);
        Assert.Equal(Enumerable.Range(1, 9).Select(n => zt_GameTexts.FinalRounds + " " + n), shown.Skip(1));
        Assert.Equal(RoundFlow.Phase.Finished, Flow.State);
        Assert.Equal("RED", Screen.WinnerText!.text);
    }

    [Fact]
    public void A_room_without_bots_waits_for_its_players_then_puts_the_local_player_in_the_smaller_team()
    {
        PlayerPrefs.SetInt(QV.StoredKeys.LevelSelected, 40);
        SharedObjects.LevelData();
        QV.Match.MatchObjects.OfflineRoom(GameMode.TDM);
        Frames(2);
        // Set before the flow is built, so that it finds a room without bots and waits for people;
        // with bots a match starts at once.
        RoomNetwork.CurrentRoom!.SetCustomProperties(new KeyValueTable { [PropertiesKeys.WithBotsKey] = false });
        // Built before the flow, so that the feed is there to take the notice when the local
        // player joins the match.
        var feed = zt_HUD.Build().KillFeed!;
        var flow = MatchFlowParts.Build();
        // Set before the first frame, in which the flow would otherwise go by another number of
        // players.
        flow.RequiredPlayers = 2;
        Frames(3);
        Assert.Equal(RoundFlow.Phase.WaitingForPlayers, flow.State);
        Assert.True(flow.StatusText!.gameObject.activeSelf);
        Assert.Equal("WAITING FOR PLAYERS <b>1 OF 2</b>", flow.StatusText.text);
        Assert.False(zt_MatchTimeManagerBase.Instance is zt_MatchTimer { IsRunning: true });

        var mika = RoomNetwork.Client.Peers.Join("Mika")!;
        // Mika takes team 1 before the flow runs on, so the teams stand at 1 to 0 and the local
        // player goes to team 2.
        mika.SetCustomProperties(new KeyValueTable { [PropertiesKeys.TeamKey] = nameof(Team.Team1) });
        Frames(3);
        Assert.Equal(RoundFlow.Phase.Playing, flow.State);
        Assert.Equal(nameof(Team.Team2), RoomNetwork.LocalPlayer.CustomProperties.Get(PropertiesKeys.TeamKey, ""));
        Assert.False(flow.StatusText.gameObject.activeSelf);
        Assert.True(zt_MatchTimeManagerBase.Instance is zt_MatchTimer { IsRunning: true });
        Assert.Contains(feed.Entries, e => (e.LeftText, e.CenterText, e.Team) == ("Tango", zt_GameTexts.JoinedInMatch, Team.Team2));

        RoomNetwork.Client.Peers.Leave(mika);
        Frames(2);
        // The notice still carries Mika's name and team, although the player has already left the
        // room.
        Assert.Contains(feed.Entries, e => (e.LeftText, e.CenterText, e.Team) == ("Mika", zt_GameTexts.LeftOfMatch, Team.Team1));
    }

    [Theory]
    // players already in team 1 and team 2, the team a joining player gets
    [InlineData(0, 0, Team.Team1)]
    [InlineData(1, 0, Team.Team2)]
    [InlineData(1, 1, Team.Team1)]
    [InlineData(3, 5, Team.Team1)]
    [InlineData(4, 2, Team.Team2)]
    public void A_joining_player_evens_the_teams(int team1, int team2, Team joins)
    {
        // The smaller team gets the player whatever the gap, as 3 to 5 gives team 1 and 4 to 2
        // gives team 2; equal numbers go to team 1.
        Assert.Equal(joins, TeamBalance.Pick(team1, team2));
    }
}
