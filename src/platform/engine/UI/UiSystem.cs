using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// The user interface of a world: lays out the canvases, delivers pointer events to the widgets
/// and turns the canvases into the frame's draw list.
/// </summary>
public sealed partial class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private long _enableSequence;

    internal UiSystem(World world)
    {
        _world = world;
        Navigation = new UiNavigation(world, this);
    }

    /// <summary>Focus, keys and pad in the menus.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>The rectangle of this object was computed by the last layout pass.</summary>
    internal bool IsLaidOut(RectTransform rt) => rt.LayoutPass == _layoutPass;

    /// <summary>What the pointer would hit at a point, on the last layout.</summary>
    internal GameObject? RaycastLaidOut(Vector2 screenPosition) => Raycast(screenPosition);

    /// <summary>Drawing place of a root canvas on the last layout (higher is on top); -1 when it is not drawn.</summary>
    internal int RootIndexOf(Transform root)
    {
        for (int i = 0; i < _roots.Count; i++) if (_roots[i] == root) return i;
        return -1;
    }

    /// <summary>Enabled canvases, in drawing order (after the last layout pass).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        // Kept from the first enabling, so equal orders stay in creation order when a canvas comes back.
        if (c.EnableSequence == 0) c.EnableSequence = ++_enableSequence;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>
    /// The rectangle of an object in screen pixels with the origin bottom-left, as the pointer uses
    /// them; false when it is not under an enabled canvas.
    /// </summary>
    public bool TryGetScreenRect(RectTransform rt, out Rect rect)
    {
        Layout();
        rect = rt.ScreenRect;
        return rt.LayoutPass == _layoutPass && rt.gameObject.activeInHierarchy;
    }

    /// <summary>The screen rectangle (origin bottom-left) of the first active object with this name.</summary>
    public bool TryGetScreenRect(string objectName, out Rect rect)
    {
        rect = default;
        var go = _world.FindObject(objectName);
        return go?.transform is RectTransform rt && TryGetScreenRect(rt, out rect);
    }

    /// <summary>The topmost raycast-target object at a screen position (origin bottom-left), after a fresh layout.</summary>
    public GameObject? RaycastAt(Vector2 screenPosition)
    {
        Layout();
        return Raycast(screenPosition);
    }

    /// <summary>True when the pointer was over a raycast target at the start of this frame.</summary>
    public bool IsPointerOverGameObject() => _pointer.hitObject != null;
}
