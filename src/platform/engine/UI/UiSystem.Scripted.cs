namespace OutpostStrike.Engine;

// What input scripts and tests do to named widgets.
public sealed partial class UiSystem
{
    /// <summary>
    /// Presses the active button with this name as a click would (pointer down, up, click), without
    /// looking at what is under the pointer. False with a reason when there is no such button, it is
    /// inactive, or it cannot be pressed (and then why).
    /// </summary>
    public bool TryClick(string objectName, out string error)
    {
        var button = FindNamed<Button>(objectName, "button", "has no Button", out error);
        if (button == null) return false;
        if (!button.IsInteractable())
        {
            error = $"button '{objectName}' cannot be pressed: {button.WhyNotInteractable()}";
            return false;
        }
        Layout();
        var go = button.gameObject;
        var data = new PointerEventData { button = PointerButton.Left, pointerPress = go, hitObject = go };
        if (go.transform is RectTransform rt && rt.LayoutPass > 0) data.position = data.pressPosition = rt.ScreenRect.center;
        HandlerDispatch.Execute(go, data, HandlerDispatch.Down);
        HandlerDispatch.Execute(go, data, HandlerDispatch.Up);
        HandlerDispatch.Execute(go, data, HandlerDispatch.Click);
        error = "";
        return true;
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
