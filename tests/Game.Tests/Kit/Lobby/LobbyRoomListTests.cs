/*
 * Tests the lobby's room list from the server's room data to the text and buttons of each row.
 * NetWorlds gives several separate worlds on an in-memory link: some create rooms, while another
 * holds the screen made by Build. Anything that touches one world's objects or its RoomNetwork
 * runs inside that world's Do, and changes made in one world reach another only as frames pass, so
 * the tests wait with Until. RecordingLobby notes what a row asks of the lobby, which shows
 * whether a join went ahead, was stopped or needed a password.
 */
using Korvax.Internal;
using Korvax.Runtime;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Rooms.Online;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Kit.Lobby;

/// <summary>The lobby's room list and rows in one world, fed by a room server that another world uses.</summary>
public class LobbyRoomListTests
{
    /// <summary>A lobby screen that writes down what it was asked to do, and answers the password question with a set text.</summary>
    private sealed class RecordingLobby : zt_Lobby
    {
        /// <summary>
        /// Requests in the order they were made, each as kind:argument, so a test can compare the
        /// whole list and also catch an unexpected extra request.
        /// </summary>
        public readonly List<string> Asked = new();
        public string PasswordToType = "";

        public override void ShowPopUp(string windowName) => Asked.Add($"popup:{windowName}");

        /// <summary>
        /// Answers at once with PasswordToType instead of opening a window. RoomNetwork means the
        /// current world's client, so the row's JoinRoom has to be called inside that world's Do.
        /// </summary>
        public override void AskPassword(RoomInfo room)
        {
            Asked.Add($"password:{room.Name}");
            RoomNetwork.JoinRoom(room.Name, PasswordToType);
        }

        public override void Fade(float to) => Asked.Add($"fade:{to}");
    }

    private sealed class Screen
    {
        public zt_LobbyRoomList List = null!;
        public RecordingLobby Lobby = null!;
        public Text NoRoom = null!;

        /// <summary>
        /// Searched afresh on each read, so a condition polled by Until sees rows that were added
        /// or removed since the last frame.
        /// </summary>
        public zt_RoomListItemUI[] Rows => List.GetComponentsInChildren<zt_RoomListItemUI>().ToArray();
        /// <summary>
        /// Throws unless exactly one row has this name, so a duplicated row fails the test as well.
        /// </summary>
        public zt_RoomListItemUI Row(string name) => Rows.Single(r => r.RoomNameText!.text == name);
    }

    /// <summary>
    /// Builds one row with its labels, join button and markers. The list handler calls it as its
    /// Prefab, with the panel as parent, whenever it needs another row.
    /// </summary>
    private static GameObject Row(Transform parent)
    {
        var go = GameObject.CreateUI("RoomRow", parent);
        var row = go.AddComponent<zt_RoomListItemUI>();
        Text Label(string name) => Text.AddLabel(GameObject.CreateUI(name, go.transform), "", 20, Color.white);
        row.RoomNameText = Label("RoomName");
        row.MapNameText = Label("Map");
        row.GameModeText = Label("Mode");
        row.PlayersText = Label("Players");
        row.MaxKillText = Label("Goal");
        row.PingText = Label("Ping");
        row.JoinButton = GameObject.CreateUI("JoinRoom", go.transform);
        row.FullText = GameObject.CreateUI("Full", go.transform);
        row.PrivateUI = GameObject.CreateUI("Private", go.transform);
        return go;
    }

    private static Screen Build(NetWorld w) => w.Do(() =>
    {
        var root = GameObject.CreateUI("Lobby");
        var lobby = root.AddComponent<RecordingLobby>();
        var panel = GameObject.CreateUI("RoomPanel", root.transform);
        var noRoom = Text.AddLabel(GameObject.CreateUI("NoRooms", root.transform), "", 20, Color.white);
        // The panel stays off while the list component is added and given its handler and label,
        // so the component first becomes active with those fields already set.
        panel.SetActive(false);
        var list = panel.AddComponent<zt_LobbyRoomList>();
        list.roomListHandler = new UIListHandler { PoolList = false, Prefab = Row, Panel = (RectTransform)panel.transform };
        list.NoRoomText = noRoom;
        panel.SetActive(true);
        return new Screen { List = list, Lobby = lobby, NoRoom = noRoom };
    });

    /// <summary>
    /// Only keys named in CustomRoomPropertiesForLobby are meant for the room list, so a value that
    /// a row shows must appear in both places. The password goes in twice, as Password and under
    /// rPsw, and the private room test checks that its text does not reach the row.
    /// </summary>
    private static RoomOptions Options(byte max = 8, string? password = null) => new()
    {
        MaxPlayers = max,
        Password = password,
        CustomRoomProperties = new KeyValueTable { ["rGm"] = "TDM", ["rCsn"] = "Team Arena", ["rG"] = 50, ["rMp"] = 300, ["rPsw"] = password ?? "" },
        CustomRoomPropertiesForLobby = new[] { "rGm", "rCsn", "rG", "rMp", "rPsw" },
    };

