/*
 * Runs a capture the flag match on a client, from joining the room to naming the winner.
 * Initialize switches the mode on once, in a room of this mode, and registers OnNetworkMessage.
 * Flags send their requests to the room, and OnNetworkMessage checks who sent each before it
 * changes a flag. A capture makes the master client raise a team score; the changed room property
 * then leads to CheckScores, which ends the round at the goal. Meanwhile OnLateUpdate lets both
 * flags test for a capture each frame.
 */
using Korvax.Runtime;
using Korvax.Runtime.Network;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.GameModes.CaptureOfFlag;

/// <summary>
/// Capture the flag: two flags, every change of theirs raised to the room as event 117 and applied
/// when it comes back. A team scores by bringing the enemy flag to its own flag at home; the first
/// to the room's goal ("rG") wins, or the one ahead when the time runs out.
/// </summary>
public sealed class zt_CaptureOfFlag : zt_MonoBehaviour, IGameMode, IInRoomCallbacks, IMatchmakingCallbacks
{
    /// <summary>
    /// These numbers travel as "cmd" in the messages, so sender and receiver must agree on them.
    /// </summary>
    public const int CmdStateChange = 0, CmdDrop = 1, CmdReturn = 2, CmdSync = 3;

    private static readonly zt_InstanceCache<zt_CaptureOfFlag> Cache = new();
    public static zt_CaptureOfFlag? Instance => Cache.Get();

    public int scorePerCapture = 500;
    public int scorePerRecover = 100;
    /// <summary>
    /// Largest distance between the carried flag and the carrier's own flag at home that still
    /// captures; exactly 3 counts, as HandleFlagCapture rejects only what is greater.
    /// </summary>
    public float captureAreaRange = 3f;
    public bool moveFlagWithCarrierMotion = true;
    public UiEvent onPickUp { get; } = new();
    public UiEvent onCapture { get; } = new();
    public UiEvent onRecover { get; } = new();
    public GameObject? Content;
    public zt_FlagPoint? Team1Flag;
    public zt_FlagPoint? Team2Flag;
    public bool isActive;
    /// <summary>
    /// The 3 stands only until Initialize reads the room's goal, and remains if the room has none.
    /// </summary>
    public int CapturesToWin { get; set; } = 3;

    /// <summary>The name shown as the round's winner once the round finished; null before.</summary>
    public string? WinnerName { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        RoomNetwork.AddCallbackTarget(this);
        // When no room is joined yet, OnJoinedRoom makes this call later.
        if (zt_PhotonNetwork.IsConnectedInRoom) Initialize();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RoomNetwork.RemoveCallbackTarget(this);
        // Only an active mode has registered the network callback, so an inactive one has nothing
        // more to undo.
        if (!isActive) return;
        isActive = false;
        if (zt_PhotonNetwork.Instance != null) zt_PhotonNetwork.RemoveNetworkCallback(OnNetworkMessage);
    }

    public void Initialize()
    {
        // OnEnable and OnJoinedRoom both lead here; without this check a second call would
        // register the callback again.
        if (isActive) return;
        var room = zt_PhotonNetwork.CurrentRoom;
        if (room == null || room.CustomProperties.Get(PropertiesKeys.GameModeKey, "") != nameof(GameMode.CTF))
        {
            // isActive stays false here, so a later join can still start the mode.
            Content?.SetActive(false);
            return;
        }
        Content?.SetActive(true);
        zt_PhotonNetwork.AddNetworkCallback(PropertiesKeys.CaptureOfFlagMode, OnNetworkMessage);
        CapturesToWin = room.CustomProperties.Get(PropertiesKeys.RoomGoal, CapturesToWin);
        // A match with its round flow ends its rounds there; this mode only tells it of the goal.
        if (RoundFlow.Instance == null) zt_MatchTimeManagerBase.Instance?.SetFinishRoundHandler(_ => OnFinishTime(true));
        isActive = true;
    }

    /// <summary>
    /// Any value but Team1, None included, gives Team2's flag. A sync message names no team and
    /// still passes through this lookup, but its case does not use the result.
    /// </summary>
    public zt_FlagPoint GetFlag(Team team) => team == Team.Team1 ? Team1Flag! : Team2Flag!;
    public static Team GetOppositeTeam(Team team) => team == Team.Team1 ? Team.Team2 : Team.Team1;

    public Team GetWinnerTeam() => zt_TeamScore.Leader();

    public bool isLocalPlayerWinner => LocalTeam == GetWinnerTeam();

    public static Team LocalTeam => zt_Teams.Parse(zt_PhotonNetwork.LocalPlayer.CustomProperties[PropertiesKeys.TeamKey]);

    public void OnFinishTime(bool gameOver)
    {
        // The leader may be Team.None, which gets the text for no winner instead of a team name.
        var winner = GetWinnerTeam();
        // Setting the name also marks the round as finished: CheckScores does nothing once it is
        // set.
        WinnerName = winner != Team.None ? zt_Teams.Name(winner) : zt_GameTexts.NoOneWonName;
        zt_RoundFinishScreenBase.Instance?.Show(WinnerName);
    }

