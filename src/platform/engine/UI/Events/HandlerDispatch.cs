namespace OutpostStrike.Engine;

/// <summary>The pointer and selection events a widget's components can handle.</summary>
internal enum HandlerKind { Down, Up, Click, Enter, Exit, InitDrag, BeginDrag, Drag, EndDrag, Select, Deselect }

/// <summary>
/// Finds handler components on objects and calls them, logging a handler that throws. Each event is
/// its own case rather than a generic method over the handler's interface: the first call of such a
/// method for an interface allocates in the runtime, which would land on the frame a widget is first
/// pointed at or pressed.
/// </summary>
internal static class HandlerDispatch
{
    private static readonly string[] InterfaceNames =
    {
        nameof(IPointerDownHandler), nameof(IPointerUpHandler), nameof(IPointerClickHandler), nameof(IPointerEnterHandler),
        nameof(IPointerExitHandler), nameof(IInitializePotentialDragHandler), nameof(IBeginDragHandler), nameof(IDragHandler),
        nameof(IEndDragHandler), nameof(ISelectHandler), nameof(IDeselectHandler),
    };

    /// <summary>The object itself or its nearest parent with an enabled component handling the event.</summary>
    public static GameObject? FindHandlerObject(GameObject? start, HandlerKind kind)
    {
        for (var t = start?.transform; t != null; t = t.parent)
            if (HasHandler(t.gameObject, kind)) return t.gameObject;
        return null;
    }

    public static bool HasHandler(GameObject go, HandlerKind kind)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (Handles(comps[i], kind) && comps[i].isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled handler of the event on the object; true when there was at least one.</summary>
    public static bool Execute(GameObject? go, PointerEventData data, HandlerKind kind)
    {
        if (go == null || go.IsDestroyed || !go.activeInHierarchy) return false;
        bool any = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!Handles(c, kind) || !c.isActiveAndEnabled) continue;
            any = true;
            try { Call(c, data, kind); }
            catch (Exception e) { Log.Error($"{c.GetType().Name} on '{go.name}' failed handling {InterfaceNames[(int)kind]}: {e}"); }
        }
        return any;
    }

    private static bool Handles(Component c, HandlerKind kind) => kind switch
    {
        HandlerKind.Down => c is IPointerDownHandler,
        HandlerKind.Up => c is IPointerUpHandler,
        HandlerKind.Click => c is IPointerClickHandler,
        HandlerKind.Enter => c is IPointerEnterHandler,
        HandlerKind.Exit => c is IPointerExitHandler,
        HandlerKind.InitDrag => c is IInitializePotentialDragHandler,
        HandlerKind.BeginDrag => c is IBeginDragHandler,
        HandlerKind.Drag => c is IDragHandler,
        HandlerKind.EndDrag => c is IEndDragHandler,
        HandlerKind.Select => c is ISelectHandler,
        HandlerKind.Deselect => c is IDeselectHandler,
        _ => false,
    };

    private static void Call(Component c, PointerEventData d, HandlerKind kind)
    {
        switch (kind)
        {
            case HandlerKind.Down: ((IPointerDownHandler)c).OnPointerDown(d); break;
            case HandlerKind.Up: ((IPointerUpHandler)c).OnPointerUp(d); break;
            case HandlerKind.Click: ((IPointerClickHandler)c).OnPointerClick(d); break;
            case HandlerKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(d); break;
            case HandlerKind.Exit: ((IPointerExitHandler)c).OnPointerExit(d); break;
            case HandlerKind.InitDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(d); break;
            case HandlerKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(d); break;
            case HandlerKind.Drag: ((IDragHandler)c).OnDrag(d); break;
            case HandlerKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(d); break;
            case HandlerKind.Select: ((ISelectHandler)c).OnSelect(d); break;
            case HandlerKind.Deselect: ((IDeselectHandler)c).OnDeselect(d); break;
        }
    }
}
