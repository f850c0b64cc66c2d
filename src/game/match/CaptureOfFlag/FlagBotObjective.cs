using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;

namespace Korvax.GameModes.CaptureOfFlag;

/// <summary>
/// What the bots do in capture the flag. Of each team's bots every third defends: it holds a spot
/// in front of its flag. The others attack along one of the lanes: to the enemy flag, and home with
/// it to their own stand; they escort a team mate who carries it, and hunt an enemy who carries
/// their own flag. A carrier that cannot score because its own flag is taken goes after that flag
/// too. Every bot near its own flag when that flag lies dropped runs to touch it home. A bot keeps
/// its part through its deaths (by its name). Bots take and return flags only on the client that runs them.
/// </summary>
public sealed class FlagBotObjective : zt_IBotObjective
{
    /// <summary>A bot this close to its own dropped or stolen flag goes for it, whatever its role.</summary>
    public float RescueRange = 45f;
    /// <summary>How far ahead along its lane a bot aims.</summary>
    public float LookAhead = 10f;
    /// <summary>Nearer than this the bot goes straight to its destination.</summary>
    public float StraightRange = 14f;
    /// <summary>A bot this close to a flag touches it, as the flag's trigger would.</summary>
    public float TouchRange = 2.4f;
    /// <summary>A hunter farther than this from the enemy carrier shoots on the run rather than stopping for fights on the way.</summary>
    public float HuntCloseRange = 20f;

    private readonly Vector3[][] _lanes;
    private readonly Func<Team, Vector3[]> _defendPoints;
    private readonly Dictionary<(Team, string), Plan> _plans = new();
    private readonly int[] _assigned = new int[4];

    private sealed class Plan
    {
        public bool Defends;
        public int Lane;
        public Vector3 Post;
        public zt_Bot? Body;
        public zt_FlagCarrier? Carrier;
    }

    /// <param name="lanes">Polylines from team 1's stand to team 2's.</param>
    /// <param name="defendPoints">The spots a team's defenders hold.</param>
    public FlagBotObjective(Vector3[][] lanes, Func<Team, Vector3[]> defendPoints)
    {
        _lanes = lanes;
        _defendPoints = defendPoints;
    }

    /// <summary>Whether the bot was given the defender's part.</summary>
    public bool Defends(zt_Bot bot) => _plans.TryGetValue((bot.Team, bot.BotName), out var p) && p.Defends;

    public bool TryGetGoal(zt_Bot bot, out zt_BotGoal goal)
    {
        goal = default;
        var mode = zt_CaptureOfFlag.Instance;
        if (mode is not { isActive: true, Team1Flag: { } f1, Team2Flag: { } f2 } || bot.Team is not (Team.Team1 or Team.Team2)) return false;
        var own = bot.Team == Team.Team1 ? f1 : f2;
        var enemy = bot.Team == Team.Team1 ? f2 : f1;
        var plan = PlanOf(bot);
        if (plan.Body != bot || (plan.Carrier != null && !Component.IsAlive(plan.Carrier)))
        {
            plan.Body = bot;
            plan.Carrier = null;
        }
        plan.Carrier ??= bot.GetComponent<zt_FlagCarrier>();
        var me = plan.Carrier;
        Vector3 at = bot.transform.position;
        if (me != null)
        {
            TouchIfNear(own, me, at);
            TouchIfNear(enemy, me, at);
        }

        bool carrying = me != null && enemy.carriyingPlayer == me;
        bool ownLoose = own.State == zt_FlagPoint.FlagState.Dropped && own.carriyingPlayer == null;
        var thief = own.State == zt_FlagPoint.FlagState.PickUp ? own.carriyingPlayer : null;
        if (carrying && !ownLoose && thief == null)
        {
            goal = new zt_BotGoal(Along(plan.Lane, at, own.originalPos), PressOn: true);
            return true;
        }
        if (ownLoose || thief != null)
        {
            var where = own.transform.position;
            // Attackers all hunt a thief, and so does a carrier, which cannot score before its own
            // flag is back; defenders leave their posts only for what is near.
            if (carrying || (thief != null && !plan.Defends) || Flat(where - at).Length() <= RescueRange)
            {
                bool far = Flat(where - at).Length() > HuntCloseRange;
                goal = new zt_BotGoal(Along(plan.Lane, at, where), PressOn: ownLoose || far);
                return true;
            }
        }
        if (plan.Defends)
        {
            goal = new zt_BotGoal(plan.Post, Run: Flat(plan.Post - at).Length() > 8f);
            return true;
        }
        if (enemy.State == zt_FlagPoint.FlagState.PickUp && enemy.carriyingPlayer is { } mate && mate.PlayerTeam == bot.Team)
        {
            // Escort: a few steps behind the carrier, on its way home.
            var carrierAt = mate.transform.position;
            var behind = Along(plan.Lane, carrierAt, enemy.transform.position) - carrierAt;
            goal = new zt_BotGoal(carrierAt + (behind.LengthSquared() > 1e-4f ? Vector3.Normalize(behind) * 4f : Vector3.Zero));
            return true;
        }
        // Attackers shoot on the run rather than stopping for every fight on the way.
        goal = new zt_BotGoal(Along(plan.Lane, at, enemy.transform.position), PressOn: true);
        return true;
    }

