using System.Globalization;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.Network;

/// <summary>
/// One match in a room, shared or offline: it waits for enough players, puts the local player in a
/// team that keeps the teams even, starts the match timer, ends the round at the room's goal
/// ("rG") or when the time is up, shows the winner and counts down to the next round or back to the
/// lobby. Joins and leaves go to the kill feed.
/// <para>
/// A game mode with logic of its own (capture the flag) ends the round by calling
/// <see cref="EndRound"/> on <see cref="Instance"/> with the winner's name. Team deathmatch and
/// free for all are ended here: a team's score ("rTs1", "rTs2") or a player's kills reaching the goal.
/// </para>
/// </summary>
public sealed class RoundFlow : Component, IInRoomCallbacks
{
    public enum Phase { WaitingForPlayers, Balancing, Playing, Finished }

    /// <summary>Players the match waits for; with bots in the room the bots fill the places.</summary>
    public int RequiredPlayers = 1;
    /// <summary>Seconds the finish screen counts before the next round or the lobby.</summary>
    public int FinishSeconds = 10;
    /// <summary>The line that says what the match waits for (players, team balance).</summary>
    public Text? StatusText;
    /// <summary>Runs after the last count of a match that is over; by default the room is left for the lobby.</summary>
    public Action? ReturnToLobby;
    /// <summary>Runs when a round begins (the first and every next one), after the scores are reset.</summary>
    public event Action? RoundStarted;

    private static readonly zt_InstanceCache<RoundFlow> Cache = new();
    public static RoundFlow? Instance => Cache.Get();

    public Phase State { get; private set; } = Phase.WaitingForPlayers;
    public GameMode Mode { get; private set; } = GameMode.TDM;
    public int Goal { get; private set; }
    public RoundStyle Style { get; private set; } = RoundStyle.OneMacht;
    /// <summary>The winner shown at the end of the round now over; null while a round is played.</summary>
    public string? Winner { get; private set; }
    /// <summary>Seconds still counted on the finish screen; 0 when no count runs.</summary>
    public int CountdownLeft { get; private set; }

    private string? _pendingWinner;
    private bool _listening;

    protected override void OnEnable()
    {
        RoomNetwork.AddCallbackTarget(this);
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (_listening) RoomNetwork.RemoveCallbackTarget(this);
        _listening = false;
        // As a timed sequence would, the count ends with the flow.
        _nextCount.Stop();
    }

    // The next scene fights again, whatever this one ended in.
    protected override void OnDestroy() => zt_CurrentMatch.RoundOver = false;

    protected override void Start()
    {
        var timer = zt_MatchTimeManagerBase.Instance;
        if (timer != null)
        {
            timer.SetFinishRoundHandler(OnRoundFinished);
            timer.SetTimeState(RoomTimeState.Waiting, false);
        }
        RoundResults.Started();
    }

    protected override void Update()
    {
        if (_nextCount.Elapsed()) CountFrom(CountdownLeft - 1);
        var room = RoomNetwork.CurrentRoom;
        if (room == null) return;
        switch (State)
        {
            case Phase.WaitingForPlayers:
                ReadRoom(room);
                int players = room.PlayerCount, wanted = Math.Max(1, RequiredPlayers);
                if (players < wanted && !room.CustomProperties.Get(PropertiesKeys.WithBotsKey, false))
                {
                    Status(string.Format(CultureInfo.InvariantCulture, zt_GameTexts.WaitingPlayers, players, wanted));
                    return;
                }
                State = Phase.Balancing;
                goto case Phase.Balancing;
            case Phase.Balancing:
                if (!TeamTaken(room))
                {
                    Status(zt_GameTexts.WaitingTeamBalance);
                    return;
                }
                Status(null);
                BeginRound(first: true);
                return;
            case Phase.Playing:
                if (LeaderAtGoal() is { } winner) EndRound(winner);
                return;
        }
    }

