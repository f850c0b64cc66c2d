namespace Korvax.Runtime.UI;

/// <summary>The name over a player's head.</summary>
public abstract class zt_NamePlateBase : zt_MonoBehaviour
{
    /// <summary>No name plate is drawn while set.</summary>
    public static bool BlockDraw;

    static zt_NamePlateBase() => OutpostStrike.Engine.World.Started += () => BlockDraw = false;

    public string PlayerName = "";

    public abstract void SetName(string playerName);
    public abstract void SetActive(bool active);
}
