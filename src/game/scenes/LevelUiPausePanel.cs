using Korvax.Runtime.Pause;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>The pause menu: the kit's menu with the level's panel (resume, restart, menu, fire-button layout).</summary>
public static class LevelUiPausePanel
{
    public static zt_PauseMenu Create(Transform parent, CustomUiManager controller, SetTimeScale pause, Action openFireEditor)
    {
        var screen = LevelUiOffers.Dim(parent, "PausePanel");
        var card = LevelUiOffers.Card(screen.transform, 760, 620);
        LevelUiOffers.Title(card, LevelUiTexts.Paused, Accent);
        float y = 110;
        foreach (var (name, caption, color, action) in new (string, string, Color, Action)[]
        {
            (nameof(SetTimeScale.ResumeButton), LevelUiTexts.Resume, Play, pause.ResumeButton),
            (nameof(CustomUiManager.Restart), LevelUiTexts.Restart, Accent, controller.Restart),
            ("OpenFireButtonEditor", LevelUiTexts.FireButtonLayout, Neutral, openFireEditor),
            (nameof(CustomUiManager.MainMenu), LevelUiTexts.MainMenu, Neutral, controller.MainMenu),
        })
        {
            var button = ActionButton(card, name, caption, color, action, 32);
            Place(button.gameObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, y), new(440, 96));
            y -= 116;
        }
        screen.SetActive(false);

        // The menu object is built inactive so that its panel is in place before it registers.
        var holder = GameObject.CreateUI("PauseMenu", parent);
        holder.SetActive(false);
        var menu = holder.AddComponent<zt_PauseMenu>();
        menu.MenuPanel = screen;
        // Escape goes through the level's pause and resume, which also stop time and swap the ads.
        menu.EscapeToggles = false;
        holder.AddComponent<PauseKey>();
        holder.SetActive(true);
        return menu;
    }
}
