using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.AI;
using Korvax.Runtime.NetPlayers;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>
/// One row of the scoreboard: name, kills, deaths, score and ping of a room player or a bot. In a
/// shared room the figures are the room's (players' properties, the room's bots), so every client
/// shows the same; offline they are the kills the kill feed counted.
/// </summary>
public sealed class zt_PlayerScoreboardUI : zt_PlayerScoreboardUIBase
{
    /// <summary>The ping column of a bot.</summary>
    public const string BotPing = "BOT";

    public Text? NameText, KillsText, DeathsText, ScoreText, PingText;

    private int _kills = -1, _deaths = -1, _score = -1, _ping = int.MinValue;
    private string _name = "";

    public string PlayerName => _name;
    /// <summary>The room's bot this row shows, in a shared room.</summary>
    public zt_NetBot? NetBot { get; private set; }

    /// <summary>A row under a table: an object of the given height with its labels.</summary>
    public static zt_PlayerScoreboardUI Build(Transform parent)
    {
        var row = zt_UiKit.Box("Row", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(340, 30));
        var ui = row.gameObject.AddComponent<zt_PlayerScoreboardUI>();
        ui.NameText = zt_UiKit.Label(zt_UiKit.Box("Name", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(118, 28)), "", 18, zt_UiKit.Ink, TextAnchor.MiddleLeft);
        ui.NameText.supportRichText = false; // names come from other players
        ui.KillsText = Column(row, "Kills", 0, zt_UiKit.Ink);
        ui.DeathsText = Column(row, "Deaths", 1, zt_UiKit.Muted);
        ui.ScoreText = Column(row, "Score", 2, zt_UiKit.Ink);
        ui.PingText = Column(row, "Ping", 3, zt_UiKit.Muted);
        return ui;
    }

    /// <summary>Where column i of the figures (kills, deaths, score, ping) stands from the right edge, in the heads and the rows.</summary>
    public static Vector2 ColumnPosition(int i) => new(-10 - (3 - i) * 50, 0);

    private static Text Column(RectTransform row, string name, int i, Color colour)
    {
        var label = zt_UiKit.Label(zt_UiKit.Box(name, row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), ColumnPosition(i), new Vector2(50, 28)), "", 18, colour);
        label.ReserveChars(11);
        return label;
    }

    public override void Init(RoomPlayer? player, zt_Bot? bot)
    {
        RealPlayer = player;
        Bot = bot;
        NetBot = null;
        isBotBinding = bot != null;
        _kills = _deaths = _score = -1;
        _ping = int.MinValue;
        if (isBotBinding) UpdateBot();
        else Refresh();
    }

    /// <summary>A row for one of the room's bots.</summary>
    public void InitNetBot(zt_NetBot bot)
    {
        RealPlayer = null;
        Bot = null;
        NetBot = bot;
        isBotBinding = true;
        _kills = _deaths = _score = -1;
        _ping = int.MinValue;
        UpdateBot();
    }

    public override bool Refresh()
    {
        if (RealPlayer == null) return false;
        string name = NameOf(RealPlayer);
        int ping = RealPlayer.IsLocal ? RoomNetwork.Client.GetPing() : RealPlayer.Ping;
        var (kills, deaths, score) = FiguresOf(RealPlayer, name);
        Show(name, kills, deaths, score, Math.Max(0, ping));
        return true;
    }

    /// <summary>The name a player's row shows.</summary>
    public static string NameOf(RoomPlayer player) =>
        player.IsLocal && zt_PlayerHealth.Local is { } me && string.IsNullOrEmpty(player.NickName) ? me.PlayerName : player.NickName;

    /// <summary>A player's kills, deaths and score as its row shows them.</summary>
    public static (int Kills, int Deaths, int Score) FiguresOf(RoomPlayer player, string name)
    {
        if (Shared)
        {
            var p = player.CustomProperties;
            return (p.Get(zt_NetworkPlayers.KillsKey, 0), p.Get(zt_NetworkPlayers.DeathsKey, 0), p.Get(zt_NetworkPlayers.ScoreKey, 0));
        }
        var line = zt_ScoreTally.Of(name);
        return (line.Kills, line.Deaths, line.Score);
    }

    public override bool UpdateBot()
    {
        if (NetBot is { } net)
        {
            Show(net.Name, net.Kills, net.Deaths, net.Score, NoPing);
            return true;
        }
        if (!IsAlive(Bot)) return false;
        ShowTally(Bot!.BotName, NoPing);
        return true;
    }

    // A shared room keeps everybody's figures; the offline room only has the kill feed's count.
    private static bool Shared => RoomNetwork.InRoom && !RoomNetwork.OfflineMode;

    private void ShowTally(string name, int ping)
    {
        var line = zt_ScoreTally.Of(name);
        Show(name, line.Kills, line.Deaths, line.Score, ping);
    }

    // A bot's ping column reads BotPing.
    private const int NoPing = -1;

    // The figures are written in the labels' own characters: a refresh while shown makes no strings.
    private void Show(string name, int kills, int deaths, int score, int ping)
    {
        if (name != _name && NameText != null) NameText.text = name;
        _name = name;
        if (kills != _kills) KillsText?.SetText(kills);
        if (deaths != _deaths) DeathsText?.SetText(deaths);
        if (score != _score) ScoreText?.SetText(score);
        if (ping != _ping && PingText != null)
        {
            if (ping == NoPing) PingText.text = BotPing;
            else PingText.SetText(ping);
        }
        (_kills, _deaths, _score, _ping) = (kills, deaths, score, ping);
    }

    public override int GetScore() => Math.Max(0, _score);

    public override Team GetTeam()
    {
        if (NetBot is { } net) return net.Team;
        if (isBotBinding) return IsAlive(Bot) ? Bot!.Team : Team.None;
        return RealPlayer == null ? Team.None : TeamOf(RealPlayer);
    }

    /// <summary>A room player's team: the local player's body knows it, the others carry it as a property.</summary>
    public static Team TeamOf(RoomPlayer player) =>
        player.IsLocal && zt_PlayerHealth.Local is { } me ? me.Team : zt_Teams.Parse(player.CustomProperties["Team"]);
}
