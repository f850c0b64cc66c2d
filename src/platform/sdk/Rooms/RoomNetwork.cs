/*
 * Gives game code static access to the room client of the world that is current at the moment of
 * the call. The forwarding members go through Client, which makes the client on first use and a
 * pump object whenever none is alive, so even reading a property can create both. Teardown calls
 * go through Existing instead, which looks but creates nothing. What is kept here is the weak
 * table from world to slot; room state lives in the client, and its callbacks arrive when the pump
 * runs in the late step.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk.Rooms;

/// <summary>
/// The room service as the game reaches it: one client per engine world (several worlds in one
/// process each have their own), with its pump on a persistent object made on first use.
/// </summary>
public static class RoomNetwork
{
    /// <summary>
    /// Client and pump are held apart because they can end separately: a destroyed pump object is
    /// replaced while the client keeps its connection and room.
    /// </summary>
    private sealed class Slot
    {
        public RoomClient? Client;
        public RoomClientPump? Pump;
    }

    /// <summary>
    /// Keys are held weakly, so an entry doesn't keep its world alive, although the client in the
    /// slot refers back to that world.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, Slot> Slots = new();

    public static RoomClient Client
    {
        get
        {
            var world = World.Current;
            var slot = Slots.GetOrCreateValue(world);
            slot.Client ??= new RoomClient(world);
            // Checked on each access, not just the first: if the pump's object was destroyed,
            // queued callbacks would otherwise wait without being delivered.
            if (!Component.IsAlive(slot.Pump))
            {
                var go = new GameObject(RoomClientPump.ObjectName);
                Component.DontDestroyOnLoad(go);
                slot.Pump = go.AddComponent<RoomClientPump>();
                slot.Pump.Client = slot.Client;
            }
            return slot.Client;
        }
    }

    /// <summary>The client of the current world if one was made, without making one.</summary>
    public static RoomClient? ExistingClient => Existing;

    /// <summary>
    /// HasCurrent is tested before World.Current is read; the result is null with no current world,
    /// no slot, or a slot without a client.
    /// </summary>
    private static RoomClient? Existing => World.HasCurrent && Slots.TryGetValue(World.Current, out var slot) ? slot.Client : null;

    internal static void Forget(NetworkView view) => Existing?.Forget(view);

    public static bool OfflineMode { get => Client.OfflineMode; set => Client.OfflineMode = value; }
    public static bool IsConnected => Client.IsConnected;
    public static bool InRoom => Client.InRoom;
    public static bool IsMasterClient => Client.InRoom && Client.LocalPlayer.IsMasterClient;
    public static Room? CurrentRoom => Client.CurrentRoom;
    public static RoomPlayer LocalPlayer => Client.LocalPlayer;
    public static string NickName { get => Client.LocalPlayer.NickName; set => Client.LocalPlayer.NickName = value; }
    public static bool IsMessageQueueRunning { get => Client.IsMessageQueueRunning; set => Client.IsMessageQueueRunning = value; }
    public static double Time => Client.Time;
    /// <summary>
    /// Milliseconds cut to an int that wraps: past 2,147,483,647 ms (about 24.8 days) it turns
    /// negative, so compare two stamps by their unchecked difference, not by size.
    /// </summary>
    public static int ServerTimestamp => Client.ServerTimestamp;
    public static int GetPing() => Client.GetPing();
    public static NetworkPrefabs Prefabs => Client.Prefabs;

    /// <summary>The room's players ordered by actor number; empty outside a room.</summary>
    public static RoomPlayer[] PlayerList => Client.CurrentRoom?.Players.Values.ToArray() ?? Array.Empty<RoomPlayer>();
    /// <summary>
    /// PlayerList builds a new array on each read and this filters it into another, so keep the
    /// result in a local when looping.
    /// </summary>
    public static RoomPlayer[] PlayerListOthers => PlayerList.Where(p => !p.IsLocal).ToArray();

    public static bool ConnectUsingSettings() => Client.ConnectUsingSettings();
    public static void Disconnect() => Client.Disconnect();
    public static bool CreateRoom(string? roomName, RoomOptions? options = null) => Client.CreateRoom(roomName, options);
    public static bool JoinRoom(string roomName, string? password = null) => Client.JoinRoom(roomName, password);
    public static bool RejoinRoom(string roomName) => Client.RejoinRoom(roomName);
    public static IReadOnlyList<RoomInfo> RoomList => Client.RoomList;
    public static string? ServerAddress => Client.ServerAddress;
    public static bool LeaveRoom(bool becomeInactive = false) => Client.LeaveRoom(becomeInactive);

    public static bool RaiseEvent(byte eventCode, object? content, RaiseEventOptions? options, SendOptions sendOptions) =>
        Client.RaiseEvent(eventCode, content, options, sendOptions);

    public static GameObject? Instantiate(string prefabName, Vector3 position, Quaternion rotation, object[]? data = null) =>
        Client.Instantiate(prefabName, position, rotation, data);

    public static bool Destroy(GameObject? target) => Client.Destroy(target);

    /// <summary>Removes every cached event of the player from the room (its buffered objects too).</summary>
    public static int RemoveCachedEventsOf(int actorNumber) => Client.RemoveCachedEventsOf(actorNumber);

    /// <summary>Custom events that reach this client, from the pump.</summary>
    public static event Action<EventData> EventReceived
    {
        // The handler is attached to the client of the world current now; removing it while
        // another world is current leaves this subscription in place.
        add => Client.EventReceived += value;
        remove
        {
            if (Existing is { } client) client.EventReceived -= value;
        }
    }

    public static void AddCallbackTarget(object target) => Client.AddCallbackTarget(target);
    public static void RemoveCallbackTarget(object target) => Existing?.RemoveCallbackTarget(target);
}
