using Korvax.PlayerController;
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// The player templates of one scene, in place of the global ones: it registers with the game
/// manager when created. A team without a template of its own gets the global template of that team.
/// </summary>
public sealed class zt_OverridePlayerPrefab : Component
{
    public Func<zt_PlayerOptions, GameObject>? Team1Player;
    public Func<zt_PlayerOptions, GameObject>? Team2Player;

    protected override void Awake()
    {
        var manager = zt_GameManager.Instance;
        if (manager == null) Log.Warning($"player templates on '{name}': there is no game manager to take them");
        else manager.PlayerOverride = this;
    }

    public Func<zt_PlayerOptions, GameObject> GetPlayerForTeam(Team team) =>
        (team == Team.Team2 ? Team2Player : Team1Player) ?? zt_GameSettings.Instance.DefaultPlayerFor(team);

    /// <summary>The template the scene's players are made from: the override's, else the global one.</summary>
    public static Func<zt_PlayerOptions, GameObject> TemplateFor(Team team) =>
        zt_GameManager.Instance?.PlayerOverride is { } o && IsAlive(o) ? o.GetPlayerForTeam(team) : zt_GameSettings.Instance.DefaultPlayerFor(team);
}
