namespace OutpostStrike.Engine;

public enum SelectionTransition { None, ColorTint }
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>The tint colours of a selectable's states.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, disabledColor;
    public float colorMultiplier;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new(0.96f, 0.96f, 0.96f),
        pressedColor = new(0.78f, 0.78f, 0.78f),
        disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
    };
}

/// <summary>
/// Base of the widgets the pointer works: tracks hover and press, and tints its target graphic by
/// state. Not interactable when switched off or when a canvas group above forbids interaction.
/// </summary>
public abstract class Selectable : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    public Graphic? targetGraphic { get; set; }
    /// <summary>Keys and the pad can move the focus here (off for hidden tap areas).</summary>
    public bool navigable { get; set; } = true;
    public SelectionTransition transition { get; set; } = SelectionTransition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) isPointerDown = false;
            else disabledReason = null;
            ApplyTint();
        }
    }

    public bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>Why the widget is switched off, in a few words ("already selected", "locked"); set after interactable = false, cleared when it is switched on again.</summary>
    public string? disabledReason { get; set; }

    /// <summary>Why the widget cannot be used now, for scripts and logs.</summary>
    public string WhyNotInteractable() =>
        !_interactable ? disabledReason ?? "it is switched off"
        : !isActiveAndEnabled ? "its component is disabled"
        : !CanvasGroup.AllowsInteraction(gameObject) ? "a canvas group above it blocks interaction"
        : "nothing stops it";

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    // The graphic may be added after the widget.
    protected internal override void Start() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void Update() => ApplyTint();

    protected internal override void OnEnable() => World.Current.Ui.Navigation.Register(this);

    protected internal override void OnDisable()
    {
        World.Current.Ui.Navigation.Unregister(this);
        isPointerInside = false;
        isPointerDown = false;
        ApplyTint();
    }

    protected void ApplyTint()
    {
        if (targetGraphic == null) return;
        if (transition != SelectionTransition.ColorTint) { targetGraphic.TintColor = Color.white; return; }
        var c = colors;
        Color tint = currentSelectionState switch
        {
            SelectionState.Disabled => c.disabledColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Highlighted => c.highlightedColor,
            _ => c.normalColor,
        };
        float k = c.colorMultiplier;
        targetGraphic.TintColor = new Color(MathF.Min(1, tint.r * k), MathF.Min(1, tint.g * k), MathF.Min(1, tint.b * k), MathF.Min(1, tint.a * k));
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { isPointerInside = true; ApplyTint(); }
    public virtual void OnPointerExit(PointerEventData eventData) { isPointerInside = false; ApplyTint(); }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData) { isPointerDown = false; ApplyTint(); }
    public virtual void OnSelect(PointerEventData eventData) { }
    public virtual void OnDeselect(PointerEventData eventData) { }
}
