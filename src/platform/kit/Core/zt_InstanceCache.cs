using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// The single-instance lookup of the kit's contracts: the found component is kept until its object
/// is destroyed; while none is kept, every call searches the loaded scenes again for an active one.
/// One cache per engine world.
/// </summary>
public sealed class zt_InstanceCache<T> where T : Component
{
    private sealed class Slot { public T? Value; }
    private readonly zt_WorldLocal<Slot> _slot = new(() => new Slot());
    private readonly Func<T?>? _fallback;

    /// <param name="fallback">Asked when the search finds nothing (a contract that knows another holder).</param>
    public zt_InstanceCache(Func<T?>? fallback = null) => _fallback = fallback;

    public T? Get()
    {
        var slot = _slot.Value;
        if (Component.IsAlive(slot.Value)) return slot.Value;
        slot.Value = Component.FindObjectOfType<T>() ?? _fallback?.Invoke();
        return slot.Value;
    }

    /// <summary>
    /// Keeps a component that has just woken as the instance while none is kept, so that the first
    /// lookup in the fight finds it without a search.
    /// </summary>
    public void Offer(T instance)
    {
        var slot = _slot.Value;
        if (!Component.IsAlive(slot.Value)) slot.Value = instance;
    }

    /// <summary>The cached instance without a search, or null.</summary>
    public T? Cached => _slot.Value.Value is { } v && Component.IsAlive(v) ? v : null;
}
