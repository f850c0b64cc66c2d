/*
 * Shares one countdown through a static Instance that is null when none is found, so callers check
 * it before starting a count.
 */
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>The countdown before a match starts.</summary>
public abstract class zt_CountDownBase : Component
{
    private static readonly zt_InstanceCache<zt_CountDownBase> Cache = new();
    public static zt_CountDownBase? Instance => Cache.Get();

    public virtual bool IsCounting { get; set; }

    public abstract void StartCountDown(bool overrideIfStarted);
    public abstract void SetCount(int count);
}
