/*
 * Gives callers the waiting room's screen through a nullable static Instance; subclasses do the
 * drawing.
 */
namespace Korvax.Runtime.UI;

/// <summary>The waiting room's screen.</summary>
public abstract class zt_WaitingRoomUIBase : zt_NetworkedComponent
{
    private static readonly zt_InstanceCache<zt_WaitingRoomUIBase> Cache = new();
    /// <summary>
    /// Cache is private and nothing here offers it a screen, so Get must find one.
    /// </summary>
    public static zt_WaitingRoomUIBase? Instance => Cache.Get();

    public abstract void UpdateAllPlayersStates();
    public abstract void ShowLoadingScreen(bool show);
    public abstract void SetActive(bool active);
    public abstract void UpdatePlayerCount();
    public abstract void InstancePlayerList();
    public abstract void UpdateRoomInfoUI();
}
