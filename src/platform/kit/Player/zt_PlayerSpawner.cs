using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.PlayerController;

/// <summary>
/// Puts the local player into the level at a spawn point: at start, and again on
/// <see cref="RespawnLocalPlayer"/>. In a room the player is created through the room service.
/// It is the game manager's player spawner too: a respawn asked of the manager comes here, and
/// every spawn is made known to the manager. A body that dies while a respawn is due (a match's
/// death) is hidden and kept, and the respawn brings it back for its new life instead of building one.
/// </summary>
public sealed class zt_PlayerSpawner : Component
{
    public const string PlayerPrefabName = "LocalPlayer";

    private sealed class Slot { public zt_PlayerSpawner? Spawner; }
    private static readonly zt_WorldLocal<Slot> PerWorld = new(() => new Slot());

    /// <summary>Where players appear; none means this object's own place. Taken in turn.</summary>
    public Transform[] SpawnPoints = Array.Empty<Transform>();
    /// <summary>Seconds before a respawn asked for with a negative delay.</summary>
    public float RespawnTime = 3f;
    public bool SpawnOnStart = true;
    public zt_PlayerOptions Options = new();

    private int _nextPoint;
    // The wait for a respawn, checked from Update so that a death starts no timed sequence.
    private ScaledDelay _pending;

    public GameObject? Player { get; private set; }
    public int Spawns { get; private set; }
    public bool RespawnPending => _pending.IsRunning;

    public static zt_PlayerSpawner? Current => PerWorld.Value.Spawner is { } s && IsAlive(s) ? s : null;

    protected override void OnEnable() => PerWorld.Value.Spawner = this;

    protected override void OnDisable()
    {
        // As a timed sequence would, the wait ends with its object.
        _pending.Stop();
        if (PerWorld.Value.Spawner == this) PerWorld.Value.Spawner = null;
    }

    protected override void Start()
    {
        var manager = zt_GameManager.Instance;
        if (manager != null && manager.SpawnPlayer == null) manager.SpawnPlayer = SpawnAtPose;
        if (SpawnOnStart && !IsAlive(Player)) SpawnLocalPlayer();
    }

    private GameObject? SpawnAtPose(Vector3 position, Quaternion rotation) =>
        SpawnAt(position, EulerMath.ToEuler(rotation).Y);

    /// <summary>Brings the local player back after a delay in seconds; a negative delay uses <see cref="RespawnTime"/>.</summary>
    public void RespawnLocalPlayer(float delay)
    {
        float wait = delay < 0f || !float.IsFinite(delay) ? RespawnTime : delay;
        _pending.Stop();
        if (wait > 0f) _pending.Start(wait);
        else SpawnLocalPlayer();
    }

    protected override void Update()
    {
        if (_pending.Elapsed()) SpawnLocalPlayer();
    }

    /// <summary>Spawns the local player now at the next spawn point, with full health and spawn protection.</summary>
    public GameObject? SpawnLocalPlayer()
    {
        var (position, yaw) = NextPose();
        return SpawnAt(position, yaw);
    }

    /// <summary>
    /// Called as the local player's body is removed at its death: while a respawn is due, the body is
    /// hidden and kept for it. False when it is to be removed.
    /// </summary>
    internal bool KeepForRespawn(GameObject body)
    {
        if (!_pending.IsRunning || body != Player || !IsAlive(body)) return false;
        body.GetComponent<zt_PlayerController>()?.ReleaseCursor();
        body.SetActive(false);
        return true;
    }

    /// <summary>Spawns (or moves and heals) the local player at a pose.</summary>
    public GameObject? SpawnAt(Vector3 position, float yaw)
    {
        var health = IsAlive(Player) ? Player!.GetComponent<zt_PlayerHealth>() : null;
        bool kept = health != null && !health.IsAlive && !Player!.activeSelf;
        if (!kept && (health == null || !health.IsAlive))
        {
            Player = Create(position, yaw);
            if (Player == null) return null;
            health = Player.GetComponent<zt_PlayerHealth>();
        }
        var controller = Player!.GetComponent<zt_PlayerController>();
        if (controller != null)
        {
            controller.Teleport(position, yaw);
            controller.InputEnabled = true;
        }
        if (kept)
        {
            controller?.BeginLife();
            Player.SetActive(true);
            Player.GetComponent<zt_GunManager>()?.Rearm();
        }
        health?.ResetForSpawn();
        if (zt_KillCamBase.Instance is zt_KillCam { IsShowing: true } killCam) killCam.SetActive(false);
        Spawns++;
        var manager = zt_GameManager.Instance;
        if (manager != null) manager.LocalPlayer = Player;
        return Player;
    }

    private GameObject? Create(Vector3 position, float yaw)
    {
        // In a shared room the others draw this player from the states it sends (zt_NetworkPlayers):
        // a networked object would build a whole local player on every other client.
        if (!RoomNetwork.InRoom || !RoomNetwork.OfflineMode) return Build();
        // This spawner's own options: a builder left by an earlier level's spawner would build that
        // level's player and keep its scene from being freed.
        RoomNetwork.Prefabs.Register(PlayerPrefabName, Build);
        var player = RoomNetwork.Instantiate(PlayerPrefabName, position, EulerMath.FromEuler(new Vector3(0f, yaw, 0f)));
        if (player != null) return player;
        Log.Warning("spawner: the room service did not create the player; making a local one");
        return Build();
    }

    // The scene's template for the player's team, else the global one.
    private GameObject Build() => zt_OverridePlayerPrefab.TemplateFor(Options.Team)(Options);

    private (Vector3 position, float yaw) NextPose()
    {
        Transform? point = null;
        for (int tries = 0; tries < SpawnPoints.Length && point == null; tries++)
        {
            var candidate = SpawnPoints[_nextPoint % SpawnPoints.Length];
            _nextPoint++;
            if (candidate != null && Component.IsAlive(candidate.gameObject)) point = candidate;
        }
        point ??= transform;
        return (point.position, point.eulerAngles.Y);
    }
}
