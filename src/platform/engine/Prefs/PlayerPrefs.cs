/*
 * Passes each call on to the PreferenceStore of World.Current. Setters change only memory; Save
 * flushes on the calling thread, and the store expects the main thread.
 */
namespace OutpostStrike.Engine;

/// <summary>The usual static preferences facade over the current world's store.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// A world without a store gets a memory-only one on first use, even by a read, and Save then
    /// writes no file.
    /// </summary>
    private static PreferenceStore S => World.Current.Prefs ??= new PreferenceStore(null);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static float GetFiniteFloat(string key, float fallback) => S.GetFiniteFloat(key, fallback);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void Save() => S.Flush();
}
