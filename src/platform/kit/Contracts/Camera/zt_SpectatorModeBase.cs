using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>Spectator mode: watching the match without a body.</summary>
public abstract class zt_SpectatorModeBase : zt_MonoBehaviour
{
    /// <summary>What the player does on leaving spectator mode.</summary>
    public enum LeaveSpectatorAction
    {
        AllowSelectTeam = 0,
        ReturnToLobby = 1,
    }

    private static readonly zt_InstanceCache<zt_SpectatorModeBase> Cache = new();
    public static zt_SpectatorModeBase? Instance => Cache.Get();

    /// <summary>Join the next match as a spectator.</summary>
    public static bool EnterAsSpectator;

    static zt_SpectatorModeBase() => World.Started += () => EnterAsSpectator = false;

    /// <summary>What leaving spectator mode does; the match's settings choose it.</summary>
    public LeaveSpectatorAction LeaveAction = LeaveSpectatorAction.AllowSelectTeam;

    public virtual bool isActive { get; set; }

    public abstract void SetActiveSpectatorMode(bool active);
    public abstract void SetActiveUI(bool active);

    /// <summary>Team selection is refused only while spectating with a return to the lobby on leaving.</summary>
    public virtual bool CanSelectTeam() => !(isActive && LeaveAction == LeaveSpectatorAction.ReturnToLobby);
}
