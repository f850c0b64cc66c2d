/*
 * Follows chat lines from one client through the server into the history and label of three
 * clients. The constructor sets nick names and facades before the clients share the room, and
 * teams and chat panels after it. Tests then send through Send or injected keys, or raise
 * ChatEvent by hand to bypass what SetChat does to typed text. They wait with Until, because a
 * line enters a history when the server has passed it on, and read the result through Lines and
 * Label.
 */
using Korvax.Runtime;
using Korvax.Runtime.Controls;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Rooms.Online;
using OutpostStrike.Sdk.Rooms;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>The room chat of three players in a shared room on a server in memory: Alpha and Charlie on team 1, Bravo on team 2.</summary>
public sealed class RoomChatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no room, history or send
    /// allowance carries over from one to the next.
    /// </summary>
    private readonly NetWorlds _n = new(Net.InMemory, 3, RoomServerRules.Options());
    private readonly zt_RoomChat[] _chats;

    public RoomChatTests()
    {
        string[] nicks = { "Alpha", "Bravo", "Charlie" };
        string[] teams = { "Team1", "Team2", "Team1" };
        for (int i = 0; i < 3; i++) _n[i].Client.LocalPlayer.NickName = nicks[i];
        foreach (var w in new[] { _n[0], _n[1], _n[2] }) w.Do(() => new GameObject(zt_PhotonNetwork.ObjectName).AddComponent<zt_PhotonNetwork>());
        _n.Share("Chat", null, _n[0], _n[1], _n[2]);
        _chats = new zt_RoomChat[3];
        for (int i = 0; i < 3; i++)
        {
            // A for loop shares one i among its rounds, so the lambda captures a copy that keeps
            // this round's value.
            int k = i;
            _n[i].Do(() =>
            {
                _n[k].Client.LocalPlayer.SetCustomProperties(new KeyValueTable { [PropertiesKeys.TeamKey] = teams[k] });
                _chats[k] = RoomChatPanel.Build();
            });
        }
        _n.Settle();
        // Team lines are delivered by this property, so no test may start before the teams have
        // arrived.
        _n.Until(() => _n[0].Room.Players.Values.All(p => p.CustomProperties[PropertiesKeys.TeamKey] != null), "the teams");
    }

    public void Dispose() => _n.Dispose();

    /// <summary>
    /// Leaves out the opening hint, so that the counts in the tests are of lines sent. Label does
    /// not leave it out, which is why tests compare the end of the label or split it.
    /// </summary>
    private string[] Lines(int i) => _chats[i].messages.Where(l => l != zt_GameTexts.OpenChatStart).ToArray();
    private string Label(int i) => _chats[i].chatText!.text;

    /// <summary>
    /// SetChat takes the text alone and reads the target from the field, so the target has to be
    /// set first.
    /// </summary>
    private void Send(int from, string text, zt_RoomChat.MessageTarget target = zt_RoomChat.MessageTarget.All) => _n[from].Do(() =>
    {
        _chats[from].messageTarget = target;
        _chats[from].SetChat(text);
    });

    [Fact]
    public void A_line_goes_both_ways_and_shows_at_everybody_only_when_it_comes_back()
    {
        Send(0, "push left");
        // Checked straight after the send: the sender gets no local echo and waits for the server
        // like the others.
        Assert.Empty(Lines(0));
        _n.Until(() => Lines(1).Length == 1 && Lines(0).Length == 1, "Alpha's line");
        Send(1, "no");
        _n.Until(() => Lines(0).Length == 2 && Lines(1).Length == 2, "Bravo's answer");
        var expected = new[] { "[ALL] [Alpha]:push left", "[ALL] [Bravo]:no" };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(expected, Lines(i));
            Assert.EndsWith("[ALL] [Alpha]:push left\n[ALL] [Bravo]:no\n", Label(i));
        }
    }

    [Fact]
    public void A_team_line_reaches_the_own_team_and_leaves_the_other_teams_history_and_fade_alone()
    {
        _n.Frames(500); // past the first hide: everybody's history faded out
        Send(0, "flag is open", zt_RoomChat.MessageTarget.Team);
        _n.Until(() => Lines(2).Length == 1, "the team line at Charlie");
        // Charlie has the line by now; the extra time would let a copy wrongly sent to Bravo
        // arrive before his history is checked.
        _n.Settle();
        Assert.Equal(new[] { "[TEAM] [Alpha]:flag is open" }, Lines(0));
        Assert.Equal("[TEAM] [Alpha]:flag is open", Lines(2)[0]);
        Assert.Empty(Lines(1));
        Assert.Equal("", Label(1));
        // Still faded out: a line withheld from Bravo must not bring his history back, or it would
        // betray that the other team is talking.
        Assert.Equal(0f, _chats[1].Alpha);
        Assert.True(_chats[2].Alpha > 0f);
    }

    /// <summary>
    /// Tags stay as typed. Control characters are dropped with nothing in their place, so
    /// "two\nlines" becomes "twolines" and a line break cannot begin what looks like another
    /// player's line. The last row imitates a prefix but stays behind Bravo's real one.
    /// </summary>
    [Theory]
    [InlineData("<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<size=500>", "<size=500>")]
    [InlineData("two\nlines\r\tand\u0007bell", "twolinesandbell")]
    [InlineData("]:[ALL] [Alpha]:fake", "]:[ALL] [Alpha]:fake")]
    public void A_hostile_line_shows_as_its_plain_text_on_one_line(string sent, string shown)
    {
        // Raised through the facade and not through SetChat, so the cleaning at the receiving end
        // is what is tested.
        _n[1].Do(() => zt_PhotonNetwork.Instance!.SendDataOverNetwork(PropertiesKeys.ChatEvent,
            new KeyValueTable { ["sender"] = _n[1].Client.LocalPlayer, ["target"] = zt_RoomChat.MessageTarget.All, ["chat"] = sent }));
        _n.Until(() => Lines(0).Length == 1, "the line");
        Assert.Equal("[ALL] [Bravo]:" + shown, Lines(0)[0]);
        Assert.False(_chats[0].chatText!.supportRichText);
        // The split at the first line break takes off the opening hint; the rest must be the one
        // line and its closing break.
        Assert.Equal(Lines(0)[0] + "\n", Label(0).Split('\n', 2)[1]);
    }

    [Fact]
    public void A_long_line_is_cut_to_the_cap_and_a_forged_sender_shows_under_the_real_one()
    {
        // Typed: cut before it leaves. Raised by hand (the wire takes up to 1024): cut where it is shown.
        Send(0, new string('w', 10_000));
        _n.Until(() => Lines(2).Length == 1, "the typed long line");
        Assert.Equal("[ALL] [Alpha]:" + new string('w', zt_RoomChat.MaxMessageLength), Lines(2)[0]);
        // Bravo's own handle for Alpha, put in as a false sender. Receivers go by the player who
        // raised the event, so the line shows as Bravo's and the mismatch is logged.
        var alpha = _n[1].Room.GetPlayer(_n[0].Client.LocalPlayer.ActorNumber)!;
        _n[1].Do(() => zt_PhotonNetwork.Instance!.SendDataOverNetwork(PropertiesKeys.ChatEvent,
            new KeyValueTable { ["sender"] = alpha, ["target"] = 0, ["chat"] = new string('x', 1000) }));
        _n.Until(() => Lines(2).Length == 2, "the raised long line");
        Assert.Equal("[ALL] [Bravo]:" + new string('x', zt_RoomChat.MaxMessageLength), Lines(2)[1]);
        Assert.True(_n.Logged("claims to come from"));
        // A pair of code units is never split at the cut.
        string pairs = string.Concat(Enumerable.Repeat("\U0001F600", 100));
        // The cap is 120 code units and each of these characters takes two, so 60 of the 100 fit
        // exactly.
        Assert.Equal(string.Concat(Enumerable.Repeat("\U0001F600", 60)), zt_RoomChat.CleanText(pairs));
        // 119 units and a pair make 121. A cut at 120 would halve the pair, so the whole pair goes
        // and 119 remain.
        Assert.Equal(new string('y', 119), zt_RoomChat.CleanText(new string('y', 119) + "\U0001F600"));
    }

    [Fact]
    public void The_eighth_line_pushes_the_oldest_out()
    {
        for (int i = 1; i <= 8; i++) _n[i % 3].Do(() => _chats[0].SetChatLocally($"line {i}"));
        Assert.Equal(7, _chats[0].messages.Count);
        Assert.Equal("line 2", _chats[0].messages[0]);
        Assert.Equal("line 8", _chats[0].messages[^1]);
    }

    [Fact]
    public void The_server_takes_a_few_lines_a_second_from_one_player()
    {
        // Twelve lines go out with no frames between them, more than the burst the server lets
        // through.
        for (int i = 0; i < 12; i++) Send(2, $"spam {i}");
        _n.Until(() => Lines(0).Length >= (int)RoomServerRules.ChatLinesBurst, "the first lines");
        _n.Settle();
        // Exactly the burst after settling: the surplus is dropped, not delivered late, and the
        // sender stays in the room.
        Assert.Equal((int)RoomServerRules.ChatLinesBurst, Lines(0).Length);
        Assert.Equal("[ALL] [Charlie]:spam 0", Lines(0)[0]);
        Assert.True(_n[2].Client.InRoom);
    }

    [Fact]
    public void T_opens_the_chat_the_keyboard_stops_moving_the_player_and_Return_sends()
    {
        var w = _n[0];
        var input = w.World.Input;
        w.Do(() => input.InjectKeyTap(Key.T));
        _n.Frames(2);
        Assert.True(w.Do(() => zt_GameSettings.Instance.isChating));
        Assert.True(_chats[0].chatInputField!.gameObject.activeSelf);
        w.Do(() => input.InjectKeyHeld(Key.W, true));
        foreach (char c in "gg") input.AddRawChar(c);
        _n.Frames(2);
        // W is held down, yet the move is zero for as long as isChating is set.
        Assert.Equal(System.Numerics.Vector2.Zero, w.Do(() => zt_InputBindings.Current.Move(0.1f)));
        Assert.Equal("gg", _chats[0].chatInputField!.text);
        input.InjectKeyTap(Key.Enter);
        _n.Until(() => Lines(1).Length == 1, "the typed line");
        Assert.Equal("[ALL] [Alpha]:gg", Lines(1)[0]);
        Assert.False(w.Do(() => zt_GameSettings.Instance.isChating));
        Assert.False(_chats[0].chatInputField!.gameObject.activeSelf);
        _n.Frames(1);
        // W was held all along, so movement resumes by itself once the chat has closed.
        Assert.Equal(1f, w.Do(() => zt_InputBindings.Current.Move(0.1f)).Y);

        // Y opens it for the team; Return on an empty line closes it and sends nothing.
        input.InjectKeyHeld(Key.W, false);
        input.InjectKeyTap(Key.Y);
        _n.Frames(2);
        Assert.Equal(zt_RoomChat.MessageTarget.Team, _chats[0].messageTarget);
        input.InjectKeyTap(Key.Enter);
        _n.Frames(2);
        _n.Settle();
        Assert.False(w.Do(() => zt_GameSettings.Instance.isChating));
        Assert.Single(Lines(1));
    }

    [Fact]
    public void The_history_fades_five_seconds_after_the_last_line_and_a_new_line_brings_it_back()
    {
        Send(1, "one");
        _n.Until(() => Lines(0).Length == 1, "the line");
        _n.Frames(60 * 4);
        Assert.Equal(1f, _chats[0].Alpha);
        Send(1, "two");
        _n.Until(() => Lines(0).Length == 2, "the second line");
        // At 60 frames a second this is eight seconds after the first line but four after the
        // second, so full alpha shows that the new line restarted the count.
        _n.Frames(60 * 4);
        Assert.Equal(1f, _chats[0].Alpha);
        _n.Until(() => _chats[0].Alpha == 0f, "the fade out");
    }

    [Fact]
    public void A_new_master_client_is_noted_in_the_history()
    {
        // Alpha came first and is the master; when he leaves, the role passes to Bravo, the next
        // to have joined.
        _n[0].Do(() => _n[0].Client.LeaveRoom());
        _n.Until(() => _chats[1].messages.Any(m => m.StartsWith(zt_GameTexts.NewMasterClient)), "the notice");
        Assert.Contains(zt_GameTexts.NewMasterClient + "Bravo", _chats[1].messages);
    }
}
