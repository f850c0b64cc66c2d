using System.Globalization;
using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.AI;
using Korvax.Runtime.Audio;
using Korvax.Runtime.Combat;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.NetPlayers;

/// <summary>
/// The bots of a shared room. The master client fills the room's empty places with bots, runs
/// them and sends their states as players send theirs; every other client draws them as it draws
/// players and sends its hits on them to the master, which checks them like a player's client
/// does. Each bot's name, team, place and health stand in a room property, so that whoever becomes
/// master next takes the bots over where they are. Only the master's states and deaths are taken.
/// </summary>
public sealed class zt_NetworkBots : Component, IInRoomCallbacks
{
    /// <summary>Room property: every bot of the room, by its id (a table of <see cref="zt_NetBot"/> entries).</summary>
    public const string RoomKey = "rBots";
    /// <summary>Room property: by actor, the number of that player's last death a bot was credited with.</summary>
    public const string CreditedKey = "rBkc";

    public float SendInterval = 0.05f;
    /// <summary>
    /// Seconds between two writes of the bots' places to the room when nothing else changed. A change of
    /// name, team, health, life or score is written at once; the places move with the poses.
    /// </summary>
    public float StateInterval = 5f;
    /// <summary>Seconds at least between two writes for a change of health alone.</summary>
    public float HealthInterval = 0.5f;
    public float RespawnSeconds = 3f;

    // The room's players, found once rather than searched for at every hit.
    private static readonly zt_InstanceCache<zt_NetworkPlayers> NetworkPlayers = new();
    /// <summary>Bots the room wants (the game reads its room options); at most its empty places are filled.</summary>
    public Func<Room, int> WantedBots = _ => 0;
    /// <summary>Where the bots of a team come into the match.</summary>
    public Func<Team, IReadOnlyList<Vector3>> SpawnPoints = _ => Array.Empty<Vector3>();
    public List<zt_WaypointPath> Paths = new();
    public List<zt_CoverPoint> CoverPoints = new();
    /// <summary>The team of a player of the room; free for all when no player has one.</summary>
    public Func<RoomPlayer, Team> TeamOf = _ => Team.None;
    public bool HasTeams = true;
    public zt_HitRules Rules = zt_HitRules.ForKitGuns();

    private readonly SortedDictionary<int, zt_NetBot> _bots = new();
    private readonly Dictionary<int, zt_GunInfo> _guns = zt_DefaultWeapons.Create().ToDictionary(g => g.Id);
    /// <summary>What the bots' guns can do, as the victims of their shots check it.</summary>
    public zt_HitRules BotGunRules = BotWeaponRules(zt_BotWeapon.DefaultList());
    private readonly Dictionary<int, zt_BotWeapon> _botGuns = zt_BotWeapon.DefaultList().ToDictionary(w => w.Id);
    // The master's last bot shot on each other client's player: the bot's id and when.
    private readonly Dictionary<int, (int bot, float at)> _lastShotOn = new();
    /// <summary>Seconds after its last hit on a player within which that player's death is the bot's kill.</summary>
    public float KillCreditSeconds = 10f;
    private float _sinceSend, _sinceState;
    private bool _stateDirty, _healthChanged;
    private bool _wasMaster;
    private float _becameMasterAt = float.NegativeInfinity;
    // Deaths already credited, by victim actor: the death's number (room-wide, so a new master counts none twice).
    private readonly Dictionary<int, int> _credited = new();
    // Seen here while another client was the master: when each bot last fired, and deaths put down to bots.
    private readonly Dictionary<int, float> _seenFiring = new();
    private readonly List<(int victim, int bot, int number, float at)> _unclaimed = new();
    private const int MaxUnclaimed = 32;
    // Players credited on the word of a bot seen firing since the last take-over: one death each.
    private readonly HashSet<int> _creditedOnHandOver = new();

    public IReadOnlyDictionary<int, zt_NetBot> Bots => _bots;

    /// <summary>The room id of one of this master's bots, or null.</summary>
    public int? IdOf(zt_Bot local)
    {
        foreach (var bot in _bots.Values)
            if (bot.Local == local) return bot.Id;
        return null;
    }
    /// <summary>Bot states and deaths dropped because their sender was not the master client.</summary>
    public int IgnoredFromOthers { get; private set; }
    public int RefusedHits { get; private set; }
    public string? LastRefusal { get; private set; }

