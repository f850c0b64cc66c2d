using System.Numerics;
using Korvax.Runtime.Controls;
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// What the automated player does with its hands: turn, walk, fire, aim, reload and change guns,
/// on one kind of device. Turns are in the device's own units (pixels of mouse, or stick-seconds),
/// which the player learns to convert into degrees by watching the view.
/// </summary>
public interface IAutoPlayerHands
{
    /// <summary>A first guess of the degrees one unit turns.</summary>
    float InitialDegreesPerUnit { get; }
    /// <summary>Turns smaller than this are too small to learn the rate from.</summary>
    float LearnAbove { get; }
    /// <summary>The most units one frame can take (a flick of the hand, or the stick all the way).</summary>
    float MostPerFrame(float degreesPerUnit, float dt);
    void Turn(Vector2 units);
    /// <summary>Walks forward, and sideways by -1 (left), 0 or 1 (right).</summary>
    void Walk(bool forward, int sideways);
    void Trigger(bool down);
    void Aim(bool aim);
    void Reload();
    /// <summary>Asks for the carried gun at an index; current and count are what is carried now.</summary>
    void SelectGun(int index, int current, int count);
    void ReleaseAll();
}

/// <summary>Mouse and keyboard: mouse motion turns, W/A/S/D walk, the buttons fire and aim, R and the number keys.</summary>
public sealed class MouseKeyboardHands : IAutoPlayerHands
{
    private readonly InputState _in;
    public MouseKeyboardHands(InputState input) => _in = input;

    public float InitialDegreesPerUnit => 0.3f;
    public float LearnAbove => 4f;
    public float MostPerFrame(float degreesPerUnit, float dt) => 60f / degreesPerUnit * dt * 6f;
    public void Turn(Vector2 pixels) => _in.InjectMouseDelta(pixels);

    public void Walk(bool forward, int sideways)
    {
        // Sideways is walked as the keys a person holds to slide off a wall: W with S cancel out.
        _in.InjectKeyHeld(Key.W, forward);
        _in.InjectKeyHeld(Key.A, sideways < 0);
        _in.InjectKeyHeld(Key.D, sideways > 0);
        _in.InjectKeyHeld(Key.S, forward && sideways != 0);
    }

    public void Trigger(bool down) => _in.InjectPointer(new Vector2(640, 360), down);
    public void Aim(bool aim) => _in.InjectMouseButton(1, aim);
    public void Reload() => _in.InjectKeyTap(Key.R);
    public void SelectGun(int index, int current, int count) { if (index < 9) _in.InjectKeyTap(Key.Alpha1 + index); }

    public void ReleaseAll()
    {
        Walk(false, 0);
        _in.ReleasePointerOverride();
    }
}

/// <summary>The gamepad: the right stick turns, the left stick walks, the triggers fire and aim, X reloads, RB changes guns.</summary>
public sealed class PadHands : IAutoPlayerHands
{
    private readonly InputState _in;
    private int _lastTapFrame = -10;

    public PadHands(InputState input) => _in = input;

    public float InitialDegreesPerUnit => MouseLookRate();
    public float LearnAbove => 0.002f;
    /// <summary>The stick all the way for the whole frame.</summary>
    public float MostPerFrame(float degreesPerUnit, float dt) => dt;

    private static float MouseLookRate() =>
        zt_SettingsProfile.Current.Get<float>("Stick Sensitivity") * Korvax.PlayerController.MouseLook.StickDegreesPerSecond;

    /// <summary>Stick-seconds: how far the stick is pushed, after the dead zone and curve, times the frame time.</summary>
    public void Turn(Vector2 units)
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) { _in.Pad.InjectStick(GamePadSide.Right, Vector2.Zero); return; }
        Vector2 shaped = units / dt;
        float length = shaped.Length();
        if (length < 1e-6f) { _in.Pad.InjectStick(GamePadSide.Right, Vector2.Zero); return; }
        var profile = zt_SettingsProfile.Current;
        float push = zt_StickResponse.Unshape(MathF.Min(1f, length), profile.Get<float>("Stick Dead Zone"), profile.Get<float>("Stick Curve"));
        _in.Pad.InjectStick(GamePadSide.Right, shaped / length * push);
    }

    public void Walk(bool forward, int sideways) =>
        _in.Pad.InjectStick(GamePadSide.Left, new Vector2(sideways, forward && sideways == 0 ? 1f : 0f));

    public void Trigger(bool down) => _in.Pad.InjectTrigger(GamePadSide.Right, down ? 1f : 0f);
    public void Aim(bool aim) => _in.Pad.InjectTrigger(GamePadSide.Left, aim ? 1f : 0f);
    public void Reload() => Tap(GamePadButton.X);

    public void SelectGun(int index, int current, int count)
    {
        if (index == current || count < 2) return;
        // The nearer way round the carried guns.
        int ahead = (index - current + count) % count;
        Tap(ahead <= count - ahead ? GamePadButton.RightBumper : GamePadButton.LeftBumper);
    }

    /// <summary>A press needs a frame up before the next one, or two presses read as one.</summary>
    private void Tap(GamePadButton button)
    {
        if (Time.frameCount - _lastTapFrame < 2) return;
        _lastTapFrame = Time.frameCount;
        _in.Pad.InjectTap(button);
    }

    public void ReleaseAll()
    {
        _in.Pad.InjectStick(GamePadSide.Left, null);
        _in.Pad.InjectStick(GamePadSide.Right, null);
        _in.Pad.InjectTrigger(GamePadSide.Left, null);
        _in.Pad.InjectTrigger(GamePadSide.Right, null);
    }
}
