using System.Collections;
using System.Numerics;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.AI;

/// <summary>
/// Brings the bots of a level. Its first-spawn step runs once when the level starts and again
/// whenever the game asks (the in-level controller does so on each kill of a mission level):
/// <list type="bullet">
/// <item>mission: top up team 1's free slots with bots, add 1 to the spawn count, and while the count
/// does not exceed the kill target spawn one team-2 bot;</item>
/// <item>machine-gun level: four team-2 bots; team match: five bots a team; in both a dead bot is
/// replaced at once by a new bot of its team, or, with <see cref="BotRespawnSeconds"/> set, comes
/// back itself after that wait;</item>
/// <item>a game mode without teams: fill every free slot with bots of team All, nothing else.</item>
/// </list>
/// Only the master client spawns (offline, always). The scene builder fills the settings. A dead
/// bot, once it has lain for its moment, waits inactive in the manager's pool (at most
/// <see cref="MaxPooledBots"/>) and is the next bot of its team to spawn.
/// </summary>
public sealed class zt_BotManager : Component
{
    public LevelKind Kind = LevelKind.Mission;
    /// <summary>The level's kill target (missions: how many enemies come in all).</summary>
    public int TargetKills = 1;
    public List<Transform> Team1SpawnPoints = new();
    public List<Transform> Team2SpawnPoints = new();
    public List<zt_WaypointPath> Paths = new();
    public List<zt_CoverPoint> CoverPoints = new();
    /// <summary>Names given to bots in turn; then the kit's first names, then "Bot n".</summary>
    public List<string> BotNames = new();
    public int MachineGunBots = 4;
    public int TeamMatchBotsPerTeam = 5;
    /// <summary>Slots of one team; a negative value means half the room's size.</summary>
    public int TeamSize = -1;
    /// <summary>Run the first-spawn step when the level starts.</summary>
    public bool SpawnOnStart = true;
    /// <summary>Real seconds the start waits for the room before spawning without one.</summary>
    public float RoomWaitSeconds = 3f;
    /// <summary>Called on each new bot before it becomes active (a scene's own tuning); a pooled bot keeps it while it is the same.</summary>
    public Action<zt_Bot>? ConfigureBot;
    /// <summary>Dead bots kept for reuse at most; one more is destroyed.</summary>
    public int MaxPooledBots = 12;
    /// <summary>Bots of each team made into the pool as the level starts, for the deaths that come while the dead still lie.</summary>
    public int SpareBotsPerTeam = 2;
    /// <summary>
    /// Seconds a dead bot of a machine-gun or team match level waits before it comes back as itself,
    /// under its name and so with its figures; negative: a new bot takes its place at once.
    /// </summary>
    public float BotRespawnSeconds = -1f;

    private readonly List<zt_Bot> _alive = new();
    private readonly List<zt_Bot> _pool = new();
    // The tuning each pooled bot was made with: a bot tuned for another level is not reused.
    private readonly Dictionary<zt_Bot, Action<zt_Bot>?> _tunedWith = new();
    // Dead bots due back, in the order they died, with the time each comes back; sized for a match's
    // bots, so that the first death grows nothing.
    private readonly List<zt_Bot> _waiting = new(16);
    private readonly List<float> _backAt = new(16);
    private int _made;
    private int _nextName;
    private bool _warnedNoPoints;

    /// <summary>Team-2 spawns counted by the mission step.</summary>
    public int SpawnCount { get; private set; }
    public IReadOnlyList<zt_Bot> AliveBots => _alive;
    /// <summary>Dead bots waiting inactive for their next spawn.</summary>
    public IReadOnlyList<zt_Bot> PooledBots => _pool;
    /// <summary>Dead bots that come back themselves once their wait is over; they keep their places.</summary>
    public IReadOnlyList<zt_Bot> WaitingBots => _waiting;
    public bool Started { get; private set; }

    public int AliveCount(Team team) => CountOf(_alive, team);

    private static int CountOf(List<zt_Bot> bots, Team team)
    {
        int n = 0;
        for (int i = 0; i < bots.Count; i++) if (bots[i].Team == team) n++;
        return n;
    }

    /// <summary>The room's master client spawns the bots; with no room the local game is its own master.</summary>
    public static bool IsMaster => !RoomNetwork.InRoom || RoomNetwork.IsMasterClient;

    protected override void Start()
    {
        if (SpawnOnStart) StartCoroutine(SpawnWhenInRoom());
    }

    private IEnumerator SpawnWhenInRoom()
    {
        float giveUp = Time.unscaledTime + RoomWaitSeconds;
        while (!RoomNetwork.InRoom && Time.unscaledTime < giveUp) yield return null;
        if (!RoomNetwork.InRoom) Log.Warning("bot manager: no room after waiting; spawning the level's bots without one");
        Started = true;
        FirstSpawnStep();
        if (IsMaster) MakeSpares();
    }