    private sealed class Slot { public zt_NetworkBots? Bots; }
    private static readonly zt_WorldLocal<Slot> CurrentSlot = new(() => new Slot());

    /// <summary>The room's bots of the active scene of this world.</summary>
    public static zt_NetworkBots? Current => CurrentSlot.Value.Bots is { } b && IsAlive(b) ? b : null;

    protected override void OnEnable()
    {
        CurrentSlot.Value.Bots = this;
        RoomNetwork.EventReceived += OnEvent;
        RoomNetwork.AddCallbackTarget(this);
        zt_BotEvents.BotDied += OnLocalBotDied;
    }

    protected override void OnDisable()
    {
        if (World.HasCurrent && CurrentSlot.Value.Bots == this) CurrentSlot.Value.Bots = null;
        RoomNetwork.EventReceived -= OnEvent;
        RoomNetwork.RemoveCallbackTarget(this);
        zt_BotEvents.BotDied -= OnLocalBotDied;
    }

    protected override void OnDestroy()
    {
        foreach (var bot in _bots.Values) bot.DropBodies();
        _bots.Clear();
    }

    protected override void Update()
    {
        if (!RoomNetwork.InRoom || RoomNetwork.CurrentRoom is not { } room) return;
        if (!RoomNetwork.IsMasterClient)
        {
            if (_wasMaster) HandOver();
            _wasMaster = false;
            double now = RoomNetwork.Time;
            foreach (var bot in _bots.Values) bot.Remote?.Show(now);
            return;
        }
        if (!_wasMaster)
        {
            _wasMaster = true;
            TakeOver(room);
        }
        RunBots(room);
        _sinceSend += Time.unscaledDeltaTime;
        if (_sinceSend >= SendInterval)
        {
            _sinceSend = 0;
            SendPoses();
        }
        _sinceState += Time.unscaledDeltaTime;
        if (_stateDirty || _sinceState >= StateInterval || (_healthChanged && _sinceState >= HealthInterval)) PublishState(room);
    }

    // ---- the master's side ----

    /// <summary>Runs the bots of the room from its property: this client was a guest until now, or the room is new.</summary>
    private void TakeOver(Room room)
    {
        _becameMasterAt = Time.unscaledTime;
        _creditedOnHandOver.Clear();
        ReadCredited(room);
        var stored = room.CustomProperties.Get<KeyValueTable?>(RoomKey, null);
        int resumed = 0;
        if (stored != null)
            foreach (var (id, entry) in zt_NetBot.ReadAll(stored))
            {
                if (!_bots.TryGetValue(id, out var bot)) _bots[id] = bot = entry;
                else bot.CopyState(entry);
                // The newest state drawn here is fresher than the room's copy.
                if (bot.Remote?.Poses.Newest is { } seen && bot.Alive)
                {
                    bot.Position = seen.Position;
                    bot.Yaw = seen.Yaw;
                }
                bot.DropRemote();
                if (bot.Alive)
                {
                    MakeLocal(bot, bot.Position, bot.Yaw);
                    resumed++;
                }
                else bot.RespawnAt = Time.time + RespawnSeconds;
            }
        if (resumed > 0) Log.Info($"bots: this client is the master now and runs the room's {resumed} bots on");
        _stateDirty = true;
        // Deaths the last master may have left uncounted when it went.
        foreach (var (victim, bot, number, at) in _unclaimed.ToArray())
            if (Time.unscaledTime - at <= KillCreditSeconds) CreditKill(room, victim, bot, number);
        _unclaimed.Clear();
    }

    private void ReadCredited(Room room)
    {
        _credited.Clear();
        if (room.CustomProperties.Get<KeyValueTable?>(CreditedKey, null) is not { } stored) return;
        foreach (var key in stored.Keys)
            if (key is string k && int.TryParse(k, NumberStyles.None, CultureInfo.InvariantCulture, out int actor) && stored.Get(k, 0) is int n and > 0)
                _credited[actor] = n;
    }

