using System.Collections;

namespace OutpostStrike.Sdk.Rooms;

/// <summary>
/// The service's key/value table: room and player properties and event payloads. A missing key
/// reads as null. Keys and values must be of the kinds the service can send (see ServiceValues).
/// </summary>
public sealed class KeyValueTable : IEnumerable<KeyValuePair<object, object?>>
{
    private readonly Dictionary<object, object?> _entries;

    public KeyValueTable() => _entries = new();

    /// <summary>A table with room for this many entries before it grows.</summary>
    public KeyValueTable(int capacity) => _entries = new(capacity);

    /// <summary>A table whose keys hash with the given comparer (tables read from the wire).</summary>
    internal KeyValueTable(IEqualityComparer<object> comparer) => _entries = new(comparer);

    public object? this[object key]
    {
        get => _entries.TryGetValue(key, out var v) ? v : null;
        set => _entries[key] = value;
    }

    public int Count => _entries.Count;
    public Dictionary<object, object?>.KeyCollection Keys => _entries.Keys;

    public void Add(object key, object? value) => _entries.Add(key, value);
    public bool ContainsKey(object key) => _entries.ContainsKey(key);
    public bool Remove(object key) => _entries.Remove(key);
    public void Clear() => _entries.Clear();

    /// <summary>
    /// Reads a value of the wanted type. False when the key is missing or holds another kind; an
    /// enum may also be read from a plain integer of its value.
    /// </summary>
    public bool TryGet<T>(object key, out T value)
    {
        value = default!;
        if (!_entries.TryGetValue(key, out var raw) || raw == null) return false;
        if (raw is T typed)
        {
            value = typed;
            return true;
        }
        var wanted = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (wanted.IsEnum && raw is byte or short or int or long)
        {
            value = (T)Enum.ToObject(wanted, raw);
            return true;
        }
        return false;
    }

    /// <summary>The value of a key as T, or the fallback when it is missing or of another kind.</summary>
    public T Get<T>(object key, T fallback) => TryGet<T>(key, out var v) ? v : fallback;

    /// <summary>Sets every entry of the other table here; a null value removes the key.</summary>
    public void Merge(KeyValueTable changes)
    {
        foreach (var (key, value) in changes._entries)
        {
            if (value == null) _entries.Remove(key);
            else _entries[key] = value;
        }
    }

    /// <summary>A copy whose nested tables and arrays are copies too, as if sent and received.</summary>
    public KeyValueTable DeepCopy()
    {
        var copy = new KeyValueTable();
        CopyInto(copy);
        return copy;
    }

    /// <summary>Fills an empty table with a deep copy of this one.</summary>
    internal void CopyInto(KeyValueTable copy)
    {
        foreach (var (key, value) in _entries) copy._entries[key] = ServiceValues.Copy(value);
    }

    /// <summary>A struct enumerator, so that a foreach over a table allocates nothing.</summary>
    public Dictionary<object, object?>.Enumerator GetEnumerator() => _entries.GetEnumerator();
    IEnumerator<KeyValuePair<object, object?>> IEnumerable<KeyValuePair<object, object?>>.GetEnumerator() => _entries.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _entries.GetEnumerator();

    public override string ToString() =>
        "{" + string.Join(", ", _entries.Select(e => $"{e.Key}={ServiceValues.Describe(e.Value)}")) + "}";
}