    /// <summary>One capture for a team; the team scores are the master client's to write.</summary>
    public void OnLocalPoint(int points, Team teamToAddPoint)
    {
        // There is no master check here; zt_FlagPoint.OnCapture makes it before calling.
        if (teamToAddPoint is Team.Team1 or Team.Team2) zt_TeamScore.Add(teamToAddPoint, 1);
    }

    public void OnRoomPropertiesUpdate(KeyValueTable propertiesThatChanged)
    {
        // Checking when the property changes, not where the score is added, lets clients that did
        // not write the score reach the end of the round too.
        if (propertiesThatChanged.ContainsKey(PropertiesKeys.Team1Score) || propertiesThatChanged.ContainsKey(PropertiesKeys.Team2Score))
            CheckScores();
    }

    private void CheckScores()
    {
        if (!isActive || WinnerName != null) return;
        // With a goal of 3, scores of 2 and 2 return here, while 3 and 2 go on to end the round.
        if (zt_TeamScore.Get(Team.Team1) < CapturesToWin && zt_TeamScore.Get(Team.Team2) < CapturesToWin) return;
        if (RoundFlow.Instance is { } flow) flow.EndRound(RoundFlow.WinnerName(GetWinnerTeam()));
        else if (zt_MatchTimeManagerBase.Instance is { } timer) timer.FinishRound(zt_MatchTimeManagerBase.RoundFinishCause.GameModeLogic);
        else OnFinishTime(true);
    }

    /// <summary>The master client tells a player who came in where the flags are.</summary>
    public void OnOtherPlayerEnter(RoomPlayer newPlayer)
    {
        if (!isActive || !zt_PhotonNetwork.IsMasterClient || Team1Flag == null || Team2Flag == null) return;
        zt_PhotonNetwork.Instance?.SendDataOverNetworkToPlayer(PropertiesKeys.CaptureOfFlagMode, SyncMessage(), newPlayer);
    }

    /// <summary>
    /// Both flags must be set, which OnOtherPlayerEnter checks first. A carrier's view id is added
    /// only for a flag in PickUp that has a carrier, under the keys ApplySync reads.
    /// </summary>
    public KeyValueTable SyncMessage()
    {
        var data = new KeyValueTable { ["cmd"] = CmdSync, ["f1s"] = Team1Flag!.State, ["f2s"] = Team2Flag!.State };
        if (Team1Flag.State == zt_FlagPoint.FlagState.PickUp && Team1Flag.carriyingPlayer != null) data["f1ca"] = Team1Flag.carriyingPlayer.ViewID;
        if (Team2Flag.State == zt_FlagPoint.FlagState.PickUp && Team2Flag.carriyingPlayer != null) data["f2ca"] = Team2Flag.carriyingPlayer.ViewID;
        return data;
    }

    public void OnLocalPlayerKill() { }
    /// <summary>
    /// Nothing is needed here, because each flag listens for the local player's death itself and
    /// sends its own drop.
    /// </summary>
    public void OnLocalPlayerDeath() { }
    /// <summary>A flag that a leaving player carries comes off the body that goes with the player, and the master client drops it there.</summary>
    public void OnOtherPlayerLeave(RoomPlayer otherPlayer)
    {
        if (!isActive) return;
        // Both flags are asked, since CarrierLeft ignores a flag that this actor does not carry.
        Team1Flag?.CarrierLeft(otherPlayer.ActorNumber);
        Team2Flag?.CarrierLeft(otherPlayer.ActorNumber);
    }

    // The capture check runs after every other step of the frame.
    protected override void OnLateUpdate()
    {
        if (!isActive) return;
        // Team1's flag is captured near Team2's flag at home, and the other way round, so each
        // flag tests its own carrier.
        Team1Flag?.HandleFlagCapture();
        Team2Flag?.HandleFlagCapture();
    }

    public void OnNetworkMessage(KeyValueTable data)
    {
        if (Team1Flag == null || Team2Flag == null) return;
        // A message without a command becomes -1 and ends in the default case.
        int cmd = data.Get("cmd", -1);
        var facade = zt_PhotonNetwork.Instance;
        // The sender is taken from the network event and not from the message, so that the
        // message's own claims can be compared with it.
        int sender = facade?.EventSender ?? 0;
        var flag = GetFlag(data.Get("team", Team.None));
        switch (cmd)
        {
            case CmdStateChange:
                // A change is credited to the player who sent it, and to nobody else.
                if (data["player"] is not RoomPlayer player || player.ActorNumber != sender)
                {
                    Log.Warning($"flag change from player #{sender} refused: it names player {Describe(data["player"])}");
                    return;
                }
                int viewId = data.Get("viewID", 0);
                // For example, view -7 stands for bot 7 and is accepted only from the master
                // client; 0 names no character and passes.
                if (FlagBotViews.Refusal(sender, viewId) is { } why)
                {
                    Log.Warning($"flag change from player #{sender} refused: {why}");
                    return;
                }
                // The room's own entry for the sender is preferred; the player in the message
                // serves only when the room has none.
                ApplyState(flag, data.Get("state", flag.State), zt_PhotonNetwork.CurrentRoom?.GetPlayer(sender) ?? player, viewId);
                break;
            case CmdDrop:
                if (!MayDrop(flag, sender)) return;
                flag.DropFlag(data);
                Log.Info($"the {zt_Teams.Name(flag.flagTeam)} flag was dropped at {flag.transform.position:F1}");
                break;
            case CmdReturn:
                if (!FromMaster(sender, cmd)) return;
                // Unlike the InHome state change, which runs Recover, this return gives nobody
                // points.
                flag.SetFlagToOrigin();
                Log.Info($"the {zt_Teams.Name(flag.flagTeam)} flag went home by time");
                break;
            case CmdSync:
                if (!FromMaster(sender, cmd)) return;
                ApplySync(data);
                break;
            default:
                Log.Warning(zt_GameTexts.NotDefinedCommand + cmd);
                break;
        }
    }

