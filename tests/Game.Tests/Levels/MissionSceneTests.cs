/*
 * Loads real scenes through LoadLevel and checks what stands in them: the objects of the selected
 * level, the helpers, the room's map name, the player's pose and gun, and the bots. Tests about
 * bots run a second first, so that the bot manager has brought them in, and then read them from
 * Bots. In the counts Team2 is the enemy and Team1 the player's side.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;
using QV.Scenes.Levels;

namespace OutpostStrike.Game.Tests.Levels;

/// <summary>The real scenes, built for one level each: the player, the enemies and the gun they start with.</summary>
public class MissionSceneTests : LevelSceneTest
{
    [Theory]
    [InlineData(0, 20)]
    [InlineData(27, 20)]
    [InlineData(41, 3)]
    public void Only_the_selected_levels_enemies_paths_and_cover_are_shown(int level, int hosted)
    {
        LoadLevel(level);
        var positions = World.FindObjectOfType<PlayerPositionManager>()!;
        Assert.Equal(hosted, positions.LevelPositions.Length);
        Assert.Equal(hosted, positions.AIs.Length);
        Assert.Equal(hosted, positions.WapyPointsAi.Length);
        for (int i = 0; i < hosted; i++)
        {
            // A scene hosts a run of levels, and its arrays count from LevelStartIndex: level 27
            // in a scene that starts at 20 would be index 7. Everything at the other indexes has
            // to be hidden.
            bool selected = i == level - positions.LevelStartIndex;
            Assert.Equal(selected, positions.AIs[i]!.activeSelf);
            Assert.Equal(selected, positions.WapyPointsAi[i]!.activeSelf);
            Assert.Equal(selected, positions.AIMovementColliders[i]!.activeSelf);
        }
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(27, true)]
    [InlineData(41, false)]
    public void The_fighting_scenes_carry_their_scene_helpers(int level, bool mission)
    {
        LoadLevel(level);
        Frames(2);
        Assert.Equal(mission, World.FindObjectOfType<CustomDamage>() != null);
        var controller = World.FindObjectOfType<CustomUiManager>()!;
        Assert.NotNull(controller.GetComponent<BothManager>());
        // The other levels have supply points of the same name under hidden parents, so the search
        // asks for activeInHierarchy and not just for the name.
        var supply = World.Objects.Where(o => !o.IsDestroyed && o.name == "Supply point" && o.activeInHierarchy).ToList();
        Assert.Single(supply); // only the selected level's, shown with its objects
        Assert.NotNull(supply[0].GetComponent<EnableAllMyChilds>());
        Assert.NotEmpty(supply[0].transform.Children);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(27)]
    [InlineData(40)]
    public void The_offline_room_names_the_first_of_the_games_maps(int level)
    {
        // The expected name is the same for all three levels, whichever scene they are played in:
        // the room takes the first entry of MapList, not the loaded scene.
        LoadLevel(level);
        var p = Korvax.Runtime.Network.zt_PhotonNetwork.GetRoomProperties();
        Assert.Equal(("MissionFirstMode", "Outpost village"),
            ((string)p[Korvax.Runtime.Network.PropertiesKeys.SceneNameKey]!, (string)p[Korvax.Runtime.Network.PropertiesKeys.CustomSceneName]!));
        Assert.Equal(new[] { "MissionFirstMode", "MissionSecondMode", "TeamMatch", "CaptureTheFlag" }, zt_GameSettings.Instance.MapList.Select(m => m.SceneName));
        Assert.False(Logged(LogLevel.Warning, "map list is empty"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(25)]
    [InlineData(42)]
    public void The_player_appears_at_the_levels_pose(int level)
    {
        LoadLevel(level);
        Frames(10);
        var plan = LevelPlans.For(level)!;
        var feet = Player!.transform.position;
        // Height is left out here and checked by itself below, where the body may stand up to 0.2
        // above the planned point but only 0.05 under it.
        Assert.True(Vector3.Distance(new Vector3(feet.X, 0, feet.Z), new Vector3(plan.Spawn.Position.X, 0, plan.Spawn.Position.Z)) < 0.3f, $"player at {feet}");
        Assert.InRange(feet.Y, plan.Spawn.Position.Y - 0.05f, plan.Spawn.Position.Y + 0.2f);
    }

    /// <summary>
    /// Each row gives the level, the gun stored in the preferences and the gun expected. Levels 14
    /// and 25 replace the stored gun 5 with their own; levels 3 and 33 keep what was stored.
    /// </summary>
    [Theory]
    [InlineData(14, 5, MissionLoadout.MachineGunId)]
    [InlineData(25, 5, MissionLoadout.SniperRifleId)]
    [InlineData(3, 5, 5)]
    [InlineData(33, 7, 7)]
    public void The_player_carries_the_levels_gun(int level, int storedWeapon, int expected)
    {
        // Stored before the load, because nothing in this test hands the player a gun later.
        PlayerPrefs.SetInt(StoredKeys.WeaponID, storedWeapon);
        LoadLevel(level);
        Frames(3);
        Assert.Equal(expected, zt_GunManager.Local!.CurrentInfo!.Id);
    }

    [Fact]
    public void A_machine_gun_level_starts_with_four_enemies_and_the_player_at_the_gun()
    {
        LoadLevel(9);
        Seconds(1);
        Assert.Equal(LevelKind.MachineGun, Bots.Kind);
        Assert.Equal(4, Bots.AliveCount(Team.Team2));
        Assert.Equal(0, Bots.AliveCount(Team.Team1));
        Assert.True(Player!.GetComponent<Korvax.PlayerController.zt_PlayerController>()!.IsMounted);
    }

    [Fact]
    public void A_mission_brings_one_enemy_at_a_time_and_no_allies()
    {
        LoadLevel(12);
        Seconds(1);
        Assert.Equal(LevelKind.Mission, Bots.Kind);
        Assert.Equal(1, Bots.AliveCount(Team.Team2));
        Assert.Equal(0, Bots.AliveCount(Team.Team1));
        // The count of one above makes sure there is a bot here to check.
        Assert.All(Bots.AliveBots, b => Assert.NotNull(b.Path));
    }

    [Fact]
    public void A_team_match_starts_five_against_five()
    {
        LoadLevel(40);
        Seconds(1);
        Assert.Equal(LevelKind.TeamMatch, Bots.Kind);
        Assert.Equal(5, Bots.AliveCount(Team.Team1));
        Assert.Equal(5, Bots.AliveCount(Team.Team2));
    }

    [Theory]
    [InlineData(15, EnemyKind.Heavy, 130f)]
    [InlineData(4, EnemyKind.Scout, 80f)]
    public void Enemies_are_of_the_levels_kind(int level, EnemyKind kind, float health)
    {
        // The table is checked before the load, so a failure here points to the level plan and one
        // further down to the bot that was made from it.
        Assert.Equal(kind, LevelPlans.For(level)!.Enemy);
        LoadLevel(level);
        Seconds(1);
        Assert.All(Bots.AliveBots, b => Assert.Equal(health, b.Health.MaxHealth));
    }

    [Fact]
    public void Sniper_level_enemies_carry_rifles_that_reach_the_tower()
    {
        LoadLevel(30);
        Seconds(1);
        var bot = Assert.Single(Bots.AliveBots);
        // The gun's range and the distance at which the bot opens fire are separate limits. Either
        // one, if too short, would keep the bot from shooting at the tower.
        Assert.True(bot.Gun.Weapon.Range >= Vector3.Distance(bot.transform.position, Player!.transform.position));
        Assert.True(bot.Skill.FiringDistance >= EnemyProfiles.SniperLevelFiringDistance);
    }
}
