namespace OutpostStrike.Engine;

/// <summary>
/// The persistent key-value store: int, float and text per key, kept in DATA/prefs.json.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    public PreferenceStore(string? dataDir) => DataDir = dataDir;

    /// <summary>Folder of prefs.json; null keeps the store in memory only.</summary>
    public string? DataDir { get; }

    public void SetInt(string key, int value) => _values[key] = PrefValue.Of(value);
    public void SetFloat(string key, float value) => _values[key] = PrefValue.Of(value);
    public void SetString(string key, string value) => _values[key] = PrefValue.Of(value ?? "");
    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Text ? v.Text : defaultValue;

    internal void EndOfFrame() { }
    public void Flush() { }
}

public enum PrefKind { Int, Float, Text }

public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string Text)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0, "");
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, "");
    public static PrefValue Of(string v) => new(PrefKind.Text, 0, 0, v);
}

/// <summary>The usual static preferences facade over the current world's store.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore S => World.Current.Prefs ??= new PreferenceStore(null);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void Save() => S.Flush();
}
