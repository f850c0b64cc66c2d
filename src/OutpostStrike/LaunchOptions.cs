using System.Globalization;

namespace OutpostStrike;

/// <summary>The command line of the game. Tests and tools drive it, so its options stay stable.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public double? Seconds { get; private set; }
    public string? DataDir { get; private set; }
    public bool Dev { get; private set; }
    /// <summary>Starts in the engine check scene instead of the boot scene.</summary>
    public bool Showcase { get; private set; }
    /// <summary>An automated player plays the fighting scenes (a development aid for scripted runs).</summary>
    public bool AutoPilot { get; private set; }
    /// <summary>The automated player plays with the gamepad instead of mouse and keyboard.</summary>
    public bool AutoPilotPad { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>--size was given: it wins over the stored display choice.</summary>
    public bool SizeGiven { get; private set; }
    public int? Seed { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Report { get; private set; }
    public string? Script { get; private set; }
    /// <summary>Options this parser does not know, left for the services (the ad network's settings).</summary>
    public List<string> ServiceArgs { get; } = new();
    /// <summary>The room server and room client options.</summary>
    public NetworkOptions Network { get; } = new();

    public const string Usage =
        "usage: OutpostStrike [--headless] [--frames N] [--seconds S] [--data-dir DIR] [--dev] [--size WxH]\n" +
        "                     [--seed N] [--screenshot FILE] [--report FILE] [--script FILE] [--showcase] [--autopilot] [--autopilot-pad]\n" +
        "                     [--ads-latency S|MIN-MAX] [--ads-fill F] [--ads-expiry S] [--ads-fail F]\n" +
        "                     [--ads-reward-seconds S] [--ads-close-delay S] [--ads-seed N]\n" +
        "                     [--consent-online] [--consent-region eea|other]\n" + NetworkOptions.Usage;

    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--dev": o.Dev = true; break;
                case "--showcase": o.Showcase = true; break;
                case "--autopilot": o.AutoPilot = true; break;
                case "--autopilot-pad": o.AutoPilot = o.AutoPilotPad = true; break;
                case "--frames":
                    if (!OptionNumber.TryParse(Next(), out int f) || f < 0) { error = "--frames needs a count"; return null; }
                    o.Frames = f;
                    break;
                case "--seconds":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || s < 0 || !double.IsFinite(s)) { error = "--seconds needs a number of seconds"; return null; }
                    o.Seconds = s;
                    break;
                case "--seed":
                    if (!OptionNumber.TryParse(Next(), out int seed)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = seed;
                    break;
                case "--size":
                    string? size = Next();
                    var parts = size?.Split('x');
                    if (parts is not { Length: 2 } || !OptionNumber.TryParse(parts[0], out int w) || !OptionNumber.TryParse(parts[1], out int h) || w < 160 || h < 120 || w > 16384 || h > 16384)
                    { error = "--size needs WIDTHxHEIGHT, e.g. 1280x720"; return null; }
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                case "--data-dir": o.DataDir = PathValue(a, Next(), "a folder", ref error); break;
                case "--screenshot": o.Screenshot = PathValue(a, Next(), "a file", ref error); break;
                case "--report": o.Report = PathValue(a, Next(), "a file", ref error); break;
                case "--script": o.Script = PathValue(a, Next(), "a file", ref error); break;
                case "--consent-online":
                    o.ServiceArgs.Add(a);
                    break;
                default:
                    if (a.StartsWith("--ads-", StringComparison.Ordinal) || a == "--consent-region")
                    {
                        o.ServiceArgs.Add(a);
                        string? v = Next();
                        if (v == null || IsOption(v)) { error = $"{a} needs a value"; return null; }
                        o.ServiceArgs.Add(v);
                        break;
                    }
                    if (o.Network.TryTake(args, ref i, out error)) break;
                    error = $"unknown option '{a}'";
                    return null;
            }
            if (error != null) return null;
        }
        if (!o.Network.Check(out error)) return null;
        // The services' values are checked here too, so that a bad one stops the game before it
        // opens its log or reads the preferences.
        if (!ServiceSettings.Check(o.ServiceArgs, out string serviceError))
        {
            error = serviceError;
            return null;
        }
        return o;
    }

    // A path option needs a value that names something: not missing, not blank, not the next option.
    private static string? PathValue(string option, string? value, string what, ref string? error)
    {
        if (value == null || IsOption(value)) error = $"{option} needs {what}";
        else if (string.IsNullOrWhiteSpace(value)) error = $"{option} needs {what}, not an empty name";
        else if (value.IndexOf('\0') >= 0) error = $"{option}: the name holds a NUL character";
        else if (what == "a file" && Directory.Exists(value)) error = $"{option} needs a file, and {value} is a folder";
        return error == null ? value : null;
    }

    private static bool IsOption(string value) => value.StartsWith("--", StringComparison.Ordinal) && value.Length > 2;

    /// <summary>DATA folder: --data-dir, else $XDG_DATA_HOME/OutpostStrike, else ~/.local/share/OutpostStrike.</summary>
    public string ResolveDataDir()
    {
        if (DataDir != null) return Path.GetFullPath(DataDir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "OutpostStrike");
    }
}
