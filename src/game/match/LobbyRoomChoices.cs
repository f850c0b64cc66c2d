/*
 * Holds the create-room choices as positions in option lists, not as values. The Next methods move
 * a position on by one and wrap at the end, and the value properties look it up in the lists of
 * the current mode. Plan reads those properties once to build the session plan, so the screen's
 * labels and the created room draw on the same lookups.
 */
using System.Globalization;
using OutpostStrike.Engine;
using QV.Scenes.Levels;

namespace Korvax.Runtime.Network;

/// <summary>The choices of the create-room screen, each stepped through its options, and the plan they make.</summary>
public sealed class LobbyRoomChoices
{
    /// <summary>Maps rooms are made with: the team-match arena to start with.</summary>
    public static readonly string[] Maps = { QV.Scenes.SceneTable.TeamMatchName };
    public static readonly int[] BotCounts = { 0, 2, 4, 6 };

    public string Name = "";
    public string Password = "";
    public int Map, Mode, MaxPlayers, Goal, TimeLimit, Bots;

    public GameModeSettings ModeSettings => zt_GameModes.All[Mode];
    public string MapScene => Maps[Map];
    /// <summary>
    /// The remainder keeps the position inside this mode's list: position 5 with 4 options reads
    /// option 1.
    /// </summary>
    public int MaxPlayersValue => ModeSettings.maxPlayers[MaxPlayers % ModeSettings.maxPlayers.Length];
    public int GoalValue => ModeSettings.GetGoalValue(Goal);
    public int TimeLimitValue => ModeSettings.timeLimits[TimeLimit % ModeSettings.timeLimits.Length];
    /// <summary>
    /// A mode without bots gives 0 but leaves the position alone, so the earlier choice returns
    /// with a mode that has them.
    /// </summary>
    public int BotsValue => ModeSettings.supportBots ? BotCounts[Bots % BotCounts.Length] : 0;

    public void NextMap() => Map = (Map + 1) % Maps.Length;
    public void NextMaxPlayers() => MaxPlayers = (MaxPlayers + 1) % ModeSettings.maxPlayers.Length;
    /// <summary>
    /// Max avoids a remainder by zero for a mode with no goal options; Goal then stays at (0 + 1) %
    /// 1 = 0.
    /// </summary>
    public void NextGoal() => Goal = (Goal + 1) % Math.Max(1, ModeSettings.GameGoalsOptions.Length);
    public void NextTimeLimit() => TimeLimit = (TimeLimit + 1) % ModeSettings.timeLimits.Length;
    public void NextBots() => Bots = (Bots + 1) % BotCounts.Length;

    public void SetMode(GameMode mode)
    {
        int index = Array.FindIndex(zt_GameModes.All, m => m.gameMode == mode);
        // An unknown mode is ignored, and choosing the current one again keeps its choices.
        if (index < 0 || index == Mode) return;
        Mode = index;
        // These positions belong to the old mode's lists, so they start over; Map and Bots index
        // lists shared by the modes and are kept.
        MaxPlayers = Goal = TimeLimit = 0;
    }

    public string GoalText => ModeSettings.GetGoalName(Goal % Math.Max(1, ModeSettings.GameGoalsOptions.Length)).ToUpperInvariant();
    /// <summary>
    /// Whole minutes only: 600 seconds reads 10 MIN, 90 seconds reads 1 MIN.
    /// </summary>
    public string TimeText => string.Format(CultureInfo.InvariantCulture, "{0} MIN", TimeLimitValue / 60);

    /// <summary>The room to create; a blank name takes the player's.</summary>
    public RoomSessionPlan Plan(string nick)
    {
        string name = Name.Trim();
        if (name.Length == 0) name = $"{nick}'s room";
        return new RoomSessionPlan
        {
            CreateRoom = name,
            Mode = ModeSettings.gameMode,
            Map = MapScene,
            MaxPlayers = (byte)Math.Clamp(MaxPlayersValue, 2, 16),
            Goal = GoalValue,
            TimeLimitSeconds = TimeLimitValue,
            Bots = BotsValue,
            Password = Password.Length > 0 ? Password : null,
        };
    }
}