    [Fact]
    public void The_list_shows_what_others_created_and_drops_a_closed_room_keeping_the_rest()
    {
        using var n = new NetWorlds(Net.InMemory, 3);
        var (a, b, c) = (n[0], n[1], n[2]);
        var screen = Build(c);
        n.Frames(2);
        Assert.Equal(zt_GameTexts.NoRoomsCreated, screen.NoRoom.text);

        n.Connect(a, b, c);
        a.Do(() => a.Client.CreateRoom("Alpha", Options()));
        b.Do(() => b.Client.CreateRoom("Bravo <b>bold</b>", Options(max: 4)));
        n.Until(() => screen.Rows.Length == 2, "both rooms in the list");
        Assert.Equal("", screen.NoRoom.text);

        var alpha = screen.Row("Alpha");
        // Only the creator is inside, hence 1/8. The goal comes from rG and the ping text from
        // rMp, so 300 ms is the room's limit and not a measured ping.
        Assert.Equal(("Team Arena", "TDM", "1/8", "50 Kills", "300 ms"),
            (alpha.MapNameText!.text, alpha.GameModeText!.text, alpha.PlayersText!.text, alpha.MaxKillText!.text, alpha.PingText!.text));
        // Another player's room name shows as typed, tags and all.
        Assert.False(screen.Row("Bravo <b>bold</b>").RoomNameText!.supportRichText);

        // Closing and hiding are separate flags, and either one must take the room off the list.
        // Alpha is closed first, so Bravo's row shows that the others stay.
        a.Do(() => a.Room.IsOpen = false);
        n.Until(() => screen.Rows.Length == 1, "the closed room to drop out");
        Assert.Equal("Bravo <b>bold</b>", screen.Rows[0].RoomNameText!.text);

        b.Do(() => b.Room.IsVisible = false);
        n.Until(() => screen.Rows.Length == 0, "the hidden room to drop out");
        Assert.Equal(zt_GameTexts.NoRoomsCreated, screen.NoRoom.text);
    }

    [Fact]
    public void A_full_room_shows_full_and_no_join_button_and_a_free_one_the_reverse()
    {
        using var n = new NetWorlds(Net.InMemory, 4);
        var (a, b, c, d) = (n[0], n[1], n[2], n[3]);
        var screen = Build(c);
        // Worlds a and b take both places in Duo, while d sits alone in Solo with one of two, so
        // the same maximum gives one full and one free room.
        n.Share("Duo", Options(max: 2), a, b);
        n.Connect(c, d);
        d.Do(() => d.Client.CreateRoom("Solo", Options(max: 2)));
        n.Until(() => screen.Rows.Length == 2, "both rooms listed");

        foreach (var (name, full) in new[] { ("Duo", true), ("Solo", false) })
        {
            var row = screen.Row(name);
            Assert.Equal(full, row.FullText!.activeSelf);
            Assert.Equal(!full, row.JoinButton!.activeSelf);
        }
    }

    [Fact]
    public void A_private_room_is_marked_without_its_password_and_a_wrong_password_is_refused()
    {
        using var n = new NetWorlds(Net.InMemory, 2);
        var (a, b) = (n[0], n[1]);
        var screen = Build(b);
        n.Connect(a, b);
        a.Do(() => a.Client.CreateRoom("Vault", Options(password: "hunter2")));
        n.Until(() => screen.Rows.Length == 1, "the private room listed");

        var row = screen.Row("Vault");
        Assert.True(row.PrivateUI!.activeSelf);
        Assert.True(row.cacheInfo!.IsPrivate);
        // The row must know that the room is private without holding the password, so every custom
        // property value it received is compared with the text.
        Assert.DoesNotContain(row.cacheInfo.CustomProperties, kv => Equals(kv.Value, "hunter2"));
        Assert.DoesNotContain(n.LogLines(), l => l.Contains("hunter2"));

        screen.Lobby.PasswordToType = "guess";
        b.Do(() => row.JoinRoom());
        n.Until(() => b.Calls.Lines.Contains("JoinRoomFailed"), "the wrong password refused");
        Assert.False(b.Client.InRoom);
        // One password request has been made so far; the second attempt below adds another, so
        // this exact comparison has to come before it.
        Assert.Equal(new[] { "password:Vault" }, screen.Lobby.Asked);

        screen.Lobby.PasswordToType = "hunter2";
        b.Do(() => row.JoinRoom());
        n.Until(() => b.Client.InRoom, "the right password admitted");
        Assert.DoesNotContain(n.LogLines(), l => l.Contains("hunter2"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_ping_at_the_rooms_limit_shows_the_max_ping_window_instead_of_joining(int limit, bool refused)
    {
        using var n = new NetWorlds(Net.InMemory, 2);
        var (a, b) = (n[0], n[1]);
        var screen = Build(b);
        n.Connect(a, b);
        a.Do(() => a.Client.CreateRoom("Far", Options()));
        n.Until(() => screen.Rows.Length == 1, "the room listed");
        // The in-memory link has a round trip of 0 ms: a limit of 0 is reached, 1 is not.
        Assert.Equal(0, b.Client.GetPing());
        var row = screen.Row("Far");
        // Overwrites the limit of 300 from Options in the room info that the row holds, just
        // before JoinRoom reads it.
        row.cacheInfo!.CustomProperties["rMp"] = limit;
        b.Do(() => row.JoinRoom());
        n.Frames(3);
        Assert.Equal(!refused, b.Client.InRoom);
        // Exactly one request is expected: the window when the limit stops the join, or the fade
        // when the join goes ahead. Both together would mean the row carried on after refusing.
        Assert.Equal(refused ? new[] { "popup:max room ping" } : new[] { "fade:1" }, screen.Lobby.Asked);
    }
}
