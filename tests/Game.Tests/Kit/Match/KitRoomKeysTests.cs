/*
 * Compares the room property keys of PropertiesKeys and zt_RoomKeys pair by pair, because code
 * using one set can read what the other wrote only if the strings match. Some pairs have different
 * names, such as TimeRoomKey and MatchTime.
 */
using Korvax.Runtime;
using Korvax.Runtime.Network;

namespace OutpostStrike.Game.Tests.Kit.Match;

public sealed class KitRoomKeysTests
{
    [Fact]
    public void The_kit_keeps_the_same_room_keys_as_the_game()
    {
        Assert.Equal(PropertiesKeys.Team1Score, zt_RoomKeys.Team1Score);
        Assert.Equal(PropertiesKeys.Team2Score, zt_RoomKeys.Team2Score);
        Assert.Equal(PropertiesKeys.TimeState, zt_RoomKeys.TimeState);
        Assert.Equal(PropertiesKeys.TimeRoomKey, zt_RoomKeys.MatchTime);
        Assert.Equal(PropertiesKeys.GameModeKey, zt_RoomKeys.GameMode);
        Assert.Equal(PropertiesKeys.SceneNameKey, zt_RoomKeys.SceneName);
        Assert.Equal(PropertiesKeys.CustomSceneName, zt_RoomKeys.MapShownName);
        Assert.Equal(PropertiesKeys.RoomGoal, zt_RoomKeys.Goal);
        Assert.Equal(PropertiesKeys.MaxPing, zt_RoomKeys.MaxPing);
    }
}
