using System.Numerics;

namespace Korvax.Runtime.Combat;

/// <summary>Shows the local player where damage came from.</summary>
public abstract class zt_DamageIndicatorBase : zt_MonoBehaviour
{
    private static readonly zt_InstanceCache<zt_DamageIndicatorBase> Cache = new();
    public static zt_DamageIndicatorBase? Instance => Cache.Get();

    protected override void Awake()
    {
        base.Awake();
        Cache.Offer(this);
    }

    /// <summary>A hit from this point of the world.</summary>
    public abstract void SetHit(Vector3 direction);
}
