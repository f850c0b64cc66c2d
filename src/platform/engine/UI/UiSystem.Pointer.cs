using System.Numerics;

namespace OutpostStrike.Engine;

public sealed partial class UiSystem
{
    private readonly PointerEventData _pointer = new();
    // Room for a deep hierarchy, so that the pointer's first hover over a widget makes nothing.
    private readonly List<GameObject> _hoverChain = new(16);
    private GameObject? _clickTarget;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;

    /// <summary>Pixels the pointer must move while held before a drag begins.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>The selected object: the last pressed selectable (an input field keeps the focus while selected).</summary>
    public GameObject? selectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == selectedGameObject) return;
        var old = selectedGameObject;
        selectedGameObject = go;
        if (old != null) HandlerDispatch.Execute(old, _pointer, HandlerKind.Deselect);
        if (go != null && selectedGameObject == go) HandlerDispatch.Execute(go, _pointer, HandlerKind.Select);
    }

    /// <summary>Reads the left button and the pointer, and sends the pointer events of this frame.</summary>
    internal void ProcessPointer()
    {
        try { ProcessPointerEvents(); }
        catch (Exception e) { Log.Error($"UI pointer processing failed: {e}"); }
        try { Navigation.Process(); }
        catch (Exception e) { Log.Error($"UI navigation failed: {e}"); }
    }

    private void ProcessPointerEvents()
    {
        var input = _world.Input;
        Vector2 pos = input.MousePosition;
        if (!_hasLastPosition) { _lastPosition = pos; _hasLastPosition = true; }
        Layout();
        var hit = Raycast(pos);
        var e = _pointer;
        e.position = pos;
        e.delta = pos - _lastPosition;
        e.button = PointerButton.Left;
        e.hitObject = hit;
        _lastPosition = pos;

        UpdateHover(hit);
        if (input.GetMouseButtonDown(0)) Press(hit);
        else if (input.GetMouseButton(0)) Hold();
        if (input.GetMouseButtonUp(0)) Release(hit);
    }

    private void Press(GameObject? hit)
    {
        var e = _pointer;
        e.pressPosition = e.position;
        e.dragging = false;
        e.useDragThreshold = true;
        var selectable = HandlerDispatch.FindHandlerObject(hit, HandlerKind.Select);
        if (selectable != selectedGameObject) SetSelectedGameObject(selectable);

        var down = HandlerDispatch.FindHandlerObject(hit, HandlerKind.Down);
        _clickTarget = HandlerDispatch.FindHandlerObject(hit, HandlerKind.Click);
        e.pointerPress = down ?? _clickTarget;
        HandlerDispatch.Execute(down, e, HandlerKind.Down);

        e.pointerDrag = HandlerDispatch.FindHandlerObject(hit, HandlerKind.Drag);
        HandlerDispatch.Execute(e.pointerDrag, e, HandlerKind.InitDrag);
    }

    private void Hold()
    {
        var e = _pointer;
        if (!IsLive(e.pointerDrag)) return;
        if (!e.dragging)
        {
            bool moved = e.useDragThreshold
                ? (e.position - e.pressPosition).LengthSquared() >= dragThreshold * dragThreshold
                : e.delta != Vector2.Zero;
            if (!moved) return;
            e.dragging = true;
            // Dragging something other than the pressed object cancels the press: no click follows.
            if (e.pointerPress != null && e.pointerPress != e.pointerDrag)
            {
                HandlerDispatch.Execute(e.pointerPress, e, HandlerKind.Up);
                e.pointerPress = null;
                _clickTarget = null;
            }
            HandlerDispatch.Execute(e.pointerDrag, e, HandlerKind.BeginDrag);
        }
        if (e.delta != Vector2.Zero) HandlerDispatch.Execute(e.pointerDrag, e, HandlerKind.Drag);
    }

    private void Release(GameObject? hit)
    {
        var e = _pointer;
        if (IsLive(e.pointerPress)) HandlerDispatch.Execute(e.pointerPress, e, HandlerKind.Up);
        var click = HandlerDispatch.FindHandlerObject(hit, HandlerKind.Click);
        if (click != null && click == _clickTarget) HandlerDispatch.Execute(click, e, HandlerKind.Click);
        if (e.dragging && IsLive(e.pointerDrag)) HandlerDispatch.Execute(e.pointerDrag, e, HandlerKind.EndDrag);
        e.dragging = false;
        e.pointerPress = null;
        e.pointerDrag = null;
        _clickTarget = null;
    }

    /// <summary>
    /// Sends exit to the objects the pointer left and enter to those it reached, from the hit object up
    /// to (not including) the nearest object both have in common.
    /// </summary>
    private void UpdateHover(GameObject? hit)
    {
        var e = _pointer;
        if (hit == e.pointerEnter) return;
        GameObject? common = null;
        for (var t = hit?.transform; t != null && common == null; t = t.parent)
            if (_hoverChain.Contains(t.gameObject)) common = t.gameObject;

        for (int i = 0; i < _hoverChain.Count && _hoverChain[i] != common; i++)
            if (IsLive(_hoverChain[i])) HandlerDispatch.Execute(_hoverChain[i], e, HandlerKind.Exit);

        _hoverChain.Clear();
        e.pointerEnter = hit;
        for (var t = hit?.transform; t != null; t = t.parent) _hoverChain.Add(t.gameObject);
        for (int i = 0; i < _hoverChain.Count && _hoverChain[i] != common; i++)
            HandlerDispatch.Execute(_hoverChain[i], e, HandlerKind.Enter);
    }

    private static bool IsLive(GameObject? go) => go != null && !go.IsDestroyed && go.activeInHierarchy;
}
