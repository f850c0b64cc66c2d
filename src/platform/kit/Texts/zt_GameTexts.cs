/*
 * Holds the wording of the match and lobby screens as process-wide strings, with no lookup or
 * formatting code of its own. Texts with numbered places are templates that the caller fills, and
 * a caller must supply an argument for every number used, since string.Format throws when one is
 * missing. The static fields can be reassigned while the game runs, and a replacement should keep
 * the same place numbers; the const texts are fixed at build time. Rich-text tags are part of the
 * strings, so each opened tag needs its closing tag when a text is edited.
 */
namespace Korvax.Runtime;

/// <summary>
/// Every text the match and lobby screens show, by name. Texts may carry rich-text tags
/// (&lt;b&gt;, &lt;size=N&gt;, &lt;color=...&gt;) and format places {0}, {1}, {2}.
/// </summary>
public static class zt_GameTexts
{
    public static string Players = "Players";
    public static string TDM = "Team Death Match";
    public static string FFA = "Free For All";
    public static string CTF = "Capture The Flag";
    public static string SND = "Search And Destroy";
    public static string CP = "Cover Point";
    public static string GR = "Gun Race";
    public static string LSM = "Last Man Standing";
    public static string ELIM = "Elimination";
    public static string KC = "Kill Confirmed";
    public static string PickUpMedicalKit = "Pick up medical kit";
    public static string PickUpAmmoKit = "Pick up Ammo";
    /// <summary>
    /// Places are filled by number, not by reading order: the item is argument 0 and the key
    /// argument 1, so ("Rifle", "E") reads "Press E for pick up Rifle" with the item in light blue.
    /// </summary>
    public static string PickUpWeapon = "Press {1} for pick up <color=#70ABFF>{0}</color>";
    public static string PickUpWeaponEquipped = "<color=#70ABFF>{0}</color> is already equipped.";
    public static string Touch = "Touch";
    public static string OutOfAmmo = "Out of ammo";
    public static string Reload = "Reload";
    public static string LowAmmo = "Low Ammo";
    /// <summary>
    /// Being const, this text is copied into the code that uses it when that code is built, so it
    /// cannot be reassigned at run time and other assemblies keep the old wording until they are
    /// rebuilt.
    /// </summary>
    public const string OpenDoor = "Open door";
    public const string CloseDoor = "Close door";
    public const string JumpOffLadder = "Jump off of ladder";
    public const string TryAgain = "Try again";
    public const string Ok = "Ok";
    public static string PlayerStart = "PLAYER STAR:\n<size=8><color=black>{0}</color></size>";
    public static string Killed = "Killed";
    public static string HeadShot = "HeadShot!";
    public static string JoinedInMatch = "Joined in the match";
    public static string LeftOfMatch = "Left of match";
    public static string CommittedSuicide = "Has committed suicide";
    public static string DeathByFall = "Death by Fall";
    public static string KilledEnemy = "Killed Enemy";
    public static string HeatShotBonus = "HeadShot Bonus";
    /// <summary>
    /// Ends in a space and has no format place, so it suits text joined on behind it: "Join in " +
    /// "Blue" gives "Join in Blue". Trimming the space would run the words together.
    /// </summary>
    public static string JoinIn = "Join in ";
    /// <summary>
    /// Takes three arguments: ("Ava", 3, 12) puts "Ava | 3/12" on the second line, in small black
    /// type.
    /// </summary>
    public static string GRPlayerWinning = "PLAYER WINNING:\n<size=10><color=black>{0} | {1}/{2}</color></size>";
    public static string NoLimit = "No Limit";
    public static string Spectating = "Spectating";
    public static string KillingInAction = "KILLED IN ACTION";
    /// <summary>
    /// The "s" stands outside the size tag but inside the colour tag, so with 5 the number is drawn
    /// at size 25 and the unit at normal size, both red.
    /// </summary>
    public static string KillZoneMessage = "Return to the battlefield in\n<color=red><size=25>{0}</size>s</color>";
    public static string ServerMesagge = "[Server]";
    /// <summary>
    /// Repeats the "[Server]" prefix and names the keys as literal text, so changing ServerMesagge
    /// or the chat key bindings does not alter this line.
    /// </summary>
    public static string OpenChatStart = "[Server]: Press 'T' or 'Y' for open chat box";
    public static string NewMasterClient = "We have a new MasterClient: ";
    /// <summary>
    /// The square brackets are literal and no space follows the colon: ("All", "Ava", "hi") gives
    /// "[All] [Ava]:hi". A literal curly brace would have to be doubled.
    /// </summary>
    public static string ChatLineFormat = "[{0}] [{1}]:{2}";
    public static string ChatUnnamedPlayer = "Player {0}";
    public static string ChatAnonymous = "anonymous";
    public static string NoOneWonName = "No One";
    public static string AFKWarning = "You are AFK, you will be kicked in: {0}";
    public static string FinalOneMatch = "Return to Lobby in";
    public static string FinalRounds = "Next Round in";
    public static string FinalWinner = "Won this round!";
    public static string NoRoomsCreated = "THERE ARE NOT ROOMS CREATED YET, CREATE ONE TO PLAY.";
    public static string Spectators = "<b>{0}</b> SPECTATORS";
    public static string WaitingPlayers = "WAITING FOR PLAYERS <b>{0} OF {1}</b>";
    public static string RespawnIn = "RESPAWN IN: {0}";
    public static string LoadingLocalContent = "LOADING LOCAL GAME CONTENT...";
    public static string ConnectingToGameServer = "CONNECTING TO THE SERVER...";
    public static string DisconnectCause = "<size=25><b>OPPS!</b></size>\nCOULD NOT CONNECT TO THE SERVER.\nCAUSE: {0}";
    public static string StartingOfflineRoom = "STARTING OFFLINE ROOM...";
    public static string StartingMatch = "STARTING MATCH...";
    public static string QuitGameConfirmation = "<b>Quit game?</b>\n\nAre you sure you want to quit the game?";
    public static string WaitingTeamBalance = "Waiting for balance team players";
    public const string AnotherSessionOpen = "Your account has connected from another game session.";
    public const string FinishingUp = "FINISHING UP...";
    public const string VerifyingSession = "VERIFYING PLAYER SESSION...";
    public const string ChangeRegionAsk = "Change server region?";
    public const string LeaveMatchWarning = "ARE YOU SURE TO LEAVE THE MATCH?";
    public static string CaptureTheFlag = "Has capture Flag";
    public static string ObtainedFlag = "Obtained at the {0} flag";
    public static string NotDefinedCommand = "Not defined command: ";
    public static string CoverPointTime = "TAKING POINT IN: <b>{0}</b>";
    public static string FireTypeAuto = "AUTO";
    public static string FireTypeSemi = "SEMI";
    public static string FireTypeSingle = "SINGLE";
    /// <summary>
    /// Only the position ties a label to a choice, 0 to 2 in this order, so reordering the array
    /// changes what a kept index shows.
    /// </summary>
    public static string[] AntiStropicOptions = { "Disable", "Enable", "Force Enable" };
    public static string RoomsCreated = "<b>ROOMS CREATED:</b> {0}";
    public static string PlayersOnline = "<b>PLAYERS ONLINE:</b> {0}";
    public static string PlayersPlaying = "<b>PLAYERS PLAYING:</b> {0}";
    public static string PlayersInLobby = "<b>PLAYERS IN LOBBY:</b> {0}";
    /// <summary>
    /// Only the fixed words are in capitals; an inserted name keeps its own case, as in "Ava HAS
    /// BEEN KICKED!".
    /// </summary>
    public static string KickConfirmation = "{0} HAS BEEN KICKED!";
    public static string KickFailed = "{0} HAS NOT BEEN KICKED!";
    public static string VoteBy = "VOTE BY: {0}";
    public static string KickQuestion = "KICK '{0}'?";
    public static string YouVote = "YOU VOTE {0}";
    public const string LeaveRoomConfirmation = "Are you sure to leave this room?";
    public const string EnterAsSpectator = "Are you sure to enter as spectator?";
    /// <summary>
    /// GameModeSettings.GoalName starts from its own "Kills" literal, so changing this text leaves
    /// goal captions such as "100 Kills" as they were.
    /// </summary>
    public static string Kills = "Kills";
    public static string Deaths = "Deaths";
    public static string Score = "Score";
    public static string Ping = "Ping";
    public static string TimePlayed = "Time Played";
    /// <summary>
    /// The plus sign is part of the template, so the argument should be a bare, non-negative
    /// number: 50 gives "+50", while -50 would give "+-50".
    /// </summary>
    public static string WinMatch = "Win Match: +{0}";
    public static string TotalScore = "Total Score";

