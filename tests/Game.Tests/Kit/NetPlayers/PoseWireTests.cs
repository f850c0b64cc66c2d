/*
 * Checks the compact form in which player and bot poses travel. Travel sends content through the
 * real encoder and the limited decoder, so a test sees what a receiver would get, with numbers
 * rounded on the way. Other tests hand hand-made arrays straight to the readers, to show that
 * malformed content yields null or no entries and does not throw.
 */
using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.NetPlayers;
using OutpostStrike.Sdk.Rooms.Wire;
using Xunit;

namespace OutpostStrike.Game.Tests.Kit.NetPlayers;

public class PoseWireTests
{
    // What a receiver gets: the event as the server sends it, read back through the peer's checked decoder.
    private static object? Travel(object content)
    {
        // The actor number 2 is just a sender for the event. Code, actor and content follow the
        // operation in that order, which is why the content is read back as Args[2].
        var packet = WireCodec.Encode(WireOp.Event, (int)zt_PlayerEventCodes.Pose, 2, content);
        var message = new WireCodec(WireLimits.FromServer).TryDecode(packet, out string problem);
        Assert.True(message != null, problem);
        return message!.Args[2];
    }

    [Theory]
    [InlineData(12.345f, 1.5f, -80.004f, -179.96f, 35.04f, PlayerState.Running, true)]
    [InlineData(-0.004f, 0f, 0f, 180f, -89.9f, PlayerState.Idle, false)]
    [InlineData(900f, -30f, 0.5f, 0f, 0f, PlayerState.Crouching, true)]
    public void A_players_pose_arrives_within_a_centimetre_and_a_tenth_of_a_degree(float x, float y, float z, float yaw, float pitch, PlayerState stance, bool alive)
    {
        var pose = zt_PoseWire.ReadPlayer(Travel(zt_PoseWire.Player(1234.5678, new Vector3(x, y, z), yaw, pitch, stance, alive)));

        Assert.NotNull(pose);
        var p = pose!.Value;
        // Compared without tolerance: the time is sent unrounded, unlike the position and the
        // angles.
        Assert.Equal(1234.5678, p.Time);
        // Rounding to a centimetre is off by at most 0.005 on each axis, and 0.005 × √3 ≈ 0.0087
        // in space.
        Assert.True(Vector3.Distance(new Vector3(x, y, z), p.Position) <= 0.0087f, $"{p.Position}");
        // Half of a tenth of a degree is 0.05, and the extra 0.001 allows for float error.
        Assert.InRange(p.Yaw, yaw - 0.051f, yaw + 0.051f);
        Assert.InRange(p.Pitch, pitch - 0.051f, pitch + 0.051f);
        Assert.Equal((stance, alive), (p.Stance, p.Alive));
    }

    [Fact]
    public void The_bots_poses_arrive_each_with_its_id_and_a_cut_off_entry_is_skipped()
    {
        var bots = new[]
        {
            new zt_NetBot(3, "A", Team.Team1) { Position = new Vector3(1.234f, 0, -7.5f), Yaw = -120.04f, Alive = true },
            new zt_NetBot(17, "B", Team.Team2) { Position = new Vector3(-40, 2, 60), Yaw = 90, Alive = false },
        };
        var read = zt_PoseWire.ReadBots(Travel(zt_PoseWire.Bots(55.25, bots))).ToArray();

        Assert.Equal(new[] { 3, 17 }, read.Select(r => r.id));
        Assert.All(read, r => Assert.Equal(55.25, r.pose.Time));
        Assert.True(Vector3.Distance(bots[0].Position, read[0].pose.Position) < 0.01f);
        // -120.04 is sent in tenths of a degree and so arrives as -120.
        Assert.Equal((-120f, true), (read[0].pose.Yaw, read[0].pose.Alive));
        Assert.Equal((new Vector3(-40, 2, 60), 90f, false), (read[1].pose.Position, read[1].pose.Yaw, read[1].pose.Alive));

        // A bot takes six numbers. The first six make bot 3, and the two left over, 17 and 5, are
        // too few for another, so no bot 17 appears.
        var cut = zt_PoseWire.ReadBots(new object[] { 1.0, new[] { 3, 100, 0, 0, 0, 1, 17, 5 } }).ToArray();
        Assert.Equal(new[] { 3 }, cut.Select(r => r.id));
    }

    public static TheoryData<string, object?> NotPoses => new()
    {
        { "the old table", new OutpostStrike.Sdk.Rooms.KeyValueTable { ["t"] = 1.0, ["p"] = Vector3.One } },
        { "nothing", null },
        { "too short", new object[] { 1.0, 1, 2, 3 } },
        { "time not a number", new object[] { "x", 1, 2, 3, 4, 5, 1 } },
        { "a float for a whole number", new object[] { 1.0, 1, 2.5f, 3, 4, 5, 1 } },
        { "ints for the bots", new[] { 1, 2, 3 } },
    };

    [Theory]
    [MemberData(nameof(NotPoses))]
    public void Anything_else_is_no_pose(string what, object? content)
    {
        // Both readers get each content. The player's reader answers null and the bots' reader an
        // empty sequence, so callers need no exception handling for bad input.
        Assert.True(zt_PoseWire.ReadPlayer(content) == null, what);
        Assert.Empty(zt_PoseWire.ReadBots(content));
    }

    [Fact]
    public void A_wild_stance_is_clamped_and_numbers_that_are_not_finite_go_as_zero()
    {
        Assert.Equal((PlayerState)10, zt_PoseWire.ReadPlayer(new object[] { 1.0, 0, 0, 0, 0, 0, 999 })!.Value.Stance);
        // The bad numbers are replaced one by one: x, y and yaw become 0, while the valid z of 1
        // is kept.
        var sent = zt_PoseWire.Player(1, new Vector3(float.NaN, float.PositiveInfinity, 1), float.NaN, 0, PlayerState.Idle, true);
        var pose = zt_PoseWire.ReadPlayer(Travel(sent))!.Value;
        Assert.Equal((new Vector3(0, 0, 1), 0f), (pose.Position, pose.Yaw));
    }
}
