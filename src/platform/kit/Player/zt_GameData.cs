using Korvax.Runtime;

namespace Korvax.PlayerController;

/// <summary>Game-wide tuning that the player pieces share.</summary>
public sealed class zt_GameData
{
    private static readonly zt_WorldLocal<zt_GameData> PerWorld = new(() => new zt_GameData());

    /// <summary>The data of the running game.</summary>
    public static zt_GameData Current => PerWorld.Value;

    /// <summary>Replaces the data of the running game (a scene loads its own tuning).</summary>
    public static void Use(zt_GameData data) => PerWorld.Set(data);

    public MouseLookSettings mouseLookSettings = new();
}
