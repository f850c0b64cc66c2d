namespace OutpostStrike.Sdk.Rooms;

/// <summary>An event the room keeps for players who join later.</summary>
public sealed record CachedEvent(int Sender, byte Code, object? Content);

/// <summary>The room's event cache, in the order the events were cached.</summary>
public sealed class RoomCache
{
    private readonly List<CachedEvent> _events = new();

    public IReadOnlyList<CachedEvent> Events => _events;

    internal void Add(CachedEvent ev) => _events.Add(ev);
    internal int RemoveOf(int sender, byte? code = null) =>
        _events.RemoveAll(e => e.Sender == sender && (code == null || e.Code == code));
    internal int RemoveWhere(Predicate<CachedEvent> match) => _events.RemoveAll(match);
}
