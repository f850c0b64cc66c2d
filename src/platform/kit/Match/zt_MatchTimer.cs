using Korvax.Runtime.UI;
using Korvax.Utility;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime;

/// <summary>
/// Counts a match down on the room's clock. The length is the room's "rTr" when the room names one,
/// else <see cref="RoundLength"/>. The master client keeps the room's timer state ("rTs"): Started
/// when the count begins, None when the round is over. When the time is up the round finishes:
/// <see cref="TimeUp"/> fires once, then the finish handler runs, by default the round-finish
/// screen with the leading team. A label given by <see cref="SetTimeTextRender"/> shows the time left.
/// In a room the round's start is the room's "rRs": the master client writes it when a round begins,
/// and every client counts from it, so that a late joiner sees the same time left.
/// </summary>
public sealed class zt_MatchTimer : zt_MatchTimeManagerBase
{
    /// <summary>Match length in seconds when the room does not give one.</summary>
    public float RoundLength = 600f;
    /// <summary>Start counting on the first frame.</summary>
    public bool StartOnFirstFrame = true;
    /// <summary>Without a finish handler: seconds the round-finish screen counts down to a new round; 0 keeps the round over.</summary>
    public int NextRoundSeconds;

    private double _startedAt;
    /// <summary>The room's round start this count took (NaN: none), so that a new round waits for a new one.</summary>
    private double _roomStart = double.NaN;
    private double _previousRoomStart = double.NaN;
    private float _length;
    private float _pausedLeft = -1f;
    // What was left when a round ended before its time (by the goal): the clock stands there.
    private float _leftAtFinish = -1f;
    private bool _timeUp;
    private RoomTimeState _state;
    private Action<RoundFinishCause>? _finishHandler;
    private Text? _label;
    private int _shownSeconds = -1;

    public bool IsRunning { get; private set; }
    public float Length => _length;

    /// <summary>Raised once when the count reaches zero.</summary>
    public event Action? TimeUp;

    /// <summary>The room's clock in seconds (the engine's real time when not in a room).</summary>
    public static double Now => RoomNetwork.InRoom ? RoomNetwork.Time : Time.unscaledTime;

    public float ElapsedSeconds => IsRunning || _timeUp ? (float)Math.Min(Now - _startedAt, _length) : 0f;
    public float RemainingSeconds => _pausedLeft >= 0f ? _pausedLeft
        : IsRunning ? Math.Max(0f, _length - (float)(Now - _startedAt)) : _timeUp ? 0f : _leftAtFinish >= 0f ? _leftAtFinish : _length;

    public override RoomTimeState TimeState { get => _state; set => _state = value; }
    public override float CurrentTime { get => RemainingSeconds; set => SetRemaining(value); }
    public override int RoundDuration { get => (int)_length; set => _length = value > 0 ? value : _length; }
    public override bool IsInitialized { get; set; }
    public override bool IsTimeUp() => _timeUp;

    protected override void Start()
    {
        if (StartOnFirstFrame) StartTimer();
    }

    /// <summary>Starts (or restarts) the count from now.</summary>
    public void StartTimer() => Begin(RoomTimeState.Started);

    public void StopTimer() => IsRunning = false;

    public override void Init() => Begin(RoomTimeState.Started);
    public override void InitAfterWaiting() => Begin(RoomTimeState.Started);
    public override void InitAfterCountdown() => Begin(RoomTimeState.StartedAfterCountdown);
    public override void RestartTime() => Begin(RoomTimeState.Started);

    private void Begin(RoomTimeState state)
    {
        _length = RoomLength() ?? RoundLength;
        if (!(_length > 0))
        {
            Log.Warning($"match timer on '{name}' has no positive length ({_length}); using 600 seconds");
            _length = 600f;
        }
        _startedAt = Now;
        _pausedLeft = -1f;
        _leftAtFinish = -1f;
        IsRunning = true;
        IsInitialized = true;
        _timeUp = false;
        _previousRoomStart = _roomStart;
        _roomStart = double.NaN;
        if (RoomNetwork.CurrentRoom is { } room)
        {
            if (RoomNetwork.IsMasterClient) room.SetCustomProperties(new KeyValueTable { [zt_RoomKeys.RoundStart] = _startedAt });
            else FollowRoomStart(room);
        }
        SetTimeState(state, true);
    }

    /// <summary>Counts from the room's round start, once it is one this round has not had before.</summary>
    private void FollowRoomStart(Room room)
    {
        if (!room.CustomProperties.TryGet<double>(zt_RoomKeys.RoundStart, out double start) || !double.IsFinite(start)) return;
        // The last round's start: the master's new one is still on its way.
        if (start == _previousRoomStart || start == _roomStart) return;
        _roomStart = start;
        if (_pausedLeft < 0f) _startedAt = start;
    }

