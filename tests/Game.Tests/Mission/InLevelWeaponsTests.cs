/*
 * Covers the weapons inside a level: the panel that offers owned guns and lends others for an ad,
 * the weapon each level starts with, and the auto-fire switch. It also checks the manager that
 * places the player's spawn and wakes a level's enemies. Most tests write preferences first and
 * then build the level, because the level reads them as it starts. The position tests build no
 * level; they assemble the manager by hand on an inactive object.
 */
using System.Numerics;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

public class InLevelWeaponsTests : MissionTest
{
    private GameplayGunsActiveScript Panel => Ui.WeaponPanel;

    /// <summary>
    /// Clears the flags of all eleven guns before setting the given ones, so nothing owned by
    /// default remains. Call it before BuildLevel.
    /// </summary>
    private void Own(params int[] guns)
    {
        for (int g = 0; g < 11; g++) PlayerPrefs.SetInt(StoredKeys.Gun(g), 0);
        foreach (int g in guns) PlayerPrefs.SetInt(StoredKeys.Gun(g), 1);
    }

    /// <summary>
    /// Gives the numbers of the guns whose panel is shown, in rising order, so a result can be
    /// compared with a plain list.
    /// </summary>
    private int[] Picks() => Enumerable.Range(0, 11).Where(g => Shown(Panel.GunsPanel[g])).ToArray();
    private int[] Lends() => Enumerable.Range(0, 11).Where(g => Shown(Panel.RewardedAdsPanel[g])).ToArray();

    [Fact]
    public void The_panel_offers_owned_and_lent_guns_and_lends_the_rest_for_an_ad()
    {
        Own(0, 3);
        // Gun 5 is lent, not owned, yet it must be offered for picking just like 0 and 3.
        PlayerPrefs.SetInt(StoredKeys.TryGun(5), 1);
        BuildLevel(10);
        Click(LevelUiHud.WeaponButtonName);
        Frames();

        Assert.Equal(new[] { 0, 3, 5 }, Picks());
        // The remaining eight of the eleven guns: each gun is either to be picked or to be lent,
        // not both.
        Assert.Equal(new[] { 1, 2, 4, 6, 7, 8, 9, 10 }, Lends());
        Assert.Equal(0f, Time.timeScale);

        // The click marks gun 7 as the one the next reward is for; the reward alone names no gun.
        Click("UnlockGunIndex 7");
        Reward();
        Assert.Equal(1, Stored(StoredKeys.TryGun(7)));
        Assert.Equal(new[] { 0, 3, 5, 7 }, Picks());
    }

