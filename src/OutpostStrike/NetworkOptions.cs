/*
 * Collects the room options of the command line and turns them into a plan for a room session or a
 * practice match. LaunchOptions.Parse offers TryTake the arguments it does not know itself, and
 * TryTake stores the value and moves the index past it. Check runs once after the last argument,
 * because it judges combinations, and it also reads the password file. Plan relies on that order,
 * since it passes on the password Check has read.
 */
using Korvax.Runtime;
using Korvax.Runtime.Network;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike;

/// <summary>The room options of the command line: a headless room server, or a client that creates or joins a room.</summary>
public sealed class NetworkOptions
{
    /// <summary>--room-server: run only a room server on this address and port.</summary>
    public (string host, int port)? RoomServer { get; private set; }
    /// <summary>--server: the room server a client connects to.</summary>
    public (string host, int port)? Server { get; private set; }
    public string? Nick { get; private set; }
    public string? CreateRoom { get; private set; }
    public string? JoinRoom { get; private set; }
    // Kept as a number so that laying out these options does not load the kit before the window.
    private int _mode = (int)GameMode.TDM;
    public GameMode Mode { get => (GameMode)_mode; private set => _mode = (int)value; }
    public string? Map { get; private set; }
    public byte MaxPlayers { get; private set; } = 8;
    /// <summary>
    /// Null means not given, which lets PracticePlan fall back to the goal of the chosen mode.
    /// </summary>
    public int? Goal { get; private set; }
    public int TimeLimit { get; private set; } = 600;
    public int Bots { get; private set; }
    public string? PasswordFile { get; private set; }
    /// <summary>--practice: the offline practice against bots, with --mode, --goal, --time-limit and --max-players.</summary>
    public bool Practice { get; private set; }
    /// <summary>
    /// Names of the given options that describe a match. Check refuses them when no match is being
    /// set up, and PracticePlan uses them to tell a typed value from a default.
    /// </summary>
    private readonly HashSet<string> _createOnly = new();

    /// <summary>
    /// TryTake looks here first, so a new option needs both an entry here and a case in the switch.
    /// Without the entry, LaunchOptions reports it as unknown.
    /// </summary>
    private static readonly HashSet<string> Names = new(StringComparer.Ordinal)
    {
        "--room-server", "--server", "--nick", "--create-room", "--join-room", "--mode", "--map",
        "--max-players", "--goal", "--time-limit", "--bots", "--room-password-file", "--practice",
    };

    public bool WantsRoom => CreateRoom != null || JoinRoom != null;

    public const string Usage =
        "                     [--room-server [ADDRESS:]PORT] [--server HOST:PORT] [--nick NAME]\n" +
        "                     [--create-room NAME | --join-room NAME] [--mode TDM|FFA|CTF] [--map NAME]\n" +
        "                     [--max-players N] [--goal N] [--time-limit S] [--bots N] [--room-password-file FILE]\n" +
        "                     [--practice [--mode TDM|FFA|CTF] [--goal N] [--time-limit S] [--max-players N]]";

    /// <summary>Takes the option at args[i] (and its value) if it is one of these; error says what is wrong with it.</summary>
    public bool TryTake(string[] args, ref int i, out string? error)
    {
        // The return value says only whether the option belongs here. A bad value still returns
        // true with error set, and the caller has to look at both.
        error = null;
        string a = args[i];
        if (!Names.Contains(a)) return false;
        if (a == "--practice")
        {
            Practice = true;
            return true;
        }
        // An argument starting with "--" is not taken as the value, and the index then stays put.
        // In "--room-server --seconds 5" the value is null and --seconds is parsed next as its own
        // option.
        string? value = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
        string? Next() => value;
        switch (a)
        {
            case "--room-server":
                {
                    string? v = Next();
                    // The address is optional here, so a bare --room-server listens on loopback at
                    // the default port.
                    if (v == null) RoomServer = ("127.0.0.1", RoomServiceSettings.DefaultPort);
                    else if (!RoomServiceSettings.TryParseAddress(v, "127.0.0.1", out string host, out int port, out string e, listening: true)) error = $"--room-server needs [ADDRESS:]PORT: {e}";
                    else if (!IsIp(host)) error = $"--room-server needs an IP address of this machine, not '{host}'";
                    else RoomServer = (host, port);
                    return true;
                }
            case "--server":
                {
                    string? v = Next();
                    if (v == null) error = "--server needs HOST:PORT";
                    else if (RoomServiceSettings.TryParseAddress(v, "127.0.0.1", out string host, out int port, out string e)) Server = (host, port);
                    else error = $"--server needs HOST:PORT: {e}";
                    return true;
                }
            case "--nick":
                Nick = Text(a, Next(), NickNames.MaxLength, ref error);
                return true;
            case "--create-room":
                CreateRoom = Text(a, Next(), 64, ref error);
                return true;
            case "--join-room":
                JoinRoom = Text(a, Next(), 64, ref error);
                return true;
            case "--mode":
                {
                    string? v = Next();
                    // The pattern admits three exact spellings before Enum.Parse sees the text,
                    // which would otherwise accept numbers too. "tdm" is refused.
                    if (v is "TDM" or "FFA" or "CTF") Mode = Enum.Parse<GameMode>(v);
                    else error = "--mode needs TDM, FFA or CTF";
                    return Created(a);
                }
            case "--map":
                {
                    string? v = Next();
                    if (v != null && RoomSession.IsMap(v)) Map = v;
                    else error = $"--map needs the name of a map ({string.Join(", ", QV.Scenes.Levels.KitMaps.All.Select(m => m.SceneName))})";
                    return Created(a);
                }
            case "--max-players":
                // The cast cannot overflow: Number returns 1 to 32, and 1 when the value is bad.
                MaxPlayers = (byte)Number(a, Next(), 1, 32, ref error);
                return Created(a);
            case "--goal":
                Goal = Number(a, Next(), 1, 10_000, ref error);
                return Created(a);
            case "--time-limit":
                // In seconds, from half a minute to one day (86400).
                TimeLimit = Number(a, Next(), 30, 24 * 3600, ref error);
                return Created(a);
            case "--bots":
                Bots = Number(a, Next(), 0, 31, ref error);
                return Created(a);
            case "--room-password-file":
                // Only the path is kept here; Check opens the file once the combination of options
                // has passed.
                PasswordFile = Text(a, Next(), 4096, ref error);
                // Not recorded through Created, because a password also goes with --join-room.
                return true;
            default:
                return false;
        }
    }

