using Korvax.Internal;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>The joinable rooms of the selected server: a cache by name that each update merges into, and its rows.</summary>
public sealed class zt_LobbyRoomList : zt_LobbyRoomListBase, ILobbyCallbacks
{
    /// <summary>Must make a copy per row (PoolList off): the list is cleared before each refill.</summary>
    public UIListHandler roomListHandler = new() { PoolList = false };
    public Text? NoRoomText;
    public readonly Dictionary<string, RoomInfo> cachedRoomList = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        if (!roomListHandler.IsInitialize) roomListHandler.Initialize();
    }

    protected override void Start()
    {
        if (roomListHandler.Count == 0) Refill();
    }

    protected override void OnEnable() => RoomNetwork.AddCallbackTarget(this);

    protected override void OnDisable() => RoomNetwork.RemoveCallbackTarget(this);

    /// <summary>The server's updates: every room on connecting, then the rooms that changed.</summary>
    public void OnRoomListUpdate(List<RoomInfo> roomList) => SetRoomList(roomList);

    public override void SetRoomList(List<RoomInfo> rooms)
    {
        roomListHandler.Clear();
        Merge(rooms);
        Refill();
    }

    /// <summary>Forgets every room (another server was chosen).</summary>
    public void ClearCache()
    {
        cachedRoomList.Clear();
        SetRoomList(new List<RoomInfo>());
    }

    private void Merge(List<RoomInfo> rooms)
    {
        foreach (var room in rooms)
        {
            if (room.IsOpen && room.IsVisible && !room.RemovedFromList) cachedRoomList[room.Name] = room;
            else cachedRoomList.Remove(room.Name);
        }
    }

    private void Refill()
    {
        if (cachedRoomList.Count == 0)
        {
            if (NoRoomText != null) NoRoomText.text = zt_GameTexts.NoRoomsCreated;
            return;
        }
        if (NoRoomText != null) NoRoomText.text = "";
        string? own = zt_Lobby.Current?.CreatedRoomName;
        foreach (var room in cachedRoomList.Values.OrderBy(r => r.Name, StringComparer.Ordinal))
        {
            if (room.Name == own) continue;
            roomListHandler.InstatiateAndGet<zt_RoomListItemUIBase>()?.SetInfo(room);
        }
    }
}
