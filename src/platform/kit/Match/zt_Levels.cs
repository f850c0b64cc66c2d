using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>The level being played, as the kit reads it from the stored preferences.</summary>
public static class zt_Levels
{
    public const string LevelSelectedKey = "LevelSelected";

    /// <summary>The stored level number (0 when none was stored).</summary>
    public static int Selected => PlayerPrefs.GetInt(LevelSelectedKey, 0);

    /// <summary>Levels at or above the kit's first team-match level are team matches.</summary>
    public static bool IsTeamMatch(int level) => level >= zt_GameSettings.Instance.TdmFirstLevel;
}
