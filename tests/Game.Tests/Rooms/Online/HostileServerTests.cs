/*
 * Puts a client in front of a scripted server and checks that bad messages do not break its frame
 * loop or its room. The test queues packets in ToClient, and the client takes them when a frame
 * polls the transport. It is first led through a proper greeting and join as actor 2, then gets
 * 3,000 mixed messages, and last a correct one that must still take effect. Both generators have
 * fixed seeds, so the mix repeats.
 */
using System.Numerics;
using OutpostStrike.Sdk.Rooms;
using OutpostStrike.Sdk.Rooms.Transport;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Game.Tests.Rooms.Online;

/// <summary>A client whose "server" sends junk and hostile messages: nothing throws out of the frame loop.</summary>
public class HostileServerTests : RoomTest
{
    /// <summary>A transport that answers the greeting with what the test queues.</summary>
    private sealed class ScriptedServer : IRoomTransport
    {
        public readonly Queue<byte[]> ToClient = new();
        public readonly List<byte[]> FromClient = new();
        public string Address => "scripted";
        public int RoundTripMs => 3;
        /// <summary>
        /// The welcome is queued at once, so the first poll after connecting completes the
        /// greeting.
        /// </summary>
        public void Connect(byte[] hello) => ToClient.Enqueue(WireCodec.Encode(WireOp.Welcome, WireCodec.ProtocolVersion, 1.0, "u1"));
        public void Send(byte[] packet, bool reliable) => FromClient.Add(packet);
        /// <summary>
        /// Hands over the whole queue in order, so one frame can face a hundred messages.
        /// </summary>
        public void Poll(List<TransportEvent> into)
        {
            while (ToClient.Count > 0) into.Add(TransportEvent.Packet_(ToClient.Dequeue()));
        }
        /// <summary>
        /// Reports no event, so a client that gave up the connection would not come back by itself
        /// and the InRoom check at the end would fail.
        /// </summary>
        public void Disconnect() { }
        public void Dispose() { }
    }

    /// <summary>
    /// The player list has to contain the local actor, and the host is the master. Snapshot(2)
    /// gives actors 1 and 2.
    /// </summary>
    private static KeyValueTable Snapshot(int local) => new()
    {
        ["name"] = "Alpha", ["maxPlayers"] = 4, ["master"] = 1, ["props"] = new KeyValueTable { ["rG"] = 50 },
        ["players"] = new[] { new KeyValueTable { ["actor"] = 1, ["nick"] = "Host" }, new KeyValueTable { ["actor"] = local, ["nick"] = "Me" } },
    };

    [Fact]
    public void Junk_and_hostile_messages_from_the_server_are_dropped_or_absorbed_and_the_client_goes_on()
    {
        var server = new ScriptedServer();
        Client.Settings = new RoomServiceSettings { Transport = _ => server };
        // With the prefab known, the Instantiated messages for "Crate" can create real objects,
        // while "NoSuchPrefab" stays unknown.
        Client.Prefabs.Register("Crate", () => new OutpostStrike.Engine.GameObject("Crate"));
        Assert.True(RoomNetwork.ConnectUsingSettings());
        Frames();
        Assert.True(RoomNetwork.CreateRoom("Alpha", new RoomOptions()));
        // The actor number is given twice, in the snapshot and after it, and both must be 2 for
        // the client to find itself in the list.
        server.ToClient.Enqueue(WireCodec.Encode(WireOp.Joined, true, Snapshot(2), 2, "token", 1.5));
        Frames();
        Assert.True(RoomNetwork.InRoom);

        var random = new Random(11);
        var hostile = new HostilePackets(seed: 5);
        for (int i = 0; i < 3000; i++)
        {
            // About a third each: packets from HostilePackets, server messages with impossible
            // content, and crates. The second group tells the local player that it left, names
            // masters that do not exist, and sends a new join with an empty room and actor -1.
            // Crates get views 1001 to 1998, and with about a thousand of them, numbers that are
            // already taken are bound to come up.
            server.ToClient.Enqueue(random.Next(3) switch
            {
                0 => hostile.Next().packet,
                1 => (random.Next(10)) switch
                {
                    0 => WireCodec.Encode(WireOp.PlayerLeft, 2, false),                        // "you left", about the local player
                    1 => WireCodec.Encode(WireOp.Event, 250, 1, new KeyValueTable()),           // a reserved code
                    2 => WireCodec.Encode(WireOp.Instantiated, 1, "NoSuchPrefab", 1001, Vector3.One, Quaternion.Identity, null),
                    3 => WireCodec.Encode(WireOp.Destroyed, random.Next()),
                    4 => WireCodec.Encode(WireOp.RoomFlags, true, true, 100_000),
                    5 => WireCodec.Encode(WireOp.Pings, 2.0, new[] { 1, 2, 3 }, new[] { 5 }),
                    6 => WireCodec.Encode(WireOp.PlayerJoined, new KeyValueTable { ["actor"] = random.Next(-5, 5) }),
                    7 => WireCodec.Encode(WireOp.MasterClient, random.Next(-5, 50)),
                    8 => WireCodec.Encode(WireOp.Event, 30, 1, new object?[] { new PlayerRef(99), "x" }),
                    _ => WireCodec.Encode(WireOp.Joined, false, new KeyValueTable(), -1, "", 0.0),
                },
                _ => WireCodec.Encode(WireOp.Instantiated, 1, "Crate", 1000 + random.Next(1, 999), Vector3.One, Quaternion.Identity, null),
            });
            // The first pump delivers one message and the later ones a hundred each; the last 99
            // wait for the frames after the loop.
            if (i % 100 == 0) Frames();
        }
        Frames(2);
        Assert.True(RoomNetwork.InRoom);
        // Messages have claimed that actor 2 left or joined anew, yet the room must still hold the
        // very same player object.
        Assert.Same(RoomNetwork.LocalPlayer, RoomNetwork.CurrentRoom!.GetPlayer(2));
        // At least one packet must be counted as dropped, and no more than were sent.
        Assert.InRange(Client.DroppedPackets, 1, 3000);
        Assert.False(Logged(OutpostStrike.Engine.LogLevel.Error, "could not be handled"));

        // A message that still makes sense is still taken.
        server.ToClient.Enqueue(WireCodec.Encode(WireOp.RoomProperties, new KeyValueTable { ["rG"] = 60 }, 1));
        Frames();
        // The snapshot set rG to 50, so 60 shows that the update was applied.
        Assert.Equal(60, RoomNetwork.CurrentRoom!.CustomProperties["rG"]);
    }
}
