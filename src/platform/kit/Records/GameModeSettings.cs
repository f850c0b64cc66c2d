using System.Globalization;

namespace Korvax.Runtime;

public enum OnRoundStartedSpawn { SpawnAfterSelectTeam = 0, WaitUntilRoundFinish = 1 }
public enum OnPlayerDie { SpawnAfterDelay = 0, SpawnAfterRoundFinish = 1 }
public enum RoundModeAllowedOptions { AllowBoth = 0, RoundModeOnly = 1, SingleRoundOnly = 2 }

/// <summary>One game mode as the kit offers it: its name, rules, room sizes, goals and lengths.</summary>
public sealed class GameModeSettings
{
    public string? ModeName;
    public GameMode gameMode = GameMode.TDM;
    public bool isEnabled = true;
    public bool supportBots;
    public bool AutoTeamSelection;
    /// <summary>Players needed before the match starts.</summary>
    public int RequiredPlayersToStart = 1;
    public OnRoundStartedSpawn onRoundStartedSpawn = OnRoundStartedSpawn.SpawnAfterSelectTeam;
    public OnPlayerDie onPlayerDie = OnPlayerDie.SpawnAfterDelay;
    public RoundModeAllowedOptions RoundModeAllowed = RoundModeAllowedOptions.AllowBoth;
    /// <summary>Name of the goal unit.</summary>
    public string GoalName = "Kills";
    public bool allowedPickupWeapons = true;
    public int[] maxPlayers = { 6, 2, 4, 8 };
    public int[] GameGoalsOptions = { 50, 100, 150, 200 };
    /// <summary>Match lengths offered, in seconds.</summary>
    public int[] timeLimits = { 900, 600, 1200, 300 };

    /// <summary>"100 Kills": the goal option and the goal's name; goalID must be an index of the options.</summary>
    public string GetGoalFullName(int goalID) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", GameGoalsOptions[goalID], GoalName);

    /// <summary>The goal's name alone when the mode offers no goals, else as <see cref="GetGoalFullName"/>.</summary>
    public string GetGoalName(int goalID) => GameGoalsOptions.Length == 0 ? GoalName : GetGoalFullName(goalID);

    /// <summary>The goal option at goalID; the last one past the end, the first one below 0, and 0 when none are offered.</summary>
    public int GetGoalValue(int goalID)
    {
        if (GameGoalsOptions.Length == 0) return 0;
        return GameGoalsOptions[Math.Clamp(goalID, 0, GameGoalsOptions.Length - 1)];
    }

    public bool HasForcedRoundMode() => RoundModeAllowed != RoundModeAllowedOptions.AllowBoth;

    public RoundStyle GetAllowedRoundMode() =>
        RoundModeAllowed == RoundModeAllowedOptions.RoundModeOnly ? RoundStyle.Rounds : RoundStyle.OneMacht;
}