    private void ReadRoom(Room room)
    {
        var p = room.CustomProperties;
        Mode = Enum.TryParse<GameMode>(p.Get(PropertiesKeys.GameModeKey, "TDM"), out var mode) ? mode : GameMode.TDM;
        Goal = p.Get(PropertiesKeys.RoomGoal, 0);
        Style = p.TryGet<RoundStyle>(PropertiesKeys.RoomRoundKey, out var style) ? style
            : p.TryGet<int>(PropertiesKeys.RoomRoundKey, out int n) && Enum.IsDefined((RoundStyle)n) ? (RoundStyle)n : RoundStyle.OneMacht;
        zt_CurrentMatch.GameMode = Mode;
    }

    // The local player has a team (or the mode has none); without one it takes the smaller team and
    // waits for the property to come back.
    private bool TeamTaken(Room room)
    {
        if (!zt_Teams.HasTeams(Mode)) return true;
        var local = RoomNetwork.LocalPlayer;
        var team = zt_Teams.Parse(local.CustomProperties.Get(PropertiesKeys.TeamKey, ""));
        if (team is Team.Team1 or Team.Team2) return true;
        var (one, two) = TeamBalance.Count(room, withoutLocal: true);
        local.SetCustomProperties(new KeyValueTable { [PropertiesKeys.TeamKey] = TeamBalance.Pick(one, two).ToString() });
        return false;
    }

    private void BeginRound(bool first)
    {
        State = Phase.Playing;
        zt_CurrentMatch.RoundOver = false;
        Winner = null;
        _pendingWinner = null;
        CountdownLeft = 0;
        RoundResults.Started();
        zt_ScoreTally.Reset();
        var timer = zt_MatchTimeManagerBase.Instance;
        if (first)
        {
            if (RoomNetwork.IsMasterClient) zt_TeamScore.Reset();
            timer?.InitAfterWaiting();
            var local = RoomNetwork.LocalPlayer;
            zt_KillFeedBase.Instance?.SendTeamHighlightMessage(local.NickName, zt_GameTexts.JoinedInMatch, TeamOf(local));
        }
        else
        {
            timer?.StartNewRound(new zt_MatchTimeManagerBase.NewRoundOptions(false));
            CloseFinish();
            ResetScores();
        }
        try { RoundStarted?.Invoke(); }
        catch (Exception e) { Log.Error($"round flow: a round-start handler failed: {e}"); }
    }

    // Each client zeroes its own player's figures; the master zeroes the bots'.
    private static void ResetScores()
    {
        if (RoomNetwork.InRoom)
            RoomNetwork.LocalPlayer.SetCustomProperties(new KeyValueTable
            {
                [PropertiesKeys.KillsKey] = 0,
                [PropertiesKeys.DeathsKey] = 0,
                [PropertiesKeys.ScoreKey] = 0,
            });
        if (RoomNetwork.IsMasterClient) Korvax.Runtime.NetPlayers.zt_NetworkBots.Current?.ResetScores();
    }

