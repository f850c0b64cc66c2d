using System.Runtime.CompilerServices;
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// One value per engine world, made on first use. Kit state that would otherwise be a static lives
/// here, so a fresh world (a new run, or a new test) starts from a fresh value.
/// </summary>
public sealed class zt_WorldLocal<T> where T : class
{
    private readonly ConditionalWeakTable<World, T> _values = new();
    private readonly ConditionalWeakTable<World, T>.CreateValueCallback _create;

    public zt_WorldLocal(Func<T> create) => _create = _ => create();

    /// <summary>The value of the current world.</summary>
    public T Value => _values.GetValue(World.Current, _create);

    /// <summary>Replaces the value of the current world.</summary>
    public void Set(T value) => _values.AddOrUpdate(World.Current, value);
}
