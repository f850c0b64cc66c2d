namespace OutpostStrike.Engine;

/// <summary>An on/off widget with a checkmark graphic shown while on; may belong to a ToggleGroup.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISettableControl
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UiEvent<bool> onValueChanged { get; } = new();
    /// <summary>The checkmark: drawn while on, hidden while off.</summary>
    public Graphic? graphic { get; set; }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyToggleOn(this);
        }
    }

    public bool isOn { get => _isOn; set => Set(value, notify: true); }
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        // In a group that forbids "all off", the last toggle on stays on.
        if (!value && _isOn && _group != null && !_group.allowSwitchOff && !_group.AnyOtherOn(this)) value = true;
        if (_isOn == value) { ShowGraphic(); return; }
        _isOn = value;
        ShowGraphic();
        if (value) _group?.NotifyToggleOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic != null) graphic.StateAlpha = _isOn ? 1f : 0f;
    }

    protected internal override void Update()
    {
        base.Update();
        ShowGraphic();
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    /// <summary>"on", "true", "1" or "off", "false", "0".</summary>
    public bool TrySetFromText(string value, out string error)
    {
        switch (value.ToLowerInvariant())
        {
            case "on" or "true" or "1": isOn = true; break;
            case "off" or "false" or "0": isOn = false; break;
            default:
                error = "a toggle takes on or off";
                return false;
        }
        error = "";
        return true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isOn = !isOn;
    }
}
