using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Network;
using Korvax.Runtime.NetPlayers;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.GameModes.CaptureOfFlag;

/// <summary>
/// One team's flag: at home, carried, or dropped where its carrier died. Every change is raised
/// to the room and applied here when it comes back. A bot is carried without the flag becoming part
/// of its body, so that the flag outlives a body that goes (a new master client makes it anew).
/// </summary>
public sealed class zt_FlagPoint : zt_NetworkedComponent, ITriggerHandler
{
    public enum FlagState { InHome = 0, PickUp = 1, Captured = 2, Dropped = 3 }

    public Team flagTeam = Team.Team1;
    public FlagState State = FlagState.InHome;
    public Transform? IconTarget;
    public Transform? homeMark;
    public Vector2 IconSize = new(7, 7);
    public float ReturnTime = 15f;
    public Vector3 originalPos, originalRot, originalScale;
    public zt_FlagPoint? oppositeFlag;
    public zt_FlagCarrier? carriyingPlayer;
    public Color IconColor;
    /// <summary>The picture drawn over the flag, on a canvas in screen pixels.</summary>
    public Image? FlagIcon;

    /// <summary>Seconds the master client waits for a vanished bot carrier to come back before it drops the flag.</summary>
    public const float LostCarrierSeconds = 2f;
    // A change asked for a bot is not asked again while its echo is on the way.
    private const float AskAgainSeconds = 1f;

    private zt_CaptureOfFlag? Mode => zt_CaptureOfFlag.Instance;
    private int _followedView;
    private float _lostSince = float.NaN;
    private (FlagState state, int view, float at) _lastAsk = (FlagState.InHome, 0, float.NegativeInfinity);

    protected override void Awake()
    {
        originalPos = transform.position;
        originalRot = transform.eulerAngles;
        originalScale = transform.localScale;
        IconColor = zt_Teams.Colour(flagTeam);
        if (homeMark != null && transform.parent != null) homeMark.SetParent(transform.parent, worldPositionStays: true);
        zt_FlagCarrier.LocalPlayerDied += OnLocalPlayerDeath;
        zt_BotEvents.BotDied += OnBotDied;
    }

    protected override void Start()
    {
        if (Mode is { } mode) oppositeFlag = mode.GetFlag(zt_CaptureOfFlag.GetOppositeTeam(flagTeam));
    }

    protected override void OnDestroy()
    {
        zt_FlagCarrier.LocalPlayerDied -= OnLocalPlayerDeath;
        zt_BotEvents.BotDied -= OnBotDied;
    }

    protected override void LateUpdate()
    {
        FollowCarrier();
        DrawIcon();
    }

    /// <summary>The icon over the flag, where the camera sees it; hidden behind the camera and while the local player carries it.</summary>
    public void DrawIcon()
    {
        if (FlagIcon == null) return;
        bool carriedHere = carriyingPlayer != null && carriyingPlayer.IsLocal;
        var camera = Camera.main;
        Vector3 target = (IconTarget ?? transform).position;
        if (carriedHere || camera == null || !ScreenPoint(camera, target, out var screen))
        {
            if (FlagIcon.enabled) FlagIcon.enabled = false;
            return;
        }
        FlagIcon.enabled = true;
        FlagIcon.color = IconColor;
        var rt = FlagIcon.rectTransform!;
        rt.anchoredPosition = new Vector2(screen.X - 5, screen.Y + 7);
        rt.sizeDelta = new Vector2(IconSize.X + 13, IconSize.Y + 13);
    }

    /// <summary>A world point in screen pixels from the bottom-left corner; false when it lies behind the camera.</summary>
    public static bool ScreenPoint(Camera camera, Vector3 world, out Vector2 screen)
    {
        var view = Vector3.Transform(world - camera.transform.position, Quaternion.Inverse(camera.transform.rotation));
        screen = default;
        if (view.Z <= 0) return false;
        float f = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        screen = new Vector2((view.X * f / (w / h) / view.Z + 1f) * 0.5f * w, (view.Y * f / view.Z + 1f) * 0.5f * h);
        return true;
    }

