using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// The gamepad part of a frame's input. The host writes what the device reports; scripts and tests
/// may press buttons and move sticks on top of it, which plugs in a virtual pad for the rest of the run.
/// </summary>
public sealed class PadState
{
    /// <summary>A trigger pulled further than this reads as a pressed button.</summary>
    public const float TriggerPressed = 0.5f;

    private const int Count = GamePadNames.ButtonCount;
    private readonly bool[] _held = new bool[Count];
    private readonly bool[] _prev = new bool[Count];
    private readonly bool[] _rawHeld = new bool[Count];
    private readonly bool[] _injectedHeld = new bool[Count];
    private readonly bool[] _injectedTap = new bool[Count];
    private readonly Vector2[] _rawSticks = new Vector2[2];
    private readonly Vector2?[] _injectedSticks = new Vector2?[2];
    private readonly Vector2[] _sticks = new Vector2[2];
    private readonly float[] _rawTriggers = new float[2];
    private readonly float?[] _injectedTriggers = new float?[2];
    private readonly float[] _triggers = new float[2];
    private bool _rawConnected;
    private string _rawName = "";
    private bool _virtualPad;
    private bool? _injectedConnected;

    public bool Connected { get; private set; }
    public bool JustConnected { get; private set; }
    public bool JustDisconnected { get; private set; }
    /// <summary>The name the device gives, or "virtual pad" for a scripted one.</summary>
    public string Name { get; private set; } = "";
    /// <summary>A button went down, a stick was pushed or a trigger pulled this frame.</summary>
    public bool Touched { get; private set; }

    // ---- host side ----

    public void SetRawConnected(bool connected, string? name)
    {
        _rawConnected = connected;
        _rawName = name ?? "";
    }

    public void SetRawButton(GamePadButton button, bool down)
    {
        int b = (int)button;
        if (b >= 0 && b < Count) _rawHeld[b] = down;
    }

    public void SetRawStick(GamePadSide side, Vector2 value) => _rawSticks[(int)side] = Sanitize(value);
    public void SetRawTrigger(GamePadSide side, float value) => _rawTriggers[(int)side] = Clamp01(value);

    // ---- script side ----

    public void InjectTap(GamePadButton button) { Plug(); _injectedTap[(int)button] = true; }
    public void InjectHeld(GamePadButton button, bool held) { Plug(); _injectedHeld[(int)button] = held; }

    /// <summary>Holds a stick at a value, or (null) hands it back to the device.</summary>
    public void InjectStick(GamePadSide side, Vector2? value)
    {
        Plug();
        _injectedSticks[(int)side] = value is Vector2 v ? Sanitize(v) : null;
    }

    public void InjectTrigger(GamePadSide side, float? value)
    {
        Plug();
        _injectedTriggers[(int)side] = value is float v ? Clamp01(v) : null;
    }

    /// <summary>Plugs the virtual pad in (true), pulls it out (false), or leaves it to the device (null).</summary>
    public void InjectConnected(bool? connected)
    {
        if (connected == true) _virtualPad = true;
        _injectedConnected = connected;
    }

    private void Plug()
    {
        _virtualPad = true;
        if (_injectedConnected == false) return;
        _injectedConnected = null;
    }

    internal void BeginFrame()
    {
        bool wasConnected = Connected;
        Connected = _injectedConnected ?? (_rawConnected || _virtualPad);
        Name = _rawConnected ? _rawName : _virtualPad ? "virtual pad" : Name;
        JustConnected = Connected && !wasConnected;
        JustDisconnected = !Connected && wasConnected;
        if (JustConnected) Log.Info($"gamepad connected: {Name}");
        if (JustDisconnected) Log.Info($"gamepad disconnected: {Name}");

        Array.Copy(_held, _prev, Count);
        bool touched = false;
        for (int i = 0; i < 2; i++)
        {
            _sticks[i] = Connected ? _injectedSticks[i] ?? _rawSticks[i] : Vector2.Zero;
            _triggers[i] = Connected ? _injectedTriggers[i] ?? _rawTriggers[i] : 0f;
            touched |= _sticks[i].LengthSquared() > 0.25f;
        }
        for (int i = 0; i < Count; i++)
        {
            _held[i] = Connected && (_rawHeld[i] || _injectedHeld[i] || _injectedTap[i]);
            _injectedTap[i] = false;
        }
        _held[(int)GamePadButton.LeftTrigger] |= _triggers[(int)GamePadSide.Left] > TriggerPressed;
        _held[(int)GamePadButton.RightTrigger] |= _triggers[(int)GamePadSide.Right] > TriggerPressed;
        for (int i = 0; i < Count; i++) touched |= _held[i] && !_prev[i];
        Touched = touched;
    }

    // ---- reading ----

    public bool GetButton(GamePadButton b) => (int)b is >= 0 and < Count && _held[(int)b];
    public bool GetButtonDown(GamePadButton b) => (int)b is >= 0 and < Count && _held[(int)b] && !_prev[(int)b];
    public bool GetButtonUp(GamePadButton b) => (int)b is >= 0 and < Count && !_held[(int)b] && _prev[(int)b];
    /// <summary>A stick's position, x right and y up, each -1 to 1.</summary>
    public Vector2 Stick(GamePadSide side) => _sticks[(int)side];
    /// <summary>How far a trigger is pulled, 0 to 1.</summary>
    public float Trigger(GamePadSide side) => _triggers[(int)side];

    /// <summary>The first button that went down this frame, if any.</summary>
    public bool TryGetButtonDown(out GamePadButton button)
    {
        for (int i = 0; i < Count; i++)
        {
            if (!_held[i] || _prev[i]) continue;
            button = (GamePadButton)i;
            return true;
        }
        button = GamePadButton.A;
        return false;
    }

    private static Vector2 Sanitize(Vector2 v) => new(Clamp11(v.X), Clamp11(v.Y));
    private static float Clamp11(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
