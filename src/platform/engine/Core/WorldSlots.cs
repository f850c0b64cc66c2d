namespace OutpostStrike.Engine;

/// <summary>
/// Values that code above the engine keeps per world, each kind in a slot numbered once for the
/// process. They are held by their world in a plain array and go with it, so a new world's first
/// value grows no table shared with the worlds before it.
/// </summary>
public sealed class WorldSlots
{
    private static int _issued;
    private object?[] _values = new object?[Math.Max(64, Volatile.Read(ref _issued) + 32)];

    /// <summary>A new slot number, the same in every world.</summary>
    public static int Issue() => Interlocked.Increment(ref _issued) - 1;

    public object? this[int slot]
    {
        get => (uint)slot < (uint)_values.Length ? _values[slot] : null;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(slot);
            if (slot >= _values.Length) Array.Resize(ref _values, Math.Max(slot + 1, _values.Length * 2));
            _values[slot] = value;
        }
    }
}
