/*
 * Turns the lines of an input script into ScriptCommand records, which hold the parsed arguments
 * and carry nothing out. ScriptParser.Parse cuts each line into a command word and the rest, looks
 * the word up in the Verbs table and hands the rest to the parser found there. A parser returns
 * either a command or null with a reason, so a bad line becomes an entry in the error list and
 * reading goes on. The small helpers for numbers, names, keys and time limits are shared between
 * parsers, and no state is kept from one line to the next.
 */
using System.Globalization;

namespace OutpostStrike.Engine;

/// <summary>
/// The verb decides how the number fields of a command are to be read. Number holds seconds for
/// Wait, a count for Frames, a scene index for ExpectScene and a button number for MouseDown, so
/// code that reads a command must look at the verb first.
/// </summary>
public enum ScriptVerb { Wait, Frames, Click, Key, Hold, Look, ExpectScene, Screenshot, Quit, MouseDown, MouseUp, MouseClick, Set, Pad, PadPlug, Stick, Trigger, Type, WaitScene, WaitButton, Buttons, KeyDown, KeyUp }

/// <summary>
/// One line of an input script. <see cref="Text"/> is the main argument (a button or control name,
/// a key name, a file), <see cref="Value"/> a second text argument (the value of <c>set</c>).
/// </summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, string Text = "", double Number = 0, double Number2 = 0, Key Key = Key.None,
    string Value = "")
{
    /// <summary>
    /// Filled in by PadCommand when a button name was parsed; other commands, PadPlug included,
    /// leave the type's default, which says nothing about a button.
    /// </summary>
    public GamePadButton PadButton { get; init; }
    /// <summary>
    /// Set for Stick and Trigger only, so the default on other verbs must not be taken for a choice
    /// of side.
    /// </summary>
    public GamePadSide Side { get; init; }
    /// <summary>Seconds a stick or trigger is held.</summary>
    public double Seconds { get; init; }
}

/// <summary>Reads input scripts: one command a line, '#' starts a comment.</summary>
public static class ScriptParser
{
    /// <summary>Turns the arguments of one command into the command, or returns null with the reason in error.</summary>
    public delegate ScriptCommand? VerbParser(int line, string rest, ref string? error);

