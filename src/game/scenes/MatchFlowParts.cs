using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.Network;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>The round flow of a match scene: the match timer, its clock on screen, the waiting line and the flow itself.</summary>
public static class MatchFlowParts
{
    public const int FinishSeconds = 10;

    public static RoundFlow Build()
    {
        var canvas = ScreenParts.Canvas("MatchFlowUi", sortingOrder: 55);
        var clock = GameObject.CreateUI("MatchClock", canvas.transform);
        ScreenParts.PlaceAt(clock, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(200, 50));
        ScreenParts.AddImage(clock, ScreenParts.Overlay, UiShape.RoundedRectangle);
        var clockText = ScreenParts.FillingText("Time", clock.transform, "", 30, ScreenParts.Ink, bold: true);
        var scores = GameObject.CreateUI("TeamScores", canvas.transform);
        ScreenParts.PlaceAt(scores, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -75), new Vector2(200, 36));
        var scoreText = ScreenParts.FillingText("Scores", scores.transform, "", 26, ScreenParts.Ink, bold: true);
        var status = GameObject.CreateUI("MatchStatus", canvas.transform);
        ScreenParts.PlaceAt(status, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(900, 60));
        var statusText = ScreenParts.AddText(status, "", 32, ScreenParts.Ink, TextAnchor.MiddleCenter, bold: true);
        status.SetActive(false);

        var timerGo = new GameObject("MatchTimer");
        var timer = timerGo.AddComponent<zt_MatchTimer>();
        timer.StartOnFirstFrame = false;
        timer.SetTimeTextRender(clockText, false);

        var flow = new GameObject("RoundFlow").AddComponent<RoundFlow>();
        flow.FinishSeconds = FinishSeconds;
        flow.StatusText = statusText;
        scores.AddComponent<TeamScoreLine>().Text = scoreText;
        return flow;
    }
}

/// <summary>Team 1's and team 2's scores under the match clock, in the teams' colours' order.</summary>
public sealed class TeamScoreLine : Component
{
    public Text? Text;
    private (int, int) _shown = (-1, -1);

    protected override void Update()
    {
        if (Text == null) return;
        bool teams = zt_Teams.HasTeams(zt_CurrentMatch.GameMode);
        Text.gameObject.SetActive(teams);
        if (!teams) return;
        var now = (zt_TeamScore.Get(Team.Team1), zt_TeamScore.Get(Team.Team2));
        if (now == _shown) return;
        _shown = now;
        // Written into a buffer on the stack (the team names are short and fixed): a new score makes no string.
        Span<char> line = stackalloc char[128];
        line.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"{zt_Teams.Name(Team.Team1)} {now.Item1} : {now.Item2} {zt_Teams.Name(Team.Team2)}", out int written);
        Text.SetText(line[..written]);
    }
}
