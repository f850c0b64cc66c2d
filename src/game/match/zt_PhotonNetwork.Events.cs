using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using QV;

namespace Korvax.Runtime.Network;

// The game's custom events: subscriptions by code, the two codes handled here, raising and kicking.
public sealed partial class zt_PhotonNetwork
{
    /// <summary>Subscriptions in order of registration; duplicates allowed.</summary>
    public readonly List<PhotonEventsCallbacks> callbackList = new();
    private int _dispatchDepth;

    /// <summary>
    /// Actor number the server stamped on the event being handed out (0 outside a dispatch). A
    /// subscriber names the sender from this, never from what the payload says.
    /// </summary>
    public int EventSender { get; private set; }

    /// <summary>The player of the room who raised the event being handed out; null when unknown.</summary>
    public static RoomPlayer? EventSenderPlayer =>
        Instance is { EventSender: > 0 } facade ? CurrentRoom?.GetPlayer(facade.EventSender) : null;

    public static void AddNetworkCallback(byte code, Action<KeyValueTable> callback)
    {
        if (Instance is { } facade) facade.AddCallback(code, callback);
        else Log.Warning($"subscription to event {code} lost: there is no network facade yet");
    }

    public static void RemoveNetworkCallback(Action<KeyValueTable> callback) => Instance?.RemoveCallback(callback);

    public void AddCallback(byte code, Action<KeyValueTable> callback) => callbackList.Add(new PhotonEventsCallbacks(code, callback));

    /// <summary>
    /// Removes the first subscription of this callable (same target, same method) only. During a
    /// dispatch the record is only marked, so the walk does not skip the record after it.
    /// </summary>
    public void RemoveCallback(Action<KeyValueTable> callback)
    {
        int index = callbackList.FindIndex(r => !r.Removed && r.Callback.Equals(callback));
        if (index < 0) return;
        if (_dispatchDepth > 0) callbackList[index].Removed = true;
        else callbackList.RemoveAt(index);
    }

    /// <summary>Raises an event to everybody in the room, the sender included; nothing is cached.</summary>
    public void SendDataOverNetwork(byte code, KeyValueTable data) =>
        RoomNetwork.RaiseEvent(code, data, EventsAll, SendOptions.Default);

    public void SendDataOverNetworkToPlayer(byte code, KeyValueTable data, RoomPlayer targetPlayer) =>
        RoomNetwork.RaiseEvent(code, data, ToPlayer(targetPlayer), SendOptions.Default);

    /// <summary>Asks a player's client to leave the room. Only the master client may kick.</summary>
    public void KickPlayer(RoomPlayer p)
    {
        if (!IsMasterClient)
        {
            Log.Warning($"kick of {p} not sent: only the master client may kick");
            return;
        }
        RoomNetwork.RaiseEvent(PropertiesKeys.KickPlayerEvent, new KeyValueTable(), ToPlayer(p), SendOptions.Default);
    }

    public void OnPingKick() => hasPingKick = true;

    private static RaiseEventOptions ToPlayer(RoomPlayer p) => new()
    {
        TargetActors = new[] { p.ActorNumber },
        CachingOption = EventCaching.DoNotCache,
    };

    /// <summary>Every custom event that reaches this client.</summary>
    public void OnEventCustom(EventData photonEvent)
    {
        byte code = photonEvent.Code;
        if (photonEvent.CustomData is not KeyValueTable data)
        {
            // Other parts of the game read their own events (the players' poses come as arrays).
            if (!Serves(code)) return;
            string kind = photonEvent.CustomData == null ? "no payload" : $"a payload of kind {photonEvent.CustomData.GetType().Name}";
            Log.Warning($"event {code} from #{photonEvent.Sender} ignored: it carries {kind}, not a key/value table");
            return;
        }
        int outer = EventSender;
        EventSender = photonEvent.Sender;
        try { Dispatch(code, data, photonEvent.Sender); }
        finally { EventSender = outer; }
    }

    // The events this facade delivers: the kill feed, the kick, and every code with a subscriber.
    private bool Serves(byte code)
    {
        if (code is PropertiesKeys.KillFeedEvent or PropertiesKeys.KickPlayerEvent) return true;
        foreach (var record in callbackList)
            if (record.Code == code && !record.Removed) return true;
        return false;
    }

    private void Dispatch(byte code, KeyValueTable data, int sender)
    {
        switch (code)
        {
            case PropertiesKeys.KillFeedEvent:
                // Called straight, not through a delegate made for each event.
                if (zt_KillFeedBase.Instance is { } feed)
                {
                    try { feed.OnMessageReceive(data); }
                    catch (Exception e) { LogFailure(code, feed.GetType().Name, nameof(feed.OnMessageReceive), data, e); }
                }
                return;
            case PropertiesKeys.KickPlayerEvent:
                OnKick(sender);
                return;
        }
        // The length is read again at every step: a subscription added by a callback is reached too.
        _dispatchDepth++;
        try
        {
            for (int i = 0; i < callbackList.Count; i++)
            {
                var record = callbackList[i];
                if (record.Code == code && !record.Removed) Deliver(code, record.Callback, data);
            }
        }
        finally
        {
            if (--_dispatchDepth == 0) callbackList.RemoveAll(static r => r.Removed);
        }
    }

    // A subscriber that fails on a bad payload is logged; the others still get the event.
    private static void Deliver(byte code, Action<KeyValueTable> callback, KeyValueTable data)
    {
        try { callback(data); }
        catch (Exception e)
        {
            string owner = callback.Target is Component c ? c.GetType().Name : callback.Method.DeclaringType?.Name ?? "?";
            LogFailure(code, owner, callback.Method.Name, data, e);
        }
    }

    private static void LogFailure(byte code, string owner, string method, KeyValueTable data, Exception e) =>
        Log.Error($"event {code} handler {owner}.{method} failed on payload {data}: {e.Message}");

    // Only the room's master client may kick; a kick from anybody else is refused.
    private void OnKick(int sender)
    {
        if (CurrentRoom is not { } room)
        {
            Log.Info("kick ignored: the client is not in a room");
            return;
        }
        if (sender != room.MasterClientId)
        {
            Log.Warning($"kick from player #{sender} ignored: only the master client (#{room.MasterClientId}) may kick");
            return;
        }
        Log.Info($"kicked from {room} by the master client");
        PlayerPrefs.SetInt(StoredKeys.Kick, 1);
        LeaveRoom(false);
    }
}
