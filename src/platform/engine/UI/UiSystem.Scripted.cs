namespace OutpostStrike.Engine;

// What input scripts and tests do to named widgets.
public sealed partial class UiSystem
{
    /// <summary>
    /// Presses the active button with this name as a click would (pointer down, up, click). False with
    /// a reason when there is no such button, it is inactive, or it cannot be pressed (and then why).
    /// With <paramref name="onlyIfReachable"/> it also refuses a button that something drawn over its
    /// centre hides from a real pointer, as input scripts need; without, what lies on top is ignored.
    /// </summary>
    public bool TryClick(string objectName, out string error, bool onlyIfReachable = false)
    {
        var button = PressableButton(objectName, onlyIfReachable, out error);
        if (button == null) return false;
        Layout();
        var go = button.gameObject;
        var data = new PointerEventData { button = PointerButton.Left, pointerPress = go, hitObject = go };
        if (go.transform is RectTransform rt && rt.LayoutPass > 0) data.position = data.pressPosition = rt.ScreenRect.center;
        HandlerDispatch.Execute(go, data, HandlerKind.Down);
        HandlerDispatch.Execute(go, data, HandlerKind.Up);
        HandlerDispatch.Execute(go, data, HandlerKind.Click);
        error = "";
        return true;
    }

    /// <summary>True when <see cref="TryClick"/> would press the button now; else false with the reason.</summary>
    public bool CanClick(string objectName, out string error, bool onlyIfReachable = false) =>
        PressableButton(objectName, onlyIfReachable, out error) != null;

    /// <summary>One active named button as the screen shows it: pixels from the top-left corner.</summary>
    public readonly record struct ButtonPlace(string Name, Rect Rect, bool Pressable);

    /// <summary>Every active button with where the last layout put it (tests check screenshots by these).</summary>
    public List<ButtonPlace> ButtonPlaces()
    {
        Layout();
        var places = new List<ButtonPlace>();
        var objects = _world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.activeInHierarchy || go.GetComponent<Button>() is not { } button) continue;
            if (go.transform is not RectTransform { LaidOutScreenRect: { } r }) continue;
            places.Add(new ButtonPlace(go.name, new Rect(r.x, _screenHeight - r.y - r.height, r.width, r.height), button.IsInteractable()));
        }
        return places;
    }

    private Button? PressableButton(string objectName, bool onlyIfReachable, out string error)
    {
        var button = FindNamed<Button>(objectName, "button", "has no Button", out error);
        if (button == null) return null;
        if (!button.IsInteractable())
        {
            error = $"button '{objectName}' cannot be pressed: {button.WhyNotInteractable()}";
            return null;
        }
        if (onlyIfReachable && CoveringObject(button.gameObject) is { } cover)
        {
            var root = cover.transform;
            while (root.parent != null) root = root.parent;
            error = $"button '{objectName}' is covered by '{cover.name}'" + (root != cover.transform ? $" (in '{root.gameObject.name}')" : "");
            return null;
        }
        return button;
    }

    // What a real pointer at the button's centre would hit instead of it: an object of another
    // branch drawn on top. Its own children and the panels it sits on do not count.
    private GameObject? CoveringObject(GameObject button)
    {
        Layout();
        if (button.transform is not RectTransform rt || rt.LayoutPass != _layoutPass) return null;
        var hit = Raycast(rt.ScreenRect.center);
        if (hit == null || IsSelfOrAncestor(hit.transform, button.transform) || IsSelfOrAncestor(button.transform, hit.transform)) return null;
        return hit;
    }

    private static bool IsSelfOrAncestor(Transform node, Transform ancestor)
    {
        for (var t = node; t != null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Sets the active toggle, slider or selector with this name from a text value, as the player
    /// would (its change event fires). False with a reason when there is no such control, it cannot
    /// be changed, or the text is no value of it.
    /// </summary>
    public bool TrySet(string objectName, string value, out string error)
    {
        var control = FindNamed<ISettableControl>(objectName, "control", "is no toggle, slider or selector", out error);
        if (control == null) return false;
        if (control is Selectable s && !s.IsInteractable())
        {
            error = $"control '{objectName}' cannot be changed: {s.WhyNotInteractable()}";
            return false;
        }
        return control.TrySetFromText(value, out error);
    }

    private T? FindNamed<T>(string objectName, string kind, string wrongKind, out string error) where T : class
    {
        bool inactiveFound = false, otherFound = false;
        var objects = _world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || go.name != objectName) continue;
            if (!go.activeInHierarchy) { inactiveFound = true; continue; }
            if (go.GetComponent<T>() is not { } found) { otherFound = true; continue; }
            error = "";
            return found;
        }
        error = inactiveFound ? $"{kind} '{objectName}' is inactive"
            : otherFound ? $"'{objectName}' {wrongKind}"
            : $"no object named '{objectName}'";
        return null;
    }
}
