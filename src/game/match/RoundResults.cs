using OutpostStrike.Engine;

namespace Korvax.Runtime.Network;

/// <summary>
/// How rounds ended in this run: the winner of the round now over (until the next one starts) and
/// the last round that ended, kept after the match for the lobby and the run report.
/// </summary>
public static class RoundResults
{
    public const string LastRoundName = "lastRound";

    /// <summary>One ended round: the name on its finish screen, team 1's and team 2's scores, its mode.</summary>
    public sealed record Round(string Winner, int[] TeamScores, string Mode);

    private sealed class State { public string? Winner; public Round? Last; }
    private static readonly zt_WorldLocal<State> PerWorld = new(() => new State());

    /// <summary>The winner shown on the finish screen of the round now over; null while a round is played.</summary>
    public static string? Winner => PerWorld.Value.Winner;

    public static Round? Last => PerWorld.Value.Last;

    public static void Ended(string winner, GameMode mode)
    {
        var state = PerWorld.Value;
        state.Winner = winner;
        state.Last = new Round(winner, TeamScores(), mode.ToString());
    }

    /// <summary>A new round (or a new match) begins: nobody has won it yet.</summary>
    public static void Started() => PerWorld.Value.Winner = null;

    public static int[] TeamScores() => new[] { zt_TeamScore.Get(Team.Team1), zt_TeamScore.Get(Team.Team2) };

    /// <summary>The report's top-level "lastRound"; no section before a round ended.</summary>
    public static object? ReadLast(World world) => Last is { } r
        ? new Dictionary<string, object?> { ["winner"] = r.Winner, ["teamScores"] = r.TeamScores, ["mode"] = r.Mode }
        : null;
}