    /// <summary>First names the kit gives computer-controlled players.</summary>
    public static string[] RandomNames =
    {
        "Aaron", "Abel", "Adam", "Adrian", "Alan", "Albert", "Alex", "Alfred", "Amber", "Andre",
        "Anna", "Arthur", "Ava", "Barry", "Ben", "Bianca", "Blake", "Boris", "Brandon", "Bruno",
        "Caleb", "Carl", "Carmen", "Chloe", "Chris", "Clara", "Colin", "Conrad", "Dale", "Damian",
        "Daniel", "Dario", "David", "Dean", "Diana", "Dmitri", "Dylan", "Edgar", "Elena", "Eli",
        "Emil", "Emma", "Eric", "Ethan", "Felix", "Fiona", "Frank", "Gabriel", "Gavin", "Grace",
        "Hana", "Hector", "Henry", "Hugo", "Ian", "Igor", "Irene", "Isaac", "Ivan", "Jack",
        "Jade", "Jamal", "Jasper", "Jonas", "Julia", "Karl", "Kevin", "Kira", "Lara", "Leo",
        "Liam", "Lucas", "Luna", "Marco", "Maria", "Mason", "Maya", "Milo", "Nadia", "Nathan",
        "Nina", "Noah", "Oliver", "Omar", "Oscar", "Pablo", "Paul", "Pedro", "Quinn", "Rafael",
        "Rosa", "Ruben", "Ryan", "Sam", "Sara", "Sean", "Simon", "Sofia", "Stefan", "Tara",
        "Theo", "Thomas", "Tomas", "Victor", "Vera", "Viktor", "Wade", "Walter", "Xavier", "Yara",
        "Yusuf", "Zane", "Zara", "Zoe",
    };
}
