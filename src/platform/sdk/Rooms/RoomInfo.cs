namespace OutpostStrike.Sdk.Rooms;

/// <summary>A room as the lobby lists it. A private room shows only that it has a password.</summary>
public sealed class RoomInfo
{
    public string Name { get; init; } = "";
    public bool IsOpen { get; init; }
    public bool IsVisible { get; init; }
    /// <summary>The room closed, was hidden or is gone: it leaves the list.</summary>
    public bool RemovedFromList { get; init; }
    public int PlayerCount { get; init; }
    public byte MaxPlayers { get; init; }
    public bool IsPrivate { get; init; }
    /// <summary>The room properties its creator listed for the lobby.</summary>
    public KeyValueTable CustomProperties { get; init; } = new();

    public override string ToString() => $"'{Name}' {PlayerCount}/{MaxPlayers}{(IsPrivate ? " private" : "")}{(RemovedFromList ? " removed" : "")}";
}
