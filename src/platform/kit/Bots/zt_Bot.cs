using System.Numerics;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace Korvax.Runtime.AI;

/// <summary>
/// A computer-controlled fighter. It walks its waypoint path until it sees an enemy (within its
/// field of view and sight range, with nothing solid in between), closes in to its firing
/// distance, shoots, and runs to a cover point when hurt or reloading, as its skill says. The skill
/// comes from the stored "Difficulty" when the bot is created. A game mode's <see cref="Objective"/>
/// may send it somewhere instead of its path. Its per-frame step allocates nothing.
/// A dead bot of a manager goes back to the manager's pool and comes again through <see cref="Respawn"/>.
/// </summary>
public sealed class zt_Bot : Component
{
    private const float CoverRetryDelay = 1.5f;
    private const float CoverCooldown = 4f;
    private const float CoverTravelLimit = 6f;
    private const float FacingToFire = 12f;
    private const float AlertTime = 2f;

    public Team Team = Team.Team2;
    public string BotName = "Bot";
    public zt_WaypointPath? Path;
    public List<zt_CoverPoint>? CoverPoints;
    public zt_BotManager? Manager;
    /// <summary>
    /// Asked when the dead body is due to go, for a bot outside a manager: true when it keeps the
    /// body (hidden) to bring back through <see cref="Respawn"/>, false to have it destroyed.
    /// </summary>
    internal Func<zt_Bot, bool>? Keeper;
    /// <summary>The game mode's wishes for this bot (where to go); none: it patrols.</summary>
    public zt_IBotObjective? Objective;

    public float WalkSpeed = 2.2f;
    public float RunSpeed = 4.2f;
    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 300f;
    public float SightRange = 60f;
    /// <summary>Full angle of view, degrees.</summary>
    public float FieldOfView = 120f;
    /// <summary>Seconds between two looks around.</summary>
    public float SightInterval = 0.2f;
    /// <summary>Enemies this close are noticed whatever way the bot faces.</summary>
    public float NoticeRadius = 3f;
    public float CoverSearchRadius = 18f;
    public float WaypointReach = 0.6f;
    /// <summary>Seconds a dead bot lies before it is removed.</summary>
    public float RemoveDelay = 3f;

    private CharacterController _controller = null!;
    private zt_BotGun _gun = null!;
    private zt_BotHealth _health = null!;
    private zt_Combatant? _combatant;
    private List<Collider>? _colliders;
    private bool _removed;
    private float _yaw;
    private float _nextLook;
    private float _lastSeenTime = float.NegativeInfinity;
    private float _visibleSince;
    private Vector3 _lastSeen;
    private int _pathDirection = 1;
    private zt_CoverPoint? _cover;
    private bool _inCover;
    private float _coverUntil;
    private float _coverGiveUpAt;
    private float _coverAllowedAt;
    private float _strafeSign = 1f;
    private float _nextStrafeFlip;
    private Vector3 _alertPoint;
    private float _alertUntil = float.NegativeInfinity;
    private float _deathTime;
    private float _blockedSince = float.NaN;
    private Vector3 _detour;
    private float _detourUntil = float.NegativeInfinity;
    private zt_BotGoal _goal;
    private bool _hasGoal;

    public zt_BotSkill Skill { get; set; } = zt_BotSkill.Protective;
    public zt_BotState State { get; private set; }
    public zt_Combatant? Target { get; private set; }
    public bool TargetVisible { get; private set; }
    public int WaypointIndex { get; private set; }
    public zt_BotGun Gun => _gun;
    public zt_BotHealth Health => _health;
    public CharacterController Controller => _controller;
    public new bool IsAlive => State != zt_BotState.Dead && _health != null && _health.IsAlive;
    public zt_CoverPoint? CurrentCover => _cover;
    /// <summary>The objective's goal of this frame, if it gave one.</summary>
    public zt_BotGoal? Goal => _hasGoal ? _goal : null;
    private bool PressingOn => _hasGoal && _goal.PressOn;

