namespace OutpostStrike.Engine;

/// <summary>
/// A one-line text entry. Pressing it gives it the focus; while focused it takes the typed characters,
/// Backspace deletes the last one, and Enter ends the edit. Pressing elsewhere ends the edit too.
/// </summary>
public sealed class InputField : Selectable
{
    private const float CaretBlink = 0.5f;
    private string _text = "";
    private int _limit;
    private string? _shown, _shownText;
    private bool _shownCaret;

    public UiEvent<string> onValueChanged { get; } = new();
    /// <summary>Raised when the edit ends, by Enter, by pressing elsewhere or by DeactivateInputField.</summary>
    public UiEvent<string> onEndEdit { get; } = new();
    /// <summary>Raised when Enter ends the edit (before onEndEdit).</summary>
    public UiEvent<string> onSubmit { get; } = new();

    /// <summary>Shows the text; rich text is turned off on it.</summary>
    public Text? textComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }
    public bool isFocused { get; private set; }
    /// <summary>Shows a dot for each character (a password); the text itself is unchanged.</summary>
    public bool masked { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            if (_limit > 0 && _text.Length > _limit) text = _text[.._limit];
        }
    }

    public string text { get => _text; set => SetText(value, notify: true); }
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        if (value == _text) return;
        _text = value;
        if (notify) onValueChanged.Invoke(value);
        RefreshDisplay();
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (!isFocused)
        {
            isFocused = true;
            _focusStart = World.Current.Time.RealTime;
            _focusFrame = World.Current.Time.FrameCount;
        }
        var ui = World.Current.Ui;
        if (ui.selectedGameObject != gameObject) ui.SetSelectedGameObject(gameObject);
        RefreshDisplay();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        var ui = World.Current.Ui;
        if (ui.selectedGameObject == gameObject) ui.SetSelectedGameObject(null);
        RefreshDisplay();
        onEndEdit.Invoke(_text);
    }

    private double _focusStart;
    // Keys of the frame that gave the focus (the Enter that opened a chat) are not typing.
    private int _focusFrame = -1;

    public override void OnSelect(PointerEventData eventData) => ActivateInputField();
    public override void OnDeselect(PointerEventData eventData) => DeactivateInputField();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Start()
    {
        base.Start();
        if (textComponent != null) textComponent.supportRichText = false;
        RefreshDisplay();
    }

    protected internal override void Update()
    {
        base.Update();
        if (isFocused && !IsInteractable()) DeactivateInputField();
        if (isFocused && _focusFrame != World.Current.Time.FrameCount) TakeTyping();
        RefreshDisplay();
    }

    private void TakeTyping()
    {
        var input = World.Current.Input;
        var chars = input.TypedChars;
        string next = _text;
        for (int i = 0; i < chars.Count; i++)
        {
            char c = chars[i];
            if (char.IsControl(c)) continue;
            if (_limit > 0 && next.Length >= _limit) break;
            next += c;
        }
        if (input.GetKeyDown(Key.Backspace) && next.Length > 0) next = next[..^1];
        if (!ReferenceEquals(next, _text)) text = next;
        if (input.GetKeyDown(Key.Enter))
        {
            onSubmit.Invoke(_text);
            DeactivateInputField();
        }
    }

    private void RefreshDisplay()
    {
        if (placeholder != null && placeholder.enabled != (_text.Length == 0)) placeholder.enabled = _text.Length == 0;
        if (textComponent == null) return;
        bool caret = isFocused && ((int)((World.Current.Time.RealTime - _focusStart) / CaretBlink) & 1) == 0;
        // Rebuild the shown string only when the text or the caret changes.
        if (_shown == null || caret != _shownCaret || !ReferenceEquals(_shownText, _text))
        {
            _shownText = _text;
            _shownCaret = caret;
            string shown = masked ? new string('*', _text.Length) : _text;
            _shown = caret ? shown + "|" : shown;
        }
        textComponent.text = _shown;
    }
}
