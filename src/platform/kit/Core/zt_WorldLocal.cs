using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// One value per engine world, made on first use. Kit state that would otherwise be a static lives
/// here, so a fresh world (a new run, or a new test) starts from a fresh value. The world holds it.
/// </summary>
public sealed class zt_WorldLocal<T> where T : class
{
    private readonly int _slot = WorldSlots.Issue();
    private readonly Func<T> _create;

    public zt_WorldLocal(Func<T> create) => _create = create;

    /// <summary>The value of the current world.</summary>
    public T Value
    {
        get
        {
            var slots = World.Current.Slots;
            if (slots[_slot] is T value) return value;
            lock (slots)
            {
                if (slots[_slot] is T made) return made;
                value = _create();
                slots[_slot] = value;
                return value;
            }
        }
    }

    /// <summary>Replaces the value of the current world.</summary>
    public void Set(T value) => World.Current.Slots[_slot] = value;
}