    [Fact]
    public void Picking_a_gun_switches_to_it_closes_the_panel_and_lets_time_run()
    {
        Own(4);
        BuildLevel(10);
        Click(LevelUiHud.WeaponButtonName);
        Frames();
        // The panel's buttons carry the kit's weapon id, which is looked up through the gun's
        // place in the table.
        int kitId = GunTable.Guns[4].KitId;
        Click("SwitchWeapon " + kitId);

        Assert.False(Shown(Panel.gameObject));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(kitId, Guns!.CurrentInfo!.Id);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState); // the view turns again
    }

    [Fact]
    public void A_reward_for_another_offer_lends_nothing()
    {
        Own(0);
        BuildLevel(10);
        Click(LevelUiHud.WeaponButtonName);
        Frames();
        // No gun was chosen for an ad here, so the reward belongs to something else and must leave
        // all eleven flags alone.
        Reward();
        Assert.DoesNotContain(Enumerable.Range(0, 11), g => Stored(StoredKeys.TryGun(g)) == 1);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void Machine_gun_levels_shrink_the_marked_elements_to_nothing(int level, bool hidden)
    {
        BuildLevel(level);
        var button = GameObject.Find(LevelUiHud.WeaponButtonName)!;
        // The button is scaled to zero and not deactivated, which is why Find, which looks among
        // active objects, still returns it.
        Assert.Equal(hidden ? Vector3.Zero : Vector3.One, button.transform.localScale);
    }

    /// <summary>
    /// Levels 2 and 14 force weapon 16, and 20 and 25 force 13, whatever is stored; levels 10 and
    /// 40 take the stored id.
    /// </summary>
    [Theory]
    [InlineData(14, 5, 16)]
    [InlineData(2, 5, 16)]
    [InlineData(25, 5, 13)]
    [InlineData(20, 3, 13)]
    [InlineData(10, 5, 5)]
    [InlineData(40, 12, 12)]
    public void Each_level_chooses_the_weapon_the_player_carries(int level, int storedId, int carried)
    {
        PlayerPrefs.SetInt(StoredKeys.WeaponID, storedId);
        BuildLevel(level);
        Assert.Equal(carried, MissionLoadout.StartWeaponFor(level));
        Assert.Equal(carried, Guns!.CurrentInfo!.Id);
    }

    [Fact]
    public void A_stored_weapon_id_that_names_no_gun_is_logged_and_replaced()
    {
        PlayerPrefs.SetInt(StoredKeys.WeaponID, 99);
        Assert.Equal(MissionLoadout.FallbackWeaponId, MissionLoadout.StartWeaponFor(10));
        Assert.True(Logged(LogLevel.Warning, "stored weapon id 99 names no gun"));
        // The replacement must itself be a weapon the kit knows, or the fallback would end in the
        // same trouble.
        Assert.True(MissionLoadout.IsKitWeapon(MissionLoadout.FallbackWeaponId));
    }

    [Fact]
    public void With_auto_fire_stored_on_the_fire_button_is_hidden_from_the_first_frame()
    {
        PlayerPrefs.SetInt(StoredKeys.AutoFire, 1);
        BuildLevel(10);
        Assert.False(Shown(Ui.FireButton.gameObject));
        Assert.Contains("GP_AutoFire_On", OutpostStrike.Sdk.Analytics.LoggedEvents);

        // Changing isOn raises the toggle's change event, so the button returns and the new
        // setting is stored at once.
        GameObject.Find("AutoFire")!.GetComponent<Toggle>()!.isOn = false;
        Assert.True(Shown(Ui.FireButton.gameObject));
        Assert.Equal(0, Stored(StoredKeys.AutoFire));
        Assert.Contains("GP_AutoFire_Off", OutpostStrike.Sdk.Analytics.LoggedEvents);
    }

    [Fact]
    public void The_position_manager_places_the_spawn_and_wakes_the_level_enemies()
    {
        // With the table starting at level 10, level 12 is entry 12 - 10 = 2: the pose at x = 20
        // and the third group of enemies, paths and walls.
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 12);
        var spawn = new GameObject("Spawn").transform;
        var poses = Enumerable.Range(0, 3).Select(i => new GameObject("Pose" + i) { transform = { position = new Vector3(i * 10, 0, 0) } }.transform).ToArray();
        var groups = Enumerable.Range(0, 3).Select(i => Inactive("Enemies" + i)).ToArray();
        var paths = Enumerable.Range(0, 3).Select(i => Inactive("Paths" + i)).ToArray();
        var walls = Enumerable.Range(0, 3).Select(i => Inactive("Walls" + i)).ToArray();

        var go = new GameObject("Positions");
        // The object stays inactive until the fields are filled, because the manager does its work
        // when it becomes active.
        go.SetActive(false);
        var manager = go.AddComponent<PlayerPositionManager>();
        manager.LevelStartIndex = 10;
        manager.PlayerSpawnObject = spawn;
        manager.LevelPositions = poses;
        manager.AIs = groups;
        manager.WapyPointsAi = paths;
        manager.AIMovementColliders = walls;
        go.SetActive(true);

        Assert.Equal(new Vector3(20, 0, 0), spawn.position);
        Assert.Equal(new[] { false, false, true }, groups.Select(g => g.activeSelf));
        Assert.True(paths[2].activeSelf && walls[2].activeSelf);
        Assert.True(Logged(LogLevel.Info, "Selected Level: 12"));
    }

    [Fact]
    public void A_level_the_position_manager_has_no_entry_for_is_logged()
    {
        // No start index is set, and the entry logged is 3 - 10 = -7, so the manager's own default
        // start is level 10.
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 3);
        var go = new GameObject("Positions");
        go.SetActive(false);
        var manager = go.AddComponent<PlayerPositionManager>();
        manager.LevelPositions = new[] { new GameObject("Pose").transform };
        manager.AIs = new[] { Inactive("Enemies") };
        go.SetActive(true);
        Assert.True(Logged(LogLevel.Error, "player position: this scene has no spawn or enemies for entry -7"));
    }

    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
