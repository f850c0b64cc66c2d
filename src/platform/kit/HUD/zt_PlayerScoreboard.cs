using System.Numerics;
using Korvax.Runtime.AI;
using Korvax.Runtime.Controls;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>
/// The scoreboard: shown while the scoreboard key (Tab) is held, and at the end of a round (under
/// the round-finish screen) until the next round or until the key is let go. In team
/// modes one table a team, side by side; otherwise one table of everybody. Rows are the room's
/// players and bots (offline, the bots of the scene) with kills, deaths, score and ping, refreshed
/// twice a second while shown.
/// </summary>
public sealed class zt_PlayerScoreboard : zt_PlayerScoreboardBase
{
    public GameObject? Content;
    public zt_PlayerScoreboardTable? Team1Table, Team2Table;
    /// <summary>Makes one row under a table.</summary>
    public Func<Transform, zt_PlayerScoreboardUIBase> RowTemplate = zt_PlayerScoreboardUI.Build;
    /// <summary>The menu a click on a row opens, when the scene has one.</summary>
    public zt_ScoreboardPopUpMenuBase? PopUpMenu;

    /// <summary>Where the board stands: in the middle, or lower while the round-finish screen holds the top.</summary>
    public static readonly Vector2 CentrePosition = new(0, 20), UnderFinishPosition = new(0, -145);

    private bool _byKey, _byGameState, _joinButtons;
    // Kept for the refreshes while shown: the scene's bots and bot managers, and the first table's title.
    private readonly List<zt_Bot> _bots = new(16);
    private readonly List<zt_BotManager> _managers = new(2);
    private string? _titleFrom;
    private string _title = "";

    public bool IsShown => Content != null && Content.activeSelf;

    public static zt_PlayerScoreboard Build(Transform parent)
    {
        var root = zt_UiKit.Fill("Scoreboard", parent);
        var board = root.gameObject.AddComponent<zt_PlayerScoreboard>();
        var box = zt_UiKit.Centered("ScoreboardBox", root, CentrePosition, new Vector2(800, 420));
        zt_UiKit.Paint(box, zt_UiKit.Panel, UiShape.RoundedRectangle);
        board.Team1Table = zt_PlayerScoreboardTable.Build(box, "Team1Table", Team.Team1, new Vector2(-195, 0));
        board.Team2Table = zt_PlayerScoreboardTable.Build(box, "Team2Table", Team.Team2, new Vector2(195, 0));
        board.Content = box.gameObject;
        box.gameObject.SetActive(false);
        return board;
    }

    // The rows, the title and the room's bots are looked up now, so that the board's first showing in a match builds nothing.
    protected override void Start()
    {
        base.Start();
        Team1Table?.Prepare(RowTemplate);
        Team2Table?.Prepare(RowTemplate);
        TitleFor(zt_Teams.HasTeams(zt_CurrentMatch.GameMode));
        _ = NetPlayers.zt_NetworkBots.Current;
    }

    private string TitleFor(bool teams)
    {
        string from = teams ? zt_Teams.Name(Team.Team1) : zt_GameTexts.Players;
        if (from != _titleFrom) (_titleFrom, _title) = (from, from.ToUpperInvariant());
        return _title;
    }

    protected internal override void OnUpdate()
    {
        bool held = zt_InputBindings.Current.Held(zt_InputAction.Scoreboard);
        if (held != _byKey)
        {
            // Letting go of the key also closes a board the round's end opened.
            if (!held) _byGameState = false;
            _byKey = held;
            Apply();
        }
        if (IsShown) Place();
    }

    protected internal override void OnSlowUpdate()
    {
        if (IsShown) ForceUpdateAll();
    }

    public override void SetActive(bool active, bool enableJoinButtons)
    {
        _byKey = active;
        _joinButtons = enableJoinButtons;
        Apply();
    }

