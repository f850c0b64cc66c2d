/*
 * Checks how the lobby's server list accepts, refuses, stores and reloads addresses. Each new
 * LobbyServers reads the preferences again, so building a second one shows what was really saved.
 */
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>The lobby's server list: this machine first, then the player's addresses, kept in the preferences.</summary>
public class LobbyServersTests : GameWorldTest
{
    /// <summary>
    /// A null refusal means the address is accepted; otherwise it is a part of the expected error.
    /// Port 7777 counts as listed because the default address is already the first entry.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:9000", null)]
    [InlineData("[::1]:9001", null)]
    [InlineData("localhost", null)]
    [InlineData("127.0.0.1:99999", "is not a port")]
    [InlineData("   ", "an empty address")]
    [InlineData("127.0.0.1:7777", "already in the list")]
    public void An_added_address_is_kept_unless_it_is_not_one_or_already_listed(string typed, string? refusal)
    {
        var servers = new LobbyServers();
        Assert.True(servers.All[0].IsThisMachine);
        Assert.Equal(RoomServiceSettings.Default.Address, servers.All[0].Address);

        var added = servers.Add(typed, out string error);
        if (refusal != null)
        {
            Assert.Null(added);
            Assert.Contains(refusal, error);
            // A refused address must not reach the stored list either, so a fresh instance still
            // holds one entry.
            Assert.Single(new LobbyServers().All);
            return;
        }
        Assert.NotNull(added);
        var again = new LobbyServers();
        Assert.Equal(new[] { servers.All[0].Address, added!.Address }, again.All.Select(s => s.Address));

        again.Remove(again.All[1]);
        again.Remove(again.All[0]); // this machine stays
        Assert.Single(new LobbyServers().All);
    }

    [Fact]
    public void A_damaged_stored_list_keeps_the_addresses_that_read()
    {
        // Of the five stored lines, the unreadable, the empty and the repeated one are dropped,
        // which leaves two.
        PlayerPrefs.SetString(LobbyServers.ServersKey, "127.0.0.1:9000\nnot an address:x\n\n127.0.0.1:9000\n[::1]:7000");
        Assert.Equal(new[] { "127.0.0.1:9000", "[::1]:7000" }, new LobbyServers().All.Skip(1).Select(s => s.Address));
    }
}
