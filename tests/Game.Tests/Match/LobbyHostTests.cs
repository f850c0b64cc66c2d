/*
 * Drives the lobby by its buttons through hosting a server and creating a private room, then
 * inspects the room that results. The order matters: the menu opens the lobby, HOST starts the
 * server and connects the client, and only then can a room be created. Until runs frames while the
 * server and client answer each other.
 */
using System.Diagnostics;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>HOST and CREATE ROOM in one game: a room server in the game on 127.0.0.1 (a free port), and a private room made on it.</summary>
public class LobbyHostTests : GameWorldTest
{
    private bool Click(string name) => World.Ui.TryClick(name, out _);

    private void Until(Func<bool> condition, string what)
    {
        // Gives up after 3000 rounds or 15 seconds, whichever comes first. The short sleep leaves
        // time for work outside the frame loop.
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 3000 && watch.Elapsed < TimeSpan.FromSeconds(15); i++)
        {
            if (condition()) return;
            Frames();
            Thread.Sleep(1);
        }
        Assert.Fail($"waited in vain for {what}");
    }

    [Fact]
    public void Host_serves_on_this_machine_and_a_room_created_with_a_password_is_private_and_keeps_its_settings()
    {
        SceneTable.RegisterAll(World.Scenes);
        World.Scenes.LoadNow(SceneTable.MainMenu);
        Until(() => Click("OpenLobby"), "the MULTIPLAYER button");
        var lobby = Component.FindObjectOfType<LobbyScreen>()!;
        // Port 0 lets the system choose, so the real number is read from hosted.Port afterwards.
        lobby.HostPort = 0;
        Until(() => Click("HostServer"), "HOST");
        Until(() => RoomNetwork.Client.State == ClientState.ConnectedToMaster, "the client on the hosted server");
        var hosted = RoomHosting.Embedded!;
        Assert.StartsWith("127.0.0.1:", hosted.Address);
        Assert.Equal($"127.0.0.1:{hosted.Port}", RoomNetwork.ServerAddress);

        Assert.True(Click("OpenCreateRoom"));
        // The tags in the name must survive as plain characters in the room's name.
        lobby.RoomNameInput!.text = "Night <i>ops</i>";
        lobby.RoomPasswordInput!.text = "s3cret";
        Assert.True(Click("SetMode FFA"));
        Assert.True(Click("NextMaxPlayers"));
        Assert.True(Click("CreateRoom"));
        Until(() => RoomNetwork.InRoom && World.Scenes.ActiveIndex == SceneTable.OnlineMatch, "the created room's match");

        var room = RoomNetwork.CurrentRoom!;
        Assert.Equal("Night <i>ops</i>", room.Name);
        Assert.True(room.IsPrivate);
        var ffa = Korvax.Runtime.zt_GameModes.Of("FFA")!;
        // One click on NextMaxPlayers moves from the first choice to maxPlayers[1]; the goal was
        // not touched and stays at its first option.
        Assert.Equal(("FFA", ffa.maxPlayers[1], ffa.GameGoalsOptions[0]),
            (room.CustomProperties.Get(PropertiesKeys.GameModeKey, ""), (int)room.MaxPlayers, room.CustomProperties.Get(PropertiesKeys.RoomGoal, 0)));
        // The password must not be readable in the room's properties or the log, and the input is
        // emptied after use.
        Assert.DoesNotContain(room.CustomProperties, kv => Equals(kv.Value, "s3cret"));
        Assert.DoesNotContain(LogLines, l => l.message.Contains("s3cret"));
        Assert.Equal("", lobby.RoomPasswordInput.text);
    }
}
