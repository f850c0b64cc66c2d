using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.AI;

/// <summary>
/// Line-of-sight tests for the bots: a ray from an eye to a point, passing over the looker's own
/// body and over triggers. One shared hit buffer; main thread only.
/// </summary>
public static class zt_BotSight
{
    private static readonly RaycastHit[] Hits = new RaycastHit[24];

    /// <summary>Layers that block sight and shots.</summary>
    public static int BlockingLayers = Physics.DefaultRaycastLayers;

    /// <summary>
    /// True when nothing but the target itself lies between the eye and the point. The looker's own
    /// colliders (under self) do not block.
    /// </summary>
    public static bool HasLineOfSight(Vector3 eye, Vector3 point, Transform? self, zt_Combatant target)
    {
        var blocker = FirstBlocker(eye, point, self, null);
        return blocker == null || target.Owns(blocker);
    }

    /// <summary>The first solid collider between two points, passing over what lies under skipA or skipB; null when the way is clear.</summary>
    public static Collider? FirstBlocker(Vector3 from, Vector3 to, Transform? skipA, Transform? skipB)
    {
        Vector3 d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return null;
        int n = Physics.RaycastNonAlloc(from, d / length, Hits, length, BlockingLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var c = Hits[i].collider;
            if (skipA != null && zt_Hierarchy.IsUnder(c.transform, skipA)) continue;
            if (skipB != null && zt_Hierarchy.IsUnder(c.transform, skipB)) continue;
            return c;
        }
        return null;
    }

    /// <summary>True when the point lies inside the eye's field of view (full angle, degrees) and range.</summary>
    public static bool InView(Vector3 eye, Vector3 forward, Vector3 point, float fieldOfView, float range)
    {
        Vector3 d = point - eye;
        float distSq = d.LengthSquared();
        if (distSq > range * range) return false;
        if (distSq < 1e-8f) return true;
        float cos = Vector3.Dot(Vector3.Normalize(forward), d / MathF.Sqrt(distSq));
        return cos >= MathF.Cos(fieldOfView * 0.5f * (MathF.PI / 180f));
    }

    /// <summary>The first thing a shot along the ray meets, passing over the shooter's body and over triggers that are not hit boxes.</summary>
    public static bool FirstShotHit(Vector3 origin, Vector3 direction, float range, Transform self, out RaycastHit hit)
    {
        hit = default;
        int n = Physics.RaycastNonAlloc(origin, direction, Hits, range, BlockingLayers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var c = Hits[i].collider;
            if (zt_Hierarchy.IsUnder(c.transform, self)) continue;
            if (c.isTrigger && c.GetComponent<Korvax.Runtime.Combat.zt_HitBox>() == null) continue;
            hit = Hits[i];
            return true;
        }
        return false;
    }
}
