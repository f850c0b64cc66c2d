using System.Collections;
using System.Numerics;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime;

/// <summary>
/// The kit's game manager in a match scene. It knows the local player, respawns it through the
/// spawner that the player side hooks in, and, when the room service reports a disconnection,
/// loads the scene named by the on-disconnect setting.
/// </summary>
public sealed class zt_GameManager : Component, IConnectionCallbacks
{
    public const int NoScene = -1;

    /// <summary>Build index loaded on disconnection; set by the scene.</summary>
    public int OnDisconnectScene = NoScene;

    /// <summary>Seconds before a respawn asked for with a negative delay.</summary>
    public float RespawnTime = 3f;

    /// <summary>Where the local player may (re)appear; one is picked at random.</summary>
    public List<Transform> PlayerSpawnPoints = new();

    /// <summary>The camera that shows the killer, when the match has one.</summary>
    public zt_KillCamBase? KillCam;

    /// <summary>The scene's own player templates, when it has some.</summary>
    public zt_OverridePlayerPrefab? PlayerOverride;

    /// <summary>
    /// Makes the local player's object at a position and rotation and returns it. The player side
    /// hooks this in; without it a respawn only logs a warning.
    /// </summary>
    public Func<Vector3, Quaternion, GameObject?>? SpawnPlayer;

    /// <summary>Raised with the new player's object after every spawn through this manager.</summary>
    public event Action<GameObject>? LocalPlayerSpawned;

    private GameObject? _localPlayer;
    private int _lastConnectionNotOurs = -1;
    private Coroutine? _respawn;

    private sealed class Registered { public zt_GameManager? Manager; }
    private static readonly zt_WorldLocal<Registered> Current = new(() => new Registered());

    /// <summary>The game manager of the running scene, or null.</summary>
    public static zt_GameManager? Instance
    {
        get
        {
            var slot = Current.Value;
            if (!IsAlive(slot.Manager)) slot.Manager = FindObjectOfType<zt_GameManager>();
            return slot.Manager;
        }
    }

    /// <summary>The local player's object while it lives (set by the player side, or by a spawn).</summary>
    public GameObject? LocalPlayer
    {
        get => IsAlive(_localPlayer) ? _localPlayer : null;
        set => _localPlayer = value;
    }

    public bool HasLocalPlayer => LocalPlayer is { activeInHierarchy: true };

    /// <summary>True while a respawn waits for its delay.</summary>
    public bool RespawnPending => _respawn != null;

    protected override void Awake() => Current.Value.Manager = this;

    protected override void OnEnable()
    {
        RoomNetwork.AddCallbackTarget(this);
        var client = RoomNetwork.Client;
        // A connection that was over before this scene began is none of its business.
        _lastConnectionNotOurs = client.State == ClientState.Disconnected ? client.ConnectionNumber : client.ConnectionNumber - 1;
    }
    protected override void OnDisable()
    {
        RoomNetwork.RemoveCallbackTarget(this);
        _respawn = null;
    }

    /// <summary>Respawns the local player after delay seconds of game time; a negative delay uses <see cref="RespawnTime"/>.</summary>
    public void RespawnLocalPlayer(float delay)
    {
        if (delay < 0) delay = RespawnTime;
        if (_respawn != null) StopCoroutine(_respawn);
        _respawn = StartCoroutine(RespawnAfter(delay));
    }

    private IEnumerator RespawnAfter(float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        _respawn = null;
        SpawnLocalPlayerNow();
    }

    /// <summary>Spawns the local player at once at a spawn point; returns its object, or null when nothing could be made.</summary>
    public GameObject? SpawnLocalPlayerNow()
    {
        if (SpawnPlayer == null)
        {
            Log.Warning("game manager: no player spawner is hooked in; the local player is not spawned");
            return null;
        }
        PickSpawnPoint(out var position, out var rotation);
        GameObject? player;
        try { player = SpawnPlayer(position, rotation); }
        catch (Exception e)
        {
            Log.Error($"game manager: the player spawner failed: {e}");
            return null;
        }
        if (player == null)
        {
            Log.Warning("game manager: the player spawner made no player");
            return null;
        }
        LocalPlayer = player;
        LocalPlayerSpawned?.Invoke(player);
        return player;
    }

    private void PickSpawnPoint(out Vector3 position, out Quaternion rotation)
    {
        int alive = 0;
        for (int i = 0; i < PlayerSpawnPoints.Count; i++) if (PlayerSpawnPoints[i] != null) alive++;
        if (alive == 0)
        {
            Log.Warning("game manager: no player spawn points; spawning at the manager's own position");
            position = transform.position;
            rotation = transform.rotation;
            return;
        }
        int pick = World.Current.Random.Next(alive);
        foreach (var point in PlayerSpawnPoints)
        {
            if (point == null) continue;
            if (pick-- == 0)
            {
                position = point.position;
                rotation = point.rotation;
                return;
            }
        }
        position = transform.position;
        rotation = transform.rotation;
    }

    /// <summary>
    /// The health of the match's actor with this name (a bot by its name or its object's, or the
    /// local player), or null when none is called so.
    /// </summary>
    public static int? ActorHealth(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        int n = AI.zt_Combatants.Count;
        for (int i = 0; i < n; i++)
        {
            var root = AI.zt_Combatants.Get(i).Root;
            if (!IsAlive(root)) continue;
            var bot = root.GetComponent<AI.zt_Bot>();
            var remote = root.GetComponent<NetPlayers.zt_RemotePlayer>();
            if (root.name != name && (bot == null || bot.BotName != name) && (remote == null || remote.BotId < 0 || remote.NickName != name)) continue;
            if (remote is { KnownHealth: { } known }) return (int)MathF.Ceiling(known);
            if (root.GetComponent<AI.zt_BotHealth>() is { } botHealth) return (int)MathF.Ceiling(botHealth.Health);
            if (root.GetComponent<Combat.zt_PlayerHealthManagerBase>() is { } health) return health.GetHealth();
        }
        return null;
    }

    public void OnDisconnected(DisconnectCause cause)
    {
        var client = RoomNetwork.Client;
        int ended = client.DisconnectedConnection;
        if (ended != client.ConnectionNumber || ended <= _lastConnectionNotOurs)
        {
            Log.Info($"game manager: a late disconnect ({cause}) of an earlier connection ignored");
            return;
        }
        if (OnDisconnectScene < 0)
        {
            Log.Warning($"disconnected from the room service ({cause}), but this scene sets no on-disconnect scene; staying here");
            return;
        }
        Log.Info($"disconnected from the room service ({cause}); loading scene {OnDisconnectScene}");
        SceneManager.LoadScene(OnDisconnectScene);
    }

    public void OnConnected() { }
    public void OnConnectedToMaster() { }
}
