using System.Numerics;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace Korvax.Runtime.AI;

/// <summary>Something the bots can fight: its damageable part, its object, and the body collider to aim at.</summary>
public sealed class zt_Combatant
{
    public readonly zt_IDamageable Damageable;
    public readonly GameObject Root;
    public readonly Collider? Body;

    public zt_Combatant(zt_IDamageable damageable, GameObject root)
    {
        Damageable = damageable;
        Root = root;
        Body = root.GetComponent<Collider>();
    }

    public bool IsAlive => Damageable.IsAlive && Component.IsAlive(Root) && Root.activeInHierarchy;
    public Team Team => Damageable.Team;
    public Vector3 Position => Root.transform.position;

    /// <summary>Where a shooter aims: the upper chest of the body collider, else 1.2 units above the object.</summary>
    public Vector3 AimPoint
    {
        get
        {
            if (Body != null && Body.enabled)
            {
                var b = Body.bounds;
                return b.center + new Vector3(0, b.extents.Y * 0.35f, 0);
            }
            return Root.transform.position + new Vector3(0, 1.2f, 0);
        }
    }

    /// <summary>True when the collider belongs to this combatant's object or one of its children.</summary>
    public bool Owns(Collider c) => zt_Hierarchy.IsUnder(c.transform, Root.transform);
}

internal static class zt_Hierarchy
{
    public static bool IsUnder(Transform? t, Transform root)
    {
        for (; t != null; t = t.parent)
            if (t == root) return true;
        return false;
    }
}
