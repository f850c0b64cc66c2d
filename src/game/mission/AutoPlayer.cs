using System.Numerics;
using Korvax.GameModes.CaptureOfFlag;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// Plays a level the way a person at the keyboard does. It looks at the world only to see: where
/// the enemies are, whether one is in plain view, where the streets lead. It acts only through the
/// input a player has, on mouse and keyboard or on the gamepad (<see cref="IAutoPlayerHands"/>).
/// Call <see cref="Act"/> once before every frame. It knows the match modes: it hunts the enemies
/// of its team (every other fighter in free for all), and in capture the flag it takes the enemy
/// flag home and returns its own.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Enemies nearer than this are fought standing; farther ones are walked towards while firing.</summary>
    public float StandAndFightRange = 32f;
    /// <summary>Carrying a flag home, it fights only enemies this near.</summary>
    public float CarrierFightRange = 12f;
    /// <summary>In capture the flag, a fight that lands no hit for this long is given up for a while.</summary>
    public float FruitlessFightSeconds = 6f;
    /// <summary>How long an enemy it gave up on is left alone, unless it comes near.</summary>
    public float IgnoreSeconds = 10f;
    /// <summary>Enemies this near are always fought.</summary>
    public float CloseFightRange = 10f;
    /// <summary>Do not walk at all (sniper towers, mounted guns).</summary>
    public bool HoldPosition;
    /// <summary>Aim this far off the target, in degrees, like a hand that is not perfectly steady.</summary>
    public float AimErrorDegrees = 0.6f;

    private readonly Random _hand;
    private readonly IAutoPlayerHands _hands;
    private float _degreesPerUnit;
    private Vector2 _lastUnits;
    private float _lastYaw, _lastPitch;
    private bool _haveLast;
    private bool _triggerDown;
    private Vector3 _lastPosition;
    private float _stuckSince;
    private float _unstickUntil;
    private int _unstickSide = -1;
    private Vector2 _aimJitter;
    private float _nextJitter;

    public int ShotsPressed { get; private set; }
    public int Reloads { get; private set; }
    /// <summary>What it is doing, in words (made when asked, so that playing allocates nothing).</summary>
    public string Doing => _doing switch
    {
        "fighting" => $"fighting {_doingName} at {_doingDistance:0} m",
        "walking to" => $"walking to {_doingPoint}",
        _ => _doing,
    };

    /// <summary>What it is doing without the figures, for a log line: a known text, or the fight's target.</summary>
    public string Activity => _doing == "fighting" ? FightingText(_doingName) : _doing == "walking to" ? "walking" : _doing;

    private string _doing = "";
    private string _doingName = "";
    private float _doingDistance;
    private Vector3 _doingPoint;
    private readonly Dictionary<string, string> _fightingTexts = new();
    // The enemy it fights, since when, its last hit, and enemies given up on until a moment.
    private Transform? _fightTarget;
    private float _lastHitAt;
    private readonly Dictionary<Transform, float> _ignoredUntil = new();
    private zt_GunManager? _hitSource;
    private readonly List<Transform> _enemies = new();
    private readonly List<Korvax.Runtime.Pickups.zt_Pickup> _pickups = new();
    private readonly List<(float s, Vector3 p)> _vertices = new();
    private static readonly float[] LookHeights = { 1.25f, 1.7f, 0.6f };
    private static readonly float[] WalkHeights = { 0.5f, 1.4f };
    private static readonly float[] WalkSides = { -1f, 1f };

    private string FightingText(string name)
    {
        if (!_fightingTexts.TryGetValue(name, out var text)) _fightingTexts[name] = text = "fighting " + name;
        return text;
    }

    public AutoPlayer(World world, int seed, bool pad = false)
    {
        _hand = new Random(seed);
        _hands = pad ? new PadHands(world.Input) : new MouseKeyboardHands(world.Input);
        _degreesPerUnit = _hands.InitialDegreesPerUnit;
    }

    /// <summary>Plays with the gamepad rather than mouse and keyboard.</summary>
    public bool UsesPad => _hands is PadHands;
    private static float Now => Time.time;

    public void Act()
    {
        var player = zt_PlayerSpawner.Current?.Player;
        var health = player?.GetComponent<zt_PlayerHealth>();
        var controller = player?.GetComponent<zt_PlayerController>();
        var camera = controller?.CameraRoot;
        if (player == null || health == null || !health.IsAlive || camera == null || controller == null)
        {
            ReleaseAll();
            _doing = "waiting";
            return;
        }
        var guns = player.GetComponent<zt_GunManager>();
        LearnTurnRate(player.transform, camera);

        var eye = camera.position;
        WatchHits(guns);
        // In capture the flag, enemies it cannot hit are left behind for a while: the flags matter more.
        bool flagGoal = FlagTeams(out _, out _);
        var target = NearestVisibleEnemy(eye, player.transform.position, out var aimPoint, skipIgnored: flagGoal);
        var gun = guns?.Current;
        if (gun != null && gun.IsEmpty && gun.Reserve > 0 && !(guns!.IsReloading)) Reload();
        if (guns != null && gun != null && Dry(gun)) SwitchToLoadedGun(guns);

        float engage = gun == null ? StandAndFightRange : EngageRange(gun.Info);
        bool holding = HoldPosition || controller.IsMounted;
        if (holding && !controller.IsMounted && PickupWithinReach(player.transform.position, 5f) is Vector3 near)
        {
            TurnTowards(camera, new Vector3(near.X, eye.Y, near.Z), accurate: false);
            Walk(true, player.transform.position);
            _doing = "stepping to a pick-up";
            return;
        }
        // A flag carrier on its way home keeps walking, and turns only on enemies in its way.
        bool carryingHome = CarriesFlag() && OwnFlagHome();
        if (target != null && !(gun != null && Dry(gun)) && (holding || Vector3.Distance(eye, aimPoint) <= engage)
            && (!carryingHome || Vector3.Distance(eye, aimPoint) < CarrierFightRange))
        {
            float distance = Vector3.Distance(eye, aimPoint);
            if (flagGoal && GivesUp(target, distance))
            {
                _fightTarget = null;
                Fire(false);
                AimDownSights(false);
                WalkTheRoute(player.transform.position, eye, camera);
                return;
            }
            AimDownSights(distance > 18f && gun != null && gun.Info.Type != GunType.Shotgun);
            bool onTarget = TurnTowards(camera, aimPoint, accurate: true) < FireCone(distance);
            Fire(onTarget && CanShoot(gun) && distance <= engage && InBurst(gun));
            bool walk = !holding && distance > StandAndFightRange;
            Walk(walk, player.transform.position);
            _doing = "fighting";
            _doingName = NameOf(target);
            _doingDistance = distance;
            return;
        }
        _fightTarget = null;

        Fire(false);
        AimDownSights(false);
        if (holding)
        {
            Walk(false, player.transform.position);
            var nearest = NearestEnemy(player.transform.position);
            if (nearest != null) TurnTowards(camera, nearest.position + new Vector3(0, 1.3f, 0), accurate: false);
            _doing = "watching";
            return;
        }
        WalkTheRoute(player.transform.position, eye, camera);
    }

    private void WalkTheRoute(Vector3 feet, Vector3 eye, Transform camera)
    {
        _doing = "walking";
        var goal = NextRoutePoint(feet);
        if (goal is Vector3 g)
        {
            var look = new Vector3(g.X, eye.Y, g.Z);
            float off = TurnTowards(camera, look, accurate: false);
            Walk(off < 25f, feet);
            if (_doing == "walking")
            {
                _doing = "walking to";
                _doingPoint = g;
            }
        }
        else
        {
            Walk(false, feet);
            _doing = "no enemy known";
        }
    }

    // ---- fights that land nothing ----

    private void WatchHits(zt_GunManager? guns)
    {
        if (guns == _hitSource) return;
        if (_hitSource != null) _hitSource.onHit -= OnHit;
        _hitSource = guns;
        if (guns != null) guns.onHit += OnHit;
    }

    // The hit marker: a shot landed.
    private void OnHit(bool headShot, bool killed) => _lastHitAt = Now;

    /// <summary>
    /// Whether to stop fighting this enemy: the fight has landed no hit for a while (turning from one
    /// enemy to another goes on with the same fight), and the enemy is not close.
    /// </summary>
    private bool GivesUp(Transform target, float distance)
    {
        float now = Now;
        if (_fightTarget == null) _lastHitAt = now;
        _fightTarget = target;
        if (distance <= CloseFightRange || now - _lastHitAt < FruitlessFightSeconds) return false;
        _ignoredUntil[target] = now + IgnoreSeconds;
        return true;
    }

    private bool Ignored(Transform enemy, float distance)
    {
        if (distance <= CloseFightRange || !_ignoredUntil.TryGetValue(enemy, out float until)) return false;
        if (Now < until) return true;
        _ignoredUntil.Remove(enemy);
        return false;
    }

    /// <summary>The name the room knows a character by: a player's nick, a bot's name.</summary>
    private static string NameOf(Transform enemy)
    {
        var go = enemy.gameObject;
        if (go.GetComponent<Korvax.Runtime.NetPlayers.zt_RemotePlayer>() is { NickName.Length: > 0 } remote) return remote.NickName;
        if (go.GetComponent<zt_Bot>() is { } bot) return bot.BotName;
        return go.name;
    }

    public void ReleaseAll()
    {
        Fire(false);
        AimDownSights(false);
        _hands.ReleaseAll();
    }

    // ---- seeing ----

    /// <summary>The living enemies of the player's team: bots, and in a shared room other players and their bots (in a list kept for the next call).</summary>
    private List<Transform> Enemies()
    {
        _enemies.Clear();
        var own = zt_PlayerHealth.Local;
        if (own == null) return _enemies;
        var enemies = zt_Combatants.EnemiesOf(own.Team);
        for (int i = 0; i < enemies.Count; i++)
        {
            var c = enemies[i];
            if (c.IsAlive && c.Root != own.gameObject) _enemies.Add(c.Root.transform);
        }
        return _enemies;
    }

    private Transform? NearestEnemy(Vector3 from)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var t in Enemies())
        {
            float d = Vector3.DistanceSquared(t.position, from);
            if (d < bestDistance) (best, bestDistance) = (t, d);
        }
        return best;
    }

    private Transform? NearestVisibleEnemy(Vector3 eye, Vector3 feet, out Vector3 aimPoint, bool skipIgnored)
    {
        aimPoint = default;
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var bot in Enemies())
        {
            float d = Vector3.Distance(bot.position, feet);
            if (d >= bestDistance || d > 160f || (skipIgnored && Ignored(bot, d))) continue;
            foreach (var height in LookHeights)
            {
                var point = bot.position + new Vector3(0, height, 0);
                if (!InPlainView(eye, point, bot)) continue;
                best = bot;
                bestDistance = d;
                aimPoint = point;
                break;
            }
        }
        return best;
    }

    private static bool InPlainView(Vector3 eye, Vector3 point, Transform bot)
    {
        if (!Physics.Linecast(eye, point, out var hit, zt_Layers.ShotMask, QueryTriggerInteraction.Ignore)) return true;
        for (var t = hit.collider.transform; t != null; t = t.parent)
            if (t == bot) return true;
        return false;
    }

    // ---- turning ----

    private static (float yaw, float pitch) Angles(Transform camera)
    {
        var f = camera.forward;
        return (MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI);
    }

    /// <summary>Learns how many degrees one unit of the hands' turning gives, from the last frame's result.</summary>
    private void LearnTurnRate(Transform body, Transform camera)
    {
        var (yaw, pitch) = Angles(camera);
        if (_haveLast && MathF.Abs(_lastUnits.X) > _hands.LearnAbove)
        {
            float turned = DeltaAngle(_lastYaw, yaw);
            float rate = turned / _lastUnits.X;
            float guess = _hands.InitialDegreesPerUnit;
            if (rate > guess * 0.02f && rate < guess * 15f) _degreesPerUnit += (rate - _degreesPerUnit) * 0.3f;
        }
        _lastYaw = yaw;
        _lastPitch = pitch;
        _haveLast = true;
        _lastUnits = Vector2.Zero;
    }

    /// <summary>Moves the mouse towards a point; returns how far off the view still is, in degrees.</summary>
    private float TurnTowards(Transform camera, Vector3 point, bool accurate)
    {
        if (accurate && Now >= _nextJitter)
        {
            _nextJitter = Now + 0.4f;
            _aimJitter = new Vector2((float)(_hand.NextDouble() * 2 - 1), (float)(_hand.NextDouble() * 2 - 1)) * AimErrorDegrees * (_aiming ? 0.4f : 1f);
        }
        var d = point - camera.position;
        float wantYaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI + (accurate ? _aimJitter.X : 0f);
        float wantPitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI + (accurate ? _aimJitter.Y : 0f);
        if (!accurate) wantPitch = 0f;
        var (yaw, pitch) = Angles(camera);
        float yawError = DeltaAngle(yaw, wantYaw);
        float pitchError = wantPitch - pitch;
        // A person's hand: most of the way each frame, never more than a flick.
        var units = new Vector2(yawError, pitchError) * (0.5f / _degreesPerUnit);
        float limit = _hands.MostPerFrame(_degreesPerUnit, Time.deltaTime);
        if (units.Length() > limit) units = Vector2.Normalize(units) * limit;
        _hands.Turn(units);
        _lastUnits = units;
        return MathF.Sqrt(yawError * yawError + pitchError * pitchError);
    }

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>How far off a shot may start and still hit a body at that distance, in degrees.</summary>
    private static float FireCone(float distance) => Math.Clamp(MathF.Atan2(0.35f, distance) * 180f / MathF.PI, 0.3f, 6f);

    // ---- hands ----

    /// <summary>How far the gun is worth firing at without aiming down the sights.</summary>
    private static float EngageRange(zt_GunInfo gun) => gun.Mounted ? 130f : gun.Type switch
    {
        GunType.Sniper => 220f,
        GunType.Shotgun => 22f,
        GunType.Pistol => 35f,
        _ => 45f,
    };

    /// <summary>Automatic guns are fired in short bursts so the recoil settles between them.</summary>
    private bool InBurst(zt_GunState? gun)
    {
        if (gun == null || !gun.Info.Automatic) return true;
        float now = Now;
        if (now >= _burstPhaseEnds)
        {
            _burstOn = !_burstOn;
            _burstPhaseEnds = now + (_burstOn ? (gun.Endless ? 1.2f : 0.35f) : (gun.Endless ? 0.35f : 0.2f));
        }
        return _burstOn;
    }

    private bool _burstOn;
    private float _burstPhaseEnds;

    private static bool CanShoot(zt_GunState? gun) => gun != null && !gun.Overheated && !(gun.Endless && gun.Heat > 0.8f);

    private void Fire(bool want)
    {
        var gun = zt_GunManager.Local?.Current;
        // Single-shot guns need the button let go between shots.
        if (want && _triggerDown && gun != null && !gun.Info.Automatic) want = false;
        if (want == _triggerDown && !want) return;
        if (want && !_triggerDown) ShotsPressed++;
        _triggerDown = want;
        _hands.Trigger(want);
    }

    private void AimDownSights(bool aim)
    {
        if (aim == _aiming) return;
        _aiming = aim;
        _hands.Aim(aim);
    }

    private bool _aiming;

    private static bool Dry(zt_GunState gun) => !gun.Endless && gun.InMagazine + gun.Reserve <= 0;

    /// <summary>Changes to a carried gun that still has rounds.</summary>
    private void SwitchToLoadedGun(zt_GunManager guns)
    {
        int current = -1;
        for (int i = 0; i < guns.Carried.Count; i++) if (guns.Carried[i] == guns.Current) current = i;
        for (int i = 0; i < guns.Carried.Count && i < 9; i++)
        {
            var g = guns.Carried[i];
            if (g == guns.Current || Dry(g)) continue;
            _hands.SelectGun(i, current, guns.Carried.Count);
            return;
        }
    }

    private void Reload()
    {
        _hands.Reload();
        Reloads++;
    }

    private void Walk(bool forward, Vector3 position)
    {
        float now = Now;
        if (forward)
        {
            if (Vector3.Distance(position, _lastPosition) > 0.6f) { _lastPosition = position; _stuckSince = now; }
            else if (now - _stuckSince > 1.5f && now > _unstickUntil)
            {
                _unstickUntil = now + 0.8f;
                _unstickSide = _hand.Next(2) == 0 ? -1 : 1;
                _stuckSince = now;
            }
        }
        else
        {
            _lastPosition = position;
            _stuckSince = now;
        }
        bool unsticking = forward && now < _unstickUntil;
        _hands.Walk(forward, unsticking ? _unstickSide : 0);
    }

    // ---- finding the way ----

    /// <summary>
    /// Where to walk next to reach a destination: straight there when the way is clear, else onto the
    /// streets of the given path (at the nearest spot that can be walked to) and along them.
    /// A player who has wandered off the streets, where no part of the path can be walked to
    /// straight, goes back to the crossing the level started at: the enemy's paths end in sight of it.
    /// </summary>
    private Vector3? NextStep(Vector3 feet, Vector3 destination, zt_WaypointPath? route)
    {
        _start ??= feet;
        if (ClearWalk(feet, destination)) return destination;
        if (route == null || route.Count < 2) return destination;
        var step = StepAlong(feet, destination, route);
        if (step == null && Flat(_start.Value - feet).Length() > 1f && ClearWalk(feet, _start.Value)) return _start;
        return step ?? destination;
    }

    private Vector3? _start;

    private Vector3? StepAlong(Vector3 feet, Vector3 destination, zt_WaypointPath route)
    {
        var pts = route.Points;
        float destAlong = Along(pts, destination, out _);
        Vector3? best = null;
        float bestCost = float.PositiveInfinity;
        float along = 0;
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            Vector3 a = pts[i], b = pts[i + 1];
            float length = Vector3.Distance(a, b);
            var q = ClosestOnSegment(a, b, feet, out float t);
            float qAlong = along + t * length;
            along += length;
            float reach = Flat(q - feet).Length();
            if (reach > 1.5f && !ClearWalk(feet, q)) continue;
            float cost = reach + MathF.Abs(destAlong - qAlong);
            if (cost >= bestCost) continue;
            bestCost = cost;
            if (reach > 1.5f) { best = q; continue; }
            // On the street: walk along it towards the destination's part of the path.
            best = destAlong > qAlong ? NextVertex(pts, qAlong, +1, destAlong, destination) : NextVertex(pts, qAlong, -1, destAlong, destination);
        }
        return best;
    }

    private Vector3 NextVertex(List<Vector3> pts, float from, int direction, float destAlong, Vector3 destination)
    {
        float along = 0;
        var vertices = _vertices;
        vertices.Clear();
        vertices.Add((0, pts[0]));
        for (int i = 1; i < pts.Count; i++)
        {
            along += Vector3.Distance(pts[i - 1], pts[i]);
            vertices.Add((along, pts[i]));
        }
        if (direction > 0)
        {
            foreach (var v in vertices)
                if (v.s > from + 1f) return v.s < destAlong ? v.p : ProjectOn(pts, destAlong);
        }
        else
        {
            for (int i = vertices.Count - 1; i >= 0; i--)
                if (vertices[i].s < from - 1f) return vertices[i].s > destAlong ? vertices[i].p : ProjectOn(pts, destAlong);
        }
        return destination;
    }

    private static Vector3 ProjectOn(List<Vector3> pts, float at)
    {
        float along = 0;
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            float length = Vector3.Distance(pts[i], pts[i + 1]);
            if (at <= along + length) return Vector3.Lerp(pts[i], pts[i + 1], length > 0 ? (at - along) / length : 0);
            along += length;
        }
        return pts[^1];
    }

    /// <summary>How far along the path the point nearest to p lies.</summary>
    private static float Along(List<Vector3> pts, Vector3 p, out float distance)
    {
        float along = 0, best = 0;
        distance = float.PositiveInfinity;
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            float length = Vector3.Distance(pts[i], pts[i + 1]);
            var q = ClosestOnSegment(pts[i], pts[i + 1], p, out float t);
            float d = Flat(q - p).Length();
            if (d < distance) { distance = d; best = along + t * length; }
            along += length;
        }
        return best;
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p, out float t)
    {
        var ab = Flat(b - a);
        float len2 = ab.LengthSquared();
        t = len2 > 0 ? Math.Clamp(Vector2.Dot(Flat(p - a), ab) / len2, 0f, 1f) : 0f;
        return a + (b - a) * t;
    }

    /// <summary>Nothing solid between here and there at knee and chest height, a body's width apart.</summary>
    private static bool ClearWalk(Vector3 from, Vector3 to)
    {
        var d = Flat(to - from);
        if (d.LengthSquared() < 0.01f) return true;
        var side = Vector2.Normalize(new Vector2(d.Y, -d.X)) * 0.35f;
        foreach (float h in WalkHeights)
        foreach (float k in WalkSides)
        {
            var a = new Vector3(from.X + side.X * k, from.Y + h, from.Z + side.Y * k);
            var b = new Vector3(to.X + side.X * k, from.Y + h, to.Z + side.Y * k);
            if (Physics.Linecast(a, b, out var hit, zt_Layers.ShotMask, QueryTriggerInteraction.Ignore) &&
                hit.collider.GetComponent<Korvax.Runtime.Combat.zt_HitBox>() == null) return false;
        }
        return true;
    }

    /// <summary>The way to the nearest enemy (in capture the flag, to what the flags ask for), or to the ammo when the gun runs dry.</summary>
    private Vector3? NextRoutePoint(Vector3 feet)
    {
        if (FlagGoal(feet) is Vector3 flagGoal) return NextStep(feet, flagGoal, AnyPath());
        var enemy = NearestEnemy(feet);
        if (enemy == null) return null;
        var route = enemy.gameObject.GetComponent<zt_Bot>()?.Path ?? AnyPath();
        if (OutOfAmmo() && Nearest<Korvax.Runtime.Pickups.zt_AmmoPickup>(feet) is Vector3 ammo)
        {
            _doing = "fetching ammo";
            return NextStep(feet, ammo, AnyPath());
        }
        if (LevelHealth() < 45 && Nearest<Korvax.Runtime.Pickups.zt_HealthPickup>(feet) is Vector3 kit)
        {
            _doing = "fetching a medical kit";
            return NextStep(feet, kit, AnyPath());
        }
        return NextStep(feet, enemy.position, route);
    }

    // ---- capture the flag ----

    private static bool FlagTeams(out zt_FlagPoint own, out zt_FlagPoint enemy)
    {
        own = enemy = null!;
        var team = zt_PlayerHealth.Local?.Team ?? Team.None;
        if (zt_CaptureOfFlag.Instance is not { isActive: true, Team1Flag: { } f1, Team2Flag: { } f2 } || team is not (Team.Team1 or Team.Team2)) return false;
        (own, enemy) = team == Team.Team1 ? (f1, f2) : (f2, f1);
        return true;
    }

    private static bool CarriesFlag() =>
        FlagTeams(out _, out var enemy) && zt_FlagCarrier.Local is { } me && enemy.carriyingPlayer == me;

    private static bool OwnFlagHome() => FlagTeams(out var own, out _) && own.State == zt_FlagPoint.FlagState.InHome;

    /// <summary>
    /// Where the flags want the player: home to its own stand with the enemy flag, to its own flag
    /// lying dropped, after the enemy who carries it, to the enemy flag; null when there is nothing
    /// for it to do with the flags (a team mate carries the enemy flag) or in another mode. A carrier
    /// whose own flag is away goes after that flag first, since it cannot score before it is back.
    /// </summary>
    private Vector3? FlagGoal(Vector3 feet)
    {
        if (!FlagTeams(out var own, out var enemy)) return null;
        if (CarriesFlag() && own.State == zt_FlagPoint.FlagState.InHome)
        {
            _doing = "carrying the flag home";
            return own.originalPos;
        }
        if (own.State == zt_FlagPoint.FlagState.Dropped && own.carriyingPlayer == null)
        {
            _doing = "returning the own flag";
            return own.transform.position;
        }
        if (own.State == zt_FlagPoint.FlagState.PickUp && own.carriyingPlayer is { } thief && Component.IsAlive(thief))
        {
            _doing = "hunting the flag carrier";
            return thief.transform.position;
        }
        if (CarriesFlag())
        {
            _doing = "carrying the flag home";
            return own.originalPos;
        }
        if (enemy.carriyingPlayer != null) return null;
        _doing = "going for the enemy flag";
        return enemy.transform.position;
    }

    private static zt_WaypointPath? AnyPath() => Component.FindObjectOfType<zt_WaypointPath>();

    private static bool OutOfAmmo()
    {
        var gun = zt_GunManager.Local?.Current;
        return gun != null && !gun.Endless && gun.InMagazine + gun.Reserve < gun.Info.Magazine / 2;
    }

    private Vector3? PickupWithinReach(Vector3 feet, float reach)
    {
        Vector3? want = OutOfAmmo() ? Nearest<Korvax.Runtime.Pickups.zt_AmmoPickup>(feet)
            : LevelHealth() < 60 ? Nearest<Korvax.Runtime.Pickups.zt_HealthPickup>(feet) : null;
        return want is Vector3 w && Flat(w - feet).Length() < reach && Flat(w - feet).Length() > 0.3f ? w : null;
    }

    private static int LevelHealth() => zt_PlayerHealth.Local?.health ?? 0;

    // The nearest pick-up of the kind that can be taken, the first in the scene's order on a tie.
    private Vector3? Nearest<T>(Vector3 feet) where T : Korvax.Runtime.Pickups.zt_Pickup
    {
        _pickups.Clear();
        World.Current.FindObjectsOfType(_pickups);
        Vector3? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var p in _pickups)
        {
            if (p is not T || !p.IsAvailable) continue;
            var at = p.transform.position;
            float d = Vector3.DistanceSquared(at, feet);
            if (d < bestDistance) (best, bestDistance) = (at, d);
        }
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