    // The pool is filled as the level loads, so that a death in the fight makes nothing new.
    private void MakeSpares()
    {
        if (!zt_Teams.HasTeams(zt_CurrentMatch.GameMode)) MakeSpares(Team.All);
        else if (Kind == LevelKind.MachineGun) MakeSpares(Team.Team2);
        else
        {
            MakeSpares(Team.Team1);
            MakeSpares(Team.Team2);
        }
    }

    private void MakeSpares(Team team)
    {
        for (int i = 0; i < SpareBotsPerTeam && _pool.Count < MaxPooledBots; i++)
        {
            PickSpawnPoint(team, out var position, out var rotation);
            var tuning = ConfigureBot;
            var bot = zt_BotFactory.Create(team, "Spare bot", position, rotation, b =>
            {
                b.Manager = this;
                tuning?.Invoke(b);
            });
            _tunedWith[bot] = tuning;
            bot.gameObject.SetActive(false);
            _pool.Add(bot);
        }
    }

    /// <summary>The first-spawn step (see the class summary).</summary>
    public void FirstSpawnStep()
    {
        if (!IsMaster) return;
        if (!zt_Teams.HasTeams(zt_CurrentMatch.GameMode))
        {
            for (int free = FreeSlots(Team.All); free > 0; free--) Spawn(Team.All);
            return;
        }
        switch (Kind)
        {
            case LevelKind.Mission:
                for (int free = FreeSlots(Team.Team1); free > 0; free--) Spawn(Team.Team1);
                SpawnCount++;
                if (SpawnCount <= TargetKills) Spawn(Team.Team2);
                break;
            case LevelKind.MachineGun:
                while (AliveCount(Team.Team2) < MachineGunBots) Spawn(Team.Team2);
                break;
            case LevelKind.TeamMatch:
                while (AliveCount(Team.Team1) < TeamMatchBotsPerTeam) Spawn(Team.Team1);
                while (AliveCount(Team.Team2) < TeamMatchBotsPerTeam) Spawn(Team.Team2);
                break;
        }
    }

    /// <summary>Called by a bot's health when it dies.</summary>
    internal void OnBotDied(zt_Bot bot)
    {
        _alive.Remove(bot);
        if (IsDestroyed || !IsMaster) return;
        if (Kind is not (LevelKind.MachineGun or LevelKind.TeamMatch)) return;
        if (BotRespawnSeconds < 0)
        {
            Spawn(bot.Team);
            return;
        }
        _waiting.Add(bot);
        _backAt.Add(Time.time + BotRespawnSeconds);
    }

    protected override void Update()
    {
        float now = Time.time;
        for (int i = 0; i < _waiting.Count;)
        {
            if (now < _backAt[i])
            {
                i++;
                continue;
            }
            var bot = _waiting[i];
            _waiting.RemoveAt(i);
            _backAt.RemoveAt(i);
            if (IsMaster) Spawn(bot.Team, bot);
        }
    }

