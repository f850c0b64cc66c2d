using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Combat;

/// <summary>
/// A part of a body that shots can hit (it sits on an object with a collider). The damage is scaled
/// by the part's multiplier and cut down to whole points; a hit on the head bone is a head shot. The
/// body's hit-box manager (the damageable owner up the hierarchy, unless the scene names one) takes it.
/// </summary>
public sealed class zt_HitBox : zt_HitBoxBase
{
    private bool _searched;

    /// <summary>The body that takes this box's damage, found up the hierarchy on first use.</summary>
    public zt_IDamageable? Owner
    {
        get
        {
            if (hitBoxManager == null && !_searched)
            {
                _searched = true;
                hitBoxManager = GetComponentInParent<zt_IDamageable>();
            }
            return hitBoxManager;
        }
    }

    public bool IsHead => hitBoxInfo.Bone == HumanBodyBones.Head;

    /// <summary>A visible box-shaped part under a body: its collider, its shape and its hit box.</summary>
    public static zt_HitBox CreateBox(GameObject body, string name, Vector3 localPosition, Vector3 size, HumanBodyBones bone, float multiplier, Color color)
    {
        var go = new GameObject(name, null, body.transform);
        go.transform.localPosition = localPosition;
        var collider = go.AddComponent<BoxCollider>();
        collider.size = size;
        var shape = go.AddComponent<MeshShape>();
        shape.Size = size;
        shape.Color = color;
        return Attach(go, collider, bone, multiplier);
    }

    /// <summary>Makes the object with this collider a hit box of the given bone.</summary>
    public static zt_HitBox Attach(GameObject part, Collider collider, HumanBodyBones bone, float multiplier)
    {
        var box = part.AddComponent<zt_HitBox>();
        box.hitBoxInfo = new HitBoxInfo { Bone = bone, DamageMultiplier = multiplier, collider = collider };
        return box;
    }

    public override void ReceiveDamage(zt_DamageData damageData)
    {
        // Float product first: 30 x 0.7 must stay 21, not fall to 20 on the way through double.
        damageData.Damage = MathF.Floor(hitBoxInfo.DamageMultiplier * damageData.Damage);
        damageData.IsHeadShot = IsHead;
        Owner?.ReceiveDamage(damageData);
    }
}
