namespace OutpostStrike.Engine;

/// <summary>
/// The persistent key-value store: int, float and text per key, kept in DATA/prefs.json.
/// Changes are saved in batches: the end of a frame hands a snapshot to a background writer,
/// <see cref="Flush"/> saves at once (exit, PlayerPrefs.Save). Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PrefValue> _values;
    private readonly PrefsWriter? _writer;
    private bool _dirty;
    private long _version;

    /// <summary>Opens the store in <paramref name="dataDir"/>; null keeps it in memory only.</summary>
    public PreferenceStore(string? dataDir)
    {
        DataDir = dataDir;
        if (dataDir == null)
        {
            _values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            return;
        }
        var file = new PrefsFile(dataDir);
        _values = file.Load(out var source);
        _writer = new PrefsWriter(file);
        // Restored from the copy: write the main file again soon (the copy itself stays).
        _dirty = source == PrefsFile.LoadSource.Backup;
    }

    public static PreferenceStore Open(string? dataDir) => new(dataDir);

    /// <summary>Folder of prefs.json; null keeps the store in memory only.</summary>
    public string? DataDir { get; }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));
    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.TryGetInt(out int i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.TryGetFloat(out float f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v.AsText() : defaultValue;

    private void Set(string key, PrefValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>End of every frame: hands changes to the background writer; nothing to do, nothing allocated.</summary>
    internal void EndOfFrame()
    {
        if (!_dirty) return;
        _dirty = false;
        _writer?.Post(TakeSnapshot());
    }

    /// <summary>Saves now and waits for the disk (exit, PlayerPrefs.Save). A failed save is retried here.</summary>
    public void Flush()
    {
        if (_writer == null)
        {
            _dirty = false;
            return;
        }
        PrefsSnapshot? snapshot = null;
        if (_dirty || _writer.Failing)
        {
            _dirty = false;
            snapshot = TakeSnapshot();
        }
        _writer.WriteNow(snapshot);
    }

    private PrefsSnapshot TakeSnapshot()
    {
        var entries = new KeyValuePair<string, PrefValue>[_values.Count];
        int n = 0;
        foreach (var pair in _values) entries[n++] = pair;
        return new PrefsSnapshot(++_version, entries);
    }
}
