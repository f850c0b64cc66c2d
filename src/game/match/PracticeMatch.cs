using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.Network;

/// <summary>A practice match alone against bots in the offline room: its mode, goal, length and size.</summary>
public sealed record PracticeMatch(GameMode Mode, int Goal, int TimeLimitSeconds, byte MaxPlayers = 8)
{
    /// <summary>The mode's first goal and its shortest length, for a practice started from the lobby.</summary>
    public static PracticeMatch For(GameMode mode)
    {
        var settings = zt_GameModes.Of(mode.ToString()) ?? new GameModeSettings { gameMode = mode };
        int time = settings.timeLimits.Length > 0 ? settings.timeLimits.Min() : 300;
        return new PracticeMatch(mode, settings.GetGoalValue(0), time);
    }

    private sealed class Slot { public PracticeMatch? Next; public bool FromMenu; }
    private static readonly zt_WorldLocal<Slot> PerWorld = new(() => new Slot());

    /// <summary>The match the practice scene is to play when it next loads.</summary>
    public static PracticeMatch? Next
    {
        get => PerWorld.Value.Next;
        set => PerWorld.Value.Next = value;
    }

    /// <summary>Loads the practice scene for a match.</summary>
    public static Action? LoadScene;

    /// <summary>
    /// Goes to the practice: a connection to a room server (the lobby's) is closed first, and the
    /// scene loads once the client has heard of it, so that the news cannot end the practice.
    /// </summary>
    public static void Start(PracticeMatch match)
    {
        Next = match;
        new GameObject("PracticeStart").AddComponent<PracticeStart>();
    }

    internal static void LoadNow()
    {
        if (LoadScene == null) Log.Error("practice: no scene to load the practice in");
        else LoadScene();
    }

    /// <summary>The main menu starts this match when it first opens (a practice asked for on the command line).</summary>
    public static void StartFromMenu(PracticeMatch match)
    {
        Next = match;
        PerWorld.Value.FromMenu = true;
    }

    /// <summary>True once when the main menu is to go on to the practice (then cleared).</summary>
    public static bool TakeStartFromMenu()
    {
        var slot = PerWorld.Value;
        bool take = slot.FromMenu;
        slot.FromMenu = false;
        return take;
    }
}

/// <summary>Leaves any room server, then loads the practice scene (after a few seconds at most).</summary>
public sealed class PracticeStart : Component, IConnectionCallbacks
{
    public const float GiveUpSeconds = 5f;
    private float _giveUpAt;
    private bool _loaded;

    protected override void Start()
    {
        _giveUpAt = Time.unscaledTime + GiveUpSeconds;
        // Connecting counts: the lobby may still be reaching its server.
        if (RoomNetwork.Client.State != ClientState.Disconnected && !RoomNetwork.OfflineMode)
        {
            RoomNetwork.AddCallbackTarget(this);
            RoomNetwork.Disconnect();
            return;
        }
        Load();
    }

    protected override void Update()
    {
        if (_loaded || Time.unscaledTime < _giveUpAt) return;
        Log.Warning("practice: the room server's disconnection did not come back; starting the practice anyway");
        Load();
    }

    protected override void OnDestroy() => RoomNetwork.RemoveCallbackTarget(this);

    public void OnDisconnected(DisconnectCause cause) => Load();

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        PracticeMatch.LoadNow();
    }

    public void OnConnected() { }
    public void OnConnectedToMaster() { }
}
