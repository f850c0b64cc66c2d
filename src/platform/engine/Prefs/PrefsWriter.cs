namespace OutpostStrike.Engine;

/// <summary>A numbered copy of every entry, taken on the main thread at the end of a frame.</summary>
internal sealed class PrefsSnapshot(long version, KeyValuePair<string, PrefValue>[] entries)
{
    public long Version { get; } = version;
    public KeyValuePair<string, PrefValue>[] Entries { get; } = entries;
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

    public PrefsWriter(PrefsFile file) => _file = file;

    /// <summary>True from a failed write until the next one succeeds.</summary>
    public bool Failing => _failing;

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
        if (_pending == null || _pending.Version < snapshot.Version) _pending = snapshot;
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
            if (snapshot == null || snapshot.Version <= _writtenVersion) return;
            Write(snapshot);
        }
    }

    private void Write(PrefsSnapshot snapshot)
    {
        try
        {
            Array.Sort(snapshot.Entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            _file.Write(PrefsJson.Serialize(snapshot.Entries));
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
