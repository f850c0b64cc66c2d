using OutpostStrike.Engine;

namespace OutpostStrike.Sdk.Rooms;

// Raising custom events and routing them to their receivers.
public sealed partial class RoomClient
{
    /// <summary>Codes from here on belong to the service itself.</summary>
    public const byte FirstReservedCode = 200;

    /// <summary>
    /// Raises a custom event in the current room. Every receiver gets its own copy of the payload;
    /// the local client receives it from the next pump. False, with a log line, when refused.
    /// </summary>
    public bool RaiseEvent(byte eventCode, object? content, RaiseEventOptions? options, SendOptions sendOptions)
    {
        if (!InRoom)
        {
            Log.Warning($"room service: event {eventCode} not raised: the client is not in a room");
            return false;
        }
        if (_transport != null) return SendEvent(eventCode, content, options ?? RaiseEventOptions.Defaults, sendOptions);
        return Route(LocalPlayer, eventCode, content, options ?? RaiseEventOptions.Defaults);
    }

    /// <summary>Channel of the movement updates: unreliable and sequenced when sent without reliability.</summary>
    public const byte MovementChannel = 1;

    // Online the server routes and caches; events go reliable and ordered, movement may go unreliable.
    private bool SendEvent(byte code, object? content, RaiseEventOptions options, SendOptions sendOptions)
    {
        if (code >= FirstReservedCode)
        {
            Log.Error($"room service: event code {code} is reserved for the service (custom codes are below {FirstReservedCode})");
            return false;
        }
        if (!ServiceValues.IsSendable(content, out var problem))
        {
            Log.Error($"room service: event {code} not raised: the payload holds {problem}");
            return false;
        }
        bool reliable = sendOptions.Reliability || sendOptions.Channel != MovementChannel;
        return SendPacket(Wire.WireCodec.Encode(Wire.WireOp.RaiseEvent, (int)code, content, (int)options.Receivers, (int)options.CachingOption, options.TargetActors), reliable);
    }

    internal bool Route(RoomPlayer sender, byte code, object? content, RaiseEventOptions options)
    {
        if (code >= FirstReservedCode)
        {
            Log.Error($"room service: event code {code} is reserved for the service (custom codes are below {FirstReservedCode})");
            return false;
        }
        if (!ServiceValues.IsSendable(content, out var problem))
        {
            Log.Error($"room service: event {code} not raised: the payload holds {problem}");
            return false;
        }
        var room = CurrentRoom!;
        switch (options.CachingOption)
        {
            case EventCaching.RemoveFromRoomCache:
                room.Cache.RemoveOf(sender.ActorNumber, code);
                return true;
            case EventCaching.AddToRoomCache:
                room.Cache.Add(new CachedEvent(sender.ActorNumber, code, ServiceValues.Copy(content)));
                break;
        }
        foreach (var receiver in ReceiversOf(room, sender, options))
        {
            if (receiver.IsLocal) EnqueueEvent(room, code, sender.ActorNumber, content);
            else Peers.Receive(receiver, new EventData(code, sender.ActorNumber, ServiceValues.Copy(content)));
        }
        return true;
    }

    // Filled anew by each call; routing raises nothing while it walks the list.
    private readonly List<RoomPlayer> _receivers = new(8);

    private List<RoomPlayer> ReceiversOf(Room room, RoomPlayer sender, RaiseEventOptions options)
    {
        var receivers = _receivers;
        receivers.Clear();
        if (options.TargetActors != null)
        {
            foreach (int actor in options.TargetActors)
                if (room.GetPlayer(actor) is { } p && !receivers.Contains(p)) receivers.Add(p);
            return receivers;
        }
        foreach (var p in room.PlayerValues)
        {
            bool wanted = options.Receivers switch
            {
                ReceiverGroup.All => true,
                ReceiverGroup.MasterClient => p.ActorNumber == room.MasterClientId,
                _ => p.ActorNumber != sender.ActorNumber,
            };
            if (wanted) receivers.Add(p);
        }
        return receivers;
    }

    /// <summary>Removes every cached event of a player from the current room.</summary>
    public int RemoveCachedEventsOf(int actorNumber)
    {
        if (!InRoom)
        {
            Log.Warning("room service: cached events can only be removed in a room");
            return 0;
        }
        if (_transport != null)
        {
            if (actorNumber != LocalPlayer.ActorNumber)
            {
                Log.Warning($"room service: cached events of actor {actorNumber} not removed: a client removes only its own");
                return 0;
            }
            SendToServer(Wire.WireOp.RemoveCachedEvents);
            return 0;
        }
        return CurrentRoom!.Cache.RemoveOf(actorNumber);
    }
}
