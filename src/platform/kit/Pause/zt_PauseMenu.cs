using System.Numerics;
using Korvax.Runtime.Controls;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Pause;

/// <summary>
/// The kit's pause menu: Escape or <see cref="Toggle"/> opens and closes it. While open the cursor
/// is free and the player's input is off; closed, the cursor is locked to the view again. The menu
/// leaves the time scale to whoever pauses the game, except its own resume button, which restores 1.
/// Its windows are the main panel (index 0, "Menu") and the settings screen (index 1, "Settings").
/// </summary>
public sealed class zt_PauseMenu : zt_PauseMenuBase
{
    public const string MenuWindow = "Menu";
    public const string SettingsWindow = "Settings";

    public GameObject? MenuPanel;
    /// <summary>Darkens the game behind the menu and its settings screen.</summary>
    public GameObject? Backdrop;
    public zt_SettingsScreen? Settings;
    /// <summary>The parts of the main panel that <see cref="SetActiveLayouts"/> switches.</summary>
    public GameObject? Header, Body, Footer;
    /// <summary>Escape opens and closes the menu.</summary>
    public bool EscapeToggles = true;
    /// <summary>The resume button sets the time scale back to 1.</summary>
    public bool ResumeRestoresTime = true;

    /// <summary>Raised with the new state after the menu opened (true) or closed (false).</summary>
    public event Action<bool>? onToggled;

    public bool IsOpen => isMenuOpen;

    /// <summary>The pause menu of the loaded scene, if it is the kit's.</summary>
    public static zt_PauseMenu? Current => Instance as zt_PauseMenu;

    /// <summary>True while a pause menu is open in the current world.</summary>
    public static bool IsOpenNow => IsMenuOpen;

    /// <summary>Builds a menu with its resume and settings buttons on a canvas of its own.</summary>
    public static zt_PauseMenu Build(string name = "PauseMenu")
    {
        var canvas = zt_UiKit.Canvas(name, 200);
        var menu = canvas.AddComponent<zt_PauseMenu>();
        var backdrop = zt_UiKit.Fill("PauseBackdrop", canvas.transform);
        zt_UiKit.Paint(backdrop, new Color(0f, 0f, 0f, 0.55f), raycast: true);
        menu.Backdrop = backdrop.gameObject;
        var panel = zt_UiKit.Fill("PausePanel", canvas.transform);
        var box = zt_UiKit.Centered("PauseBox", panel, Vector2.Zero, new Vector2(360, 330));
        zt_UiKit.Paint(box, zt_UiKit.Panel, UiShape.RoundedRectangle);
        var header = zt_UiKit.Centered("Header", box, new Vector2(0, 110), new Vector2(320, 60));
        zt_UiKit.Label(header, "PAUSED", 40, zt_UiKit.Ink, bold: true);
        var body = zt_UiKit.Centered("Body", box, new Vector2(0, -20), new Vector2(320, 170));
        zt_UiKit.TextButton(zt_UiKit.Centered("Resume", body, new Vector2(0, 40), new Vector2(240, 60)), "RESUME", menu.Resume).gameObject.AddComponent<BackButton>();
        zt_UiKit.TextButton(zt_UiKit.Centered("OpenSettings", body, new Vector2(0, -45), new Vector2(240, 60)), "SETTINGS", menu.OpenSettings);
        var footer = zt_UiKit.Centered("Footer", box, new Vector2(0, -140), new Vector2(320, 30));
        zt_UiKit.Label(footer, "ESC TO RESUME", 16, zt_UiKit.Muted);
        menu.MenuPanel = panel.gameObject;
        menu.Header = header.gameObject;
        menu.Body = body.gameObject;
        menu.Footer = footer.gameObject;
        menu.Settings = zt_SettingsScreen.Build(canvas.transform);
        menu.Settings.onBack = () => menu.OpenWindow(0);
        menu.Settings.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        backdrop.gameObject.SetActive(false);
        return menu;
    }

    protected override void Update()
    {
        // Escape that already took a screen of the menu back is not a second request.
        if (EscapeToggles && Input.GetKeyDown(Key.Escape) && !World.Current.Ui.Navigation.BackTaken) Toggle();
    }

    /// <summary>Opens the menu when closed, closes it when open.</summary>
    public void Toggle()
    {
        if (isMenuOpen) CloseMenu();
        else OpenMenu(MenuWindow);
    }

    public void Resume()
    {
        if (ResumeRestoresTime) Time.timeScale = 1f;
        if (isMenuOpen) CloseMenu();
    }

    public void OpenSettings() => OpenWindow(1);

    /// <summary>Opens the menu on a window (the main panel for an unknown or empty name).</summary>
    public override void OpenMenu(string windowOpen)
    {
        bool wasOpen = isMenuOpen;
        isMenuOpen = true;
        Backdrop?.SetActive(true);
        int index = IndexOf(windowOpen);
        ShowWindow(index < 0 ? 0 : index);
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        if (!wasOpen) onToggled?.Invoke(true);
    }

    public override void OpenWindow(string windowName)
    {
        int index = IndexOf(windowName);
        if (index < 0) Log.Warning($"pause menu: no window named '{windowName}'");
        else OpenWindow(index);
    }

    public override void OpenWindow(int windowIndex)
    {
        if (windowIndex == 1 && Settings == null)
        {
            Log.Warning("pause menu: this scene has no settings screen");
            return;
        }
        if (windowIndex is < 0 or > 1)
        {
            Log.Warning($"pause menu: no window {windowIndex}");
            return;
        }
        if (!isMenuOpen) OpenMenu(windowIndex == 1 ? SettingsWindow : MenuWindow);
        else ShowWindow(windowIndex);
    }

    public override void CloseMenu()
    {
        if (!isMenuOpen) return;
        isMenuOpen = false;
        MenuPanel?.SetActive(false);
        Backdrop?.SetActive(false);
        Settings?.gameObject.SetActive(false);
        CurrentWindow = -1;
        zt_FreeCursorWhileShown.SetBehindDialogs(CursorLockMode.Locked, visible: false);
        onToggled?.Invoke(false);
    }

    /// <summary>Closes one window; closing the one shown goes back to the main panel.</summary>
    public override void CloseWindow(string windowName)
    {
        int index = IndexOf(windowName);
        if (index < 0 || index != CurrentWindow) return;
        if (index == 0) CloseMenu();
        else ShowWindow(0);
    }

    public override void SetActiveLayouts(LayoutPart layouts)
    {
        Header?.SetActive((layouts & LayoutPart.Header) != 0);
        Body?.SetActive((layouts & LayoutPart.Body) != 0);
        Footer?.SetActive((layouts & LayoutPart.Footer) != 0);
    }

    private static int IndexOf(string? windowName) => windowName switch
    {
        MenuWindow => 0,
        SettingsWindow => 1,
        _ => -1,
    };

    private void ShowWindow(int index)
    {
        CurrentWindow = index;
        MenuPanel?.SetActive(index == 0);
        Settings?.gameObject.SetActive(index == 1);
    }
}
