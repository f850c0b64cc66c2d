namespace OutpostStrike.Engine;

/// <summary>
/// A numbered copy of every entry, taken on the main thread at the end of a frame. The first
/// <see cref="Count"/> slots of <see cref="Entries"/> are in use; the writer reuses spent copies.
/// </summary>
internal sealed class PrefsSnapshot(int capacity)
{
    public long Version { get; set; }
    public KeyValuePair<string, PrefValue>[] Entries { get; } = new KeyValuePair<string, PrefValue>[capacity];
    public int Count { get; set; }
}

/// <summary>
/// Writes snapshots to prefs.json off the main thread. Only the newest pending snapshot is
/// written; an older one that arrives late is dropped, so the file never goes back in time.
/// </summary>
internal sealed class PrefsWriter : IThreadPoolWorkItem
{
    private readonly PrefsFile _file;
    private readonly object _pendingGate = new();
    private readonly object _writeGate = new();
    private PrefsSnapshot? _pending;
    private bool _workerQueued;
    private long _writtenVersion;
    private volatile bool _failing;
    private readonly object _spareGate = new();
    private readonly Stack<PrefsSnapshot> _spares = new(MaxSpares);
    private const int MaxSpares = 4;

    private static readonly IComparer<KeyValuePair<string, PrefValue>> ByKey =
        Comparer<KeyValuePair<string, PrefValue>>.Create(static (a, b) => string.CompareOrdinal(a.Key, b.Key));

    public PrefsWriter(PrefsFile file) => _file = file;

    /// <summary>True from a failed write until the next one succeeds.</summary>
    public bool Failing => _failing;

    /// <summary>An empty snapshot for at least <paramref name="count"/> entries: a spent one when one is big enough.</summary>
    public PrefsSnapshot Rent(int count)
    {
        lock (_spareGate)
        {
            while (_spares.Count > 0)
            {
                var spare = _spares.Pop();
                if (spare.Entries.Length >= count) return spare;
            }
        }
        return new PrefsSnapshot(count + count / 2 + 8);
    }

    private void Release(PrefsSnapshot snapshot)
    {
        lock (_spareGate)
            if (_spares.Count < MaxSpares) _spares.Push(snapshot);
    }

    /// <summary>Hands a snapshot to the background; returns at once.</summary>
    public void Post(PrefsSnapshot snapshot)
    {
        lock (_pendingGate)
        {
            Offer(snapshot);
            if (_workerQueued) return;
            _workerQueued = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>
    /// Writes on this thread and returns when the disk has it: the given snapshot (if any) or the
    /// pending one, after any background write in progress.
    /// </summary>
    public void WriteNow(PrefsSnapshot? snapshot)
    {
        if (snapshot != null)
            lock (_pendingGate) Offer(snapshot);
        WritePending();
    }

    private void Offer(PrefsSnapshot snapshot)
    {
        if (_pending == null || _pending.Version < snapshot.Version)
        {
            if (_pending != null) Release(_pending);
            _pending = snapshot;
        }
        else Release(snapshot);
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            lock (_pendingGate)
            {
                if (_pending == null)
                {
                    _workerQueued = false;
                    return;
                }
            }
            WritePending();
        }
    }

    private void WritePending()
    {
        lock (_writeGate)
        {
            PrefsSnapshot? snapshot;
            lock (_pendingGate)
            {
                snapshot = _pending;
                _pending = null;
            }
            if (snapshot == null) return;
            if (snapshot.Version > _writtenVersion) Write(snapshot);
            Release(snapshot);
        }
    }

    private void Write(PrefsSnapshot snapshot)
    {
        try
        {
            Array.Sort(snapshot.Entries, 0, snapshot.Count, ByKey);
            _file.Write(PrefsJson.Serialize(new ArraySegment<KeyValuePair<string, PrefValue>>(snapshot.Entries, 0, snapshot.Count)));
            _writtenVersion = snapshot.Version;
            if (_failing)
            {
                _failing = false;
                Log.Info($"preferences: saving to {_file.MainPath} works again");
            }
        }
        catch (Exception e)
        {
            // Warn once per run of failures, not on every frame that changes a value.
            if (!_failing)
            {
                _failing = true;
                string kind = e is IOException or UnauthorizedAccessException ? "" : $" ({e.GetType().Name})";
                Log.Warning($"preferences: could not save {_file.MainPath}{kind}: {e.Message}; the previous file is kept");
            }
        }
    }
}