    public override void SetActiveByTeamMode(bool enableJoinButtons) => SetActive(true, enableJoinButtons && zt_Teams.HasTeams(zt_CurrentMatch.GameMode));

    public override void SetActiveByGameState(bool active)
    {
        _byGameState = active;
        Apply();
    }

    private void Apply()
    {
        if (Content == null) return;
        bool show = (_byKey || _byGameState) && !BlockScoreboards;
        if (show && !Content.activeSelf)
        {
            Place();
            ForceUpdateAll();
        }
        if (Content.activeSelf != show) Content.SetActive(show);
        SetActiveJoinButtons(show && _joinButtons);
    }

    private void Place()
    {
        if (Content?.transform is not RectTransform box) return;
        var at = zt_RoundFinishScreenBase.Instance is zt_RoundFinishScreen { IsShown: true } ? UnderFinishPosition : CentrePosition;
        if (box.anchoredPosition != at) box.anchoredPosition = at;
    }

    public override void SetActiveJoinButtons(bool active)
    {
        Team1Table?.SetActiveJoinButton(active);
        Team2Table?.SetActiveJoinButton(active && zt_Teams.HasTeams(zt_CurrentMatch.GameMode));
    }

    public override void ResetJoinButtons()
    {
        _joinButtons = false;
        Team1Table?.ResetJoinButton();
        Team2Table?.ResetJoinButton();
    }

    /// <summary>Fills the tables again from the room's players and the scene's bots.</summary>
    public override void ForceUpdateAll()
    {
        if (Team1Table == null || Team2Table == null) return;
        bool teams = zt_Teams.HasTeams(zt_CurrentMatch.GameMode);
        Team1Table.ClearRows();
        Team2Table.ClearRows();
        Team2Table.SetActive(teams);
        if (Team1Table.Title != null) Team1Table.Title.text = TitleFor(teams);
        if (RoomNetwork.InRoom && RoomNetwork.CurrentRoom is { } room)
        {
            var players = room.PlayersInActorOrder;
            for (int i = 0; i < players.Count; i++)
                (teams && zt_PlayerScoreboardUI.TeamOf(players[i]) == Team.Team2 ? Team2Table : Team1Table).Instance(players[i], RowTemplate);
        }
        // A shared room's bots are the room's (on the master they are also the scene's).
        if (RoomNetwork.InRoom && NetPlayers.zt_NetworkBots.Current is { } roomBots)
            foreach (var bot in roomBots.Bots.Values)
                (teams && bot.Team == Team.Team2 ? Team2Table : Team1Table).InstanceNetBot(bot, RowTemplate);
        else
        {
            _bots.Clear();
            World.Current.FindObjectsOfType(_bots);
            foreach (var bot in _bots)
                (teams && bot.Team == Team.Team2 ? Team2Table : Team1Table).InstanceBot(bot, RowTemplate);
            _bots.Clear();
            // A dead bot that waits, put away, to come back keeps its row.
            _managers.Clear();
            World.Current.FindObjectsOfType(_managers);
            foreach (var manager in _managers)
            {
                var waiting = manager.WaitingBots;
                for (int i = 0; i < waiting.Count; i++)
                    if (IsAlive(waiting[i]) && !waiting[i].gameObject.activeInHierarchy)
                        (teams && waiting[i].Team == Team.Team2 ? Team2Table : Team1Table).InstanceBot(waiting[i], RowTemplate);
            }
            _managers.Clear();
        }
        Team1Table.SortRows();
        Team2Table.SortRows();
    }

    /// <summary>Opens the pop-up menu on a player's row, when the scene has one.</summary>
    public override void OnPlayerClicked(RoomPlayer player) => PopUpMenu?.SetTargetPlayer(player).SetActive(true);

    public override bool RemoveUIBinding(zt_PlayerScoreboardUIBase uiBinding) =>
        (Team1Table?.Remove(uiBinding) ?? false) || (Team2Table?.Remove(uiBinding) ?? false);
}
