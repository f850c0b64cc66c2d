using Korvax.Runtime.Pause;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>The pause menu: the kit's menu with the level's panel (resume, restart, fire-button layout, the kit's settings, menu).</summary>
public static class LevelUiPausePanel
{
    public static zt_PauseMenu Create(Transform parent, CustomUiManager controller, SetTimeScale pause, Action openFireEditor)
    {
        var screen = LevelUiOffers.Dim(parent, "PausePanel");
        var card = LevelUiOffers.Card(screen.transform, 760, 740);
        zt_PauseMenu? menu = null;
        LevelUiOffers.Title(card, LevelUiTexts.Paused, Accent);
        float y = 170;
        foreach (var (name, caption, color, action) in new (string, string, Color, Action)[]
        {
            (nameof(SetTimeScale.ResumeButton), LevelUiTexts.Resume, Play, pause.ResumeButton),
            (nameof(CustomUiManager.Restart), LevelUiTexts.Restart, Accent, controller.Restart),
            ("OpenFireButtonEditor", LevelUiTexts.FireButtonLayout, Neutral, openFireEditor),
            (nameof(zt_PauseMenu.OpenSettings), LevelUiTexts.Settings, Neutral, () => menu?.OpenSettings()),
            (nameof(CustomUiManager.MainMenu), LevelUiTexts.MainMenu, Neutral, controller.MainMenu),
        })
        {
            var button = ActionButton(card, name, caption, color, action, 32);
            if (name == nameof(SetTimeScale.ResumeButton)) button.gameObject.AddComponent<BackButton>();
            Place(button.gameObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, y), new(440, 96));
            y -= 116;
        }
        screen.SetActive(false);

        // The menu object is built inactive so that its panel is in place before it registers.
        var holder = GameObject.CreateUI("PauseMenu", parent);
        holder.SetActive(false);
        menu = holder.AddComponent<zt_PauseMenu>();
        menu.MenuPanel = screen;
        menu.Settings = zt_SettingsScreen.Build(parent);
        menu.Settings.onBack = () => menu.OpenWindow(0);
        menu.Settings.gameObject.SetActive(false);
        // Escape goes through the level's pause and resume, which also stop time and swap the ads.
        menu.EscapeToggles = false;
        holder.AddComponent<PauseKey>();
        holder.SetActive(true);
        return menu;
    }
}
