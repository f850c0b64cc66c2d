using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>The kit's global game settings: one instance per run, made on first use.</summary>
public sealed class zt_GameSettings
{
    private static zt_GameSettings? _instance;

    static zt_GameSettings() => World.Started += ResetInstance;

    public static zt_GameSettings Instance => _instance ??= new zt_GameSettings();

    /// <summary>Back to fresh settings (a new run, or the application quitting).</summary>
    public static void ResetInstance() => _instance = null;

    /// <summary>Matches start in the room service's offline mode.</summary>
    public bool offlineMode;
    /// <summary>True while the chat input is open; the player controls ignore movement keys then.</summary>
    public bool isChating;
    /// <summary>The maps the kit offers; the first one names the offline room's map.</summary>
    public List<zt_MapInfo> MapList = new();
}
