/*
 * Keeps a pool of row objects for one scoreboard table and lends them out again at each refresh.
 * The rows in use are the front of one list, and a counter marks where they end; what lies past it
 * is hidden and spare. The scoreboard refills the table in a fixed order: clear, add a row for
 * each player or bot, then sort. Sorting also sets the rows' positions, so rows added without it
 * are not laid out.
 */
using System.Numerics;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>One team's table: its name, the column heads, a join button and the rows, best score first.</summary>
public sealed class zt_PlayerScoreboardTable : zt_PlayerScoreboardTableBase
{
    public const int MaxRows = 10;

    public Team TableTeam;
    public Text? Title;
    public Button? JoinButton;
    public RectTransform? RowsRoot;

    private readonly List<zt_PlayerScoreboardUIBase> _rows = new();
    /// <summary>
    /// Rows at indexes below this are shown, in display order; the rest of _rows is hidden stock.
    /// It stays between 0 and MaxRows.
    /// </summary>
    private int _used;

    public int RowsShown => _used;
    /// <summary>
    /// The count is taken when the property is read but the rows are fetched during enumeration, so
    /// finish with the result before the table is cleared, sorted or refilled.
    /// </summary>
    public IEnumerable<zt_PlayerScoreboardUIBase> Rows => _rows.Take(_used);

    public static zt_PlayerScoreboardTable Build(Transform parent, string name, Team team, Vector2 position)
    {
        var box = zt_UiKit.Centered(name, parent, position, new Vector2(360, 390));
        var table = box.gameObject.AddComponent<zt_PlayerScoreboardTable>();
        table.TableTeam = team;
        string title = team is Team.Team1 or Team.Team2 ? zt_Teams.Name(team).ToUpperInvariant() : zt_GameTexts.Players.ToUpperInvariant();
        table.Title = zt_UiKit.Label(zt_UiKit.Box("Title", box, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(340, 34)), title, 24, zt_Teams.Colour(team), bold: true);
        if (team is Team.Team1 or Team.Team2)
        {
            var colour = table.Title.gameObject.AddComponent<zt_GraphicTeamColor>();
            colour.team = team;
            colour.applyTeamName = true;
            colour.Apply();
        }
        var heads = zt_UiKit.Box("Heads", box, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(340, 24));
        // A head's place comes from its index here through the row class's ColumnPosition, so
        // changing this order moves the heads.
        string[] columns = { zt_GameTexts.Kills, zt_GameTexts.Deaths, zt_GameTexts.Score, zt_GameTexts.Ping };
        for (int i = 0; i < columns.Length; i++)
            zt_UiKit.Label(zt_UiKit.Box(columns[i], heads, new Vector2(1, 0.5f), new Vector2(1, 0.5f), zt_PlayerScoreboardUI.ColumnPosition(i), new Vector2(50, 24)), columns[i], 14, zt_UiKit.Muted);
        // The height allows 30 units a row, the same step SortRows uses; change both together.
        table.RowsRoot = zt_UiKit.Box("Rows", box, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -62), new Vector2(340, MaxRows * 30));
        table.JoinButton = zt_UiKit.TextButton(zt_UiKit.Box("JoinTeam " + team, box, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(160, 40)), "JOIN",
            () => zt_WaitingRoomBase.Instance?.JoinToTeam(team));
        table.JoinButton.gameObject.SetActive(false);
        return table;
    }

    public override zt_PlayerScoreboardUIBase? Instance(RoomPlayer player, Func<Transform, zt_PlayerScoreboardUIBase> rowTemplate)
    {
        var row = NextRow(rowTemplate);
        row?.Init(player, null);
        return row;
    }

    public override zt_PlayerScoreboardUIBase? InstanceBot(zt_Bot bot, Func<Transform, zt_PlayerScoreboardUIBase> rowTemplate)
    {
        var row = NextRow(rowTemplate);
        row?.Init(null, bot);
        return row;
    }

    /// <summary>A row for one of a shared room's bots (the row template must make the kit's rows).</summary>
    public zt_PlayerScoreboardUIBase? InstanceNetBot(NetPlayers.zt_NetBot bot, Func<Transform, zt_PlayerScoreboardUIBase> rowTemplate)
    {
        var row = NextRow(rowTemplate);
        if (row is zt_PlayerScoreboardUI ui) ui.InitNetBot(bot);
        return row;
    }

    /// <summary>Makes every row the table can show, hidden, so that the board's first showing in a match builds nothing.</summary>
    public void Prepare(Func<Transform, zt_PlayerScoreboardUIBase> rowTemplate)
    {
        if (RowsRoot == null) return;
        while (_rows.Count < MaxRows)
        {
            var row = rowTemplate(RowsRoot);
            row.gameObject.SetActive(false);
            _rows.Add(row);
        }
    }

    // Rows are made once and reused; a table shows at most MaxRows.
    private zt_PlayerScoreboardUIBase? NextRow(Func<Transform, zt_PlayerScoreboardUIBase> rowTemplate)
    {
        // A full table turns the caller away with null. This happens before sorting, so an
        // eleventh entry is left out by arrival order, whatever its score.
        if (_used >= MaxRows || RowsRoot == null) return null;
        // True only when the stock has run out, as when Prepare has not been called; otherwise a
        // hidden row is reused.
        if (_used == _rows.Count) _rows.Add(rowTemplate(RowsRoot));
        var row = _rows[_used++];
        row.gameObject.SetActive(true);
        return row;
    }

    /// <summary>Hides every row, ready to be filled again.</summary>
    public void ClearRows()
    {
        for (int i = 0; i < _rows.Count; i++) _rows[i].gameObject.SetActive(false);
        // The rows keep their last sorted order, so the next fill may give a row object to a
        // different player; Init must overwrite what it showed.
        _used = 0;
    }

    /// <summary>Orders the rows shown by score, best first; rows of the same score keep their order.</summary>
    public void SortRows()
    {
        for (int i = 1; i < _used; i++)
        {
            var row = _rows[i];
            int score = row.GetScore(), j = i;
            // The strict comparison keeps ties in order: scores 5, 9, 9 become 9, 9, 5 with the
            // two nines unswapped, placed at y 0, -30 and -60.
            for (; j > 0 && _rows[j - 1].GetScore() < score; j--) _rows[j] = _rows[j - 1];
            _rows[j] = row;
        }
        for (int i = 0; i < _used; i++) ((RectTransform)_rows[i].transform).anchoredPosition = new Vector2(0, -i * 30);
    }

    public bool Remove(zt_PlayerScoreboardUIBase row)
    {
        int i = _rows.IndexOf(row);
        // A row of another table, or a hidden spare, gives false, which lets the scoreboard try
        // its second table.
        if (i < 0 || i >= _used) return false;
        _rows.RemoveAt(i);
        // The row goes back to the stock at the end. With 4 of 10 in use, removing index 1 shifts
        // the later rows down, puts this one at index 9 and leaves 3 in use.
        _rows.Add(row);
        row.gameObject.SetActive(false);
        _used--;
        SortRows();
        return true;
    }

    public override void SetActive(bool active) => gameObject.SetActive(active);
    public override void SetActiveJoinButton(bool active) => JoinButton?.gameObject.SetActive(active);
    public override void ResetJoinButton() => JoinButton?.gameObject.SetActive(false);
}
