namespace OutpostStrike.Desktop;

/// <summary>
/// A fixed ring of float samples between two threads: the game thread writes mixed sound, the
/// sound device's thread reads it. One writer and one reader, no locks, no allocations.
/// </summary>
internal sealed class SampleRing
{
    private readonly float[] _data;
    private readonly int _mask;
    private long _written, _read; // running sample counts; each side moves only its own
    private int _shortReads;

    /// <param name="capacity">Samples the ring holds; rounded up to a power of two.</param>
    public SampleRing(int capacity)
    {
        int size = 1;
        while (size < capacity) size <<= 1;
        _data = new float[size];
        _mask = size - 1;
    }

    public int Capacity => _data.Length;

    /// <summary>Samples written and not yet read.</summary>
    public int Buffered => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Reads that found fewer samples than they asked for, once anything had been written.</summary>
    public int ShortReads => Volatile.Read(ref _shortReads);

    /// <summary>Writer side: adds as many of the samples as there is room for; returns how many.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        long w = _written;
        int n = Math.Min(samples.Length, _data.Length - (int)(w - Volatile.Read(ref _read)));
        int start = (int)(w & _mask);
        int first = Math.Min(n, _data.Length - start);
        samples[..first].CopyTo(_data.AsSpan(start));
        samples[first..n].CopyTo(_data);
        Volatile.Write(ref _written, w + n);
        return n;
    }

    /// <summary>Reader side: fills <paramref name="into"/>, with silence for whatever is missing; returns the samples read.</summary>
    public int Read(Span<float> into)
    {
        long r = _read;
        int n = Math.Min(into.Length, (int)(Volatile.Read(ref _written) - r));
        int start = (int)(r & _mask);
        int first = Math.Min(n, _data.Length - start);
        _data.AsSpan(start, first).CopyTo(into);
        _data.AsSpan(0, n - first).CopyTo(into[first..]);
        into[n..].Clear();
        if (n < into.Length && r > 0) Interlocked.Increment(ref _shortReads);
        Volatile.Write(ref _read, r + n);
        return n;
    }
}
