using OutpostStrike.Engine;

namespace Korvax.Runtime.Combat;

/// <summary>What one hit box of a body stands for: its bone, how much it scales damage, and its collider.</summary>
public sealed class HitBoxInfo
{
    public HumanBodyBones Bone = HumanBodyBones.Chest;
    public float DamageMultiplier = 1f;
    public Collider? collider;
}
