using System.Globalization;
using Korvax.Runtime.Settings;
using Korvax.Runtime.Controls;
using OutpostStrike.Engine;
using QV.Scenes.Menu;

namespace QV;

/// <summary>
/// The CONTROLS screen: every action with its key and its pad button. Pressing a row's key or pad
/// button waits for the new control; a control another action holds is swapped with it, and the
/// status line says so. Escape, or waiting too long, leaves the binding as it was.
/// </summary>
public sealed class KeyBindingsScreen : Component
{
    /// <summary>Seconds the screen waits for a new control before giving up.</summary>
    public const float CaptureSeconds = 6f;

    /// <summary>Per action: the caption of its key button and of its pad button (none for walking).</summary>
    public Text?[] KeyCaptions = Array.Empty<Text?>();
    public Text?[] PadCaptions = Array.Empty<Text?>();
    public Text? Status;
    /// <summary>The look stick's settings, in the order of <see cref="ControlsTexts.StickRows"/>.</summary>
    public Slider?[] StickSliders = Array.Empty<Slider?>();
    public Text?[] StickValues = Array.Empty<Text?>();

    private zt_InputAction? _capturing;
    private bool _capturingPad;
    private int _captureFrame;
    private double _captureEnds;

    public bool IsCapturing => _capturing != null;

    protected override void OnEnable()
    {
        Refresh();
        Say(ControlsTexts.Hint);
    }

    /// <summary>The sliders are scene-supplied, so their listeners are added on the first frame.</summary>
    protected override void Start()
    {
        for (int i = 0; i < StickSliders.Length && i < ControlsTexts.StickRows.Length; i++)
        {
            int row = i;
            StickSliders[i]?.onValueChanged.AddListener(v => SetStick(row, v));
        }
    }

    private void SetStick(int row, float value)
    {
        float rounded = MathF.Round(value, 2);
        zt_SettingsProfile.Current.Set(ControlsTexts.StickRows[row].Setting, rounded, autoSave: true);
        ShowStick(row, rounded);
    }

    private void ShowStick(int row, float value)
    {
        if (row < StickValues.Length) Show(StickValues[row], value.ToString("0.00", CultureInfo.InvariantCulture));
    }

    protected override void OnDisable() => EndCapture();

    /// <summary>The key button of a row: wait for a key or a mouse button.</summary>
    public void RebindKey(int action) => BeginCapture((zt_InputAction)action, pad: false);

    /// <summary>The pad button of a row: wait for a pad button.</summary>
    public void RebindPad(int action) => BeginCapture((zt_InputAction)action, pad: true);

    public void ResetBindings()
    {
        EndCapture();
        zt_InputBindings.Current.ResetToDefaults();
        var profile = zt_SettingsProfile.Current;
        foreach (var row in ControlsTexts.StickRows)
            if (profile.Settings.FirstOrDefault(s => s.Name == row.Setting) is { } setting)
                profile.Set(row.Setting, float.Parse(setting.DefaultValue, CultureInfo.InvariantCulture), autoSave: true);
        Refresh();
        Say(ControlsTexts.ResetDone);
    }

    private void BeginCapture(zt_InputAction action, bool pad)
    {
        if (!Enum.IsDefined(action) || pad && !zt_InputBindings.HasPadButton(action)) return;
        _capturing = action;
        _capturingPad = pad;
        _captureFrame = Time.frameCount;
        _captureEnds = Time.realtimeSinceStartup + CaptureSeconds;
        // The keys and the pad go to the new binding, not to the menu, until it is taken.
        World.Current.Ui.Navigation.Enabled = false;
        Show(Caption(action, pad), ControlsTexts.Waiting);
        Say(string.Format(pad ? ControlsTexts.PressPad : ControlsTexts.PressKey, ControlsTexts.ActionName(action)));
    }

    protected override void Update()
    {
        if (_capturing is not zt_InputAction action) return;
        // The press that opened the wait is not the answer.
        if (Time.frameCount == _captureFrame) return;
        var input = World.Current.Input;
        if (input.GetKeyDown(Key.Escape) || Time.realtimeSinceStartup > _captureEnds)
        {
            EndCapture();
            Refresh();
            Say(ControlsTexts.Unchanged);
            return;
        }
        if (_capturingPad)
        {
            if (input.Pad.TryGetButtonDown(out var button)) TakePad(action, button);
            return;
        }
        if (TryMouseDown(input, out int mouse)) TakeKey(action, zt_KeyBinding.Mouse(mouse));
        else if (input.TryGetKeyDown(out var key)) TakeKey(action, new zt_KeyBinding(key));
    }

    private static bool TryMouseDown(InputState input, out int button)
    {
        for (button = 0; button < 3; button++) if (input.GetMouseButtonDown(button)) return true;
        return false;
    }

    private void TakeKey(zt_InputAction action, zt_KeyBinding key)
    {
        var old = zt_InputBindings.Current.KeyOf(action);
        var swapped = zt_InputBindings.Current.RebindKey(action, key);
        Finish(action, key.DisplayName, swapped, old.DisplayName);
    }

    private void TakePad(zt_InputAction action, GamePadButton button)
    {
        var old = zt_InputBindings.Current.PadOf(action);
        zt_InputBindings.Current.RebindPad(action, button, out var swapped);
        Finish(action, zt_PadNames.Of(button), swapped, old is GamePadButton o ? zt_PadNames.Of(o) : "");
    }

    private void Finish(zt_InputAction action, string control, zt_InputAction? swapped, string oldControl)
    {
        EndCapture();
        Refresh();
        Say(swapped is zt_InputAction other
            ? string.Format(ControlsTexts.Swapped, control, ControlsTexts.ActionName(other), oldControl)
            : string.Format(ControlsTexts.Bound, ControlsTexts.ActionName(action), control));
        Log.Info($"controls: {action} bound to {control}{(swapped is { } s ? $", {s} takes {oldControl}" : "")}");
    }

    private void EndCapture()
    {
        if (_capturing == null) return;
        _capturing = null;
        World.Current.Ui.Navigation.Enabled = true;
    }

    /// <summary>Shows every row's current key and pad button.</summary>
    public void Refresh()
    {
        var bindings = zt_InputBindings.Current;
        foreach (var a in zt_InputBindings.Actions)
        {
            Show(Caption(a, pad: false), bindings.KeyOf(a).DisplayName);
            Show(Caption(a, pad: true), bindings.PadOf(a) is GamePadButton b ? zt_PadNames.Of(b) : ControlsTexts.LeftStick);
        }
        var profile = zt_SettingsProfile.Current;
        for (int i = 0; i < StickSliders.Length && i < ControlsTexts.StickRows.Length; i++)
        {
            float value = profile.Get<float>(ControlsTexts.StickRows[i].Setting);
            StickSliders[i]?.SetValueWithoutNotify(value);
            ShowStick(i, value);
        }
    }

    private Text? Caption(zt_InputAction a, bool pad)
    {
        var list = pad ? PadCaptions : KeyCaptions;
        return (int)a < list.Length ? list[(int)a] : null;
    }

    private void Say(string text) => Show(Status, text);

    private static void Show(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
