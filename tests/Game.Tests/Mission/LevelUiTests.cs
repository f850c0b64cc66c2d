/*
 * Checks how the level interface is put together and how its pause menu behaves. The first test
 * calls LevelUi.Create directly with a callback that adds components; the others go through
 * BuildLevel and then press buttons or inject Escape. Pausing is judged by two signs that must
 * agree: a time scale of 0 and an open pause menu.
 */
using System.Numerics;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

public class LevelUiTests : MissionTest
{
    [Fact]
    public void A_scene_can_add_its_own_parts_to_the_interface_object_before_they_start()
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 11);
        var spawn = new GameObject("Spawn").transform;
        var pose = new GameObject("Pose") { transform = { position = new Vector3(4, 0, 9) } }.transform;
        var enemies = new GameObject("Enemies");
        // Switched off first, so that finding them active later proves the position manager turned
        // them on.
        enemies.SetActive(false);
        var ui = LevelUi.Create(11, root =>
        {
            var positions = root.AddComponent<PlayerPositionManager>();
            // With a start index of 11, level 11 uses entry 0, the single entry in the arrays
            // below.
            positions.LevelStartIndex = 11;
            positions.PlayerSpawnObject = spawn;
            positions.LevelPositions = new[] { pose };
            positions.AIs = new[] { enemies };
        });

        // No frame has run since Create, so the spawn must already be moved and the enemies active
        // when it returns.
        Assert.Equal(new Vector3(4, 0, 9), spawn.position);
        Assert.True(enemies.activeSelf);
        Assert.Single(GameObject.FindGameObjectsWithTag("CustomUI"));
        Assert.Same(ui.Canvas.gameObject, GameObject.FindWithTag("CustomUI"));
    }

    [Fact]
    public void A_display_the_scene_already_made_is_used_rather_than_a_second_one()
    {
        // The display has to exist before the level is built, or Create would have nothing to
        // reuse.
        var hud = zt_HUD.Build();
        Frames();
        BuildLevel(4);
        Assert.Same(hud, Ui.Hud);
        Assert.Single(World.FindObjectsOfType<zt_HUD>());
    }

    [Fact]
    public void The_kit_settings_open_from_the_pause_menu_and_lead_back_to_it()
    {
        BuildLevel(4);
        Click("SetTimeScaleFun 0");
        Click("OpenSettings");
        Assert.True(Shown(Ui.PauseMenu.Settings!.gameObject));
        Assert.False(Shown(Ui.PauseMenu.MenuPanel));
        Ui.PauseMenu.Settings.Back();
        Frames();
        Assert.True(Shown(Ui.PauseMenu.MenuPanel));
    }

    [Fact]
    public void Escape_in_the_settings_goes_back_one_step_and_leaves_the_level_paused()
    {
        BuildLevel(4);
        Click("SetTimeScaleFun 0");
        Click("OpenSettings");
        Click("OpenDisplaySettings");
        Frames();
        var settings = Ui.PauseMenu.Settings!;
        // Each pair names the page one Escape must bring back and the one it must close: first
        // from the display page to the main settings page, then from the settings to the pause
        // menu. Time stays at 0 through both steps.
        foreach (var (shown, hidden) in new[] { (settings.MainPage!, settings.DisplayPage!), (Ui.PauseMenu.MenuPanel!, settings.gameObject) })
        {
            World.Input.InjectKeyTap(Key.Escape);
            Frames(2);
            Assert.True(Shown(shown), shown.name + " should be back");
            Assert.False(Shown(hidden), hidden.name + " should be closed");
            Assert.True(Ui.PauseMenu.IsOpen);
            Assert.Equal(0f, Time.timeScale);
        }
    }

    [Fact]
    public void Escape_pauses_the_level_and_escape_again_resumes_it()
    {
        BuildLevel(4);
        World.Input.InjectKeyTap(Key.Escape);
        Frames();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Ui.PauseMenu.IsOpen);
        Frames(); // the key comes up
        World.Input.InjectKeyTap(Key.Escape);
        Frames();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Ui.PauseMenu.IsOpen);
    }
}
