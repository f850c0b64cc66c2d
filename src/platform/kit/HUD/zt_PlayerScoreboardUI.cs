using System.Globalization;
using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>One row of the scoreboard: name, kills and deaths of a room player or a bot.</summary>
public sealed class zt_PlayerScoreboardUI : zt_PlayerScoreboardUIBase
{
    public Text? NameText, KillsText, DeathsText;

    private int _kills = -1, _deaths = -1;
    private string _name = "";

    public string PlayerName => _name;

    /// <summary>A row under a table: an object of the given height with its three labels.</summary>
    public static zt_PlayerScoreboardUI Build(Transform parent)
    {
        var row = zt_UiKit.Box("Row", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(340, 30));
        var ui = row.gameObject.AddComponent<zt_PlayerScoreboardUI>();
        ui.NameText = zt_UiKit.Label(zt_UiKit.Box("Name", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(200, 28)), "", 18, zt_UiKit.Ink, TextAnchor.MiddleLeft);
        ui.NameText.supportRichText = false; // names come from other players
        ui.KillsText = zt_UiKit.Label(zt_UiKit.Box("Kills", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(60, 28)), "", 18, zt_UiKit.Ink);
        ui.DeathsText = zt_UiKit.Label(zt_UiKit.Box("Deaths", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(60, 28)), "", 18, zt_UiKit.Muted);
        return ui;
    }

    public override void Init(RoomPlayer? player, zt_Bot? bot)
    {
        RealPlayer = player;
        Bot = bot;
        isBotBinding = bot != null;
        _kills = _deaths = -1;
        if (isBotBinding) UpdateBot();
        else Refresh();
    }

    public override bool Refresh()
    {
        if (RealPlayer == null) return false;
        string nick = RealPlayer.NickName;
        Show(RealPlayer.IsLocal && zt_PlayerHealth.Local is { } me && string.IsNullOrEmpty(nick) ? me.PlayerName : nick);
        return true;
    }

    public override bool UpdateBot()
    {
        if (!IsAlive(Bot)) return false;
        Show(Bot!.BotName);
        return true;
    }

    private void Show(string name)
    {
        var line = zt_ScoreTally.Of(name);
        if (name != _name && NameText != null) NameText.text = name;
        _name = name;
        if (line.Kills != _kills && KillsText != null) KillsText.text = line.Kills.ToString(CultureInfo.InvariantCulture);
        if (line.Deaths != _deaths && DeathsText != null) DeathsText.text = line.Deaths.ToString(CultureInfo.InvariantCulture);
        _kills = line.Kills;
        _deaths = line.Deaths;
    }

    public override int GetScore() => Math.Max(0, _kills);

    public override Team GetTeam()
    {
        if (isBotBinding) return IsAlive(Bot) ? Bot!.Team : Team.None;
        return RealPlayer == null ? Team.None : TeamOf(RealPlayer);
    }

    /// <summary>A room player's team: the local player's body knows it, the others carry it as a property.</summary>
    public static Team TeamOf(RoomPlayer player) =>
        player.IsLocal && zt_PlayerHealth.Local is { } me ? me.Team : zt_Teams.Parse(player.CustomProperties["Team"]);
}
