using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime;

/// <summary>
/// Counts a match down on the room's clock. The length is the room's "rTr" when the room names one,
/// else <see cref="RoundLength"/>. The master client marks the room's timer state ("rTs") Started
/// when the count begins and None when the time is up. <see cref="TimeUp"/> fires once per count.
/// </summary>
public sealed class zt_MatchTimer : Component
{
    /// <summary>Match length in seconds when the room does not give one.</summary>
    public float RoundLength = 600f;
    /// <summary>Start counting on the first frame.</summary>
    public bool StartOnFirstFrame = true;

    private double _startedAt;
    private float _length;

    public bool IsRunning { get; private set; }
    public bool IsTimeUp { get; private set; }
    public float Length => _length;

    /// <summary>Raised once when the count reaches zero.</summary>
    public event Action? TimeUp;

    /// <summary>The room's clock in seconds (the engine's real time when not in a room).</summary>
    public static double Now => RoomNetwork.InRoom ? RoomNetwork.Time : Time.unscaledTime;

    public float ElapsedSeconds => IsRunning || IsTimeUp ? (float)Math.Min(Now - _startedAt, _length) : 0f;
    public float RemainingSeconds => IsRunning ? Math.Max(0f, _length - (float)(Now - _startedAt)) : IsTimeUp ? 0f : _length;

    protected override void Start()
    {
        if (StartOnFirstFrame) StartTimer();
    }

    /// <summary>Starts (or restarts) the count from now.</summary>
    public void StartTimer()
    {
        _length = RoomLength() ?? RoundLength;
        if (!(_length > 0))
        {
            Log.Warning($"match timer on '{name}' has no positive length ({_length}); using 600 seconds");
            _length = 600f;
        }
        _startedAt = Now;
        IsRunning = true;
        IsTimeUp = false;
        SetRoomState(RoomTimeState.Started);
    }

    public void StopTimer() => IsRunning = false;

    protected override void Update()
    {
        if (!IsRunning || Now - _startedAt < _length) return;
        IsRunning = false;
        IsTimeUp = true;
        SetRoomState(RoomTimeState.None);
        try { TimeUp?.Invoke(); }
        catch (Exception e) { Log.Error($"match timer: a time-up handler failed: {e}"); }
    }

    private static float? RoomLength()
    {
        var room = RoomNetwork.CurrentRoom;
        if (room == null || !room.CustomProperties.TryGet<int>(zt_RoomKeys.MatchTime, out int seconds)) return null;
        return seconds;
    }

    private static void SetRoomState(RoomTimeState state)
    {
        var room = RoomNetwork.CurrentRoom;
        if (room == null || !RoomNetwork.IsMasterClient) return;
        room.SetCustomProperties(new KeyValueTable { [zt_RoomKeys.TimeState] = (int)state });
    }
}
