using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Combat;

public enum HitBoxPart { Body, Head, Limb }

/// <summary>
/// A part of a body that shots can hit (it sits on an object with a collider). Damage is scaled by
/// the part's multiplier and passed to the damageable owner up the hierarchy.
/// </summary>
public sealed class zt_HitBox : Component
{
    public HitBoxPart Part = HitBoxPart.Body;
    public float DamageMultiplier = 1f;

    private zt_IDamageable? _owner;

    public zt_IDamageable? Owner => _owner ??= GetComponentInParent<zt_IDamageable>();

    /// <summary>A visible box-shaped part under a body: its collider, its shape and its hit box.</summary>
    public static zt_HitBox CreateBox(GameObject body, string name, Vector3 localPosition, Vector3 size, HitBoxPart part, float multiplier, Color color)
    {
        var go = new GameObject(name, null, body.transform);
        go.transform.localPosition = localPosition;
        go.AddComponent<BoxCollider>().size = size;
        var shape = go.AddComponent<MeshShape>();
        shape.Size = size;
        shape.Color = color;
        var box = go.AddComponent<zt_HitBox>();
        box.Part = part;
        box.DamageMultiplier = multiplier;
        return box;
    }

    public void Hit(zt_DamageData damage)
    {
        var owner = Owner;
        if (owner == null || !owner.IsAlive) return;
        damage.Damage *= DamageMultiplier;
        damage.IsHeadShot = Part == HitBoxPart.Head;
        owner.ReceiveDamage(damage);
    }
}
