using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// Marks the button that takes a screen back (Escape or the pad's B press it). The topmost one
/// the pointer could reach is pressed.
/// </summary>
public sealed class BackButton : Component { }

/// <summary>Marks the widget that takes the focus when its screen opens, in place of the first one.</summary>
public sealed class FirstFocus : Component { }

/// <summary>
/// Menus without a mouse. While the cursor is free, one widget has the focus: arrows, Tab, the
/// pad's D-pad or left stick move it to the nearest widget in that direction; Enter or the pad's A
/// presses it; Escape or the pad's B presses the screen's back button. Only widgets the pointer could
/// reach count, so a dialog keeps the focus to itself. A frame shows the focus while keys or the
/// pad are in use, and hides once the mouse moves.
/// </summary>
public sealed class UiNavigation
{
    /// <summary>A stick pushed past this moves the focus.</summary>
    public const float StickPush = 0.5f;
    public const float RepeatDelay = 0.45f;
    public const float RepeatEvery = 0.16f;

    private readonly World _world;
    private readonly UiSystem _ui;
    // Room for a level's buttons and a dialog's, so that a dialog first shown mid-level makes nothing.
    private readonly List<Selectable> _live = new(64);
    private readonly List<Selectable> _reachable = new(64);
    private int _version, _seenVersion = -1;
    private int _topRoot = -1;
    private Vector2 _heldDirection;
    private double _repeatAt;

    internal UiNavigation(World world, UiSystem ui)
    {
        _world = world;
        _ui = ui;
    }

    /// <summary>Off, the focus stays where it is and no key or pad button reaches the menus.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>The focus frame's colour and line width in pixels.</summary>
    public Color FrameColor { get; set; } = new(1f, 0.96f, 0.55f);
    public float FrameWidth { get; set; } = 5f;


    public Selectable? Focused { get; private set; }
    /// <summary>The focus frame is drawn (keys or the pad were used since the mouse last moved).</summary>
    public bool ShowsFrame { get; private set; }
    /// <summary>Escape or B pressed a back button this frame: the screen's own Escape handling stays out.</summary>
    public bool BackTaken { get; private set; }

    internal void Register(Selectable s)
    {
        if (!_live.Contains(s)) _live.Add(s);
        _version++;
    }

    internal void Unregister(Selectable s)
    {
        if (_live.Remove(s)) _version++;
        if (Focused == s) Focused = null;
    }

    /// <summary>Gives the focus to a widget (for screens that know better than the first one).</summary>
    public void Focus(Selectable? s) => Focused = s;

