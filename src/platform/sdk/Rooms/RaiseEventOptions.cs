namespace OutpostStrike.Sdk.Rooms;

/// <summary>Who receives a raised event when no target actors are given.</summary>
public enum ReceiverGroup : byte
{
    /// <summary>Everybody but the sender.</summary>
    Others = 0,
    /// <summary>Everybody, the sender included.</summary>
    All = 1,
    MasterClient = 2,
}

/// <summary>Whether the room keeps an event for players who join later.</summary>
public enum EventCaching : byte
{
    DoNotCache = 0,
    AddToRoomCache = 4,
    /// <summary>Removes the sender's cached events of the same code instead of sending.</summary>
    RemoveFromRoomCache = 6,
}

/// <summary>Receivers and caching of one raised event. The defaults: others, not cached.</summary>
public sealed class RaiseEventOptions
{
    public ReceiverGroup Receivers { get; set; } = ReceiverGroup.Others;
    public EventCaching CachingOption { get; set; } = EventCaching.DoNotCache;
    public byte InterestGroup { get; set; }
    /// <summary>When set, only these actor numbers receive the event (the receiver group is ignored).</summary>
    public int[]? TargetActors { get; set; }

    public static RaiseEventOptions Default => new();

    // Read only, for a call that passed no options.
    internal static readonly RaiseEventOptions Defaults = new();
}
