using System.Numerics;
using Korvax.Runtime.Settings;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Pause;

/// <summary>
/// The kit's small settings screen: look sensitivity, aim sensitivity and the two look inversions.
/// Each change is saved to the settings profile at once.
/// </summary>
public sealed class zt_SettingsScreen : Component
{
    public const string SensitivityName = "Sensitivity";
    public const string AimSensitivityName = "Aim Sensitivity";
    public const string InvertHorizontalName = "MouseH Invert";
    public const string InvertVerticalName = "MouseV Invert";

    public Slider? SensitivitySlider, AimSensitivitySlider;
    public Toggle? InvertHorizontalToggle, InvertVerticalToggle;
    public Text? SensitivityValue, AimSensitivityValue;

    /// <summary>Called when the screen's back button is pressed.</summary>
    public Action? onBack;

    /// <summary>Builds the screen's widgets under a parent; returns the component on the panel.</summary>
    public static zt_SettingsScreen Build(Transform parent)
    {
        var panel = zt_UiKit.Centered("SettingsPanel", parent, Vector2.Zero, new Vector2(560, 420));
        zt_UiKit.Paint(panel, zt_UiKit.Panel, UiShape.RoundedRectangle, raycast: true);
        var screen = panel.gameObject.AddComponent<zt_SettingsScreen>();
        zt_UiKit.Label(zt_UiKit.Centered("Title", panel, new Vector2(0, 170), new Vector2(500, 50)), "SETTINGS", 32, zt_UiKit.Ink, bold: true);

        screen.SensitivitySlider = SliderRow(panel, SensitivityName, 90, 0.1f, 10f, out screen.SensitivityValue);
        screen.AimSensitivitySlider = SliderRow(panel, AimSensitivityName, 30, 0.1f, 2f, out screen.AimSensitivityValue);
        screen.InvertHorizontalToggle = ToggleRow(panel, InvertHorizontalName, "Invert horizontal look", -40);
        screen.InvertVerticalToggle = ToggleRow(panel, InvertVerticalName, "Invert vertical look", -95);
        zt_UiKit.TextButton(zt_UiKit.Centered("SettingsBack", panel, new Vector2(0, -165), new Vector2(200, 54)), "BACK", () => screen.Back()).gameObject.AddComponent<BackButton>();
        screen.Refresh();
        return screen;
    }

    private static Slider SliderRow(RectTransform panel, string setting, float y, float min, float max, out Text valueText)
    {
        zt_UiKit.Label(zt_UiKit.Centered(setting + " Label", panel, new Vector2(-150, y), new Vector2(200, 40)), setting, 22, zt_UiKit.Ink, TextAnchor.MiddleLeft);
        var slider = zt_UiKit.Slider(zt_UiKit.Centered(setting, panel, new Vector2(70, y), new Vector2(220, 22)), min, max, min);
        valueText = zt_UiKit.Label(zt_UiKit.Centered(setting + " Value", panel, new Vector2(225, y), new Vector2(70, 40)), "", 22, zt_UiKit.Accent);
        return slider;
    }

    private static Toggle ToggleRow(RectTransform panel, string setting, string caption, float y)
    {
        zt_UiKit.Label(zt_UiKit.Centered(setting + " Label", panel, new Vector2(-60, y), new Vector2(380, 40)), caption, 22, zt_UiKit.Ink, TextAnchor.MiddleLeft);
        return zt_UiKit.Toggle(zt_UiKit.Centered(setting, panel, new Vector2(190, y), new Vector2(36, 36)), false);
    }

    /// <summary>The widgets are scene-supplied, so their listeners are added on the first frame.</summary>
    protected override void Start()
    {
        SensitivitySlider?.onValueChanged.AddListener(v => SetFloat(SensitivityName, v, SensitivityValue));
        AimSensitivitySlider?.onValueChanged.AddListener(v => SetFloat(AimSensitivityName, v, AimSensitivityValue));
        InvertHorizontalToggle?.onValueChanged.AddListener(on => zt_SettingsProfile.Current.Set(InvertHorizontalName, on, autoSave: true));
        InvertVerticalToggle?.onValueChanged.AddListener(on => zt_SettingsProfile.Current.Set(InvertVerticalName, on, autoSave: true));
    }

    /// <summary>Each time the screen opens it shows the profile's current values.</summary>
    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var profile = zt_SettingsProfile.Current;
        Show(SensitivitySlider, SensitivityValue, profile.Get<float>(SensitivityName));
        Show(AimSensitivitySlider, AimSensitivityValue, profile.Get<float>(AimSensitivityName));
        InvertHorizontalToggle?.SetIsOnWithoutNotify(profile.Get<bool>(InvertHorizontalName));
        InvertVerticalToggle?.SetIsOnWithoutNotify(profile.Get<bool>(InvertVerticalName));
    }

    private static void Show(Slider? slider, Text? valueText, float value)
    {
        slider?.SetValueWithoutNotify(value);
        if (valueText != null) valueText.text = value.ToString("0.0#", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void SetFloat(string setting, float value, Text? valueText)
    {
        float rounded = MathF.Round(value, 2);
        zt_SettingsProfile.Current.Set(setting, rounded, autoSave: true);
        if (valueText != null) valueText.text = rounded.ToString("0.0#", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Back()
    {
        gameObject.SetActive(false);
        onBack?.Invoke();
    }
}
