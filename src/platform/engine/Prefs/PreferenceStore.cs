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
    private HashSet<string>? _warned;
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

    /// <summary>The stored int; a key that holds no whole number reads the default, with one warning a run.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.TryGetInt(out int i)) return i;
        WarnUnreadable(key, v, "a whole number", PrefValue.Of(defaultValue).AsText());
        return defaultValue;
    }

    /// <summary>The stored float; a key that holds no number reads the default, with one warning a run.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.TryGetFloat(out float f)) return f;
        WarnUnreadable(key, v, "a number", PrefValue.FormatFloat(defaultValue));
        return defaultValue;
    }

    /// <summary>
    /// For settings that must be a real number (a volume, a size, a place on screen): the stored
    /// value when it is finite, else <paramref name="fallback"/>. A missing key reads the fallback
    /// quietly; text, NaN or an infinity reads it with one warning a run. Nothing is written back,
    /// so the file keeps what it holds until the player changes the setting.
    /// </summary>
    public float GetFiniteFloat(string key, float fallback)
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        if (v.TryGetFloat(out float f) && float.IsFinite(f)) return f;
        WarnUnreadable(key, v, "a finite number", PrefValue.FormatFloat(fallback));
        return fallback;
    }

    private void WarnUnreadable(string key, PrefValue stored, string wanted, string used)
    {
        if (!(_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(key)) return;
        string held = stored.Kind == PrefKind.Text ? $"the text \"{Shorten(stored.Text)}\"" : $"the {stored.Kind.ToString().ToLowerInvariant()} {stored.AsText()}";
        Log.Warning($"preferences: \"{key}\" holds {held}, not {wanted}; using {used}");
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v.AsText() : defaultValue;

    private void Set(string key, PrefValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        _warned?.Remove(key);
        _dirty = true;
    }

    /// <summary>End of every frame: hands changes to the background writer; nothing to do, nothing allocated.</summary>
    internal void EndOfFrame()
    {
        if (!_dirty) return;
        _dirty = false;
        _writer?.Post(TakeSnapshot(_writer));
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
            snapshot = TakeSnapshot(_writer);
        }
        _writer.WriteNow(snapshot);
    }

    private PrefsSnapshot TakeSnapshot(PrefsWriter writer)
    {
        var snapshot = writer.Rent(_values.Count);
        var entries = snapshot.Entries;
        int n = 0;
        foreach (var pair in _values) entries[n++] = pair;
        Array.Clear(entries, n, entries.Length - n);
        snapshot.Count = n;
        snapshot.Version = ++_version;
        return snapshot;
    }
}