    public bool IsHome() => (transform.position - originalPos).LengthSquared() < 9.9999994e-11f;

    /// <summary>At home only the other team may take it; away from home anybody may touch it while nobody carries it.</summary>
    public bool CanBePickedUpBy(zt_FlagCarrier player) => IsHome() ? player.PlayerTeam != flagTeam : carriyingPlayer == null;

    public void ChangeFlagState(FlagState newState) => ChangeFlagState(newState, null);

    /// <summary>
    /// Asks the room for a new state, for the local player or for a bot this client runs: the
    /// message names this client's player as its sender and the bot's character by its view id.
    /// </summary>
    public void ChangeFlagState(FlagState newState, zt_FlagCarrier? forBot)
    {
        if (newState == State) return;
        int view = forBot?.ViewID ?? zt_FlagCarrier.LocalViewID;
        if (forBot != null)
        {
            float now = Time.time;
            if (_lastAsk.state == newState && _lastAsk.view == view && now - _lastAsk.at < AskAgainSeconds) return;
            _lastAsk = (newState, view, now);
        }
        zt_PhotonNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.CaptureOfFlagMode, new KeyValueTable
        {
            ["cmd"] = zt_CaptureOfFlag.CmdStateChange,
            ["state"] = newState,
            ["team"] = flagTeam,
            ["player"] = zt_PhotonNetwork.LocalPlayer,
            ["viewID"] = view,
        });
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<zt_FlagCarrier>() is { } carrier) Touch(carrier);
    }

    /// <summary>A character came within reach: the local player, or a bot this client runs, takes or returns the flag.</summary>
    public void Touch(zt_FlagCarrier carrier)
    {
        if (!carrier.ActsHere || !CanBePickedUpBy(carrier)) return;
        if (carrier.IsLocal) ChangeFlagState(FlagState.PickUp);
        else ChangeFlagState(FlagState.PickUp, carrier);
    }

    public void OnPickup(RoomPlayer actor, int viewID)
    {
        var carrier = zt_FlagCarrier.Find(viewID);
        if (carrier == null || !CanBePickedUpBy(carrier)) return;
        // Whoever takes the flag, a return that was waiting for it is off.
        CancelInvoke(nameof(SendReturn));
        if (carrier.PlayerTeam != flagTeam) SetFlagToCarrier(carrier);
        else if (zt_PhotonNetwork.IsMasterClient && !IsHome()) ChangeFlagState(FlagState.InHome, carrier.IsBot ? carrier : null);
        if (carrier.IsBot)
        {
            if (carrier.RunHere && carrier.PlayerTeam != flagTeam) BotLine(carrier, string.Format(zt_GameTexts.ObtainedFlag, zt_Teams.Name(flagTeam)));
            return;
        }
        if (actor.ActorNumber != zt_PhotonNetwork.LocalPlayer.ActorNumber) return;
        var localTeam = zt_CaptureOfFlag.LocalTeam;
        zt_KillFeedBase.Instance?.SendTeamHighlightMessage(zt_PhotonNetwork.NickName,
            string.Format(zt_GameTexts.ObtainedFlag, zt_Teams.Name(zt_CaptureOfFlag.GetOppositeTeam(localTeam))), localTeam);
        Mode?.onPickUp.Invoke();
    }

    public void SetFlagToCarrier(zt_FlagCarrier carrier)
    {
        carriyingPlayer = carrier;
        _lostSince = float.NaN;
        if (carrier.IsBot)
        {
            transform.SetParent(null);
            _followedView = carrier.ViewID;
            transform.localScale = Vector3.One;
            FollowCarrier();
            return;
        }
        _followedView = 0;
        transform.SetParent(carrier.CarryPoint);
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
        if ((Mode?.moveFlagWithCarrierMotion ?? true) && carrier.carrierPoint != null) transform.SetParent(carrier.carrierPoint, worldPositionStays: true);
    }

    public void HandleFlagCapture()
    {
        FollowCarrier();
        if (carriyingPlayer == null || State != FlagState.PickUp || oppositeFlag == null || Mode == null) return;
        bool botHere = carriyingPlayer.IsBot && carriyingPlayer.RunHere && zt_PhotonNetwork.IsMasterClient;
        if (!botHere && (!carriyingPlayer.IsLocal || carriyingPlayer.ViewID != zt_FlagCarrier.LocalViewID)) return;
        if (!oppositeFlag.IsHome()) return;
        if (Vector3.Distance(transform.position, oppositeFlag.transform.position) > Mode.captureAreaRange) return;
        ChangeFlagState(FlagState.Captured, botHere ? carriyingPlayer : null);
        State = FlagState.Captured;
    }

    public void OnCapture(RoomPlayer actor) => OnCapture(actor, 0);

    /// <summary>A capture; a bot's (a negative view id) scores for its team and for no player.</summary>
    public void OnCapture(RoomPlayer actor, int viewID)
    {
        var capturer = carriyingPlayer;
        carriyingPlayer = null;
        _followedView = 0;
        SetFlagToOrigin();
        var team = capturer?.PlayerTeam ?? (viewID < 0 ? zt_FlagCarrier.Find(viewID)?.PlayerTeam : null)
            ?? zt_Teams.Parse(actor.CustomProperties[PropertiesKeys.TeamKey]);
        // The master client counts the capture for the capturer's team: the team scores are its to write.
        if (zt_PhotonNetwork.IsMasterClient) Mode?.OnLocalPoint(1, team);
        Log.Info($"the {zt_Teams.Name(flagTeam)} flag was captured for {zt_Teams.Name(team)} by {(capturer is { DisplayName.Length: > 0 } ? capturer.DisplayName : actor.NickName)}");
        if (viewID < 0 || capturer is { IsBot: true })
        {
            if (capturer is { RunHere: true }) BotLine(capturer, zt_GameTexts.CaptureTheFlag);
            CreditBot(viewID < 0 ? viewID : capturer!.ViewID, capturer?.DisplayName, Mode?.scorePerCapture ?? 0);
            return;
        }
        if (actor.ActorNumber != zt_PhotonNetwork.LocalPlayer.ActorNumber) return;
        var localTeam = zt_CaptureOfFlag.LocalTeam;
        zt_KillFeedBase.Instance?.SendTeamHighlightMessage(zt_PhotonNetwork.NickName, zt_GameTexts.CaptureTheFlag, localTeam);
        AddScore(Mode?.scorePerCapture ?? 0);
        Mode?.onCapture.Invoke();
    }

    public void Recover(RoomPlayer actor) => Recover(actor, 0);

    /// <summary>The flag goes home; the return is credited to the bot it names (a negative view id), else to the player who sent it.</summary>
    public void Recover(RoomPlayer actor, int viewID)
    {
        SetFlagToOrigin();
        if (viewID < 0)
        {
            CreditBot(viewID, zt_FlagCarrier.Find(viewID)?.DisplayName, Mode?.scorePerRecover ?? 0);
            return;
        }
        if (actor.ActorNumber != zt_PhotonNetwork.LocalPlayer.ActorNumber) return;
        AddScore(Mode?.scorePerRecover ?? 0);
        Mode?.onRecover.Invoke();
    }

    public void SetFlagToOrigin()
    {
        CancelInvoke(nameof(SendReturn));
        _followedView = 0;
        transform.SetParent(null);
        transform.position = originalPos;
        transform.eulerAngles = originalRot;
        transform.localScale = originalScale;
        State = FlagState.InHome;
    }

    private void OnLocalPlayerDeath()
    {
        if (carriyingPlayer == null || carriyingPlayer.ViewID != zt_FlagCarrier.LocalViewID) return;
        SendDrop();
    }

    // A bot this client runs died with the flag.
    private void OnBotDied(zt_Bot bot, string killer, string weapon, bool headShot)
    {
        if (carriyingPlayer is { IsBot: true, RunHere: true } c && IsAlive(c) && c.gameObject == bot.gameObject) SendDrop();
    }

    /// <summary>
    /// A bot carrier's flag keeps to its carry point. When the body goes (a new master client makes
    /// the bot anew), the flag waits where it is for a character of the same view id; the master
    /// client drops it there when none comes.
    /// </summary>
    private void FollowCarrier()
    {
        if (_followedView == 0 || State != FlagState.PickUp) return;
        var c = carriyingPlayer;
        if (c == null || !IsAlive(c) || !c.isActiveAndEnabled || c.ViewID != _followedView)
        {
            c = zt_FlagCarrier.Find(_followedView);
            if (c != null) carriyingPlayer = c;
        }
        if (c == null)
        {
            if (float.IsNaN(_lostSince)) _lostSince = Time.time;
            else if (zt_PhotonNetwork.IsMasterClient && Time.time - _lostSince >= LostCarrierSeconds)
            {
                _lostSince = float.NaN;
                _followedView = 0;
                SendDrop();
            }
            return;
        }
        _lostSince = float.NaN;
        var point = c.CarryPoint;
        transform.position = point.position;
        transform.rotation = point.rotation;
    }

    /// <summary>The actor of a carrying player left the room: the flag leaves the body before it goes, and the master client drops it.</summary>
    public void CarrierLeft(int actor)
    {
        var c = carriyingPlayer;
        if (State != FlagState.PickUp || c == null || c.IsBot || c.ViewID / NetworkView.ViewIdsPerActor != actor) return;
        transform.SetParent(null, worldPositionStays: true);
        if (zt_PhotonNetwork.IsMasterClient) SendDrop();
    }

    private void SendDrop()
    {
        zt_PhotonNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.CaptureOfFlagMode, new KeyValueTable
        {
            ["cmd"] = zt_CaptureOfFlag.CmdDrop,
            ["team"] = flagTeam,
            ["pos"] = transform.position,
        });
    }

    public void DropFlag(KeyValueTable data)
    {
        State = FlagState.Dropped;
        carriyingPlayer = null;
        _followedView = 0;
        transform.SetParent(null);
        transform.position = data.Get("pos", transform.position);
        transform.eulerAngles = originalRot;
        transform.localScale = originalScale;
        if (!zt_PhotonNetwork.IsMasterClient) return;
        CancelInvoke(nameof(SendReturn));
        Invoke(nameof(SendReturn), ReturnTime);
    }

    // The master client's return of a flag that lay too long.
    private void SendReturn()
    {
        if (State != FlagState.Dropped) return;
        zt_PhotonNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.CaptureOfFlagMode,
            new KeyValueTable { ["cmd"] = zt_CaptureOfFlag.CmdReturn, ["team"] = flagTeam });
    }

    // The kill feed's line for a bot this client runs.
    private static void BotLine(zt_FlagCarrier bot, string text) =>
        zt_KillFeedBase.Instance?.SendTeamHighlightMessage(bot.DisplayName, text, bot.PlayerTeam);

    private static void AddScore(int points)
    {
        var local = zt_PhotonNetwork.LocalPlayer;
        local.SetCustomProperties(new KeyValueTable { [PropertiesKeys.ScoreKey] = local.CustomProperties.Get(PropertiesKeys.ScoreKey, 0) + points });
        // The offline room's scoreboard counts by name.
        if (RoomNetwork.OfflineMode) zt_ScoreTally.AddPoints(zt_PlayerScoreboardUI.NameOf(local), points);
    }

    /// <summary>A bot's points for a capture or a return, counted once: by the master client for a room's bot, by name in the offline room.</summary>
    private static void CreditBot(int viewID, string? name, int points)
    {
        if (RoomNetwork.OfflineMode)
        {
            if (name != null) zt_ScoreTally.AddPoints(name, points);
            return;
        }
        if (zt_PhotonNetwork.IsMasterClient) zt_NetworkBots.Current?.AddScore(-viewID, points);
    }
}
