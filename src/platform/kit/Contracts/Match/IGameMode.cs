/*
 * Lets one caller run differing match rules through the same callbacks for time, points, kills,
 * deaths and room changes, then read whether the local player won.
 */
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime;

/// <summary>What the game manager asks of a game mode's controller.</summary>
public interface IGameMode
{
    void Initialize();
    void OnFinishTime(bool gameOver);
    void OnLocalPoint(int points, Team teamToAddPoint);
    void OnLocalPlayerKill();
    void OnLocalPlayerDeath();
    void OnOtherPlayerEnter(RoomPlayer newPlayer);
    void OnOtherPlayerLeave(RoomPlayer otherPlayer);
    void OnRoomPropertiesUpdate(KeyValueTable propertiesThatChanged);
    bool isLocalPlayerWinner { get; }
}
