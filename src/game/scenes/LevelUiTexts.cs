/*
 * Keeps the fixed wording of the level interface, from the pause menu to the results screen, as
 * compile-time constants. Being constants, they are copied into any assembly that uses them, so
 * such an assembly must be rebuilt after a change here.
 */
namespace QV.Scenes;

/// <summary>The words of the in-level interface and the results screen.</summary>
public static class LevelUiTexts
{
    public const string Kills = "KILLS";
    public const string TeamScore = "TEAM SCORE";
    public const string Level = "LEVEL";
    public const string Weapons = "WEAPONS";
    public const string AutoFire = "AUTO FIRE";
    public const string Fire = "FIRE";

    public const string LowHealth = "LOW HEALTH";
    public const string Refill = "REFILL HEALTH";
    public const string WatchAd = "WATCH AD";

    public const string YouDied = "YOU WERE TAKEN DOWN";
    public const string ReviveHint = "Watch a short video to get back into the fight.";
    /// <summary>
    /// A format string, not finished text: pass it through string.Format before showing it, or the
    /// player sees the braces. With 5 as the argument it reads "REVIVE  [5]".
    /// </summary>
    public const string Revive = "REVIVE  [{0}]";
    /// <summary>
    /// Takes one argument in the same way as Revive.
    /// </summary>
    public const string GiveUp = "GIVE UP  [{0}]";

    public const string NextLevel = "NEXT LEVEL";
    public const string Restart = "RESTART";
    public const string MainMenu = "MAIN MENU";

    public const string Paused = "PAUSED";
    public const string Resume = "RESUME";
    public const string FireButtonLayout = "FIRE BUTTON";
    public const string Settings = "SETTINGS";

    public const string ChooseWeapon = "CHOOSE YOUR WEAPON";
    public const string Lend = "USE FOR THIS LEVEL";
    public const string Close = "CLOSE";

    public const string FireEditorTitle = "FIRE BUTTON LAYOUT";
    /// <summary>
    /// The second sentence relies on the size control standing beneath it in the editor.
    /// </summary>
    public const string FireEditorHint = "Drag the button where your thumb rests. Set its size below.";
    public const string Size = "SIZE";
    public const string Done = "DONE";

    public const string MissionComplete = "MISSION COMPLETE";
    public const string CoinsEarned = "COINS EARNED";
    public const string DoubleCoins = "DOUBLE COINS";
    public const string SkipLevel = "SKIP LEVEL";
    public const string MissionLost = "MISSION FAILED";
    public const string LostHint = "The outpost still stands. Regroup and try again.";
    public const string Victory = "VICTORY";
    public const string YourTeam = "YOUR TEAM";
    public const string Opponents = "OPPONENTS";
    public const string GiftTitle = "NEW GUN UNLOCKED";
    /// <summary>
    /// The gun's name is plain text with no slot to fill, so a different gift needs this sentence
    /// edited too.
    /// </summary>
    public const string GiftBody = "For clearing your first missions: the Thunder LMG is yours.";
    public const string Claim = "CLAIM AND EQUIP";
}
