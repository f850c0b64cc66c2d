using System.Globalization;
using System.Numerics;
using Korvax.Runtime.Settings;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Pause;

/// <summary>
/// The kit's settings screen over a dimmed game: look sensitivity, aim sensitivity, the two look
/// inversions, look smoothing, sound, volume and the ping display, and a display page (mode,
/// resolution). Each change is saved to the settings profile at once. Escape presses the back
/// button of the page on top, so it goes back one step: from the display page to the settings,
/// then to the menu.
/// </summary>
public sealed class zt_SettingsScreen : Component
{
    public const string SensitivityName = "Sensitivity";
    public const string AimSensitivityName = "Aim Sensitivity";
    public const string InvertHorizontalName = "MouseH Invert";
    public const string InvertVerticalName = "MouseV Invert";
    public const string SmoothingName = "Look Smoothing";
    public const string AudioName = "Audio";
    public const string VolumeName = "Volume";
    public const string ShowPingName = "Show Ping";

    public Slider? SensitivitySlider, AimSensitivitySlider, VolumeSlider;
    public Toggle? InvertHorizontalToggle, InvertVerticalToggle, SmoothingToggle, AudioToggle, ShowPingToggle;
    public Text? SensitivityValue, AimSensitivityValue, VolumeValue;
    /// <summary>The settings card and the display page; one of them is shown.</summary>
    public GameObject? MainPage, DisplayPage;
    public zt_DisplaySection? Display;

    /// <summary>Called when the screen closes through its back button or Escape.</summary>
    public Action? onBack;

    /// <summary>True while the screen is shown.</summary>
    public bool IsOpen => gameObject.activeInHierarchy;

    /// <summary>Builds the screen over the whole of parent; returns the component on its root.</summary>
    public static zt_SettingsScreen Build(Transform parent)
    {
        var root = zt_UiKit.Fill("SettingsScreen", parent);
        zt_UiKit.Paint(root, new Color(0f, 0f, 0f, 0.7f), raycast: true);
        var screen = root.gameObject.AddComponent<zt_SettingsScreen>();
        float unit = zt_SettingRows.UnitFor(parent);

        var main = Page("SettingsPanel", root, "SETTINGS", unit, out var mainRows);
        screen.SensitivitySlider = mainRows.Slider(SensitivityName, "Look sensitivity", 0.1f, 10f, out screen.SensitivityValue);
        screen.AimSensitivitySlider = mainRows.Slider(AimSensitivityName, "Aim sensitivity", 0.1f, 2f, out screen.AimSensitivityValue);
        screen.InvertHorizontalToggle = mainRows.Toggle(InvertHorizontalName, "Invert horizontal look");
        screen.InvertVerticalToggle = mainRows.Toggle(InvertVerticalName, "Invert vertical look");
        screen.SmoothingToggle = mainRows.Toggle(SmoothingName, "Smooth look");
        screen.AudioToggle = mainRows.Toggle(AudioName, "Sound");
        screen.VolumeSlider = mainRows.Slider(VolumeName, "Volume", 0f, 1f, out screen.VolumeValue);
        screen.ShowPingToggle = mainRows.Toggle(ShowPingName, "Show ping");
        PageButton(main, "OpenDisplaySettings", "DISPLAY", -130, unit, screen.OpenDisplay);
        PageButton(main, "SettingsBack", "BACK", 130, unit, screen.Back).gameObject.AddComponent<BackButton>();
        screen.MainPage = main.gameObject;

        var display = Page("DisplayPanel", root, "DISPLAY", unit, out _);
        screen.Display = zt_DisplaySection.Build(Area(display, "DisplayRows", unit));
        PageButton(display, "DisplayBack", "BACK", 0, unit, screen.CloseDisplay).gameObject.AddComponent<BackButton>();
        screen.DisplayPage = display.gameObject;
        display.gameObject.SetActive(false);

        screen.Refresh();
        return screen;
    }