    internal void Process()
    {
        BackTaken = false;
        var input = _world.Input;
        if (!Enabled || input.CursorLock == CursorLockMode.Locked && !_world.Time.Suspended)
        {
            ShowsFrame = false;
            return;
        }
        if (PointerMoved(input)) ShowsFrame = false;
        // Whoever plays with the pad sees the focus at once, as there is no pointer to follow.
        else if (input.LastDevice == InputDevice.GamePad) ShowsFrame = true;
        KeepFocusOnScreen();

        var pad = input.Pad;
        Vector2 step = Direction(input);
        bool submit = input.GetKeyDown(Key.Enter) || pad.GetButtonDown(GamePadButton.A);
        bool back = input.GetKeyDown(Key.Escape) || pad.GetButtonDown(GamePadButton.B);
        bool tab = input.GetKeyDown(Key.Tab);
        if (step != Vector2.Zero || submit || back || tab)
        {
            bool wasShown = ShowsFrame;
            ShowsFrame = true;
            // The first key press only shows where the focus is, unless it presses something.
            if (tab && wasShown) MoveInOrder(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
            else if (step != Vector2.Zero && wasShown) Move(step);
            if (submit) Press(Focused);
            if (back) BackTaken = PressBack();
        }
    }

    private static bool PointerMoved(InputState input) =>
        !input.IgnoreHostMouseMotion && input.MouseDelta.LengthSquared() > 4f || input.GetMouseButtonDown(0);

    /// <summary>Refocuses when the focused widget left the screen or a screen opened above it.</summary>
    private void KeepFocusOnScreen()
    {
        if (Focused != null && !Reachable(Focused)) Focused = null;
        if (_seenVersion == _version && Focused != null) return;
        _seenVersion = _version;
        Collect();
        if (_reachable.Count == 0) { Focused = null; return; }
        if (Focused != null && RootIndex(Focused) >= _topRoot) return;
        Focused = FirstOnTop();
    }

    private Selectable FirstOnTop()
    {
        Selectable? first = null;
        foreach (var s in _reachable)
        {
            if (RootIndex(s) != _topRoot) continue;
            if (s.GetComponent<FirstFocus>() is { isActiveAndEnabled: true }) return s;
            first ??= s;
        }
        return first ?? _reachable[0];
    }

    /// <summary>The widgets the pointer could press now, in hierarchy order.</summary>
    private void Collect()
    {
        _reachable.Clear();
        _topRoot = -1;
        foreach (var s in _live)
        {
            if (!Reachable(s)) continue;
            _reachable.Add(s);
            _topRoot = Math.Max(_topRoot, RootIndex(s));
        }
        _reachable.Sort(_byPlace ??= (a, b) =>
        {
            int root = RootIndex(a).CompareTo(RootIndex(b));
            return root != 0 ? root : HierarchyOrder.Compare(a.transform, b.transform);
        });
    }

    private Comparison<Selectable>? _byPlace;

    private bool Reachable(Selectable s)
    {
        if (s.IsDestroyed || !s.navigable || !s.IsInteractable() || s.transform is not RectTransform rt) return false;
        if (!s.gameObject.activeInHierarchy || !_ui.IsLaidOut(rt)) return false;
        var rect = rt.ScreenRect;
        if (rect.width <= 0 || rect.height <= 0) return false;
        var hit = _ui.RaycastLaidOut(rect.center);
        for (var t = hit?.transform; t != null; t = t.parent)
            if (t == s.transform) return true;
        return false;
    }

    private int RootIndex(Selectable s)
    {
        Transform t = s.transform;
        while (t.parent != null) t = t.parent;
        return _ui.RootIndexOf(t);
    }

    private Vector2 Direction(InputState input)
    {
        var pad = input.Pad;
        Vector2 d = Vector2.Zero;
        if (input.GetKeyDown(Key.Up) || pad.GetButtonDown(GamePadButton.DPadUp)) d = Vector2.UnitY;
        else if (input.GetKeyDown(Key.Down) || pad.GetButtonDown(GamePadButton.DPadDown)) d = -Vector2.UnitY;
        else if (input.GetKeyDown(Key.Left) || pad.GetButtonDown(GamePadButton.DPadLeft)) d = -Vector2.UnitX;
        else if (input.GetKeyDown(Key.Right) || pad.GetButtonDown(GamePadButton.DPadRight)) d = Vector2.UnitX;
        if (d != Vector2.Zero) { _heldDirection = Vector2.Zero; return d; }

        // The stick moves once when pushed, then repeats while it is held.
        Vector2 stick = pad.Stick(GamePadSide.Left);
        Vector2 want = stick.LengthSquared() < StickPush * StickPush ? Vector2.Zero
            : MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
        double now = _world.Time.RealTime;
        if (want == Vector2.Zero) { _heldDirection = Vector2.Zero; return Vector2.Zero; }
        if (want != _heldDirection)
        {
            _heldDirection = want;
            _repeatAt = now + RepeatDelay;
            return want;
        }
        if (now < _repeatAt) return Vector2.Zero;
        _repeatAt = now + RepeatEvery;
        return want;
    }

    /// <summary>To the nearest reachable widget whose centre lies in the direction, favouring ones in line.</summary>
    private void Move(Vector2 direction)
    {
        if (Focused is Slider slider && direction.Y == 0)
        {
            float step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / 10f;
            slider.value += step * direction.X;
            return;
        }
        Collect();
        if (Focused == null || !_reachable.Contains(Focused)) { Focused = _reachable.Count > 0 ? FirstOnTop() : null; return; }
        Vector2 from = Center(Focused);
        // Widgets roughly in line come first; anything else on that side only when there is none.
        Selectable? best = null, aside = null;
        float bestScore = float.MaxValue, asideScore = float.MaxValue;
        foreach (var s in _reachable)
        {
            if (s == Focused || RootIndex(s) != _topRoot) continue;
            Vector2 d = Center(s) - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + across * 2f;
            if (across <= along * 2.5f)
            {
                if (score < bestScore) { bestScore = score; best = s; }
            }
            else if (score < asideScore) { asideScore = score; aside = s; }
        }
        if ((best ?? aside) is { } next) Focused = next;
    }

    private void MoveInOrder(int step)
    {
        Collect();
        var onTop = _reachable.FindAll(s => RootIndex(s) == _topRoot);
        if (onTop.Count == 0) return;
        int at = Focused == null ? -1 : onTop.IndexOf(Focused);
        Focused = onTop[((at < 0 ? (step > 0 ? -1 : 0) : at) + step + onTop.Count) % onTop.Count];
    }

    private static Vector2 Center(Selectable s) => ((RectTransform)s.transform).ScreenRect.center;

    private void Press(Selectable? s)
    {
        if (s == null || !Reachable(s)) return;
        var go = s.gameObject;
        var data = new PointerEventData { button = PointerButton.Left, pointerPress = go, hitObject = go };
        data.position = data.pressPosition = Center(s);
        if (s is InputField) { _ui.SetSelectedGameObject(go); return; }
        HandlerDispatch.Execute(go, data, HandlerKind.Down);
        HandlerDispatch.Execute(go, data, HandlerKind.Up);
        HandlerDispatch.Execute(go, data, HandlerKind.Click);
    }

    private bool PressBack()
    {
        Collect();
        for (int i = _reachable.Count - 1; i >= 0; i--)
        {
            var s = _reachable[i];
            if (RootIndex(s) != _topRoot || s.GetComponent<BackButton>() is not { isActiveAndEnabled: true }) continue;
            Press(s);
            return true;
        }
        return false;
    }

    /// <summary>The focus frame, drawn over everything else.</summary>
    internal void AddFrame(UiDrawList list, float screenHeight)
    {
        if (!ShowsFrame || Focused == null || !Reachable(Focused)) return;
        var r = ((RectTransform)Focused.transform).ScreenRect;
        float pad = FrameWidth + 2f;
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Shape, Shape = UiShape.Frame, Color = FrameColor, LineWidth = FrameWidth, FillAmount = 1f, Roundness = 10f,
            X = r.x - pad, Y = screenHeight - r.yMax - pad, Width = r.width + 2 * pad, Height = r.height + 2 * pad,
        });
    }
}

/// <summary>Compares two transforms by where they come in a depth-first walk of their tree.</summary>
internal static class HierarchyOrder
{
    // Walks up from both without building paths: sorting runs whenever a screen changes.
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        Transform x = a, y = b;
        for (int d = depthA; d > depthB; d--) x = x.parent!;
        for (int d = depthB; d > depthA; d--) y = y.parent!;
        // One holds the other: the holder comes first.
        if (x == y) return depthA.CompareTo(depthB);
        while (x.parent != y.parent)
        {
            x = x.parent!;
            y = y.parent!;
        }
        if (x.parent == null) return 0;
        var siblings = x.parent.Children;
        return IndexIn(siblings, x).CompareTo(IndexIn(siblings, y));
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var x = t.parent; x != null; x = x.parent) depth++;
        return depth;
    }

    private static int IndexIn(IReadOnlyList<Transform> list, Transform t)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == t) return i;
        return -1;
    }
}
