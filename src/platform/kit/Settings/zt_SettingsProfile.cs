using OutpostStrike.Engine;

namespace Korvax.Runtime.Settings;

/// <summary>
/// The player's named settings (look, sound, display). Each value is kept as text and, when saved,
/// written to the stored preferences as a string under "{product name}.msetting.{setting name}".
/// </summary>
public sealed class zt_SettingsProfile
{
    private static readonly zt_WorldLocal<zt_SettingsProfile> PerWorld = new(() =>
    {
        var profile = new zt_SettingsProfile(zt_SettingsDefaults.Create());
        zt_SoundSettings.Follow(profile);
        return profile;
    });

    private readonly Dictionary<string, zt_Setting> _settings = new(StringComparer.Ordinal);

    /// <summary>The profile of the running game, loaded from the stored preferences on first use.</summary>
    public static zt_SettingsProfile Current => PerWorld.Value;

    /// <summary>The kit's runtime setting: screens save each change to the stored preferences at once.</summary>
    public static bool AutoSave { get; set; } = true;

    /// <summary>Raised after a setting took a new value.</summary>
    public event Action? onSettingsChanged;

    public zt_SettingsProfile(IEnumerable<zt_Setting> settings)
    {
        foreach (var s in settings) _settings[s.Name] = s;
        Load();
    }

    public IEnumerable<zt_Setting> Settings => _settings.Values;

    public static string StoredKey(string settingName) => $"{Application.productName}.msetting.{settingName}";

    /// <summary>The value of a setting; an unknown name or a wrong type logs a warning and gives default.</summary>
    public T Get<T>(string name)
    {
        var setting = Find<T>(name);
        return setting == null ? default! : setting.Read<T>();
    }

    /// <summary>Sets a setting; with autoSave it is written to the stored preferences at once.</summary>
    public void Set<T>(string name, T value, bool autoSave)
    {
        var setting = Find<T>(name);
        if (setting == null) return;
        string text = zt_Setting.ToText(value);
        if (!zt_Setting.IsValidText(setting.Type, text))
        {
            Log.Warning($"setting '{name}' refused the value '{text}'");
            return;
        }
        bool changed = setting.Value != text;
        setting.Value = text;
        if (autoSave) Save(setting);
        if (changed) onSettingsChanged?.Invoke();
    }

    /// <summary>Writes every setting to the stored preferences.</summary>
    public void SaveAll()
    {
        foreach (var s in _settings.Values) Save(s);
    }

    private static void Save(zt_Setting setting) => PlayerPrefs.SetString(StoredKey(setting.Name), setting.Value);

    private void Load()
    {
        foreach (var s in _settings.Values)
        {
            string key = StoredKey(s.Name);
            if (!PlayerPrefs.HasKey(key)) continue;
            string stored = PlayerPrefs.GetString(key, "");
            if (zt_Setting.IsValidText(s.Type, stored)) s.Value = stored;
            else Log.Warning($"stored setting '{key}' does not read as {s.Type}; using the default {s.DefaultValue}");
        }
    }

    private zt_Setting? Find<T>(string name)
    {
        if (!_settings.TryGetValue(name, out var setting))
        {
            Log.Warning($"unknown setting '{name}'");
            return null;
        }
        if (zt_Setting.TypeOf<T>() != setting.Type)
        {
            Log.Warning($"setting '{name}' holds a {setting.Type}, not a {typeof(T).Name}");
            return null;
        }
        return setting;
    }
}
