/*
 * Keeps the menu's fixed wording in compile-time constants, so panel builders such as
 * SettingsPanel and ModeSelectionPanel take their captions from one place, and declares the record
 * that describes a mode's card and its range of levels. Nothing here runs or holds state.
 */
using OutpostStrike.Engine;

namespace QV.Scenes.Menu;

/// <summary>The words of the main-menu scene.</summary>
public static class MenuTexts
{
    public const string GameTitle = "OUTPOST STRIKE";
    public const string Tagline = "FRONTLINE OPERATIONS";
    public const string Play = "PLAY", Multiplayer = "MULTIPLAYER", Settings = "SETTINGS", RateUs = "RATE US", Exit = "EXIT";
    /// <summary>
    /// The {0} is a format slot: filled with "Enter" the text reads "Press Enter to deploy", while
    /// shown unformatted it would display the braces.
    /// </summary>
    public const string KeyHint = "Press {0} to deploy";
    public const string Version = "v1.0.0";

    public const string IntelTitle = "MISSION INTEL";
    /// <summary>
    /// The 43 is typed in, not computed from the mode table, so a change in the number of missions
    /// needs an edit here too.
    /// </summary>
    public const string IntelBody = "43 missions across three fronts.\nWin a mission to unlock the next one\nand earn coins for new guns.";

    public const string ExitTitle = "LEAVE THE OUTPOST?";
    public const string ExitBody = "Your progress is saved.";
    public const string ExitConfirm = "QUIT", ExitCancel = "STAY";

    public const string RateTitle = "ENJOYING OUTPOST STRIKE?";
    public const string RateBody = "Tap a star to rate the game.";
    public const string RateConfirm = "RATE", RateLater = "LATER";
    public const string StoreUrl = "https://outpoststrike.example/store";

    public const string SettingsTitle = "SETTINGS";
    /// <summary>
    /// SettingsPanel also builds object names from these captions: "Sound" names its row
    /// "SoundRow", so rewording one renames the object.
    /// </summary>
    public const string SoundRow = "Sound", VolumeRow = "Music volume", AutoFireRow = "Auto fire";
    public const string AutoFireHint = "Fires by itself when an enemy is in the sights.";
    public const string StorePage = "STORE PAGE", Close = "CLOSE", Back = "BACK";
    /// <summary>
    /// The same word twice, so the button and the page heading can be reworded independently.
    /// </summary>
    public const string DisplayButton = "DISPLAY", DisplayTitle = "DISPLAY";

    public const string ModeTitle = "SELECT MODE";
    public const string DifficultyTitle = "DIFFICULTY";
    public const string WatchAdToUnlock = "WATCH AD TO UNLOCK";
    public const string Locked = "LOCKED";

    public const string GridTitle = "SELECT MISSION";
    public const string UnlockLevel = "UNLOCK";
    public const string LastPlayed = "LAST";

    public const string LoadingTitle = "DEPLOYING";
    public const string LoadingTip = "Tip: head shots end a fight sooner than body shots.";

    public const string DailyTitle = "DAILY SUPPLY DROP";
    public const string DailyBody = "Come back every day: each day pays more than the last.";
    public const string Today = "TODAY", Claimed = "CLAIMED";
}

/// <summary>One playable mode as the mode cards and level grids show it.</summary>
public sealed record ModeInfo(int Number, string Title, string Description, int FirstLevel, int LevelCount, Color Accent);
