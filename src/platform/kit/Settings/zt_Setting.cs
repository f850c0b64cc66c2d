using System.Globalization;
using System.Runtime.CompilerServices;

namespace Korvax.Runtime.Settings;

/// <summary>One named setting of the profile: its type, its default and its value, both held as text.</summary>
public sealed class zt_Setting
{
    public zt_Setting(string name, zt_SettingType type, string defaultValue)
    {
        if (!IsValidText(type, defaultValue))
            throw new ArgumentException($"'{defaultValue}' is not a {type} value", nameof(defaultValue));
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Value = defaultValue;
    }

    public string Name { get; }
    public zt_SettingType Type { get; }
    public string DefaultValue { get; }
    public string Value { get; internal set; }

    /// <summary>True when the text reads as a value of the given type.</summary>
    public static bool IsValidText(zt_SettingType type, string? text) => type switch
    {
        zt_SettingType.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f),
        zt_SettingType.Integer => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        zt_SettingType.Bool => bool.TryParse(text, out _),
        _ => text != null,
    };

    /// <summary>The setting type that holds values of T, or null when T is not a setting type.</summary>
    public static zt_SettingType? TypeOf<T>() =>
        typeof(T) == typeof(float) ? zt_SettingType.Float :
        typeof(T) == typeof(int) ? zt_SettingType.Integer :
        typeof(T) == typeof(bool) ? zt_SettingType.Bool :
        typeof(T) == typeof(string) ? zt_SettingType.String :
        null;

    /// <summary>The value as text, in the invariant form the profile stores.</summary>
    public static string ToText<T>(T value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        string s => s,
        null => "",
        _ => throw new ArgumentException($"{typeof(T).Name} is not a setting type"),
    };

    /// <summary>Reads the current value as T; the caller has checked that T matches the type.</summary>
    internal T Read<T>()
    {
        // A number read as its own kind is handed back without a box: a player's body reads several at each spawn.
        if (typeof(T) == typeof(float) && Type == zt_SettingType.Float)
        {
            float f = float.Parse(Value, NumberStyles.Float, CultureInfo.InvariantCulture);
            return Unsafe.As<float, T>(ref f);
        }
        if (typeof(T) == typeof(int) && Type == zt_SettingType.Integer)
        {
            int i = int.Parse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
            return Unsafe.As<int, T>(ref i);
        }
        if (typeof(T) == typeof(bool) && Type == zt_SettingType.Bool)
        {
            bool b = bool.Parse(Value);
            return Unsafe.As<bool, T>(ref b);
        }
        object boxed = Type switch
        {
            zt_SettingType.Float => float.Parse(Value, NumberStyles.Float, CultureInfo.InvariantCulture),
            zt_SettingType.Integer => int.Parse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture),
            zt_SettingType.Bool => bool.Parse(Value),
            _ => Value,
        };
        return (T)boxed;
    }
}