    // A bot's part is kept by its team and name, so that it plays the same part after it comes back.
    private Plan PlanOf(zt_Bot bot)
    {
        var key = (bot.Team, bot.BotName);
        if (_plans.TryGetValue(key, out var plan)) return plan;
        int n = _assigned[(int)bot.Team]++;
        var posts = _defendPoints(bot.Team);
        plan = new Plan
        {
            Defends = n % 3 == 2,
            Lane = _lanes.Length == 0 ? -1 : (n - n / 3) % _lanes.Length,
            Post = posts.Length > 0 ? posts[n / 3 % posts.Length] : bot.transform.position,
        };
        _plans[key] = plan;
        return plan;
    }

    private void TouchIfNear(zt_FlagPoint flag, zt_FlagCarrier me, Vector3 at)
    {
        var d = flag.transform.position - at;
        if (Flat(d).Length() <= TouchRange && MathF.Abs(d.Y) < 2f && flag.CanBePickedUpBy(me)) flag.Touch(me);
    }

    /// <summary>
    /// The next point on the way to a destination: along the lane (a point a little ahead of where
    /// the bot is on it) until the destination is near, then straight there.
    /// </summary>
    public Vector3 Along(int lane, Vector3 from, Vector3 destination)
    {
        if (lane < 0 || lane >= _lanes.Length || Flat(destination - from).Length() <= StraightRange) return destination;
        var points = _lanes[lane];
        float mine = Position(points, from, out float off), theirs = Position(points, destination, out _);
        if (MathF.Abs(theirs - mine) <= LookAhead && off < StraightRange) return destination;
        return PointAt(points, mine + MathF.Sign(theirs - mine) * LookAhead);
    }

    // How far along the polyline the point nearest to p lies, and how far p is from it.
    private static float Position(Vector3[] points, Vector3 p, out float off)
    {
        float along = 0, best = 0;
        off = float.PositiveInfinity;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector3 a = points[i], ab = Flat(points[i + 1] - a);
            float length = ab.Length();
            float t = length > 1e-4f ? Math.Clamp(Vector3.Dot(Flat(p - a), ab) / (length * length), 0f, 1f) : 0f;
            float d = Flat(p - (a + ab * t)).Length();
            if (d < off)
            {
                off = d;
                best = along + t * length;
            }
            along += length;
        }
        return best;
    }

    private static Vector3 PointAt(Vector3[] points, float s)
    {
        if (s <= 0) return points[0];
        for (int i = 0; i + 1 < points.Length; i++)
        {
            float length = Flat(points[i + 1] - points[i]).Length();
            if (s <= length) return Vector3.Lerp(points[i], points[i + 1], length > 0 ? s / length : 0);
            s -= length;
        }
        return points[^1];
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
