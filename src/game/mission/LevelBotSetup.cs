using Korvax.Runtime.AI;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// Hands one level's share of the bot settings to the scene's bot manager when the level's object
/// is first shown (the player position step shows only the selected level's objects): spawn points,
/// paths, cover, how the level brings its bots and how each bot is tuned.
/// </summary>
public sealed class LevelBotSetup : Component
{
    public zt_BotManager? Manager;
    public LevelKind? Kind;
    public int? TeamSize;
    public readonly List<Transform> Team1Spawns = new();
    public readonly List<Transform> Team2Spawns = new();
    public readonly List<zt_WaypointPath> Paths = new();
    public readonly List<zt_CoverPoint> Cover = new();
    public Action<zt_Bot>? ConfigureBot;

    protected override void Awake()
    {
        if (Manager == null)
        {
            Log.Error($"'{name}': no bot manager to hand this level's bots to");
            return;
        }
        if (Kind is LevelKind kind) Manager.Kind = kind;
        if (TeamSize is int size) Manager.TeamSize = size;
        Manager.Team1SpawnPoints.AddRange(Team1Spawns);
        Manager.Team2SpawnPoints.AddRange(Team2Spawns);
        Manager.Paths.AddRange(Paths);
        Manager.CoverPoints.AddRange(Cover);
        if (ConfigureBot != null) Manager.ConfigureBot += ConfigureBot;
    }
}
