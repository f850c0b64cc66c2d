namespace OutpostStrike.Engine;

/// <summary>A pressable widget: a click while interactable runs onClick's listeners.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