    private void SetRemaining(float seconds)
    {
        if (!float.IsFinite(seconds)) return;
        seconds = Math.Clamp(seconds, 0f, _length);
        if (_pausedLeft >= 0f) _pausedLeft = seconds;
        else _startedAt = Now - (_length - seconds);
    }

    public override void SetActive(bool active) => _label?.gameObject.SetActive(active);

    public override void SetTimeState(RoomTimeState state, bool syncOnAllClients)
    {
        _state = state;
        if (!syncOnAllClients) return;
        var room = RoomNetwork.CurrentRoom;
        if (room == null || !RoomNetwork.IsMasterClient) return;
        // The room copies what it is given, so one table serves every change.
        _stateChange.Clear();
        _stateChange[zt_RoomKeys.TimeState] = ServiceValues.Box((int)state);
        room.SetCustomProperties(_stateChange);
        _stateChange.Clear();
    }

    private readonly KeyValueTable _stateChange = new(1);

    public override void SetFinishRoundHandler(Action<RoundFinishCause> finishRoundHandler) => _finishHandler = finishRoundHandler;

    /// <summary>Ends the round now: the count stops, the room's timer state goes to None, and the handler runs.</summary>
    public override void FinishRound(RoundFinishCause cause)
    {
        if (IsRunning) _leftAtFinish = RemainingSeconds;
        IsRunning = false;
        _pausedLeft = -1f;
        SetTimeState(RoomTimeState.None, true);
        try
        {
            if (_finishHandler != null) _finishHandler(cause);
            else ShowWinner();
        }
        catch (Exception e) { Log.Error($"match timer: the round's finish handler failed: {e}"); }
    }

    // Without a handler of the match's own: the winner and the scoreboard, a count, and the next round.
    private void ShowWinner()
    {
        Team leader = zt_TeamScore.Leader();
        zt_RoundFinishScreenBase.Instance?.Show(leader == Team.None ? "" : zt_Teams.Name(leader));
        zt_PlayerScoreboardBase.Instance?.SetActiveByGameState(true);
        if (NextRoundSeconds > 0) StartCoroutine(CountToNextRound());
    }

    private System.Collections.IEnumerator CountToNextRound()
    {
        for (int left = NextRoundSeconds; left > 0; left--)
        {
            zt_RoundFinishScreenBase.Instance?.SetCountdown(left);
            yield return new WaitForSecondsRealtime(1f);
        }
        zt_PlayerScoreboardBase.Instance?.SetActiveByGameState(false);
        StartNewRound(new NewRoundOptions(false));
    }

    /// <summary>Stops the count where it is (true) or goes on from there (false).</summary>
    public override void Pause(bool doPause)
    {
        if (doPause)
        {
            if (!IsRunning || _pausedLeft >= 0f) return;
            _pausedLeft = RemainingSeconds;
        }
        else if (_pausedLeft >= 0f)
        {
            _startedAt = Now - (_length - _pausedLeft);
            _pausedLeft = -1f;
        }
    }

    /// <summary>A fresh count; without kept data the team scores start again, and the player comes back at once.</summary>
    public override void StartNewRound(NewRoundOptions options)
    {
        if (!options.KeepData) zt_TeamScore.Reset();
        zt_RoundFinishScreenBase.Instance?.Hide();
        RestartTime();
        if (options.RespawnPlayer) zt_GameManager.Instance?.RespawnLocalPlayer(0f);
    }

    public override void SetTimeTextRender(Text timeText, bool disableCurrent)
    {
        if (disableCurrent && _label != null && _label != timeText) _label.gameObject.SetActive(false);
        _label = timeText;
        _shownSeconds = -1;
    }

    protected internal override void OnUpdate()
    {
        if (IsRunning && !RoomNetwork.IsMasterClient && RoomNetwork.CurrentRoom is { } room) FollowRoomStart(room);
        ShowTime();
        if (!IsRunning || _pausedLeft >= 0f || Now - _startedAt < _length) return;
        _timeUp = true;
        try { TimeUp?.Invoke(); }
        catch (Exception e) { Log.Error($"match timer: a time-up handler failed: {e}"); }
        FinishRound(RoundFinishCause.TimeUp);
    }

    private void ShowTime()
    {
        if (_label == null) return;
        int seconds = (int)MathF.Ceiling(RemainingSeconds);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        // Written into a buffer on the stack: the clock makes no string a second.
        Span<char> clock = stackalloc char[24];
        _label.SetText(clock[..zt_StringUtility.WriteTimeFormat(clock, seconds / 60, seconds % 60)]);
    }

    private static float? RoomLength()
    {
        var room = RoomNetwork.CurrentRoom;
        if (room == null || !room.CustomProperties.TryGet<int>(zt_RoomKeys.MatchTime, out int seconds)) return null;
        return seconds;
    }
}
