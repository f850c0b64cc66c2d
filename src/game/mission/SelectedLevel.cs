using System.Globalization;
using OutpostStrike.Engine;

namespace QV;

/// <summary>The stored "LevelSelected", checked against the campaign's 43 levels.</summary>
public static class SelectedLevel
{
    public static bool IsValid(int level) => level >= 0 && level < StaticValues.NoOfLevels;

    /// <summary>The stored level; a value outside 0 to 42 is logged and read as level 0.</summary>
    public static int Read(string reader)
    {
        int level = PlayerPrefs.GetInt(StoredKeys.LevelSelected, 0);
        if (IsValid(level)) return level;
        Log.Warning($"{reader}: stored level {level.ToString(CultureInfo.InvariantCulture)} is outside 0 to {StaticValues.NoOfLevels - 1}; playing level 0");
        return 0;
    }
}