    /// <summary>Where the bot looks and shoots from.</summary>
    public Vector3 EyePosition => transform.position + Vector3.Transform(zt_BotBody.EyeOffset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw));
    public Vector3 Forward => new(MathF.Sin(_yaw), 0, MathF.Cos(_yaw));

    protected override void Awake()
    {
        Skill = zt_BotSkill.FromStoredDifficulty();
        _controller = GetComponent<CharacterController>() ?? gameObject.AddComponent<CharacterController>();
        _gun = GetComponent<zt_BotGun>() ?? gameObject.AddComponent<zt_BotGun>();
        _health = GetComponent<zt_BotHealth>() ?? gameObject.AddComponent<zt_BotHealth>();
        // The body is whole when the bot wakes (its parts not yet marked active): its colliders are
        // listed now, not at its first death.
        _colliders = GetComponentsInChildren<Collider>(includeInactive: true);
        Vector3 f = transform.forward;
        _yaw = MathF.Atan2(f.X, f.Z);
    }

    protected override void OnEnable() => zt_Combatants.Register(_combatant ??= new zt_Combatant(_health, gameObject));
    protected override void OnDisable() => zt_Combatants.Unregister(_health);

    protected override void Start() => BeginLife();

    // The start of each life: the level's gun, the nearest waypoint, a first look at a random moment.
    private void BeginLife()
    {
        _gun.ChooseForLevel(zt_Levels.Selected);
        if (Path != null && Path.Count > 0) WaypointIndex = Path.Nearest(transform.position);
        _nextLook = Time.time + (float)World.Current.Random.NextDouble() * SightInterval;
    }

    /// <summary>
    /// Makes a dead bot, inactive in its manager's pool, a fresh one at a spawn point: full health,
    /// its level's gun with a full magazine, no target, no cover, upright and solid again. Its object
    /// stays inactive until the manager has set it up.
    /// </summary>
    internal void Respawn(string name, Vector3 position, Quaternion rotation)
    {
        BotName = name;
        gameObject.name = name;
        transform.position = position;
        transform.rotation = rotation;
        Vector3 f = transform.forward;
        _yaw = MathF.Atan2(f.X, f.Z);
        Skill = zt_BotSkill.FromStoredDifficulty();
        State = zt_BotState.Patrol;
        Target = null;
        TargetVisible = false;
        WaypointIndex = 0;
        _lastSeenTime = float.NegativeInfinity;
        _visibleSince = 0;
        _lastSeen = Vector3.Zero;
        _pathDirection = 1;
        _cover = null;
        _inCover = false;
        _coverUntil = _coverGiveUpAt = _coverAllowedAt = 0;
        _strafeSign = 1f;
        _nextStrafeFlip = 0;
        _alertPoint = Vector3.Zero;
        _alertUntil = float.NegativeInfinity;
        _deathTime = 0;
        _blockedSince = float.NaN;
        _detour = Vector3.Zero;
        _detourUntil = float.NegativeInfinity;
        _goal = default;
        _hasGoal = false;
        _removed = false;
        _hasGoal = false;
        _controller.enabled = true;
        if (_colliders != null) foreach (var c in _colliders) c.enabled = true;
        _health.Revive();
        _gun.Rearm();
        BeginLife();
    }

    protected override void Update()
    {
        float now = Time.time;
        if (State == zt_BotState.Dead)
        {
            FallOver(now);
            return;
        }
        float dt = Time.deltaTime;
        if (dt <= 0 || zt_CurrentMatch.RoundOver) return;
        _gun.Tick();
        if (now >= _nextLook)
        {
            _nextLook = now + SightInterval;
            Look(now);
        }
        _hasGoal = Objective != null && Objective.TryGetGoal(this, out _goal);
        Decide(now);
        Act(now, dt);
    }

    // ---- seeing ----

    private void Look(float now)
    {
        Vector3 eye = EyePosition;
        Vector3 forward = Forward;
        zt_Combatant? best = null;
        float bestScore = float.PositiveInfinity;
        var enemies = zt_Combatants.EnemiesOf(Team);
        for (int i = 0; i < enemies.Count; i++)
        {
            var c = enemies[i];
            if (c.Damageable == _health || !c.IsAlive) continue;
            Vector3 point = c.AimPoint;
            float distance = Vector3.Distance(eye, point);
            if (distance > SightRange) continue;
            if (distance > NoticeRadius && !zt_BotSight.InView(eye, forward, point, FieldOfView, SightRange)) continue;
            if (!zt_BotSight.HasLineOfSight(eye, point, transform, c)) continue;
            // Stay on the current target unless another is clearly nearer.
            float score = c == Target ? distance * 0.7f : distance;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best == null)
        {
            TargetVisible = false;
            return;
        }
        if (best != Target || !TargetVisible) _visibleSince = now;
        Target = best;
        TargetVisible = true;
        _lastSeen = best.Position;
        _lastSeenTime = now;
    }

    /// <summary>Whether this bot could see the combatant now (field of view, range, line of sight).</summary>
    public bool CanSee(zt_Combatant c)
    {
        Vector3 eye = EyePosition, point = c.AimPoint;
        float distance = Vector3.Distance(eye, point);
        if (distance > SightRange) return false;
        if (distance > NoticeRadius && !zt_BotSight.InView(eye, Forward, point, FieldOfView, SightRange)) return false;
        return zt_BotSight.HasLineOfSight(eye, point, transform, c);
    }

    /// <summary>Called by the bot's health on a hit that did not kill: the bot turns on its attacker.</summary>
    internal void OnHurt(in zt_DamageData damage)
    {
        float now = Time.time;
        var attacker = zt_Combatants.Of(damage.Attacker);
        // A hit from farther than the bot can see tells it nothing it could act on.
        if (attacker != null && Vector3.Distance(EyePosition, attacker.AimPoint) > SightRange) return;
        // An attacker with a clear line to the bot is turned on, even from behind; one hidden by
        // walls only draws its look, since running straight at it would walk the bot into them.
        if (attacker != null && attacker.IsAlive && attacker.Damageable != _health && zt_Teams.AreEnemies(Team, attacker.Team)
            && zt_BotSight.HasLineOfSight(EyePosition, attacker.AimPoint, transform, attacker))
        {
            if (Target == null || !TargetVisible)
            {
                Target = attacker;
                _lastSeen = attacker.Position;
                _lastSeenTime = now;
            }
            return;
        }
        _alertPoint = damage.AttackerPosition;
        _alertUntil = now + AlertTime;
    }

    // ---- deciding ----

    private void Decide(float now)
    {
        // A hiding bot keeps its enemy in mind, to go back at it afterwards.
        if (State == zt_BotState.Cover && Target != null && Target.IsAlive) _lastSeenTime = now;
        if (Target != null && (!Target.IsAlive || now - _lastSeenTime > Skill.Memory))
        {
            Target = null;
            TargetVisible = false;
        }
        if (Target == null)
        {
            LeaveCover();
            State = zt_BotState.Patrol;
            return;
        }
        if (TargetVisible) _lastSeen = Target.Position;

        if (State == zt_BotState.Cover)
        {
            bool stillHiding = !PressingOn && (_inCover ? now < _coverUntil || _gun.IsReloading : now < _coverGiveUpAt);
            if (stillHiding && _cover != null) return;
            LeaveCover();
            _coverAllowedAt = now + CoverCooldown;
        }
        if (!PressingOn && now >= _coverAllowedAt && WantsCover() && TakeCover(now)) return;

        float distance = Flat(transform.position - _lastSeen).Length();
        State = TargetVisible && distance <= Skill.FiringDistance ? zt_BotState.Attack : zt_BotState.Chase;
    }

    private bool WantsCover() =>
        _health.Fraction < Skill.CoverHealthFraction || (Skill.CoverToReload && (_gun.IsReloading || _gun.Ammo == 0));

    private bool TakeCover(float now)
    {
        var points = CoverPoints;
        _coverAllowedAt = now + CoverRetryDelay;
        if (points == null || points.Count == 0 || Target == null) return false;
        Vector3 position = transform.position;
        Vector3 threat = Target.AimPoint;
        Transform threatRoot = Target.Root.transform;
        zt_CoverPoint? best = null;
        float bestDistance = CoverSearchRadius * CoverSearchRadius;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!Component.IsAlive(p) || !p.IsFreeFor(this)) continue;
            float d = Vector3.DistanceSquared(p.Position, position);
            if (d >= bestDistance) continue;
            // Good cover hides the bot's chest from the threat.
            Vector3 chest = p.Position + new Vector3(0, 1.3f, 0);
            if (zt_BotSight.FirstBlocker(threat, chest, threatRoot, transform) == null) continue;
            best = p;
            bestDistance = d;
        }
        if (best == null || !best.TryTake(this)) return false;
        _cover = best;
        _inCover = false;
        _coverGiveUpAt = now + CoverTravelLimit;
        State = zt_BotState.Cover;
        return true;
    }

    private void LeaveCover()
    {
        if (_cover != null) _cover.Release(this);
        _cover = null;
        _inCover = false;
    }

    // ---- acting ----

    private void Act(float now, float dt)
    {
        Vector3 position = transform.position;
        Vector3 move = Vector3.Zero;
        Vector3 face = Vector3.Zero;
        switch (State)
        {
            case zt_BotState.Patrol:
                if (_hasGoal)
                {
                    move = GoalMove(position);
                    face = move.LengthSquared() > 1e-6f || now >= _alertUntil ? move : Flat(_alertPoint - position);
                    break;
                }
                if (now < _alertUntil)
                {
                    face = Flat(_alertPoint - position);
                    break;
                }
                move = PatrolMove(position);
                face = move;
                break;
            case zt_BotState.Chase when PressingOn:
            case zt_BotState.Attack when PressingOn:
                // On its way to the goal: shoot what it sees without stopping for it.
                move = GoalMove(position);
                face = TargetVisible && Target != null ? Flat(Target.Position - position) : move;
                Fire(now);
                break;
            case zt_BotState.Chase:
            {
                Vector3 toGoal = Flat(_lastSeen - position);
                if (toGoal.LengthSquared() > 1f) move = Vector3.Normalize(toGoal) * RunSpeed;
                face = TargetVisible && Target != null ? Flat(Target.Position - position) : move;
                if (Skill.Behaviour == zt_BotBehaviour.Aggressive) Fire(now);
                break;
            }
            case zt_BotState.Attack:
                if (Target == null) break;
                face = Flat(Target.Position - position);
                if (Skill.Strafes) move = Strafe(now, face);
                Fire(now);
                break;
            case zt_BotState.Cover:
                move = CoverMove(now, position);
                face = _inCover ? Flat(_lastSeen - position) : move;
                break;
        }
        move = AroundObstacles(now, move);
        Turn(face, dt);
        _controller.SimpleMove(move);
    }

    // A bot that walks into something and hardly moves sidesteps for a moment; a patrol that stays
    // blocked gives up its waypoint for the next one. There is no path finding beyond this.
    private Vector3 AroundObstacles(float now, Vector3 move)
    {
        if (now < _detourUntil) return _detour * move.Length() + move * 0.3f;
        float wanted = move.Length();
        Vector3 moved = Flat(_controller.velocity);
        bool blocked = wanted > 0.5f && moved.Length() < wanted * 0.25f && (_controller.collisionFlags & CollisionFlags.Sides) != 0;
        if (!blocked)
        {
            _blockedSince = float.NaN;
            return move;
        }
        if (float.IsNaN(_blockedSince)) _blockedSince = now;
        if (now - _blockedSince < 0.4f) return move;
        if (State == zt_BotState.Patrol && Path != null && Path.Count > 1 && now - _blockedSince > 3f)
        {
            WaypointIndex = Path.Next(WaypointIndex, ref _pathDirection);
            _blockedSince = float.NaN;
        }
        Vector3 side = new Vector3(move.Z, 0, -move.X) / wanted;
        _detour = World.Current.Random.Next(2) == 0 ? side : -side;
        _detourUntil = now + 0.8f;
        return _detour * wanted;
    }

    private Vector3 PatrolMove(Vector3 position)
    {
        var path = Path;
        if (path == null || path.Count == 0) return Vector3.Zero;
        if (WaypointIndex >= path.Count) WaypointIndex = 0;
        Vector3 toPoint = Flat(path.Points[WaypointIndex] - position);
        if (toPoint.Length() <= WaypointReach)
        {
            WaypointIndex = path.Next(WaypointIndex, ref _pathDirection);
            toPoint = Flat(path.Points[WaypointIndex] - position);
        }
        float length = toPoint.Length();
        return length > 1e-3f ? toPoint / length * WalkSpeed : Vector3.Zero;
    }

    private Vector3 GoalMove(Vector3 position)
    {
        Vector3 to = Flat(_goal.Point - position);
        float length = to.Length();
        return length > WaypointReach ? to / length * (_goal.Run ? RunSpeed : WalkSpeed) : Vector3.Zero;
    }

    private Vector3 CoverMove(float now, Vector3 position)
    {
        if (_cover == null) return Vector3.Zero;
        Vector3 toCover = Flat(_cover.Position - position);
        if (!_inCover && toCover.Length() <= 0.5f)
        {
            _inCover = true;
            _coverUntil = now + Skill.CoverTime;
            if (!_gun.MagazineFull) _gun.Reload();
        }
        if (_inCover) return Vector3.Zero;
        return Vector3.Normalize(toCover) * RunSpeed;
    }

    private Vector3 Strafe(float now, Vector3 toTarget)
    {
        if (now >= _nextStrafeFlip)
        {
            _strafeSign = -_strafeSign;
            _nextStrafeFlip = now + 0.8f + (float)World.Current.Random.NextDouble() * 1.2f;
        }
        if (toTarget.LengthSquared() < 1e-6f) return Vector3.Zero;
        Vector3 side = Vector3.Normalize(new Vector3(toTarget.Z, 0, -toTarget.X));
        return side * (WalkSpeed * 0.6f * _strafeSign);
    }

    private void Fire(float now)
    {
        var target = Target;
        if (target == null || !TargetVisible || now - _visibleSince < Skill.ReactionTime) return;
        Vector3 toTarget = Flat(target.Position - transform.position);
        if (toTarget.LengthSquared() > 1e-6f)
        {
            float cos = Vector3.Dot(Forward, Vector3.Normalize(toTarget));
            if (cos < MathF.Cos(FacingToFire * (MathF.PI / 180f))) return;
        }
        _gun.TryFire(EyePosition, target.AimPoint, Skill, Team, BotName);
    }

    private void Turn(Vector3 face, float dt)
    {
        if (face.LengthSquared() > 1e-6f)
        {
            float want = MathF.Atan2(face.X, face.Z);
            float delta = want - _yaw;
            while (delta > MathF.PI) delta -= MathF.PI * 2f;
            while (delta < -MathF.PI) delta += MathF.PI * 2f;
            float step = TurnSpeed * (MathF.PI / 180f) * dt;
            _yaw += Math.Clamp(delta, -step, step);
        }
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    // ---- dying ----

    /// <summary>Called by the bot's health at zero: stop, let shots pass, fall over, go away after a moment.</summary>
    internal void OnDied()
    {
        State = zt_BotState.Dead;
        Target = null;
        TargetVisible = false;
        LeaveCover();
        _deathTime = Time.time;
        _controller.enabled = false;
        _colliders ??= GetComponentsInChildren<Collider>();
        foreach (var c in _colliders) c.enabled = false;
        if (!isActiveAndEnabled) Remove();
    }

    // Back to the manager's pool, or gone when no manager takes it.
    private void Remove()
    {
        if (_removed) return;
        _removed = true;
        if (Manager != null && !Manager.IsDestroyed && Manager.Recycle(this)) return;
        if (Keeper != null && Keeper(this)) return;
        Destroy(gameObject);
    }

    private void FallOver(float now)
    {
        if (now - _deathTime >= RemoveDelay)
        {
            Remove();
            return;
        }
        float t = Math.Clamp((now - _deathTime) / 0.5f, 0f, 1f);
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw) *
                             Quaternion.CreateFromAxisAngle(Vector3.UnitX, -t * t * MathF.PI * 0.5f);
    }
}