    private static RectTransform Page(string name, RectTransform root, string title, float unit, out zt_SettingRows rows)
    {
        // A little right of the middle, clear of the medium ad in the bottom-left corner on small windows.
        var card = zt_UiKit.Centered(name, root, new Vector2(40, 0) * unit, new Vector2(600, 620) * unit);
        zt_UiKit.Paint(card, zt_UiKit.Panel, UiShape.RoundedRectangle, raycast: true);
        zt_UiKit.Label(zt_UiKit.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -14) * unit, new Vector2(560, 54) * unit),
            title, (int)MathF.Round(36 * unit), zt_UiKit.Ink, bold: true);
        rows = new zt_SettingRows(Area(card, name + " Rows", unit), unit);
        return card;
    }

    // The rows fill the card between its title and its buttons.
    private static RectTransform Area(RectTransform card, string name, float unit)
    {
        var area = zt_UiKit.Fill(name, card);
        area.offsetMin = new Vector2(24, 90) * unit;
        area.offsetMax = new Vector2(-24, -78) * unit;
        return area;
    }

    private static Button PageButton(RectTransform card, string name, string caption, float x, float unit, Action onClick) =>
        zt_UiKit.TextButton(zt_UiKit.Box(name, card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, 22) * unit, new Vector2(220, 56) * unit),
            caption, onClick);

    /// <summary>The widgets are scene-supplied, so their listeners are added on the first frame.</summary>
    protected override void Start()
    {
        SensitivitySlider?.onValueChanged.AddListener(v => SetFloat(SensitivityName, v, SensitivityValue));
        AimSensitivitySlider?.onValueChanged.AddListener(v => SetFloat(AimSensitivityName, v, AimSensitivityValue));
        VolumeSlider?.onValueChanged.AddListener(v => SetFloat(VolumeName, v, VolumeValue));
        Follow(InvertHorizontalToggle, InvertHorizontalName);
        Follow(InvertVerticalToggle, InvertVerticalName);
        Follow(SmoothingToggle, SmoothingName);
        Follow(AudioToggle, AudioName);
        Follow(ShowPingToggle, ShowPingName);
    }

    private static void Follow(Toggle? toggle, string setting) =>
        toggle?.onValueChanged.AddListener(on => zt_SettingsProfile.Current.Set(setting, on, zt_SettingsProfile.AutoSave));

    /// <summary>Each time the screen opens it shows the profile's current values, on its first page.</summary>
    protected override void OnEnable()
    {
        Refresh();
        MainPage?.SetActive(true);
        DisplayPage?.SetActive(false);
    }

    public void Refresh()
    {
        var profile = zt_SettingsProfile.Current;
        Show(SensitivitySlider, SensitivityValue, profile.Get<float>(SensitivityName));
        Show(AimSensitivitySlider, AimSensitivityValue, profile.Get<float>(AimSensitivityName));
        Show(VolumeSlider, VolumeValue, profile.Get<float>(VolumeName));
        InvertHorizontalToggle?.SetIsOnWithoutNotify(profile.Get<bool>(InvertHorizontalName));
        InvertVerticalToggle?.SetIsOnWithoutNotify(profile.Get<bool>(InvertVerticalName));
        SmoothingToggle?.SetIsOnWithoutNotify(profile.Get<bool>(SmoothingName));
        AudioToggle?.SetIsOnWithoutNotify(profile.Get<bool>(AudioName));
        ShowPingToggle?.SetIsOnWithoutNotify(profile.Get<bool>(ShowPingName));
    }

    private static void Show(Slider? slider, Text? valueText, float value)
    {
        slider?.SetValueWithoutNotify(value);
        if (valueText != null) valueText.text = ValueText(value);
    }

    private static void SetFloat(string setting, float value, Text? valueText)
    {
        float rounded = MathF.Round(value, 2);
        zt_SettingsProfile.Current.Set(setting, rounded, zt_SettingsProfile.AutoSave);
        if (valueText != null) valueText.text = ValueText(rounded);
    }

    private static string ValueText(float value) => value.ToString("0.0#", CultureInfo.InvariantCulture);

    public void OpenDisplay()
    {
        MainPage?.SetActive(false);
        DisplayPage?.SetActive(true);
    }

    public void CloseDisplay()
    {
        DisplayPage?.SetActive(false);
        MainPage?.SetActive(true);
    }

    public void Back()
    {
        gameObject.SetActive(false);
        onBack?.Invoke();
    }
}
