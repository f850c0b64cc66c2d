namespace Korvax.Runtime.Settings;

/// <summary>What kind of value a named setting holds.</summary>
public enum zt_SettingType
{
    Float,
    String,
    Bool,
    Integer,
}
