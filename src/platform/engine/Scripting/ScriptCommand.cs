using System.Globalization;

namespace OutpostStrike.Engine;

public enum ScriptVerb { Wait, Frames, Click, Key, Hold, Look, ExpectScene, Screenshot, Quit, Pad, PadPlug, Stick, Trigger }

/// <summary>One line of an input script.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, string Text = "", double Number = 0, double Number2 = 0, Key Key = Key.None)
{
    public GamePadButton PadButton { get; init; }
    public GamePadSide Side { get; init; }
    /// <summary>Seconds a stick or trigger is held.</summary>
    public double Seconds { get; init; }
}

/// <summary>Reads input scripts: one command a line, '#' starts a comment.</summary>
public static class ScriptParser
{
    public static List<ScriptCommand> Parse(IEnumerable<string> lines, out List<string> errors)
    {
        var commands = new List<ScriptCommand>();
        errors = new List<string>();
        int lineNo = 0;
        foreach (string raw in lines)
        {
            lineNo++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int space = line.IndexOf(' ');
            string verb = space < 0 ? line : line[..space];
            string rest = space < 0 ? "" : line[(space + 1)..].Trim();
            string? error = null;
            ScriptCommand? cmd = verb switch
            {
                "wait" => Seconds(lineNo, ScriptVerb.Wait, rest, ref error),
                "frames" => Count(lineNo, rest, ref error),
                "click" => rest.Length > 0 ? new ScriptCommand(lineNo, ScriptVerb.Click, rest) : Fail("click needs a button name", ref error),
                "key" => KeyCommand(lineNo, ScriptVerb.Key, rest, 0, ref error),
                "hold" => Hold(lineNo, rest, ref error),
                "look" => Look(lineNo, rest, ref error),
                "expect-scene" => int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
                    ? new ScriptCommand(lineNo, ScriptVerb.ExpectScene, Number: n)
                    : Fail("expect-scene needs a scene number", ref error),
                "screenshot" => rest.Length > 0 ? new ScriptCommand(lineNo, ScriptVerb.Screenshot, rest) : Fail("screenshot needs a file name", ref error),
                "pad" => PadCommand(lineNo, rest, ref error),
                "stick" => StickCommand(lineNo, rest, ref error),
                "trigger" => TriggerCommand(lineNo, rest, ref error),
                "quit" => rest.Length == 0 ? new ScriptCommand(lineNo, ScriptVerb.Quit) : Fail("quit takes no argument", ref error),
                _ => Fail($"unknown command '{verb}'", ref error),
            };
            if (cmd == null) errors.Add($"line {lineNo}: {error}");
            else commands.Add(cmd);
        }
        return commands;
    }

    private static ScriptCommand? Fail(string message, ref string? error)
    {
        error = message;
        return null;
    }

    private static bool TryNumber(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static ScriptCommand? Seconds(int line, ScriptVerb verb, string rest, ref string? error) =>
        TryNumber(rest, out double s) && s >= 0 ? new ScriptCommand(line, verb, Number: s) : Fail("wait needs seconds (0 or more)", ref error);

    private static ScriptCommand? Count(int line, string rest, ref string? error) =>
        int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? new ScriptCommand(line, ScriptVerb.Frames, Number: n)
            : Fail("frames needs a count (0 or more)", ref error);

    private static ScriptCommand? KeyCommand(int line, ScriptVerb verb, string name, double seconds, ref string? error) =>
        KeyNames.TryParse(name, out var key) ? new ScriptCommand(line, verb, name, seconds, Key: key) : Fail($"unknown key '{name}'", ref error);

    private static ScriptCommand? Hold(int line, string rest, ref string? error)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !TryNumber(parts[1], out double s) || s < 0) return Fail("hold needs a key and seconds", ref error);
        return KeyCommand(line, ScriptVerb.Hold, parts[0], s, ref error);
    }

    private static ScriptCommand? Look(int line, string rest, ref string? error)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !TryNumber(parts[0], out double dx) || !TryNumber(parts[1], out double dy))
            return Fail("look needs two numbers (dx dy)", ref error);
        return new ScriptCommand(line, ScriptVerb.Look, Number: dx, Number2: dy);
    }

    private static ScriptCommand? PadCommand(int line, string rest, ref string? error)
    {
        if (rest is "plug" or "unplug") return new ScriptCommand(line, ScriptVerb.PadPlug, rest, Number: rest == "plug" ? 1 : 0);
        return GamePadNames.TryParseButton(rest, out var button)
            ? new ScriptCommand(line, ScriptVerb.Pad, rest) { PadButton = button }
            : Fail($"unknown pad button '{rest}'", ref error);
    }

    private static ScriptCommand? StickCommand(int line, string rest, ref string? error)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4 || !GamePadNames.TryParseSide(parts[0], out var side)
            || !TryNumber(parts[1], out double x) || !TryNumber(parts[2], out double y) || !TryNumber(parts[3], out double s) || s < 0
            || Math.Abs(x) > 1 || Math.Abs(y) > 1)
            return Fail("stick needs LEFT or RIGHT, x and y from -1 to 1, and seconds", ref error);
        return new ScriptCommand(line, ScriptVerb.Stick, Number: x, Number2: y) { Side = side, Seconds = s };
    }

    private static ScriptCommand? TriggerCommand(int line, string rest, ref string? error)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3 || !GamePadNames.TryParseSide(parts[0], out var side)
            || !TryNumber(parts[1], out double v) || v < 0 || v > 1 || !TryNumber(parts[2], out double s) || s < 0)
            return Fail("trigger needs LEFT or RIGHT, a value from 0 to 1, and seconds", ref error);
        return new ScriptCommand(line, ScriptVerb.Trigger, Number: v) { Side = side, Seconds = s };
    }
}
