/*
 * Plays whole practice rounds with bots and the automated player, mostly capture the flag and also
 * the two kill modes. A test starts a match through StartPractice, switches off or places the
 * characters it does not want to leave to chance, and runs frames until a condition holds or a
 * frame limit is reached. It then reads the outcome from flag states, team scores, player
 * properties or bot events. Tests that follow a particular bot pick it by team from the living
 * bots after the match has started.
 */
using System.Numerics;
using Korvax.GameModes.CaptureOfFlag;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Combat;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Levels;
using OutpostStrike.Sdk.Rooms;
using QV.Scenes;
using static Korvax.GameModes.CaptureOfFlag.zt_FlagPoint;

using static OutpostStrike.Game.Tests.Match.BotPlacement;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>Bots playing capture the flag in a practice match on the twin bases.</summary>
public class FlagBotsTests : LevelSceneTest
{
    private RoundFlow Flow => RoundFlow.Instance!;
    private zt_CaptureOfFlag Mode => zt_CaptureOfFlag.Instance!;

    /// <summary>
    /// Difficulty and PracticeMatch.Next are set before the scene loads, because the match is set
    /// up from them during loading. The five frames bring the round to the Playing phase, and the
    /// check stops a test early if it did not start.
    /// </summary>
    private void StartPractice(int goal, int seconds = 900, GameMode mode = GameMode.CTF)
    {
        PlayerPrefs.SetString(QV.StoredKeys.Difficulty, "Easy");
        PracticeMatch.Next = new PracticeMatch(mode, goal, seconds);
        World.Scenes.LoadNow(SceneTable.Practice);
        Frames(5);
        Assert.Equal(RoundFlow.Phase.Playing, Flow.State);
    }

    /// <summary>Runs frames until the condition holds, at most the given number of simulated frames; the automated player acts before each.</summary>
    private void FramesUntil(Func<bool> done, int most, string what, QV.AutoPlayer? player = null) => FramesUntil(done, most, what, () => { }, player);

    /// <summary>
    /// The condition is tested before each frame, so one that already holds runs no frames. In each
    /// turn the player acts first, then the world advances, then everyFrame sees the result. The
    /// final check tests the condition once more, so success on the very last frame still counts,
    /// and the message reports what the player was doing, where it stood and the score.
    /// </summary>
    private void FramesUntil(Func<bool> done, int most, string what, Action everyFrame, QV.AutoPlayer? player)
    {
        for (int i = 0; i < most && !done(); i++)
        {
            player?.Act();
            Frames();
            everyFrame();
        }
        Assert.True(done(), $"{what}: not within {most} frames ({player?.Doing}; player at {Player?.transform.position}, scores {zt_TeamScore.Get(Team.Team1)}-{zt_TeamScore.Get(Team.Team2)})");
    }

    /// <summary>
    /// Goes through the normal damage path, so the death has its usual consequences, such as
    /// dropping a flag. Team.None keeps the hit from belonging to either side.
    /// </summary>
    private static void Kill(zt_Bot victim) =>
        victim.Health.ReceiveDamage(new zt_DamageData { Damage = 10_000, AttackerTeam = Team.None, AttackerName = "test", WeaponName = "Rifle" });

