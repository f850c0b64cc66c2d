/*
 * Fixes the strings and byte codes by which clients and the room server recognise shared match
 * data, and adds helpers for stored preferences. RoomSession writes the room keys when it creates
 * a room, RoundFlow reads them back to run the match, and RoomServerRules uses the same constants
 * to restrict some keys and events to the master client. Builds that play together must therefore
 * agree on the values.
 */
using OutpostStrike.Engine;
using QV;

namespace Korvax.Runtime.Network;

/// <summary>Names of the room and player custom properties, and the custom event codes.</summary>
public static class PropertiesKeys
{
    // Room properties.
    public const string TimeRoomKey = "rTr";
    /// <summary>
    /// Holds the mode's name as text; RoundFlow parses it and falls back to TDM when it is missing
    /// or unknown.
    /// </summary>
    public const string GameModeKey = "rGm";
    public const string SceneNameKey = "rLn";
    public const string CustomSceneName = "rCsn";
    public const string RoomRoundKey = "rGpr";
    /// <summary>
    /// At zero or below, RoundFlow ends no round by score or kills.
    /// </summary>
    public const string RoomGoal = "rG";
    public const string TeamSelectionKey = "rAt";
    public const string RoomFriendlyFire = "rFf";
    public const string Team1Score = "rTs1";
    public const string Team2Score = "rTs2";
    public const string MaxPing = "rMp";
    /// <summary>
    /// Kept out of RoomServerRules.LobbyKeys, so the room list does not carry it.
    /// </summary>
    public const string RoomPassword = "rPsw";
    /// <summary>
    /// When true, RoundFlow starts without waiting for RequiredPlayers.
    /// </summary>
    public const string WithBotsKey = "rWb";
    public const string TimeState = "rTs";

    // Player properties.
    public const string TeamKey = "Team";
    /// <summary>
    /// Each client zeroes its own kills, deaths and score when a round after the first begins.
    /// </summary>
    public const string KillsKey = "Kills";
    public const string DeathsKey = "Deaths";
    public const string ScoreKey = "Score";
    public const string UserRole = "UserRole";
    public const string PlayerTotalScore = "TotalScore";
    public const string PlayerID = "playerID";
    public const string WaitingState = "WaitingState";

    /// <summary>A stored preference, not a property: 1 when the local player was kicked.</summary>
    public const string KickKey = StoredKeys.Kick;

    // Custom event codes.
    public const byte KickPlayerEvent = 101;
    public const byte WaitingPlayerReadyEvent = 102;
    public const byte WaitingInitialSyncEvent = 103;
    public const byte WaitingStartGame = 104;
    /// <summary>
    /// RoomServerRules limits this code to 2 a second, with bursts of 5.
    /// </summary>
    public const byte ChatEvent = 105;
    public const byte KillFeedEvent = 106;
    public const byte DemolitionEvent = 107;
    public const byte DMBombEvent = 108;
    public const byte KillStreakEvent = 109;
    public const byte BattleRoyalEvent = 110;
    public const byte NetworkItemInstance = 111;
    public const byte NetworkItemChange = 112;
    public const byte WeaponPickUpEvent = 113;
    public const byte VoteEvent = 114;
    public const byte EliminationGameMode = 115;
    public const byte KillConfirmedGameMode = 116;
    public const byte CaptureOfFlagMode = 117;
    public const byte DropManager = 118;
    public const byte DoorSystem = 119;
    public const byte CountdownEvent = 120;
    // The players of a shared room (the kit's own codes).
    public const byte PlayerPoseEvent = Korvax.Runtime.NetPlayers.zt_PlayerEventCodes.Pose;
    public const byte PlayerShotEvent = Korvax.Runtime.NetPlayers.zt_PlayerEventCodes.Shot;
    public const byte PlayerHitEvent = Korvax.Runtime.NetPlayers.zt_PlayerEventCodes.Hit;
    public const byte PlayerDeathEvent = Korvax.Runtime.NetPlayers.zt_PlayerEventCodes.Death;

    /// <summary>"company.product.key".</summary>
    public static string GetUniqueKey(string key) =>
        string.Format("{0}.{1}.{2}", Application.companyName, Application.productName, key);

    /// <summary>"company.product.player.key".</summary>
    public static string GetUniqueKeyForPlayer(string key, string player) =>
        string.Format("{0}.{1}.{2}.{3}", Application.companyName, Application.productName, player, key);

    /// <summary>
    /// Only a stored 1 reads as true; a missing key gives the default.
    /// </summary>
    public static bool GetBoolPrefs(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>
    /// Writes the 1 or 0 that GetBoolPrefs compares against, under the key exactly as given.
    /// </summary>
    public static void SetBoolPrefs(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
}