    /// <summary>Another client is the master now: this one stops running the bots and draws them from its states.</summary>
    private void HandOver()
    {
        foreach (var bot in _bots.Values)
        {
            bot.DropLocal();
            bot.Remote ??= zt_RemotePlayer.CreateBot(bot.Id, bot.Name, bot.Team);
        }
    }

    private void RunBots(Room room)
    {
        int wanted = WantedBots(room);
        int places = room.MaxPlayers > 0 ? Math.Max(0, room.MaxPlayers - room.PlayerCount) : wanted;
        int target = Math.Clamp(wanted, 0, places);
        if (_bots.Count < target) Log.Info($"bots: {target - _bots.Count} bots fill the room's empty places ({room.PlayerCount} players of {room.MaxPlayers})");
        while (_bots.Count < target) Add(room);
        while (_bots.Count > target) Remove(LastOfBiggestTeam(room));
        float now = Time.time;
        foreach (var bot in _bots.Values)
        {
            if (bot.Local != null && IsAlive(bot.Local) && bot.Local.IsAlive)
            {
                bot.Position = bot.Local.transform.position;
                var f = bot.Local.Forward;
                bot.Yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
                float health = bot.Local.Health.Health;
                if (health != bot.Health) _healthChanged = true;
                bot.Health = health;
                SendFire(bot, bot.Local.Gun);
            }
            else if (!bot.Alive && now >= bot.RespawnAt)
            {
                var at = SpawnPoint(bot.Team);
                bot.Alive = true;
                bot.Health = 100f;
                MakeLocal(bot, at, 0);
                _stateDirty = true;
            }
        }
    }

    private void Add(Room room)
    {
        int id = _bots.Count == 0 ? 1 : _bots.Keys.Max() + 1;
        var team = HasTeams ? SmallerTeam(room) : Team.All;
        var bot = new zt_NetBot(id, FreeName(room), team) { Position = SpawnPoint(team), Alive = true, Health = 100f };
        _bots[id] = bot;
        MakeLocal(bot, bot.Position, 0);
        _stateDirty = true;
    }

    /// <summary>Points one of the room's bots scored other than by a kill (a flag's capture or return); master client only.</summary>
    public void AddScore(int botId, int points)
    {
        if (!RoomNetwork.IsMasterClient || !_bots.TryGetValue(botId, out var bot)) return;
        bot.Score += points;
        _stateDirty = true;
    }

    /// <summary>Every bot's kills, deaths and score back to 0 (a next round); master client only.</summary>
    public void ResetScores()
    {
        if (!RoomNetwork.IsMasterClient) return;
        foreach (var bot in _bots.Values) bot.Kills = bot.Deaths = bot.Score = 0;
        _stateDirty = true;
    }

    private void Remove(zt_NetBot bot)
    {
        bot.DropBodies();
        _bots.Remove(bot.Id);
        _stateDirty = true;
    }

