using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>One row of the scoreboard: a player of the room, or a bot.</summary>
public abstract class zt_PlayerScoreboardUIBase : Component
{
    public zt_Bot? Bot;
    public bool isBotBinding;
    public RoomPlayer? RealPlayer;

    public abstract void Init(RoomPlayer? player, zt_Bot? bot);
    /// <summary>Shows the player's current values; false when the player has left.</summary>
    public abstract bool Refresh();
    /// <summary>Shows the bot's current values; false when the bot is gone.</summary>
    public abstract bool UpdateBot();
    public abstract int GetScore();
    public abstract Team GetTeam();
}
