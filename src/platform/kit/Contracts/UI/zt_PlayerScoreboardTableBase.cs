using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>One team's table of the scoreboard.</summary>
public abstract class zt_PlayerScoreboardTableBase : Component
{
    /// <summary>Adds a row for a player, made by the row template.</summary>
    public abstract zt_PlayerScoreboardUIBase? Instance(RoomPlayer player, Func<Transform, zt_PlayerScoreboardUIBase> rowTemplate);
    public abstract zt_PlayerScoreboardUIBase? InstanceBot(zt_Bot bot, Func<Transform, zt_PlayerScoreboardUIBase> rowTemplate);
    public abstract void SetActive(bool active);
    public abstract void SetActiveJoinButton(bool active);
    public abstract void ResetJoinButton();
}
