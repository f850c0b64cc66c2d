/*
 * Pointer down starts a drag, Update moves the preview along with the pointer, and pointer up
 * hands its final position to ButtonsRef, so nothing is stored mid-drag.
 */
using OutpostStrike.Engine;
using QV;

/// <summary>Drags the fire-button preview; on release the editor moves the real button there and stores it.</summary>
public sealed class DragingAndResizeClass : Component, IPointerDownHandler, IPointerUpHandler
{
    public ButtonsRef? ButtonsRef;
    public RectTransform? m_RectTransform;

    private PointerDrag _drag;

    public bool dragging => _drag.dragging;

    protected override void Awake() => m_RectTransform = transform as RectTransform;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_RectTransform != null) _drag.Begin(m_RectTransform, eventData.position);
    }

    protected override void Update()
    {
        if (m_RectTransform != null) _drag.Follow(m_RectTransform, Input.mousePosition);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Ended before the editor lookup, so a missing editor cannot leave the drag running.
        _drag.End();
        ButtonsRef = GetComponent<ButtonsRef>() ?? GetComponentInParent<ButtonsRef>();
        if (ButtonsRef == null || m_RectTransform == null)
        {
            Log.Warning("fire-button preview: no editor above " + gameObject.name + " to take the new position");
            return;
        }
        // Passed on unconverted: preview and real button need matching anchors and parent space to
        // land in the same place.
        ButtonsRef.SetRefButton(m_RectTransform.anchoredPosition);
    }
}
