using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>The small menu that opens on a scoreboard row (kick, mute, ...).</summary>
public abstract class zt_ScoreboardPopUpMenuBase : Component
{
    /// <summary>Receives the index of the action chosen.</summary>
    public static Action<int>? onScoreboardMenuAction;
    public static RoomPlayer? TargetPlayer;

    static zt_ScoreboardPopUpMenuBase() => World.Started += () =>
    {
        onScoreboardMenuAction = null;
        TargetPlayer = null;
    };

    public abstract zt_ScoreboardPopUpMenuBase SetActive(bool active);
    public abstract zt_ScoreboardPopUpMenuBase SetTargetPlayer(RoomPlayer player);
}
