/*
 * Assembles the main menu scene in code: shared objects, music, click source and a canvas with its
 * backdrop, then the panels under one root that starts inactive. Build runs in a fixed order,
 * because later panels take references made by earlier ones and sibling order sets what draws on
 * top. The managers are added first and receive their screens as the panels are made; the last
 * lines hand MainMenuManager its three.
 */
using System.Numerics;
using OutpostStrike.Engine;
using QV.Scenes.Menu;
using static QV.Scenes.Menu.MenuWidgets;

namespace QV.Scenes;

/// <summary>
/// Build index 1: the main menu, with mode and level selection, the daily reward, settings and the
/// exit and rate-us dialogs. The menus appear one frame after the scene loads.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        SharedObjects.Build();
        MusicPlayer();
        ClickSound();
        var canvas = MenuCanvas();
        Backdrop(canvas.transform);

        var system = GameObject.CreateUI("MenuSystem", canvas.transform);
        var core = system.AddComponent<CoreArchitectureManager>();
        var menu = system.AddComponent<MainMenuManager>();
        var daily = system.AddComponent<DailyRewardManager>();

        var root = Fill("MainMenu", canvas.transform);
        // Switched off before any panel is added, so nothing under it is active in the hierarchy
        // while references are still being filled in.
        root.SetActive(false);
        core.MainMenu = root;

        // Built in drawing order: later siblings draw on top.
        var links = new MainScreenPanel.Dialogs();
        // links is handed over empty because the lobby, rate-us and exit dialogs do not exist yet;
        // the main screen can use its fields only after the lines below have set them.
        var main = MainScreenPanel.Build(root.transform, menu, links);
        var selection = ModeSelectionPanel.Build(root.transform, main);
        var settings = SettingsPanel.Build(root.transform, menu);
        var lobby = LobbyPanel.Build(root.transform, main);
        links.Lobby = lobby.gameObject;
        daily.Lobby = lobby.gameObject;
        // These flags are set on children of the inactive root, so they decide which screen is
        // seen once the root is shown.
        if (Korvax.Runtime.Network.OnlineMatchFlow.TakeLobbyWanted())
        {
            main.SetActive(false);
            lobby.gameObject.SetActive(true);
        }
        // The take call stands first in the condition, so it runs on each menu build, even when
        // Next is null and nothing can start.
        if (Korvax.Runtime.Network.PracticeMatch.TakeStartFromMenu() && Korvax.Runtime.Network.PracticeMatch.Next is { } practice)
            Korvax.Runtime.Network.PracticeMatch.Start(practice);
        links.RateUs = DialogPanels.RateUs(root.transform);
        links.Exit = DialogPanels.Exit(root.transform, menu);
        core.DailyRewardScreen = DailyRewardPanel.Build(root.transform, daily, core);
        var loading = LoadingPanel.Build(root.transform);
        var adDialog = RewardAdDialog.Create(canvas.transform);
        selection.Modes.AdsPrefab = adDialog;
        // The grids share one loading screen and one ad dialog, both made after the grids, so they
        // are assigned here and not passed to the builder.
        foreach (var grid in selection.Grids)
        {
            grid.LoadingScreen = loading.Screen;
            grid.LoadingFill = loading.Fill;
            grid.AdsPrefab = adDialog;
        }

        menu.MainMenuScreen = main;
        menu.LevelSelectionScreen = selection.Screen;
        menu.SettingMenu = settings;
    }

    /// <summary>The music player; from the second entry on, the new copy removes itself.</summary>
    private static void MusicPlayer()
    {
        var go = new GameObject(nameof(AudioManager)) { tag = AudioManager.MusicTag };
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.clip = MenuMusic.Theme;
        // The music comes in softly at each scene start, up to the stored volume.
        go.AddComponent<Korvax.Audio.zt_AudioFader>().TargetVolume = AudioManager.StoredVolume();
        // Added last, when the source already has its clip and loop setting and the fader its
        // target volume.
        go.AddComponent<AudioManager>();
    }

    /// <summary>The source of the button clicks, at the stored volume.</summary>
    private static void ClickSound()
    {
        var go = new GameObject("UiSounds");
        go.AddComponent<AudioSource>().playOnAwake = false;
        go.AddComponent<SetVolumeScript>();
        go.AddComponent<MenuClicks>().Click = MenuMusic.Click;
    }

    private static GameObject MenuCanvas()
    {
        var go = ScreenParts.Canvas("MenuCanvas").gameObject;
        // The canvas scaler and TallScreenUIScaler take the same UiMatch value; change one alone
        // and the two disagree about the scale.
        go.GetComponent<CanvasScaler>()!.matchWidthOrHeight = MenuContent.UiMatch;
        go.AddComponent<TallScreenUIScaler>().TargetScale = MenuContent.UiMatch;
        return go;
    }

    private static void Backdrop(Transform canvas)
    {
        var back = Fill("Backdrop", canvas);
        Paint(back, MenuStyle.Backdrop, UiShape.Rectangle).raycastTarget = false;
        var glow = Place("Glow", back.transform, new Vector2(1, 0), new Vector2(300, -420), new Vector2(1500, 1500));
        Paint(glow, MenuStyle.BackdropGlow, UiShape.Circle).raycastTarget = false;
        var glow2 = Place("GlowInner", back.transform, new Vector2(1, 0), new Vector2(120, -260), new Vector2(900, 900));
        Paint(glow2, MenuStyle.BackdropGlow, UiShape.Circle).raycastTarget = false;
        var band = GameObject.CreateUI("Band", back.transform);
        ScreenParts.PlaceAcross(band, 0, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 6));
        Paint(band, MenuStyle.Accent.WithAlpha(0.5f), UiShape.Rectangle).raycastTarget = false;
    }
}