    [Fact]
    public void Linking_the_flag_carriers_each_frame_allocates_nothing()
    {
        StartPractice(goal: 50);
        // These frames let one-time allocations from the start of the match happen before
        // measuring. The counter covers the current thread only, and the expected difference is
        // exactly zero bytes.
        Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Bots_alone_play_a_round_to_its_goal_of_two_captures_and_the_team_that_made_them_wins()
    {
        StartPractice(goal: 2);
        // The player stays out of it.
        Player!.SetActive(false);
        var captures = new List<int>();
        // Only messages with command 0 and state Captured are counted. The defaults -1 and InHome
        // make a message without these keys fail the test, and a missing view id becomes 0, which
        // the check for negative ids below would catch.
        RoomNetwork.EventReceived += e =>
        {
            if (e.Code == PropertiesKeys.CaptureOfFlagMode && e.CustomData is KeyValueTable t && t.Get("cmd", -1) == 0
                && t.Get("state", FlagState.InHome) == FlagState.Captured) captures.Add(t.Get("viewID", 0));
        };
        FramesUntil(() => Flow.State == RoundFlow.Phase.Finished, 60 * 900, "the end of the round by captures");

        int one = zt_TeamScore.Get(Team.Team1), two = zt_TeamScore.Get(Team.Team2);
        // The round ends at the second capture of either team, so the loser has at most one. A
        // result of 2-1, for example, must come with three recorded captures.
        Assert.Equal(2, Math.Max(one, two));
        Assert.NotEqual(one, two);
        Assert.Equal(RoundFlow.WinnerName(one > two ? Team.Team1 : Team.Team2), Flow.Winner);
        // Every capture was a bot's (a bot's character has a negative view id), and none scored for the player.
        Assert.Equal(one + two, captures.Count);
        Assert.All(captures, view => Assert.True(view < 0));
        Assert.Equal(0, RoomNetwork.LocalPlayer.CustomProperties.Get(PropertiesKeys.ScoreKey, 0));
    }

    [Fact]
    public void A_bot_that_dies_with_a_flag_drops_it_and_a_bot_of_the_flags_team_touches_it_home()
    {
        StartPractice(goal: 2);
        Player!.SetActive(false);
        var keeper = Bots.AliveBots.First(b => b.Team == Team.Team1);
        var thief = Bots.AliveBots.First(b => b.Team == Team.Team2);
        // With only the keeper and the thief left, no third bot can pick up, return or defend a
        // flag.
        foreach (var other in Bots.AliveBots.Where(b => b != keeper && b != thief)) other.gameObject.SetActive(false);
        // The return by time cannot be what brings it home here.
        Mode.Team1Flag!.ReturnTime = 10_000;
        // The keeper starts about 14 units from where the flag will fall, at (-20, 10), so being
        // within 3 units of that place later shows that it walked there.
        Put(keeper, new Vector3(-30, 0.1f, 0));
        Frames(2);

        Put(thief, CaptureFlagContent.Team1Home + new Vector3(0, 0, 2.2f));
        FramesUntil(() => Mode.Team1Flag.State == FlagState.PickUp, 60, "the thief to take the blue flag");
        Assert.Same(thief.gameObject, Mode.Team1Flag.carriyingPlayer!.gameObject);
        var fell = new Vector3(-20, 0.1f, 10);
        Put(thief, fell);
        Frames();
        // A carried flag sits exactly at its carrier's position, so moving the thief also moves
        // the flag and fixes where it will drop.
        Assert.Equal(thief.transform.position, Mode.Team1Flag.transform.position);
        Kill(thief);
        Frames();
        Assert.Equal(FlagState.Dropped, Mode.Team1Flag.State);
        // The tolerance allows for the frame the thief lives through between being placed and
        // being killed.
        Assert.True(Vector3.Distance(fell, Mode.Team1Flag.transform.position) < 0.5f);

        FramesUntil(() => Mode.Team1Flag.State == FlagState.InHome, 60 * 30, "the keeper to touch the blue flag home");
        Assert.True(Mode.Team1Flag.IsHome());
        Assert.True(Vector3.Distance(keeper.transform.position, fell) < 3f);
        // The local player is inactive, so a return made by a bot must not be credited to it.
        Assert.Equal(0, RoomNetwork.LocalPlayer.CustomProperties.Get(PropertiesKeys.ScoreKey, 0));
    }

    [Fact]
    public void Two_bots_that_take_both_flags_at_once_do_not_wait_at_their_stands_the_round_still_ends_by_a_capture_which_scores_for_its_bot()
    {
        StartPractice(goal: 1);
        Player!.SetActive(false);
        var blue = Bots.AliveBots.First(b => b.Team == Team.Team1);
        var red = Bots.AliveBots.First(b => b.Team == Team.Team2);
        // ToArray fixes the list before the loop starts switching off the bots it is drawn from.
        foreach (var other in Bots.AliveBots.Where(b => b != blue && b != red).ToArray()) other.gameObject.SetActive(false);
        // Each at the other's stand: both flags go in the same frame, and neither carrier can score.
        Put(blue, CaptureFlagContent.Team2Home + new Vector3(0, 0, -2.2f));
        Put(red, CaptureFlagContent.Team1Home + new Vector3(0, 0, 2.2f));
        FramesUntil(() => Mode.Team1Flag!.State == FlagState.PickUp && Mode.Team2Flag!.State == FlagState.PickUp, 60, "both flags taken");
        Assert.Same(red.gameObject, Mode.Team1Flag!.carriyingPlayer!.gameObject);
        Assert.Same(blue.gameObject, Mode.Team2Flag!.carriyingPlayer!.gameObject);

        // Neither bot can score while its own flag is away, so the round ends only if one of them
        // breaks the deadlock and wins a flag back. The limit is 14,400 frames.
        FramesUntil(() => Flow.State == RoundFlow.Phase.Finished, 60 * 240, "a capture after the stand-off");
        int one = zt_TeamScore.Get(Team.Team1), two = zt_TeamScore.Get(Team.Team2);
        Assert.Equal(1, Math.Max(one, two));
        // The capture's points are its bot's own on the scoreboard (the bot may have come back under another name since).
        Assert.Contains(zt_ScoreTally.All.Values, l => l.Points >= Mode.scorePerCapture);
    }

    [Fact]
    public void The_automated_player_leaves_an_enemy_it_cannot_hit_and_takes_the_enemy_flag_home()
    {
        StartPractice(goal: 1);
        var ghost = Bots.AliveBots.First(b => b.Team == Team.Team2);
        foreach (var other in Bots.AliveBots.Where(b => b != ghost).ToArray()) other.gameObject.SetActive(false);
        // In plain view beside the middle street, but nothing of it can be hit, and its shots do nothing.
        Put(ghost, new Vector3(-22, 0.1f, -10));
        ghost.Skill = new zt_BotSkill { FiringDistance = 36f, Memory = 3f, ReactionTime = 1f, BurstShots = 3, BurstPause = 1f, FireIntervalScale = 1f };
        // Without colliders the bot is still seen, but shots have nothing to hit, so a player that
        // fought until it won would never move on.
        foreach (var c in ghost.GetComponentsInChildren<Collider>()) c.enabled = false;
        var player = new QV.AutoPlayer(World, seed: 9);
        var fought = false;
        // Fought to the end of its rounds, this takes it nearly twice as long.
        FramesUntil(() => Flow.State == RoundFlow.Phase.Finished, 60 * 80, "the player's capture", () => fought |= player.Doing.StartsWith("fighting " + ghost.BotName), player);
        Assert.True(fought, "the enemy was never in view");
        Assert.Equal((1, 0), (zt_TeamScore.Get(Team.Team1), zt_TeamScore.Get(Team.Team2)));
    }

    [Fact]
    public void The_automated_player_alone_takes_the_enemy_flag_home_twice_and_wins_the_round()
    {
        StartPractice(goal: 2);
        // With no opponents, what is tested is the route alone: to the enemy flag, home, and the
        // same again.
        foreach (var bot in Bots.AliveBots.ToArray()) bot.gameObject.SetActive(false);
        var player = new QV.AutoPlayer(World, seed: 7);
        FramesUntil(() => Flow.State == RoundFlow.Phase.Finished, 60 * 300, "the automated player's two captures", player);
        Assert.Equal((2, 0), (zt_TeamScore.Get(Team.Team1), zt_TeamScore.Get(Team.Team2)));
        Assert.Equal(RoundFlow.WinnerName(Team.Team1), Flow.Winner);
        // Captures by the local player are credited to its own room property, here two times the
        // points for one capture. Captures by bots leave that property at 0 in the tests above.
        Assert.Equal(2 * Mode.scorePerCapture, RoomNetwork.LocalPlayer.CustomProperties.Get(PropertiesKeys.ScoreKey, 0));
    }

    [Theory]
    [InlineData(GameMode.TDM)]
    [InlineData(GameMode.FFA)]
    public void In_the_kill_modes_the_automated_player_hunts_down_an_enemy_bot(GameMode mode)
    {
        StartPractice(goal: 50, mode: mode);
        // In a mode with teams the player counts as Team1, otherwise as Team.All, and AreEnemies
        // picks a bot hostile to that side. This lets the same test serve both modes.
        var enemy = Bots.AliveBots.First(b => zt_Teams.AreEnemies(b.Team, zt_Teams.HasTeams(mode) ? Team.Team1 : Team.All));
        foreach (var bot in Bots.AliveBots.Where(b => b != enemy).ToArray()) bot.gameObject.SetActive(false);
        string? killer = null;
        // Kept in a variable so that the same delegate can be removed again. The event is static
        // and would otherwise go on calling this handler in later tests, hence the finally.
        Action<zt_Bot, string, string, bool> died = (bot, by, _, _) => { if (bot == enemy) killer = by; };
        zt_BotEvents.BotDied += died;
        try
        {
            var player = new QV.AutoPlayer(World, seed: 3);
            FramesUntil(() => killer != null, 60 * 180, "the enemy bot's death", player);
        }
        finally { zt_BotEvents.BotDied -= died; }
        // The event gives the killer by name, so a death from another cause would not match the
        // player's nickname.
        Assert.Equal(RoomNetwork.LocalPlayer.NickName, killer);
    }
}