    // A flag is dropped by its carrier's own client, or by the master client (for its bots, and for a carrier gone).
    private static bool MayDrop(zt_FlagPoint flag, int sender)
    {
        if (sender == (zt_PhotonNetwork.CurrentRoom?.MasterClientId ?? 0)) return true;
        // A player's view ids start at its actor number times ViewIdsPerActor, so whole division
        // gives the actor back: with 1000 ids each, 2001 / 1000 is 2. Bots are left out because
        // their ids are negative.
        if (flag.carriyingPlayer is { IsBot: false } c && c.ViewID / NetworkView.ViewIdsPerActor == sender) return true;
        Log.Warning($"flag drop from player #{sender} refused: the {zt_Teams.Name(flag.flagTeam)} flag is not carried by its player");
        return false;
    }

    private static bool FromMaster(int sender, int cmd)
    {
        int master = zt_PhotonNetwork.CurrentRoom?.MasterClientId ?? 0;
        if (sender == master) return true;
        Log.Warning($"flag command {cmd} from player #{sender} refused: only the master client (#{master}) sends it");
        return false;
    }

    private static string Describe(object? player) => player is RoomPlayer p ? "#" + p.ActorNumber : "none";

    private static void ApplyState(zt_FlagPoint flag, zt_FlagPoint.FlagState state, RoomPlayer player, int viewId)
    {
        // A capture is not logged here because OnCapture writes its own line.
        if (state != zt_FlagPoint.FlagState.Captured) Log.Info($"the {zt_Teams.Name(flag.flagTeam)} flag: {state} (view {viewId}, player #{player.ActorNumber})");
        // The state must be set before the handlers run: for a bot, OnPickup reaches
        // FollowCarrier, which does nothing unless the state is PickUp. Recover and OnCapture set
        // it to InHome themselves, so Captured does not outlast this call.
        flag.State = state;
        switch (state)
        {
            case zt_FlagPoint.FlagState.InHome: flag.Recover(player, viewId); break;
            // A PickUp by the flag's own team is a return: the master client then asks for InHome,
            // which comes back as Recover.
            case zt_FlagPoint.FlagState.PickUp: flag.OnPickup(player, viewId); break;
            case zt_FlagPoint.FlagState.Captured: flag.OnCapture(player, viewId); break;
        }
    }

    private void ApplySync(KeyValueTable data)
    {
        Sync(Team1Flag!, data.Get("f1s", Team1Flag!.State), data, "f1ca");
        Sync(Team2Flag!, data.Get("f2s", Team2Flag!.State), data, "f2ca");
    }

    private static void Sync(zt_FlagPoint flag, zt_FlagPoint.FlagState state, KeyValueTable data, string carrierKey)
    {
        // As in ApplyState, the state comes first so that SetFlagToCarrier can place a bot's flag
        // at once.
        flag.State = state;
        if (state != zt_FlagPoint.FlagState.PickUp) return;
        // The carrier's character must already exist on this client; otherwise only the state is
        // taken over and a warning is logged.
        if (zt_FlagCarrier.Find(data.Get(carrierKey, 0)) is { } carrier) flag.SetFlagToCarrier(carrier);
        else Log.Warning($"flag of {flag.flagTeam} is carried by view {data[carrierKey]}, which is not here");
    }

    public void OnPlayerEnteredRoom(RoomPlayer newPlayer) => OnOtherPlayerEnter(newPlayer);
    public void OnPlayerLeftRoom(RoomPlayer otherPlayer) => OnOtherPlayerLeave(otherPlayer);
    public void OnPlayerPropertiesUpdate(RoomPlayer targetPlayer, KeyValueTable changedProps) { }
    public void OnMasterClientSwitched(RoomPlayer newMasterClient) { }
    /// <summary>
    /// Serves a component enabled before the room was joined; if OnEnable already started the mode,
    /// this returns at once.
    /// </summary>
    public void OnJoinedRoom() => Initialize();
    public void OnCreatedRoom() { }
    public void OnCreateRoomFailed(string message) { }
    public void OnJoinRoomFailed(string message) { }
    public void OnLeftRoom() { }
}
