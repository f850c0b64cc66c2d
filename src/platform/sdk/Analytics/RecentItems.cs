/*
 * Keeps the items in a fixed ring: once it is full, each new item overwrites the oldest and the
 * start moves on, so adding never shifts or reallocates.
 */
using System.Collections;

namespace OutpostStrike.Sdk;

/// <summary>The latest items added, up to a fixed number, oldest first; adding to a full list drops its oldest.</summary>
public sealed class RecentItems<T> : IReadOnlyList<T>
{
    private readonly T[] _items;
    private int _start;

    public RecentItems(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new T[capacity];
    }

    public int Capacity => _items.Length;
    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            // As unsigned, a negative index becomes huge, so one comparison covers both ends.
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            // With capacity 3 after adding a, b, c, d, the start is 1: index 0 gives b and index 2
            // wraps to slot 0, d.
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        if (Count < _items.Length)
        {
            _items[(_start + Count) % _items.Length] = item;
            Count++;
            return;
        }
        _items[_start] = item;
        _start = (_start + 1) % _items.Length;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