    private void MakeLocal(zt_NetBot bot, Vector3 at, float yawDegrees)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var path = NearestPath(at);
        if (bot.Local is { } body && IsAlive(body) && body.State == zt_BotState.Dead && body.Team == bot.Team)
        {
            // The dead body comes back as the new life: nothing is built anew.
            body.gameObject.SetActive(false);
            body.Path = path;
            body.CoverPoints = CoverPoints;
            body.Respawn(bot.Name, at, rotation);
            body.gameObject.SetActive(true);
        }
        else
        {
            bot.DropLocal();
            bot.Local = zt_BotFactory.Create(bot.Team, bot.Name, at, rotation, b =>
            {
                b.Path = path;
                b.CoverPoints = CoverPoints;
                b.Keeper = _keepBody ??= KeepBody;
            });
        }
        if (bot.Health < bot.Local.Health.MaxHealth) bot.Local.Health.Restore(bot.Health);
        bot.ShotsSent = 0;
    }

    private Func<zt_Bot, bool>? _keepBody;
    private readonly KeyValueTable _fire = new(4);
    private static readonly RaiseEventOptions ToOthers = new();

    // A dead body due to go is hidden until its bot's next life, as long as the bot is still in the room.
    private bool KeepBody(zt_Bot body)
    {
        if (IsDestroyed || OfLocal(body) == null) return false;
        body.gameObject.SetActive(false);
        return true;
    }

    private zt_NetBot? OfLocal(zt_Bot body)
    {
        foreach (var bot in _bots.Values)
            if (bot.Local == body) return bot;
        return null;
    }

    private zt_WaypointPath? NearestPath(Vector3 at)
    {
        zt_WaypointPath? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var path in Paths)
        {
            if (!IsAlive(path)) continue;
            foreach (var p in path.Points)
            {
                float d = Vector3.DistanceSquared(p, at);
                if (d < bestDistance) (best, bestDistance) = (path, d);
            }
        }
        return best;
    }

    private Vector3 SpawnPoint(Team team)
    {
        var points = SpawnPoints(team);
        return points.Count == 0 ? transform.position : points[World.Current.Random.Next(points.Count)];
    }

    private Team SmallerTeam(Room room)
    {
        int one = 0, two = 0;
        foreach (var p in room.Players.Values)
        {
            var t = TeamOf(p);
            if (t == Team.Team1) one++;
            else if (t == Team.Team2) two++;
        }
        foreach (var b in _bots.Values)
            if (b.Team == Team.Team1) one++;
            else if (b.Team == Team.Team2) two++;
        return two < one ? Team.Team2 : Team.Team1;
    }

    private zt_NetBot LastOfBiggestTeam(Room room)
    {
        var last = _bots.Values.Last();
        if (!HasTeams) return last;
        int one = room.Players.Values.Count(p => TeamOf(p) == Team.Team1) + _bots.Values.Count(b => b.Team == Team.Team1);
        int two = room.Players.Values.Count(p => TeamOf(p) == Team.Team2) + _bots.Values.Count(b => b.Team == Team.Team2);
        var team = one >= two ? Team.Team1 : Team.Team2;
        return _bots.Values.LastOrDefault(b => b.Team == team) ?? last;
    }

    /// <summary>The kit's first name that neither a player nor another bot of the room goes by.</summary>
    private string FreeName(Room room)
    {
        var taken = new HashSet<string>(room.Players.Values.Select(p => p.NickName), StringComparer.OrdinalIgnoreCase);
        foreach (var b in _bots.Values) taken.Add(b.Name);
        foreach (var name in zt_GameTexts.RandomNames)
            if (!taken.Contains(name)) return name;
        for (int n = 1; ; n++)
            if (!taken.Contains($"Bot {n}")) return $"Bot {n}";
    }

    private void SendPoses()
    {
        if (_bots.Count == 0) return;
        RoomNetwork.RaiseEvent(zt_PlayerEventCodes.BotPose, zt_PoseWire.Bots(RoomNetwork.Time, _bots.Values),
            new RaiseEventOptions(), new SendOptions(false, RoomClient.MovementChannel, false));
    }

    /// <summary>The others see a bot's newest shot as they see a player's.</summary>
    private void SendFire(zt_NetBot bot, zt_BotGun gun)
    {
        if (gun.ShotsFired == bot.ShotsSent) return;
        bot.ShotsSent = gun.ShotsFired;
        // The room copies what is raised, so one table and one set of options serve every shot.
        var fire = _fire;
        fire["b"] = ServiceValues.Box(bot.Id);
        fire["g"] = ServiceValues.Box(gun.Weapon.Id);
        fire["o"] = gun.LastShotFrom;
        fire["e"] = gun.LastShotTo;
        RoomNetwork.RaiseEvent(zt_PlayerEventCodes.BotFire, fire, ToOthers, SendOptions.SendReliable);
        fire.Clear();
    }

    private void PublishState(Room room)
    {
        _sinceState = 0;
        _stateDirty = _healthChanged = false;
        var all = new KeyValueTable();
        foreach (var bot in _bots.Values) all[zt_NetBot.Key(bot.Id)] = bot.Write();
        var credited = new KeyValueTable();
        foreach (var (actor, n) in _credited)
            if (room.GetPlayer(actor) != null) credited[zt_NetBot.Key(actor)] = n;
        room.SetCustomProperties(new KeyValueTable { [RoomKey] = all, [CreditedKey] = credited });
    }

    /// <summary>A hit another client claims on one of this master's bots, checked against the gun like a hit on a player.</summary>
    private void TakeHit(int shooterActor, KeyValueTable data)
    {
        var claim = new zt_HitClaim(shooterActor, data.Get("g", -1), data.Get("d", 0f), data.Get("h", false));
        var players = NetworkPlayers.Get();
        if (zt_CurrentMatch.RoundOver)
        {
            Refuse(claim, zt_HitRules.RoundOver);
            return;
        }
        if (!_bots.TryGetValue(data.Get("b", -1), out var bot) || bot.Local is not { } local || !IsAlive(local))
        {
            Refuse(claim, "no such bot");
            return;
        }
        if (players == null || !players.Remotes.TryGetValue(shooterActor, out var shooter) || shooter.Poses.Newest is not { } seen)
        {
            Refuse(claim, "the shooter has not been seen");
            return;
        }
        if (!zt_Teams.AreEnemies(shooter.Team, bot.Team))
        {
            Refuse(claim, "the shooter is on the same team");
            return;
        }
        if (Rules.Refusal(claim, Time.unscaledTime, seen.Position, local.transform.position, local.IsAlive) is { } why)
        {
            Refuse(claim, why);
            return;
        }
        bot.LastAttacker = shooterActor;
        var gun = _guns[claim.GunId];
        local.Health.ReceiveDamage(claim.ToDamage(shooter, seen.Position, local.transform.position, gun));
    }

    // Bot shots carry their bot as a negative shooter, apart from the actors.
    private void Refuse(in zt_HitClaim claim, string why)
    {
        RefusedHits++;
        LastRefusal = why;
        string what = claim.ShooterActor < 0 ? $"shot of bot {-claim.ShooterActor} on the local player" : $"hit on a bot from actor {claim.ShooterActor}";
        if (RefusedHits <= 20 || RefusedHits % 100 == 0)
            Log.Warning($"{what} refused ({RefusedHits} so far): {why}");
    }

    private void OnLocalBotDied(zt_Bot dead, string killerName, string weapon, bool headShot)
    {
        if (!RoomNetwork.InRoom || !RoomNetwork.IsMasterClient) return;
        var bot = OfLocal(dead);
        if (bot == null) return;
        bot.Alive = false;
        bot.Deaths++;
        bot.Health = 0;
        bot.RespawnAt = Time.time + RespawnSeconds;
        // A kill by this master's own player carries its name, not a claim.
        int killer = bot.LastAttacker != 0 ? bot.LastAttacker
            : killerName.Length > 0 && killerName == RoomNetwork.LocalPlayer.NickName ? RoomNetwork.LocalPlayer.ActorNumber : 0;
        if (killerName.Length > 0)
            foreach (var other in _bots.Values)
                if (other != bot && other.Name == killerName)
                {
                    other.CountKill();
                    break;
                }
        bot.LastAttacker = 0;
        _stateDirty = true;
        RoomNetwork.RaiseEvent(zt_PlayerEventCodes.BotDeath, new KeyValueTable { ["b"] = bot.Id, ["k"] = killer },
            new RaiseEventOptions { Receivers = ReceiverGroup.All }, SendOptions.SendReliable);
    }

    /// <summary>
    /// A player's death its client puts down to one of the bots: the bot's kill and score, and its
    /// team's point. Another client's claim counts only when that bot's shots lately went to it, or,
    /// just after this client took the bots over, when that bot was lately seen firing. A numbered
    /// death counts once, whichever master counted it.
    /// </summary>
    private void CreditKill(Room room, int victimActor, int botId, int number)
    {
        if (zt_CurrentMatch.RoundOver || !_bots.TryGetValue(botId, out var bot)) return;
        if (number > 0 && _credited.TryGetValue(victimActor, out int last) && last >= number) return;
        float now = Time.unscaledTime;
        bool hit = _lastShotOn.TryGetValue(victimActor, out var shot) && shot.bot == botId && now - shot.at <= KillCreditSeconds;
        bool handedOver = !hit && now - _becameMasterAt <= KillCreditSeconds && !_creditedOnHandOver.Contains(victimActor)
            && _seenFiring.TryGetValue(botId, out float fired) && now - fired <= KillCreditSeconds;
        if (victimActor != RoomNetwork.LocalPlayer.ActorNumber && !hit && !handedOver)
        {
            Log.Warning($"actor {victimActor} names bot {botId} as its killer, but that bot has not lately hit it; no kill counted");
            return;
        }
        if (handedOver) _creditedOnHandOver.Add(victimActor);
        _lastShotOn.Remove(victimActor);
        bot.CountKill();
        if (number > 0) _credited[victimActor] = number;
        // Written at once, so that a master leaving now leaves the count behind.
        PublishState(room);
        if (room.GetPlayer(victimActor) is { } victim) zt_TeamScore.RecordKill(bot.Team, TeamOf(victim));
    }

    // A death put down to a bot while another client runs them, kept in case that master goes before counting it.
    private void KeepUnclaimed(int victimActor, int botId, int number)
    {
        if (number <= 0) return;
        float now = Time.unscaledTime;
        _unclaimed.RemoveAll(d => now - d.at > KillCreditSeconds);
        if (_unclaimed.Count >= MaxUnclaimed) _unclaimed.RemoveAt(0);
        _unclaimed.Add((victimActor, botId, number, now));
    }

    /// <summary>The bots' guns as a gun table: a shot's full damage at the hardest skill, its rate and reach.</summary>
    public static zt_HitRules BotWeaponRules(IEnumerable<zt_BotWeapon> weapons)
    {
        var table = weapons.ToDictionary(w => w.Id, w => new zt_GunInfo
        {
            Id = w.Id,
            Name = w.Name,
            Damage = (int)MathF.Ceiling(w.Damage),
            FireRate = w.FireInterval,
            Range = (int)MathF.Ceiling(w.Range),
        });
        return new zt_HitRules(id => table.GetValueOrDefault(id));
    }

    /// <summary>One of this master's bots hit another client's player: the claim goes to that player's client.</summary>
    public void SendBotShot(zt_Bot shooter, int victimActor, in zt_DamageData damage)
    {
        if (!RoomNetwork.IsMasterClient) return;
        var bot = OfLocal(shooter);
        if (bot == null) return;
        _lastShotOn[victimActor] = (bot.Id, Time.unscaledTime);
        RoomNetwork.RaiseEvent(zt_PlayerEventCodes.BotShot, new KeyValueTable
        {
            ["b"] = bot.Id,
            ["g"] = damage.WeaponId,
            ["d"] = damage.Damage,
            ["h"] = damage.IsHeadShot,
        }, new RaiseEventOptions { TargetActors = new[] { victimActor } }, SendOptions.SendReliable);
    }

    /// <summary>A bot's hit on the local player, from the master, within the bot's gun and from where the bot was seen.</summary>
    private void TakeBotShot(KeyValueTable data)
    {
        var claim = new zt_HitClaim(-data.Get("b", 0), data.Get("g", -1), data.Get("d", 0f), data.Get("h", false));
        var local = zt_PlayerHealth.Local;
        _bots.TryGetValue(-claim.ShooterActor, out var bot);
        var seen = bot?.Remote?.Poses.Newest;
        if (BotGunRules.VictimRefusal(claim, Time.unscaledTime, "bot", seen?.Position, bot?.Team ?? default, local) is { } why)
        {
            Refuse(claim, why);
            return;
        }
        NetworkPlayers.Get()?.HitByBot(bot.Id);
        local.ReceiveDamage(new zt_DamageData
        {
            WeaponName = _botGuns.TryGetValue(claim.GunId, out var weapon) ? weapon.Name : "",
            Damage = claim.Damage,
            Direction = Vector3.Normalize(local.transform.position - seen!.Value.Position + new Vector3(0, 1e-4f, 0)),
            AttackerPosition = seen!.Value.Position,
            Attacker = bot.Remote.gameObject,
            AttackerTeam = bot.Team,
            AttackerName = bot.Name,
            WeaponId = claim.GunId,
            IsHeadShot = claim.HeadShot,
        });
    }

    // ---- every client ----

    private void OnEvent(EventData ev)
    {
        if (ev.Code is (< zt_PlayerEventCodes.BotPose or > zt_PlayerEventCodes.BotFire) and not zt_PlayerEventCodes.Death) return;
        if (RoomNetwork.CurrentRoom is not { } room) return;
        if (ev.Code == zt_PlayerEventCodes.BotPose)
        {
            if (ev.Sender == RoomNetwork.LocalPlayer.ActorNumber || !FromMaster(ev, room)) return;
            foreach (var (id, pose) in zt_PoseWire.ReadBots(ev.CustomData))
                if (_bots.TryGetValue(id, out var bot) && bot.Remote != null) bot.Remote.Poses.Add(pose);
            return;
        }
        if (ev.CustomData is not KeyValueTable data) return;
        if (ev.Code == zt_PlayerEventCodes.Death)
        {
            if (!data.TryGet<int>(zt_NetworkPlayers.BotKillerKey, out int botId)) return;
            int number = data.Get(zt_NetworkPlayers.DeathNumberKey, 0);
            // A master that has not taken the bots over yet counts it when it does.
            if (RoomNetwork.IsMasterClient && _wasMaster) CreditKill(room, ev.Sender, botId, number);
            else KeepUnclaimed(ev.Sender, botId, number);
            return;
        }
        if (ev.Code == zt_PlayerEventCodes.BotHit)
        {
            if (RoomNetwork.IsMasterClient && ev.Sender != RoomNetwork.LocalPlayer.ActorNumber) TakeHit(ev.Sender, data);
            return;
        }
        if (!FromMaster(ev, room)) return;
        if (ev.Code == zt_PlayerEventCodes.BotShot)
        {
            if (ev.Sender != RoomNetwork.LocalPlayer.ActorNumber) TakeBotShot(data);
            return;
        }
        if (ev.Code == zt_PlayerEventCodes.BotFire)
        {
            _seenFiring[data.Get("b", -1)] = Time.unscaledTime;
            if (_bots.TryGetValue(data.Get("b", -1), out var shooter) && shooter.Remote is { } body && _botGuns.TryGetValue(data.Get("g", -1), out var weapon))
                body.ShowShot(data.Get("o", body.transform.position), data.Get("e", body.transform.position), zt_KitSounds.Current.Shot(weapon.Kind));
            return;
        }
        if (ev.Code == zt_PlayerEventCodes.BotDeath)
        {
            // Drawn dead without waiting for the next state.
            if (_bots.TryGetValue(data.Get("b", -1), out var dead) && dead.Remote?.Poses.Newest is { } last)
                dead.Remote.Poses.Add(last with { Time = last.Time + 1e-3, Alive = false });
            if (data.Get("k", 0) == RoomNetwork.LocalPlayer.ActorNumber) zt_NetworkPlayers.CountKill(RoomNetwork.LocalPlayer);
            return;
        }
    }

    private bool FromMaster(EventData ev, Room room)
    {
        if (ev.Sender == room.MasterClientId) return true;
        IgnoredFromOthers++;
        if (IgnoredFromOthers <= 5) Log.Warning($"bot event {ev.Code} from actor {ev.Sender}, who is not the master client, ignored");
        return false;
    }

    public void OnRoomPropertiesUpdate(KeyValueTable changed)
    {
        if (RoomNetwork.IsMasterClient || changed.Get<KeyValueTable?>(RoomKey, null) is not { } stored) return;
        var now = zt_NetBot.ReadAll(stored).ToDictionary(e => e.id, e => e.bot);
        foreach (var id in _bots.Keys.Where(id => !now.ContainsKey(id)).ToArray())
        {
            _bots[id].DropBodies();
            _bots.Remove(id);
        }
        foreach (var (id, entry) in now)
        {
            if (!_bots.TryGetValue(id, out var bot)) _bots[id] = bot = entry;
            else bot.CopyState(entry);
            if (bot.Remote != null && (bot.Remote.NickName != bot.Name || bot.Remote.Team != bot.Team)) bot.DropRemote();
            bot.Remote ??= zt_RemotePlayer.CreateBot(id, bot.Name, bot.Team);
            bot.Remote.KnownHealth = bot.Health;
        }
    }

    public void OnMasterClientSwitched(RoomPlayer newMasterClient) { }
    public void OnPlayerEnteredRoom(RoomPlayer newPlayer) { }
    public void OnPlayerLeftRoom(RoomPlayer otherPlayer) { }
    public void OnPlayerPropertiesUpdate(RoomPlayer targetPlayer, KeyValueTable changedProps) { }
}
