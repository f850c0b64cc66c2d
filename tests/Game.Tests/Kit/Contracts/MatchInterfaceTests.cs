/*
 * Plays short pieces of a match and reads what the scoreboard, round finish screen, pick-up prompt
 * and crosshair show. Each test builds the scene first, then takes the piece from the static
 * Instance of its base class and casts it to the concrete type to see its details. Key state,
 * elapsed time, player position or shots drive the change, and frames are run so that the displays
 * can follow.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Network;
using Korvax.Runtime.Pickups;
using Korvax.Runtime.UI;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Kit.Contracts;

/// <summary>The kit's match interface pieces, reached through their contracts in a scene with the player.</summary>
public class MatchInterfaceTests : KitTest
{
    [Fact]
    public void The_scoreboard_shows_while_its_key_is_held_with_bots_by_team_and_the_kills_that_arrived()
    {
        JoinOfflineRoom();
        Build();
        zt_CurrentMatch.GameMode = GameMode.TDM;
        zt_BotFactory.Create(Team.Team2, "Viper", new Vector3(5, 0, 20), Quaternion.Identity);
        zt_BotFactory.Create(Team.Team1, "Ally", new Vector3(-5, 0, 20), Quaternion.Identity);
        // The message alone gives Ally the kill and Viper the death on the board; neither bot is
        // harmed.
        zt_KillFeedBase.Instance!.SendKillMessageEvent(zt_KillFeed.Kill("Ally", "Viper", "Rifle", 1, Team.Team1, false));
        Frames(2);

        var board = (zt_PlayerScoreboard)zt_PlayerScoreboardBase.Instance!;
        Assert.False(board.IsShown);
        // An injected key stays held until it is released, which the end of the test does.
        World.Input.InjectKeyHeld(Key.Tab, true);
        Frames(2);
        Assert.True(board.IsShown);
        var blue = board.Team1Table!.Rows.Cast<zt_PlayerScoreboardUI>().ToArray();
        var red = board.Team2Table!.Rows.Cast<zt_PlayerScoreboardUI>().ToArray();
        Assert.Equal("Ally", blue[0].PlayerName); // best score first
        // Offline the score is the kill feed's kills, 100 each.
        Assert.Equal(100, blue[0].GetScore());
        Assert.Equal(("1", "100", zt_PlayerScoreboardUI.BotPing), (blue[0].KillsText!.text, blue[0].ScoreText!.text, blue[0].PingText!.text));
        // The local player has a row in the team one table next to the bot Ally.
        Assert.Contains(blue, r => r.RealPlayer != null);
        Assert.Equal(new[] { "Viper" }, red.Select(r => r.PlayerName));
        Assert.Equal("1", red[0].DeathsText!.text);

        board.BlockScoreboards = true;
        // Blocking wins over the key, which is still held, and it works at once without a frame.
        Assert.False(board.IsShown);
        World.Input.InjectKeyHeld(Key.Tab, false);
        Frames();
    }

    [Fact]
    public void A_round_that_runs_out_shows_the_leading_team_counts_down_and_starts_again()
    {
        Build();
        zt_CurrentMatch.GameMode = GameMode.TDM;
        // The scoring team comes first. This one kill puts team two ahead, so the finish screen
        // has a winner to name.
        zt_TeamScore.RecordKill(Team.Team2, Team.Team1);
        var timer = new GameObject("Timer").AddComponent<zt_MatchTimer>();
        timer.RoundLength = 2;
        timer.NextRoundSeconds = 3;
        // The round of 2 seconds is over by 0.2, which leaves most of the 3 second countdown still
        // to run.
        Seconds(2.2);
        var screen = (zt_RoundFinishScreen)zt_RoundFinishScreenBase.Instance!;
        Assert.True(screen.IsShown);
        Assert.Equal(zt_Teams.Name(Team.Team2).ToUpperInvariant(), screen.WinnerText!.text);
        Assert.StartsWith(zt_GameTexts.FinalRounds, screen.CountdownText!.text);
        // The board is open although no key is held, so the end of the round shows it by itself.
        Assert.True(((zt_PlayerScoreboard)zt_PlayerScoreboardBase.Instance!).IsShown);
        Assert.True(timer.IsTimeUp());

        // Now 5.4 seconds have passed against 2 + 3 = 5. The new round is only about 0.4 old, so
        // its own time cannot be up yet.
        Seconds(3.2);
        Assert.False(screen.IsShown);
        Assert.False(timer.IsTimeUp());
        Assert.Equal(RoomTimeState.Started, timer.TimeState);
        Assert.Equal(0, zt_TeamScore.Get(Team.Team2));
    }

    [Fact]
    public void The_pick_up_prompt_names_what_lies_near_the_player_and_goes_when_the_player_leaves()
    {
        Build(spawn: Vector3.Zero);
        zt_Pickup.Spawn<zt_AmmoPickup>("Ammo", new Vector3(0f, 0f, 2.5f), Color.yellow);
        Frames(2);
        var prompt = (zt_PickUpUI)zt_PickUpUIBase.Instance!;
        Assert.Equal(zt_GameTexts.PickUpAmmoKit, prompt.Shown);
        // This puts the player 12.5 from the kit instead of 2.5, and the prompt must then become
        // an empty string, not null.
        Player.transform.position = new Vector3(0f, 0f, -10f);
        Frames(2);
        Assert.Equal("", prompt.Shown);
    }

    [Fact]
    public void The_crosshair_hides_for_a_knife_and_while_blocked_and_opens_on_each_shot()
    {
        Build(5);
        Frames(2);
        var cross = (zt_Crosshair)zt_CrosshairBase.Instance!;
        Assert.True(cross.IsShown);
        float gap = cross.Gap;
        cross.OnFire();
        Frames();
        // One frame has passed since the shot, so the widening must outlast at least that frame.
        Assert.True(cross.Gap > gap);

        cross.SetupCrosshairForWeapon(GunType.Knife);
        Frames();
        Assert.False(cross.IsShown);
        cross.SetupCrosshairForWeapon(GunType.Machinegun);
        // The machine gun would bring the crosshair back, so its absence after this is due to
        // Block alone. Clearing Block must show it again without another weapon setup.
        cross.Block = true;
        Frames();
        Assert.False(cross.IsShown);
        cross.Block = false;
        Frames();
        Assert.True(cross.IsShown);
    }
}
