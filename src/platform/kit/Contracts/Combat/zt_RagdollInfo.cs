using System.Numerics;

namespace Korvax.Runtime.Combat;

/// <summary>How a body falls: the push it got, from where, and whether an explosion did it.</summary>
public struct zt_RagdollInfo
{
    public Vector3 Direction;
    public Vector3 HitPoint;
    public float Force;
    public bool IsExplosion;
}
