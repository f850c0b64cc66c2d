using System.Numerics;

namespace OutpostStrike.Engine;

public enum CursorLockMode { None, Locked, Confined }

/// <summary>
/// Input of one frame. Hosts write the raw state (held keys, mouse) into the pending fields; scripts
/// may add to it; BeginFrame turns it into this frame's snapshot with pressed and released edges.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 512;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _prev = new bool[KeyCount];
    private readonly bool[] _rawHeld = new bool[KeyCount];
    private readonly bool[] _injectedHeld = new bool[KeyCount];
    private readonly bool[] _injectedTap = new bool[KeyCount];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _mousePrev = new bool[3];
    private readonly bool[] _rawMouse = new bool[3];
    private Vector2 _rawMouseDelta, _injectedMouseDelta;
    private readonly List<char> _rawChars = new();
    private readonly List<char> _chars = new();

    /// <summary>Pointer position in screen pixels, origin bottom-left (as the UI uses it).</summary>
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public CursorLockMode CursorLock { get; set; }
    public bool CursorVisible { get; set; } = true;
    public IReadOnlyList<char> TypedChars => _chars;
    /// <summary>Pixels of mouse motion that make one unit of the "Mouse X" and "Mouse Y" axes.</summary>
    public float MouseAxisPixels { get; set; } = 10f;
    /// <summary>Mouse motion from the host is dropped (a scripted or automated player has the mouse).</summary>
    public bool IgnoreHostMouseMotion { get; set; }
    private float _horizontal, _vertical;

    /// <summary>The gamepad: buttons, sticks and triggers of this frame.</summary>
    public PadState Pad { get; } = new();
    /// <summary>The device the player used last: menus and prompts follow it.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    // ---- host side ----

    public void SetRawKey(Key key, bool down)
    {
        int k = (int)key;
        if (k > 0 && k < KeyCount) _rawHeld[k] = down;
    }

    public void SetRawMouse(Vector2 position, Vector2 delta, float scroll, bool left, bool right, bool middle)
    {
        _pendingPosition = position;
        _rawMouseDelta += delta;
        _pendingScroll += scroll;
        _rawMouse[0] = left;
        _rawMouse[1] = right;
        _rawMouse[2] = middle;
    }

    public void AddRawChar(char c) => _rawChars.Add(c);

    // ---- script side ----

    public void InjectKeyHeld(Key key, bool held) => _injectedHeld[(int)key] = held;
    public void InjectKeyTap(Key key) => _injectedTap[(int)key] = true;
    public void InjectMouseDelta(Vector2 delta) => _injectedMouseDelta += delta;
    private readonly bool?[] _injectedButtons = new bool?[3];
    private Vector2? _injectedPosition;
    public void InjectPointer(Vector2 position, bool? leftDown)
    {
        _injectedPosition = position;
        _injectedButtons[0] = leftDown;
    }

    /// <summary>Holds (true), releases (false) or hands back to the host (null) a mouse button.</summary>
    public void InjectMouseButton(int button, bool? down)
    {
        if (button is >= 0 and < 3) _injectedButtons[button] = down;
    }

    private Vector2 _pendingPosition;
    private float _pendingScroll;

    internal void BeginFrame()
    {
        Array.Copy(_held, _prev, KeyCount);
        Array.Copy(_mouse, _mousePrev, 3);
        for (int i = 0; i < KeyCount; i++)
        {
            // A tap is held for exactly one frame, so it shows as pressed now and released next frame.
            _held[i] = _rawHeld[i] || _injectedHeld[i] || _injectedTap[i];
            _injectedTap[i] = false;
        }
        for (int i = 0; i < 3; i++) _mouse[i] = _injectedButtons[i] ?? _rawMouse[i];
        MousePosition = _injectedPosition ?? _pendingPosition;
        MouseDelta = (IgnoreHostMouseMotion ? Vector2.Zero : _rawMouseDelta) + _injectedMouseDelta;
        ScrollDelta = _pendingScroll;
        _rawMouseDelta = Vector2.Zero;
        _injectedMouseDelta = Vector2.Zero;
        _pendingScroll = 0;
        _chars.Clear();
        _chars.AddRange(_rawChars);
        _rawChars.Clear();
        Pad.BeginFrame();
        if (Pad.Touched) LastDevice = InputDevice.GamePad;
        else if (KeyboardOrMouseTouched()) LastDevice = InputDevice.KeyboardMouse;
        _horizontal = (Held(Key.D) || Held(Key.Right) ? 1 : 0) - (Held(Key.A) || Held(Key.Left) ? 1 : 0);
        _vertical = (Held(Key.W) || Held(Key.Up) ? 1 : 0) - (Held(Key.S) || Held(Key.Down) ? 1 : 0);
    }

    private bool KeyboardOrMouseTouched()
    {
        if (MouseDelta.LengthSquared() > 4f) return true;
        for (int i = 0; i < 3; i++) if (_mouse[i] && !_mousePrev[i]) return true;
        for (int i = 1; i < KeyCount; i++) if (_held[i] && !_prev[i]) return true;
        return false;
    }

    /// <summary>Stops script overrides of the pointer (after a scripted click is complete).</summary>
    public void ReleasePointerOverride()
    {
        _injectedPosition = null;
        Array.Clear(_injectedButtons);
    }

    // ---- reading ----

    private bool Held(Key k) => _held[(int)k];
    public bool GetKey(Key k) => (int)k is > 0 and < KeyCount && _held[(int)k];
    public bool GetKeyDown(Key k) => (int)k is > 0 and < KeyCount && _held[(int)k] && !_prev[(int)k];
    public bool GetKeyUp(Key k) => (int)k is > 0 and < KeyCount && !_held[(int)k] && _prev[(int)k];
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && _mouse[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && _mouse[b] && !_mousePrev[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !_mouse[b] && _mousePrev[b];

    /// <summary>The first key that went down this frame, if any.</summary>
    public bool TryGetKeyDown(out Key key)
    {
        for (int i = 1; i < KeyCount; i++)
        {
            if (!_held[i] || _prev[i] || !Enum.IsDefined((Key)i)) continue;
            key = (Key)i;
            return true;
        }
        key = Key.None;
        return false;
    }

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (_held[i] && !_prev[i]) return true;
            return GetMouseButtonDown(0) || GetMouseButtonDown(1);
        }
    }

    /// <summary>The usual named axes: "Mouse X", "Mouse Y", "Horizontal", "Vertical", "Mouse ScrollWheel".</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => MouseDelta.X / MouseAxisPixels,
        "Mouse Y" => MouseDelta.Y / MouseAxisPixels,
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        "Mouse ScrollWheel" => ScrollDelta,
        _ => 0f,
    };
}

/// <summary>The usual static input over the current world.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxis(name);
    public static Vector2 mousePosition => S.MousePosition;
    public static bool anyKeyDown => S.AnyKeyDown;
    public static bool GetPadButton(GamePadButton b) => S.Pad.GetButton(b);
    public static bool GetPadButtonDown(GamePadButton b) => S.Pad.GetButtonDown(b);
    public static bool GetPadButtonUp(GamePadButton b) => S.Pad.GetButtonUp(b);
    public static Vector2 GetStick(GamePadSide side) => S.Pad.Stick(side);
    public static float GetTrigger(GamePadSide side) => S.Pad.Trigger(side);
    public static bool padConnected => S.Pad.Connected;
    public static InputDevice lastDevice => S.LastDevice;
}

public static class Cursor
{
    public static CursorLockMode lockState { get => World.Current.Input.CursorLock; set => World.Current.Input.CursorLock = value; }
    public static bool visible { get => World.Current.Input.CursorVisible; set => World.Current.Input.CursorVisible = value; }
}
