namespace Korvax.Runtime;

/// <summary>State of the match timer, kept in the room.</summary>
public enum RoomTimeState
{
    None = 0,
    Started = 1,
    Countdown = 2,
    Waiting = 3,
    StartedAfterCountdown = 4,
}
