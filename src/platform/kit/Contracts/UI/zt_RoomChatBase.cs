namespace Korvax.Runtime.UI;

/// <summary>The contract of the room's chat, through which the kit reaches whichever chat the scene holds.</summary>
public abstract class zt_RoomChatBase : zt_MonoBehaviour
{
    private static readonly zt_InstanceCache<zt_RoomChatBase> Cache = new();

    /// <summary>The chat of the loaded scenes, searched again once the cached one is gone; null when none.</summary>
    public static zt_RoomChatBase? Instance => Cache.Get();

    protected bool _isChatAvailable = true;
    public bool IsChatAvailable { get => _isChatAvailable; set => _isChatAvailable = value; }

    /// <summary>Sends a line to the room.</summary>
    public abstract void SetChat(string text);
    /// <summary>Adds a line of this client only (a server notice); nothing is sent.</summary>
    public abstract void SetChatLocally(string text);
    /// <summary>Opens the input, or closes it and sends what was typed.</summary>
    public abstract void OnSubmit();
    public abstract void SetActiveUI(bool active);
}
