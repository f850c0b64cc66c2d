namespace Korvax.Runtime;

/// <summary>The game modes rooms can be created with, each with its goals, sizes and lengths.</summary>
public static class zt_GameModes
{
    public static readonly GameModeSettings[] All =
    {
        new() { ModeName = "TEAM DEATHMATCH", gameMode = GameMode.TDM, supportBots = true, AutoTeamSelection = true, GoalName = "Kills" },
        new() { ModeName = "FREE FOR ALL", gameMode = GameMode.FFA, supportBots = true, GoalName = "Kills", GameGoalsOptions = new[] { 25, 50, 75, 100 } },
        new() { ModeName = "CAPTURE THE FLAG", gameMode = GameMode.CTF, AutoTeamSelection = true, GoalName = "Captures", GameGoalsOptions = new[] { 3, 5, 7, 10 } },
    };

    /// <summary>The settings of a mode by its name ("TDM"); null for a mode rooms are not made with.</summary>
    public static GameModeSettings? Of(string? mode) =>
        Array.Find(All, m => string.Equals(m.gameMode.ToString(), mode, StringComparison.Ordinal));
}