    /// <summary>
    /// Ends the round now with a winner's name (null or empty: nobody won, "No One" is shown). For a
    /// game mode's own logic; does nothing unless a round is being played.
    /// </summary>
    public void EndRound(string? winner)
    {
        if (State != Phase.Playing) return;
        _pendingWinner = string.IsNullOrEmpty(winner) ? zt_GameTexts.NoOneWonName : winner;
        var timer = zt_MatchTimeManagerBase.Instance;
        if (timer != null) timer.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.GameModeLogic);
        else OnRoundFinished(zt_MatchTimeManagerBase.RoundFinishCause.GameModeLogic);
    }

    /// <summary>The name of a team as the finish screen shows it.</summary>
    public static string WinnerName(Team team) => team is Team.Team1 or Team.Team2 ? zt_Teams.Name(team) : zt_GameTexts.NoOneWonName;

    /// <summary>Who leads now: the team ahead, or in free for all the one player with the most kills; "No One" on a tie.</summary>
    public string Leader() => zt_Teams.HasTeams(Mode) ? WinnerName(zt_TeamScore.Leader()) : zt_ScoreTally.TopKiller(out _) ?? zt_GameTexts.NoOneWonName;

    private string? LeaderAtGoal()
    {
        if (Goal <= 0) return null;
        switch (Mode)
        {
            case GameMode.TDM:
                var leader = zt_TeamScore.Leader();
                return leader != Team.None && zt_TeamScore.Get(leader) >= Goal ? zt_Teams.Name(leader) : null;
            case GameMode.FFA:
                return zt_ScoreTally.TopKiller(out int kills) is { } name && kills >= Goal ? name : null;
            default:
                // Other modes end their rounds through EndRound.
                return null;
        }
    }

    private void OnRoundFinished(zt_MatchTimeManagerBase.RoundFinishCause cause)
    {
        if (State != Phase.Playing) return;
        State = Phase.Finished;
        zt_CurrentMatch.RoundOver = true;
        // The room may have changed its round style during the match.
        if (RoomNetwork.CurrentRoom is { } room) ReadRoom(room);
        Winner = cause == zt_MatchTimeManagerBase.RoundFinishCause.GameModeLogic && _pendingWinner != null ? _pendingWinner : Leader();
        RoundResults.Ended(Winner, Mode);
        Log.Info($"round over ({cause}): {Winner} won; scores {zt_TeamScore.Get(Team.Team1)}-{zt_TeamScore.Get(Team.Team2)}");
        var screen = zt_RoundFinishScreenBase.Instance;
        if (screen != null)
        {
            screen.CountdownCaption = Style == RoundStyle.Rounds ? zt_GameTexts.FinalRounds : zt_GameTexts.FinalOneMatch;
            screen.Show(Winner);
        }
        zt_PlayerScoreboardBase.Instance?.SetActiveByGameState(true);
        CountFrom(Math.Max(0, FinishSeconds));
    }

    // The count on the finish screen, a second of real time a step, stepped from Update: a timed
    // sequence would be made anew at every round's end.
    private ScaledDelay _nextCount;

    private void CountFrom(int left)
    {
        CountdownLeft = left;
        if (left > 0)
        {
            zt_RoundFinishScreenBase.Instance?.SetCountdown(left);
            _nextCount.Start(1f, realTime: true);
            return;
        }
        if (Style == RoundStyle.Rounds)
        {
            BeginRound(first: false);
            return;
        }
        CloseFinish();
        if (ReturnToLobby != null) ReturnToLobby();
        else LeaveForLobby();
    }

    /// <summary>Leaves the match: a shared room is left (its flow opens the lobby); the offline room is closed by disconnecting.</summary>
    public static void LeaveForLobby()
    {
        CloseFinish();
        OnlineMatchFlow.WantLobby();
        if (RoomNetwork.OfflineMode) RoomNetwork.Disconnect();
        else RoomNetwork.LeaveRoom();
    }

    private static void CloseFinish()
    {
        zt_RoundFinishScreenBase.Instance?.Hide();
        zt_PlayerScoreboardBase.Instance?.SetActiveByGameState(false);
    }

    private static Team TeamOf(RoomPlayer player) => zt_Teams.Parse(player.CustomProperties.Get(PropertiesKeys.TeamKey, ""));

    private void Status(string? text)
    {
        if (StatusText == null) return;
        StatusText.text = text ?? "";
        StatusText.gameObject.SetActive(text != null);
    }

    public void OnPlayerLeftRoom(RoomPlayer otherPlayer)
    {
        // One line for everybody: the master client says it.
        if (RoomNetwork.IsMasterClient)
            zt_KillFeedBase.Instance?.SendTeamHighlightMessage(otherPlayer.NickName, zt_GameTexts.LeftOfMatch, TeamOf(otherPlayer));
    }

    public void OnPlayerEnteredRoom(RoomPlayer newPlayer) { }
    public void OnRoomPropertiesUpdate(KeyValueTable propertiesThatChanged) { }
    public void OnPlayerPropertiesUpdate(RoomPlayer targetPlayer, KeyValueTable changedProps) { }
    public void OnMasterClientSwitched(RoomPlayer newMasterClient) { }
}