    private bool Created(string option)
    {
        _createOnly.Add(option);
        return true;
    }

    /// <summary>Checks that the options go together; false with the reason.</summary>
    public bool Check(out string? error)
    {
        // The first rule that matches gives the message. "--goal 5" alone, or with --join-room,
        // fails because no room is created and --practice is absent. Reading the password comes
        // last, so a refused combination never touches the file.
        error = null;
        if (CreateRoom != null && JoinRoom != null) error = "--create-room and --join-room exclude each other";
        else if (Practice && (WantsRoom || RoomServer != null || Server != null)) error = "--practice plays offline; it goes with no server or room option";
        else if (Practice && _createOnly.Contains("--bots")) error = "--practice fills the room with bots; --bots goes with --create-room";
        else if (_createOnly.Count > 0 && CreateRoom == null && !Practice) error = $"{CreateOnlyNames()} go with --create-room";
        else if (RoomServer != null && (WantsRoom || Server != null)) error = "--room-server runs only a server; --server, --create-room and --join-room are for a client";
        else if (PasswordFile != null && !WantsRoom) error = "--room-password-file goes with --create-room or --join-room";
        else if (PasswordFile != null) _password = ReadPassword(PasswordFile, out error);
        return error == null;
    }

    private string? _password;

    // Apart, so that reading a command line without this fault does not load the query library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private string CreateOnlyNames() => string.Join(", ", _createOnly.Order());

    private static string? ReadPassword(string file, out string? error)
    {
        error = null;
        string password;
        // Only line breaks are trimmed, so the newline an editor adds at the end does not count,
        // while spaces stay part of the password.
        try { password = File.ReadAllText(file).Trim('\r', '\n'); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the room password file {file}: {e.Message}";
            return null;
        }
        // Measured after trimming: a file holding just a newline has length 0 and is refused.
        if (password.Length is 0 or > 64) error = $"the room password in {file} must be 1 to 64 characters";
        return password;
    }

    /// <summary>The plan of the room session (Check has read the password).</summary>
    /// <summary>The practice match of the command line, or null without --practice.</summary>
    public PracticeMatch? PracticePlan()
    {
        if (!Practice) return null;
        var basis = PracticeMatch.For(Mode);
        // Goal is nullable, so ?? is enough. TimeLimit and MaxPlayers always hold a value (600 and
        // 8 by default), so _createOnly decides; otherwise those defaults would override the ones
        // of the mode.
        return basis with
        {
            Goal = Goal ?? basis.Goal,
            TimeLimitSeconds = _createOnly.Contains("--time-limit") ? TimeLimit : basis.TimeLimitSeconds,
            MaxPlayers = _createOnly.Contains("--max-players") ? MaxPlayers : basis.MaxPlayers,
        };
    }

    /// <summary>
    /// Call after a successful Check, which ensures that CreateRoom and JoinRoom are not both set.
    /// Password is null when no file was named.
    /// </summary>
    public RoomSessionPlan Plan() => new RoomSessionPlan
        {
            CreateRoom = CreateRoom,
            JoinRoom = JoinRoom,
            Mode = Mode,
            Map = Map,
            MaxPlayers = MaxPlayers,
            Goal = Goal,
            TimeLimitSeconds = TimeLimit,
            Bots = Bots,
            Password = _password,
        };

    /// <summary>
    /// Accepts address literals only and looks up no names, so "localhost" is refused.
    /// RoomServerCommand passes the host to IPAddress.Parse, which throws on anything else.
    /// </summary>
    private static bool IsIp(string host) => System.Net.IPAddress.TryParse(host, out _);

    private static string? Text(string option, string? value, int max, ref string? error)
    {
        // The length is taken before trimming, so surrounding spaces count towards max.
        if (value == null || value.Trim().Length == 0 || value.Length > max) error = $"{option} needs a value of 1 to {max} characters";
        return value?.Trim();
    }

    private static int Number(string option, string? value, int min, int max, ref string? error)
    {
        // A missing value arrives as null, which OptionNumber.TryParse rejects like any other bad
        // number.
        if (OptionNumber.TryParse(value, out int n) && n >= min && n <= max) return n;
        error = $"{option} needs a whole number from {min} to {max}";
        // Merely fills the return value; the error makes the parse fail. "--bots 32" sets the
        // error and returns 0.
        return min;
    }
}
