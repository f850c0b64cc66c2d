/*
 * Runs the player kit together with the game manager, a bot and the room service in one world, so
 * each test crosses several systems. The manager or offline room is set up first and Build comes
 * after it, because the spawner makes the player during the two frames that Build runs. Deaths
 * come from a direct ReceiveDamage call or from trigger input aimed down +z.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Kit;

/// <summary>The player side with the kit's game manager and bots.</summary>
public sealed class KitTogetherTests : KitTest
{
    [Fact]
    public void A_respawn_asked_of_the_game_manager_brings_the_player_back_through_the_spawner()
    {
        var manager = new GameObject("GameManager").AddComponent<zt_GameManager>();
        manager.RespawnTime = 1f;
        Build(5);
        Assert.Same(Player, manager.LocalPlayer);
        // Waits until the spawn protection is over, with 0.1 s to spare, so that it cannot absorb
        // the 500 damage.
        Seconds(Health.SpawnProtectionTime + 0.1);
        Health.ReceiveDamage(new Korvax.Runtime.Combat.zt_DamageData { Damage = 500, AttackerTeam = Team.Team2 });
        Frames();
        Assert.Null(manager.LocalPlayer);
        // A negative delay selects the manager's RespawnTime, 1 s here, so the new player exists
        // after 1.1 s.
        manager.RespawnLocalPlayer(-1f);
        Seconds(1.1);
        Assert.NotNull(manager.LocalPlayer);
        Assert.Same(Spawner.Player, manager.LocalPlayer);
        Assert.Equal(100, Health.health);
    }

    [Fact]
    public void The_players_shots_kill_a_bot_and_the_kill_shows_in_the_feed()
    {
        JoinOfflineRoom();
        Build(13);
        var bot = zt_BotFactory.Create(Team.Team2, "Bot 4", new Vector3(0f, 0f, 8f), Quaternion.Identity);
        // With both spreads at zero the shots follow the view straight to the bot, 8 units ahead.
        Guns.CurrentInfo!.Spread = 0f;
        Guns.CurrentInfo.AimSpread = 0f;
        Frames(2);
        var health = bot.GetComponent<zt_BotHealth>()!;
        for (int i = 0; i < 6 && health.IsAlive; i++)
        {
            Trigger(true);
            Frames();
            Trigger(false);
            Seconds(1.5);
        }
        Assert.False(health.IsAlive);
        Frames();
        Assert.Contains(FeedLines(), e => e.LeftText == "Player" && e.RightText == "Bot 4" && e.CenterText == "Sniper Rifle");
    }

    [Fact]
    public void In_a_room_the_player_is_made_and_removed_through_the_room_service()
    {
        RoomNetwork.OfflineMode = true;
        Frames();
        Assert.True(RoomNetwork.CreateRoom("Level", new RoomOptions()));
        Frames();
        Build(5);
        var view = Player.GetComponent<NetworkView>();
        Assert.NotNull(view);
        Assert.Contains(view, RoomNetwork.Client.SpawnedObjects);
        Seconds(Health.SpawnProtectionTime + 0.1);
        Health.ReceiveDamage(new Korvax.Runtime.Combat.zt_DamageData { Damage = 500, AttackerTeam = Team.Team2 });
        Frames();
        // The view was fetched before the death, so these checks concern the dead player's object
        // and not a later one.
        Assert.DoesNotContain(view, RoomNetwork.Client.SpawnedObjects);
        Assert.True(view!.gameObject.IsDestroyed);
        Assert.False(Logged(LogLevel.Error, "room service"));
    }
}