    /// <summary>
    /// The path that passes nearest to where a bot appears, so that it sets off along the street it
    /// stands in rather than across the blocks to another path's first point.
    /// </summary>
    private zt_WaypointPath? NearestPath(Vector3 position)
    {
        zt_WaypointPath? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var path in Paths)
        {
            if (path == null || path.Count == 0) continue;
            float d = DistanceToPath(path, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = path;
            }
        }
        return best;
    }

    private static float DistanceToPath(zt_WaypointPath path, Vector3 p)
    {
        var points = path.Points;
        float best = Vector3.DistanceSquared(points[0], p);
        for (int i = 1; i < points.Count; i++)
        {
            Vector3 a = points[i - 1], ab = points[i] - a;
            float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector3.DistanceSquared(a + ab * t, p));
        }
        return best;
    }

    /// <summary>Brings one bot of the team to one of the team's spawn points: a pooled one if there is one, else a new one.</summary>
    public zt_Bot Spawn(Team team) => Spawn(team, null);

    // A returning bot comes back as its own object when that is still usable (pooled or still
    // lying), else as a pooled or new one under its name.
    private zt_Bot Spawn(Team team, zt_Bot? returning)
    {
        PickSpawnPoint(team, out var position, out var rotation);
        _made++;
        var path = NearestPath(position);
        string name = returning?.BotName ?? NextName();
        var bot = returning != null && TakeBack(returning) ? returning : TakePooled(team);
        if (bot != null)
        {
            bot.Path = path;
            bot.CoverPoints = CoverPoints;
            bot.Respawn(name, position, rotation);
            bot.gameObject.SetActive(true);
        }
        else bot = MakeBot(team, name, position, rotation, path);
        _alive.Add(bot);
        zt_BotEvents.RaiseBotSpawned(bot);
        return bot;
    }

    // Apart from Spawn: the set-up's closure would otherwise be made on every spawn, a pooled one too.
    private zt_Bot MakeBot(Team team, string name, Vector3 position, Quaternion rotation, zt_WaypointPath? path)
    {
        var tuning = ConfigureBot;
        var bot = zt_BotFactory.Create(team, name, position, rotation, b =>
        {
            b.Manager = this;
            b.Path = path;
            b.CoverPoints = CoverPoints;
            tuning?.Invoke(b);
        });
        _tunedWith[bot] = tuning;
        return bot;
    }

    private bool TakeBack(zt_Bot bot)
    {
        _pool.Remove(bot);
        if (bot.IsDestroyed) return false;
        if (_tunedWith.GetValueOrDefault(bot) == ConfigureBot) return true;
        Forget(bot);
        Destroy(bot.gameObject);
        return false;
    }

    private zt_Bot? TakePooled(Team team)
    {
        for (int i = _pool.Count - 1; i >= 0; i--)
        {
            var bot = _pool[i];
            if (bot.IsDestroyed || bot.Team != team || _waiting.Contains(bot)) continue;
            _pool.RemoveAt(i);
            if (_tunedWith.GetValueOrDefault(bot) == ConfigureBot) return bot;
            Forget(bot);
            Destroy(bot.gameObject);
        }
        return null;
    }

    /// <summary>
    /// Called by a dead bot of this manager when it has lain its moment: it waits inactive for its
    /// next spawn, unless the pool is full. Returns whether the pool took it.
    /// </summary>
    internal bool Recycle(zt_Bot bot)
    {
        for (int i = _pool.Count - 1; i >= 0; i--)
            if (_pool[i].IsDestroyed) _pool.RemoveAt(i);
        // A bot that comes back itself is kept whatever the pool holds.
        if ((_pool.Count >= MaxPooledBots && !_waiting.Contains(bot)) || bot.IsDestroyed)
        {
            Forget(bot);
            return false;
        }
        bot.gameObject.SetActive(false);
        _pool.Add(bot);
        return true;
    }

    private void Forget(zt_Bot bot) => _tunedWith.Remove(bot);

    /// <summary>Free slots of a team (of the whole room for team All): its share of the room less its players and bots.</summary>
    public int FreeSlots(Team team)
    {
        int roomSize = RoomSize();
        if (team == Team.All) return Math.Max(0, roomSize - HumanCount(null) - _alive.Count - _waiting.Count);
        int size = TeamSize >= 0 ? TeamSize : roomSize / 2;
        return Math.Max(0, size - HumanCount(team) - AliveCount(team) - CountOf(_waiting, team));
    }

    private int RoomSize()
    {
        var room = RoomNetwork.CurrentRoom;
        return room != null && room.MaxPlayers > 0 ? room.MaxPlayers : Math.Max(0, TargetKills);
    }

    // Players of the room in a team (all players for null). A player with no team yet counts in team 1,
    // where the local player plays; with no room there is the local player alone.
    private static int HumanCount(Team? team)
    {
        var room = RoomNetwork.CurrentRoom;
        if (room == null) return team is null or Team.Team1 ? 1 : 0;
        if (team == null) return room.PlayerCount;
        int n = 0;
        // By index: walking the room's table of players allocates.
        var players = room.PlayersInActorOrder;
        for (int i = 0; i < players.Count; i++)
        {
            var t = zt_Teams.Parse(players[i].CustomProperties["Team"]);
            if (t == team || (t == Team.None && team == Team.Team1)) n++;
        }
        return n;
    }

    private string NextName()
    {
        int n = _nextName++;
        if (n < BotNames.Count) return BotNames[n];
        n -= BotNames.Count;
        var names = zt_GameTexts.RandomNames;
        if (n < names.Length) return names[n];
        return "Bot " + (_nextName);
    }

    private void PickSpawnPoint(Team team, out Vector3 position, out Quaternion rotation)
    {
        var points = team == Team.Team1 ? Team1SpawnPoints : Team2SpawnPoints;
        if (team == Team.All && points.Count == 0) points = Team1SpawnPoints;
        int count = 0;
        for (int i = 0; i < points.Count; i++) if (IsAlive(points[i]?.gameObject)) count++;
        if (count == 0)
        {
            if (!_warnedNoPoints) Log.Warning($"bot manager: no spawn points for {team}; bots appear at the manager's position");
            _warnedNoPoints = true;
            position = transform.position;
            rotation = transform.rotation;
            return;
        }
        int pick = World.Current.Random.Next(count);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!IsAlive(p?.gameObject)) continue;
            if (pick-- > 0) continue;
            position = p!.position;
            rotation = p.rotation;
            return;
        }
        position = transform.position;
        rotation = transform.rotation;
    }
}