    /// <summary>Mouse buttons as scripts name them, with the engine's button numbers.</summary>
    public static readonly IReadOnlyDictionary<string, int> MouseButtons = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase)
    {
        ["LEFT"] = 0, ["RIGHT"] = 1, ["MIDDLE"] = 2,
    };

    // One entry a command word. A new command is one more line here and one more case in the runner.
    private static readonly Dictionary<string, VerbParser> Verbs = new(StringComparer.Ordinal)
    {
        ["wait"] = (int line, string rest, ref string? error) => Seconds(line, ScriptVerb.Wait, rest, ref error),
        ["frames"] = Count,
        ["click"] = (int line, string rest, ref string? error) => Named(line, ScriptVerb.Click, rest, "click needs a button name", ref error),
        ["key"] = (int line, string rest, ref string? error) => KeyCommand(line, ScriptVerb.Key, rest, 0, ref error),
        ["hold"] = Hold,
        ["key-down"] = (int line, string rest, ref string? error) => KeyCommand(line, ScriptVerb.KeyDown, rest, 0, ref error),
        ["key-up"] = (int line, string rest, ref string? error) => KeyCommand(line, ScriptVerb.KeyUp, rest, 0, ref error),
        ["look"] = Look,
        ["expect-scene"] = ExpectScene,
        ["wait-scene"] = WaitScene,
        ["wait-button"] = WaitButton,
        ["buttons"] = (int line, string rest, ref string? error) => Named(line, ScriptVerb.Buttons, rest, "buttons needs a file name", ref error),
        ["screenshot"] = (int line, string rest, ref string? error) => Named(line, ScriptVerb.Screenshot, rest, "screenshot needs a file name", ref error),
        ["quit"] = (int line, string rest, ref string? error) =>
            rest.Length == 0 ? new ScriptCommand(line, ScriptVerb.Quit) : Fail("quit takes no argument", ref error),
        ["mouse-down"] = (int line, string rest, ref string? error) => Mouse(line, ScriptVerb.MouseDown, rest, ref error),
        ["mouse-up"] = (int line, string rest, ref string? error) => Mouse(line, ScriptVerb.MouseUp, rest, ref error),
        ["mouse-click"] = (int line, string rest, ref string? error) => Mouse(line, ScriptVerb.MouseClick, rest, ref error),
        ["set"] = Set,
        ["type"] = (int line, string rest, ref string? error) => Named(line, ScriptVerb.Type, rest, "type needs the text to type", ref error),
        ["pad"] = PadCommand,
        ["stick"] = StickCommand,
        ["trigger"] = TriggerCommand,
    };

    /// <summary>The command words scripts may use.</summary>
    public static IEnumerable<string> CommandWords => Verbs.Keys;

    /// <summary>
    /// Commands and errors come back side by side: a script with one bad line still yields its good
    /// ones, so a caller that wants all or nothing has to look at errors before running them.
    /// </summary>
    public static List<ScriptCommand> Parse(IEnumerable<string> lines, out List<string> errors)
    {
        var commands = new List<ScriptCommand>();
        errors = new List<string>();
        int lineNo = 0;
        foreach (string raw in lines)
        {
            // Counted before blank and comment lines are skipped, so the number matches the line
            // in the script, starting from 1.
            lineNo++;
            string line = raw.Trim();
            // A comment has to be a line of its own. Further along, '#' is part of the argument:
            // "click A # b" looks for a button named "A # b".
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Only a space ends the command word, so a tab after "wait" makes the whole line one
            // unknown word.
            int space = line.IndexOf(' ');
            string verb = space < 0 ? line : line[..space];
            string rest = space < 0 ? "" : line[(space + 1)..].Trim();
            string? error = null;
            // The table compares ordinally, so command words must be in lower case; "Wait" is
            // unknown.
            ScriptCommand? cmd = Verbs.TryGetValue(verb, out var parse) ? parse(lineNo, rest, ref error) : Fail($"unknown command '{verb}'", ref error);
            if (cmd == null) errors.Add($"line {lineNo}: {error}");
            else commands.Add(cmd);
        }
        return commands;
    }

    /// <summary>
    /// Returns null so that a parser can set the reason and give up in one expression.
    /// </summary>
    private static ScriptCommand? Fail(string message, ref string? error)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine. Exponents such as "1e3"
    /// are accepted, a thousands comma is not, and NaN and infinities are refused, so the range
    /// checks of the callers see finite values.
    /// </summary>
    private static bool TryNumber(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// Keeps the rest of the line whole, so names, file paths and typed text may hold spaces.
    /// </summary>
    private static ScriptCommand? Named(int line, ScriptVerb verb, string rest, string missing, ref string? error) =>
        rest.Length > 0 ? new ScriptCommand(line, verb, rest) : Fail(missing, ref error);

    private static ScriptCommand? Seconds(int line, ScriptVerb verb, string rest, ref string? error) =>
        TryNumber(rest, out double s) && s >= 0 ? new ScriptCommand(line, verb, Number: s) : Fail("wait needs seconds (0 or more)", ref error);

    /// <summary>
    /// Whole numbers only: "2.5" is refused instead of being rounded.
    /// </summary>
    private static ScriptCommand? Count(int line, string rest, ref string? error) =>
        int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? new ScriptCommand(line, ScriptVerb.Frames, Number: n)
            : Fail("frames needs a count (0 or more)", ref error);

    /// <summary>
    /// No range or table check is made, so any int passes, even -1, the value ActiveIndex has
    /// before a scene is loaded.
    /// </summary>
    private static ScriptCommand? ExpectScene(int line, string rest, ref string? error) =>
        int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? new ScriptCommand(line, ScriptVerb.ExpectScene, Number: n)
            : Fail("expect-scene needs a scene number", ref error);

    /// <summary>How long wait-scene and wait-button wait when the line gives no limit.</summary>
    public const double DefaultWaitLimit = 30;

    // "wait-scene N [within S]": until scene N is active, at most S seconds.
    private static ScriptCommand? WaitScene(int line, string rest, ref string? error)
    {
        if (!SplitLimit(rest, out string what, out double limit)
            || !int.TryParse(what, NumberStyles.Integer, CultureInfo.InvariantCulture, out int scene))
            return Fail("wait-scene needs a scene number, then 'within S' if you like", ref error);
        // The limit is in Number2 here because Number holds the scene; WaitButton, whose target is
        // text, keeps its limit in Number.
        return new ScriptCommand(line, ScriptVerb.WaitScene, Number: scene, Number2: limit);
    }

    // "wait-button NAME [within S]": until the button can be pressed, at most S seconds.
    private static ScriptCommand? WaitButton(int line, string rest, ref string? error) =>
        SplitLimit(rest, out string name, out double limit) && name.Length > 0
            ? new ScriptCommand(line, ScriptVerb.WaitButton, name, Number: limit)
            : Fail("wait-button needs a button name, then 'within S' if you like", ref error);

    // "what within S" gives what and S; without "within" the limit is the default.
    private static bool SplitLimit(string rest, out string what, out double limit)
    {
        limit = DefaultWaitLimit;
        what = rest;
        // The last " within " counts, so "Stay within base within 5" gives "Stay within base" and
        // 5. A name containing the word therefore needs an explicit limit: "Stay within base"
        // alone fails, as "base" is no number.
        int at = rest.LastIndexOf(" within ", StringComparison.Ordinal);
        if (at < 0) return true;
        what = rest[..at].Trim();
        return TryNumber(rest[(at + " within ".Length)..].Trim(), out limit) && limit >= 0;
    }

    /// <summary>
    /// Text keeps the name as the script wrote it, while Key holds the parsed key. Only Hold passes
    /// seconds other than 0.
    /// </summary>
    private static ScriptCommand? KeyCommand(int line, ScriptVerb verb, string name, double seconds, ref string? error) =>
        KeyNames.TryParse(name, out var key) ? new ScriptCommand(line, verb, name, seconds, Key: key) : Fail($"unknown key '{name}'", ref error);

    private static ScriptCommand? Hold(int line, string rest, ref string? error)
    {
        // Dropping empty entries lets several spaces stand between arguments.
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
        // Matched exactly and before the button names, with Number 1 for plug and 0 for unplug.
        if (rest is "plug" or "unplug") return new ScriptCommand(line, ScriptVerb.PadPlug, rest, Number: rest == "plug" ? 1 : 0);
        return GamePadNames.TryParseButton(rest, out var button)
            ? new ScriptCommand(line, ScriptVerb.Pad, rest) { PadButton = button }
            : Fail($"unknown pad button '{rest}'", ref error);
    }

    private static ScriptCommand? StickCommand(int line, string rest, ref string? error)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The length is tested first, which keeps the indexing in range. "stick LEFT 0 1 2" gives
        // Number 0, Number2 1 and Seconds 2.
        if (parts.Length != 4 || !GamePadNames.TryParseSide(parts[0], out var side)
            || !TryNumber(parts[1], out double x) || !TryNumber(parts[2], out double y) || !TryNumber(parts[3], out double s) || s < 0
            || Math.Abs(x) > 1 || Math.Abs(y) > 1)
            return Fail("stick needs LEFT or RIGHT, x and y from -1 to 1, and seconds", ref error);
        return new ScriptCommand(line, ScriptVerb.Stick, Number: x, Number2: y) { Side = side, Seconds = s };
    }

    private static ScriptCommand? TriggerCommand(int line, string rest, ref string? error)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Unlike a stick axis, a trigger has no negative half: "trigger RIGHT 0.5 1" passes, -0.5
        // does not.
        if (parts.Length != 3 || !GamePadNames.TryParseSide(parts[0], out var side)
            || !TryNumber(parts[1], out double v) || v < 0 || v > 1 || !TryNumber(parts[2], out double s) || s < 0)
            return Fail("trigger needs LEFT or RIGHT, a value from 0 to 1, and seconds", ref error);
        return new ScriptCommand(line, ScriptVerb.Trigger, Number: v) { Side = side, Seconds = s };
    }

    /// <summary>
    /// The lookup ignores case, so Text is put in upper case to give "left" and "LEFT" the same
    /// command.
    /// </summary>
    private static ScriptCommand? Mouse(int line, ScriptVerb verb, string rest, ref string? error) =>
        MouseButtons.TryGetValue(rest, out int button)
            ? new ScriptCommand(line, verb, rest.ToUpperInvariant(), Number: button)
            : Fail("a mouse command needs LEFT, RIGHT or MIDDLE", ref error);

    /// <summary>"set NAME VALUE": the value is the last word, the name everything before it (names may hold spaces).</summary>
    private static ScriptCommand? Set(int line, string rest, ref string? error)
    {
        // Parse has trimmed the rest, so a space found here has text on both sides. "set Master
        // Volume 0.8" gives the name "Master Volume" and the value "0.8", which stays text; a
        // value cannot hold spaces.
        int last = rest.LastIndexOf(' ');
        if (last < 0) return Fail("set needs a control name and a value", ref error);
        string name = rest[..last].Trim(), value = rest[(last + 1)..];
        return new ScriptCommand(line, ScriptVerb.Set, name, Value: value);
    }
}
