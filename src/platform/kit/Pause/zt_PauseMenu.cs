using System.Numerics;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Pause;

/// <summary>
/// The kit's pause menu: Escape or <see cref="Toggle"/> opens and closes it. While open the cursor
/// is free and the player's input is off; closed, the cursor is locked to the view again. The menu
/// leaves the time scale to whoever pauses the game, except its own resume button, which restores 1.
/// </summary>
public sealed class zt_PauseMenu : Component
{
    private sealed class Slot { public zt_PauseMenu? Menu; }
    private static readonly zt_WorldLocal<Slot> Active = new(() => new Slot());

    public GameObject? MenuPanel;
    /// <summary>Darkens the game behind the menu and its settings screen.</summary>
    public GameObject? Backdrop;
    public zt_SettingsScreen? Settings;
    /// <summary>Escape opens and closes the menu.</summary>
    public bool EscapeToggles = true;
    /// <summary>The resume button sets the time scale back to 1.</summary>
    public bool ResumeRestoresTime = true;

    /// <summary>Raised with the new state after the menu opened (true) or closed (false).</summary>
    public event Action<bool>? onToggled;

    public bool IsOpen { get; private set; }

    /// <summary>The pause menu of the loaded scene, if any.</summary>
    public static zt_PauseMenu? Current => Active.Value.Menu is { } m && IsAlive(m) ? m : null;

    /// <summary>True while a pause menu is open in the current world.</summary>
    public static bool IsOpenNow => Current is { IsOpen: true };

    /// <summary>Builds a menu with its resume and settings buttons on a canvas of its own.</summary>
    public static zt_PauseMenu Build(string name = "PauseMenu")
    {
        var canvas = zt_UiKit.Canvas(name, 200);
        var menu = canvas.AddComponent<zt_PauseMenu>();
        var backdrop = zt_UiKit.Fill("PauseBackdrop", canvas.transform);
        zt_UiKit.Paint(backdrop, new Color(0f, 0f, 0f, 0.55f), raycast: true);
        menu.Backdrop = backdrop.gameObject;
        var panel = zt_UiKit.Fill("PausePanel", canvas.transform);
        var box = zt_UiKit.Centered("PauseBox", panel, Vector2.Zero, new Vector2(360, 300));
        zt_UiKit.Paint(box, zt_UiKit.Panel, UiShape.RoundedRectangle);
        zt_UiKit.Label(zt_UiKit.Centered("Title", box, new Vector2(0, 100), new Vector2(320, 60)), "PAUSED", 40, zt_UiKit.Ink, bold: true);
        zt_UiKit.TextButton(zt_UiKit.Centered("Resume", box, new Vector2(0, 10), new Vector2(240, 60)), "RESUME", menu.Resume);
        zt_UiKit.TextButton(zt_UiKit.Centered("OpenSettings", box, new Vector2(0, -80), new Vector2(240, 60)), "SETTINGS", menu.OpenSettings);
        menu.MenuPanel = panel.gameObject;
        menu.Settings = zt_SettingsScreen.Build(canvas.transform);
        menu.Settings.onBack = () => menu.MenuPanel?.SetActive(true);
        menu.Settings.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        backdrop.gameObject.SetActive(false);
        return menu;
    }

    protected override void OnEnable() => Active.Value.Menu = this;

    protected override void OnDisable()
    {
        if (Active.Value.Menu == this) Active.Value.Menu = null;
    }

    protected override void Update()
    {
        if (!EscapeToggles || !Input.GetKeyDown(Key.Escape)) return;
        if (Settings is { IsOpen: true }) Settings.StepBack();
        else Toggle();
    }

    /// <summary>Opens the menu when closed, closes it when open.</summary>
    public void Toggle()
    {
        IsOpen = !IsOpen;
        MenuPanel?.SetActive(IsOpen);
        Backdrop?.SetActive(IsOpen);
        if (!IsOpen) Settings?.gameObject.SetActive(false);
        Cursor.lockState = IsOpen ? CursorLockMode.None : CursorLockMode.Locked;
        Cursor.visible = IsOpen;
        onToggled?.Invoke(IsOpen);
    }

    public void Resume()
    {
        if (ResumeRestoresTime) Time.timeScale = 1f;
        if (IsOpen) Toggle();
    }

    public void OpenSettings()
    {
        if (Settings == null)
        {
            Log.Warning("pause menu: this scene has no settings screen");
            return;
        }
        MenuPanel?.SetActive(false);
        Settings.gameObject.SetActive(true);
    }
}
