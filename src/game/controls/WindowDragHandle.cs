/*
 * Moves a window while its handle is held: pointer down stores the grab offset in a PointerDrag,
 * Update places the window from the mouse position, and pointer up ends the drag.
 */
using OutpostStrike.Engine;

namespace QV;

/// <summary>A drag handle that moves the window three levels above it; nothing is stored.</summary>
public sealed class DragingAndResizeClass : Component, IPointerDownHandler, IPointerUpHandler
{
    public RectTransform? m_RectTransform;

    private PointerDrag _drag;

    public bool dragging => _drag.dragging;

    protected override void Start()
    {
        // If this is null, pointer down starts no drag and Update moves nothing.
        m_RectTransform = transform.parent?.parent?.parent as RectTransform;
        if (m_RectTransform == null) Log.Warning("window handle: " + gameObject.name + " has no window three levels up");
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_RectTransform != null) _drag.Begin(m_RectTransform, eventData.position);
    }

    protected override void Update()
    {
        if (m_RectTransform != null) _drag.Follow(m_RectTransform, Input.mousePosition);
    }

    public void OnPointerUp(PointerEventData eventData) => _drag.End();
}
