/*
 * Checks the on-screen fire button, the pause menu with its settings screen, and the kill feed by
 * driving the real widgets. Input is injected or widget values are set, frames are run so that the
 * interface reacts, and the results are read from the guns, the settings profile, the cursor or
 * the laid-out text. Tests that need a player, guns or the HUD call Build first, because
 * AddFireButton and the kill feed tests use zt_HUD.Current. The menu tests build their own menu
 * and let a frame pass before toggling it.
 */
using System.Numerics;
using Korvax.Runtime.Controls;
using Korvax.Runtime.Pause;
using Korvax.Runtime.Settings;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

public sealed class ControlsAndMenuTests : KitTest
{
    private zt_FloatingButton AddFireButton()
    {
        var hud = zt_HUD.Current!;
        // The anchor (1, 0) is the bottom right corner, so the negative x offset moves the button
        // inwards from the right edge.
        var rt = zt_UiKit.Box("FireButton", hud.transform, new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-120, 200), new Vector2(120, 120));
        zt_UiKit.Paint(rt, Color.red, UiShape.Circle, raycast: true);
        return rt.gameObject.AddComponent<zt_FloatingButton>();
    }

    [Fact]
    public void The_floating_fire_button_fires_while_held_and_not_when_hidden()
    {
        Build(5);
        var button = AddFireButton();
        Guns.FireButton = button;
        Cursor.lockState = CursorLockMode.None;
        Seconds(0.3);
        // 1280 x 720 canvas at its design size: the button's centre is 120 from the right, 200 up.
        Vector2 centre = new(1280 - 120, 200);
        World.Input.InjectPointer(centre, true);
        Seconds(0.5);
        Assert.True(button.IsPressed);
        int shots = Guns.ShotsFired;
        Assert.True(shots >= 3, $"shots {shots}");
        World.Input.InjectPointer(centre, false);
        Frames(2);
        Assert.False(button.IsPressed);

        World.Input.InjectPointer(centre, true);
        Frames(2);
        // The pointer is still down here and no release is injected, so only hiding the button can
        // stop the fire.
        button.gameObject.SetActive(false);
        Frames();
        // The count is taken again after a frame has run, so shots fired up to the hiding are not
        // held against the button.
        shots = Guns.ShotsFired;
        Seconds(0.5);
        Assert.Equal(shots, Guns.ShotsFired);
    }

    [Fact]
    public void The_pause_menu_opens_settings_whose_widgets_save_to_the_profile()
    {
        Build(5);
        var menu = zt_PauseMenu.Build();
        Frames();
        menu.Toggle();
        Frames();
        Assert.True(menu.MenuPanel!.activeSelf);
        menu.OpenSettings();
        Frames();
        var screen = menu.Settings!;
        Assert.True(screen.gameObject.activeInHierarchy);
        Assert.False(menu.MenuPanel.activeSelf);

        screen.SensitivitySlider!.value = 5.5f;
        screen.AimSensitivitySlider!.value = 1.25f;
        screen.InvertVerticalToggle!.isOn = true;
        var profile = zt_SettingsProfile.Current;
        // The last argument is the number of decimals compared, which allows for float rounding in
        // the slider.
        Assert.Equal(5.5f, profile.Get<float>("Sensitivity"), 3);
        Assert.Equal(1.25f, profile.Get<float>("Aim Sensitivity"), 3);
        Assert.True(profile.Get<bool>("MouseV Invert"));
        // The horizontal switch was not touched; a true here would mean that the two toggles share
        // a setting.
        Assert.False(profile.Get<bool>("MouseH Invert"));
        Assert.Equal("5.5", PlayerPrefs.GetString(zt_SettingsProfile.StoredKey("Sensitivity"), ""));

        screen.Back();
        Assert.True(menu.MenuPanel.activeSelf);
        // Time is stopped by hand so that the scale of 1 checked below can only come from Resume.
        Time.timeScale = 0f;
        menu.Resume();
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    [Fact]
    public void Closing_the_pause_menu_under_a_dialog_leaves_the_cursor_free_until_the_dialog_closes()
    {
        Build(5);
        var menu = zt_PauseMenu.Build();
        Frames();
        menu.Toggle();
        Frames();
        var dialog = new GameObject("Dialog");
        dialog.AddComponent<zt_FreeCursorWhileShown>();
        Frames();

        menu.Resume();
        // Resume would lock the cursor, as the previous test shows, but the dialog still holds it
        // free.
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.True(Cursor.visible);

        // No frame is run before the asserts: hiding the dialog must hand the cursor back at once.
        dialog.SetActive(false);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.False(Cursor.visible);
    }

    [Fact]
    public void The_settings_screen_shows_the_profile_values_when_it_opens()
    {
        // The values go into the profile before the menu is built, so the widgets have to read
        // them on opening.
        zt_SettingsProfile.Current.Set("Sensitivity", 7f, autoSave: false);
        zt_SettingsProfile.Current.Set("MouseH Invert", true, autoSave: false);
        var menu = zt_PauseMenu.Build();
        Frames();
        menu.Toggle();
        menu.OpenSettings();
        Frames();
        Assert.Equal(7f, menu.Settings!.SensitivitySlider!.value, 3);
        Assert.True(menu.Settings.InvertHorizontalToggle!.isOn);
        Assert.Equal("7.0", menu.Settings.SensitivityValue!.text);
    }

    [Fact]
    public void The_kill_feed_shows_the_last_five_kills_and_lets_them_fade()
    {
        Build(5);
        var feed = zt_HUD.Current!.KillFeed!;
        // Six kills go into five lines, so Bot 1 drops out, Bot 2 becomes the top line and Bot 6
        // the last. Only the sixth passes true, which adds ", head" to the weapon.
        for (int i = 1; i <= 6; i++) feed.SetKillFeed(zt_KillFeed.Kill("Player", "Bot " + i, "Carbine", 5, Korvax.Runtime.Team.Team1, i == 6));
        Frames();
        var lines = feed.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        Assert.Equal(zt_KillFeedUI.Lines, lines.Length);
        Assert.Equal("Player  [Carbine]  Bot 2", lines[0]);
        Assert.Equal("Player  [Carbine, head]  Bot 6", lines[4]);
        Seconds(feed.EntrySeconds + 0.1);
        // The Text components stay in place after the fade and only their text is emptied, so
        // lines are counted by component and judged by content.
        Assert.All(feed.GetComponentsInChildren<Text>(), t => Assert.Equal("", t.text));
    }

    [Fact]
    public void The_kill_feed_shows_names_as_the_players_typed_them()
    {
        Build(5);
        var feed = zt_HUD.Current!.KillFeed!;
        // One name has a complete tag pair and the other an unclosed tag, so both forms must come
        // through as plain characters.
        feed.SetKillFeed(zt_KillFeed.Kill("<color=red>Ace</color>", "<b>Bob", "Carbine", 5, Korvax.Runtime.Team.Team1, false));
        Frames();
        var line = feed.GetComponentsInChildren<Text>()[0];
        Assert.False(line.supportRichText);
        // Reads the runs that were laid out, not the text property, which would hold the tags even
        // if they were interpreted on drawing.
        var shown = string.Join(" ", line.LaidOutRuns.Select(r => r.Text));
        Assert.Contains("<color=red>Ace</color>", shown);
        Assert.Contains("<b>Bob", shown);
        // A colour tag that had been parsed would leave its colour on a run.
        Assert.All(line.LaidOutRuns, r => Assert.Null(r.Color));
    }
}
