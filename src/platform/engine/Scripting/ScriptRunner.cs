using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// Plays an input script against the running world, one step before each frame. Failures stop the
/// script with an exit code: 3 for a button that cannot be clicked or a control that cannot be set (or
/// did not become pressable in time), 4 for an unexpected scene (or one that did not open in time).
/// </summary>
public sealed class ScriptRunner
{
    public const int ExitClickFailed = 3;
    public const int ExitWrongScene = 4;

    private readonly World _world;
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private int _next;
    private ScriptCommand? _current;
    private double _until;
    private int _framesLeft;

    /// <summary>Presses a button by object name; returns an error text when it cannot.</summary>
    public Func<string, string?> Click { get; set; }
    /// <summary>Sets a toggle, slider or selector by object name from a text value; returns an error text when it cannot.</summary>
    public Func<string, string, string?> Set { get; set; }
    /// <summary>Takes a screenshot of the next drawn frame; returns an error text when it cannot.</summary>
    public Func<string, string?> Screenshot { get; set; } = _ => "screenshots need a window";

    public bool Finished => _current == null && _next >= _commands.Count;
    public int? ExitCode { get; private set; }

    public ScriptRunner(World world, IReadOnlyList<ScriptCommand> commands)
    {
        _world = world;
        _commands = commands;
        Click = _ => "no user interface to click";
        Set = (_, _) => "no user interface to set";
    }

    /// <summary>Runs before a frame. Returns false once the script has failed.</summary>
    public bool BeforeFrame()
    {
        if (ExitCode != null) return false;
        if (_current != null && !ContinueCurrent()) return true;
        if (ExitCode != null) return false; // a wait ran out
        if (_next >= _commands.Count) return true;
        Begin(_commands[_next++]);
        return ExitCode == null;
    }

    private bool ContinueCurrent()
    {
        var c = _current!;
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                if (_world.Time.RealTime < _until) return false;
                break;
            case ScriptVerb.Frames:
                if (--_framesLeft > 0) return false;
                break;
            case ScriptVerb.Hold:
                if (_world.Time.RealTime < _until) return false;
                _world.Input.InjectKeyHeld(c.Key, false);
                break;
            case ScriptVerb.Stick:
                if (_world.Time.RealTime < _until) return false;
                _world.Input.Pad.InjectStick(c.Side, null);
                break;
            case ScriptVerb.Trigger:
                if (_world.Time.RealTime < _until) return false;
                _world.Input.Pad.InjectTrigger(c.Side, null);
                break;
            case ScriptVerb.MouseClick:
                // Held for the one frame that ran since the press, like a key tap.
                _world.Input.InjectMouseButton((int)c.Number, false);
                break;
            case ScriptVerb.WaitScene:
            case ScriptVerb.WaitButton:
                if (!WaitedLongEnough(c)) return false;
                break;
        }
        _current = null;
        return true;
    }

    // A wait for a condition: over once it holds; a failure once its limit has passed without it.
    private bool WaitedLongEnough(ScriptCommand c)
    {
        // The reason is written only once the wait has failed, so that waiting makes nothing.
        if (c.Verb == ScriptVerb.WaitScene)
        {
            int active = _world.Scenes.ActiveIndex;
            if (active == (int)c.Number) return true;
            if (_world.Time.RealTime < _until) return false;
            FailWith(c, $"scene {(int)c.Number} did not open within {c.Number2} s (scene {active} is active)", ExitWrongScene);
            return true;
        }
        if (_world.Ui.CanClick(c.Text, out string error, onlyIfReachable: true)) return true;
        if (_world.Time.RealTime < _until) return false;
        FailWith(c, $"button '{c.Text}' could not be pressed within {c.Number} s: {error}", ExitClickFailed);
        return true;
    }

    private void Begin(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                _until = _world.Time.RealTime + c.Number;
                _current = c;
                break;
            case ScriptVerb.Frames:
                _framesLeft = (int)c.Number;
                if (_framesLeft > 0) _current = c;
                break;
            case ScriptVerb.Click:
                string? clickError = Click(c.Text);
                if (clickError != null) FailWith(c, $"cannot click '{c.Text}': {clickError}", ExitClickFailed);
                break;
            case ScriptVerb.Key:
                _world.Input.InjectKeyTap(c.Key);
                break;
            case ScriptVerb.Hold:
                _world.Input.InjectKeyHeld(c.Key, true);
                _until = _world.Time.RealTime + c.Number;
                _current = c;
                break;
            case ScriptVerb.KeyDown:
            case ScriptVerb.KeyUp:
                _world.Input.InjectKeyHeld(c.Key, c.Verb == ScriptVerb.KeyDown);
                break;
            case ScriptVerb.Look:
                _world.Input.InjectMouseDelta(new Vector2((float)c.Number, (float)c.Number2));
                break;
            case ScriptVerb.Pad:
                _world.Input.Pad.InjectTap(c.PadButton);
                break;
            case ScriptVerb.PadPlug:
                _world.Input.Pad.InjectConnected(c.Number > 0);
                break;
            case ScriptVerb.Stick:
                _world.Input.Pad.InjectStick(c.Side, new Vector2((float)c.Number, (float)c.Number2));
                _until = _world.Time.RealTime + c.Seconds;
                _current = c;
                break;
            case ScriptVerb.Trigger:
                _world.Input.Pad.InjectTrigger(c.Side, (float)c.Number);
                _until = _world.Time.RealTime + c.Seconds;
                _current = c;
                break;
            case ScriptVerb.MouseDown:
                _world.Input.InjectMouseButton((int)c.Number, true);
                break;
            case ScriptVerb.MouseUp:
                _world.Input.InjectMouseButton((int)c.Number, false);
                break;
            case ScriptVerb.MouseClick:
                _world.Input.InjectMouseButton((int)c.Number, true);
                _current = c;
                break;
            case ScriptVerb.Set:
                string? setError = Set(c.Text, c.Value);
                if (setError != null) FailWith(c, $"cannot set '{c.Text}' to '{c.Value}': {setError}", ExitClickFailed);
                break;
            case ScriptVerb.WaitScene:
            case ScriptVerb.WaitButton:
                _until = _world.Time.RealTime + (c.Verb == ScriptVerb.WaitScene ? c.Number2 : c.Number);
                _current = c;
                if (WaitedLongEnough(c)) _current = null;
                break;
            case ScriptVerb.ExpectScene:
                int active = _world.Scenes.ActiveIndex;
                if (active != (int)c.Number) FailWith(c, $"expected scene {(int)c.Number}, scene {active} is active", ExitWrongScene);
                break;
            case ScriptVerb.Screenshot:
                string? shotError = Screenshot(c.Text);
                if (shotError != null) Log.Warning($"script line {c.Line}: screenshot {c.Text} not taken: {shotError}");
                break;
            case ScriptVerb.Buttons:
                string? listError = ButtonList.TryWrite(c.Text, _world.Ui.ButtonPlaces());
                if (listError != null) Log.Warning($"script line {c.Line}: buttons {c.Text} not written: {listError}");
                break;
            case ScriptVerb.Type:
                // Into the focused input field, as if typed on the keyboard.
                foreach (char ch in c.Text) _world.Input.AddRawChar(ch);
                break;
            case ScriptVerb.Quit:
                _world.App.Quit();
                break;
        }
    }

    private void FailWith(ScriptCommand c, string message, int code)
    {
        Log.Error($"script line {c.Line}: {message}");
        ExitCode = code;
    }
}
