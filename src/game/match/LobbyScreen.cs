/*
 * Runs the lobby screen as a set of steps that each put up the loading overlay, call the room
 * network and wait for its callbacks. Choosing or hosting a server drops the present connection
 * and starts another through Connect; creating and joining rooms use the connection that stands.
 * The callbacks reach this screen only while it is enabled, and most failures end in Failed, which
 * takes the overlay down and shows the reason. Rebuilding the server rows is put off to Update
 * through a flag, and Update also collects the pings measured on worker threads.
 */
using System.Globalization;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.Network;

/// <summary>
/// The multiplayer lobby: the servers (this machine first, then those the player added) with their
/// pings, the rooms of the selected one, joining (password, ping limit), creating a room, hosting a
/// server in the game, and the loading overlay over every step, with a CANCEL.
/// </summary>
public sealed class LobbyScreen : zt_Lobby, IConnectionCallbacks, IMatchmakingCallbacks
{
    public const string MaxPingText = "YOUR PING IS AT OR ABOVE THIS ROOM'S LIMIT.";

    public zt_LobbyRoomList? RoomList;
    public zt_LobbyLoadingScreen? Loading;
    public Text? Message;
    public Transform? ServerPanel;
    /// <summary>Makes one server row (a button named "SelectServer N") under the panel.</summary>
    public Func<Transform, int, LobbyServer, bool, GameObject>? ServerRow;
    public InputField? NickInput, AddServerInput, RoomNameInput, RoomPasswordInput, JoinPasswordInput;
    public GameObject? PasswordDialog, PopUp, CreatePanel;
    public Text? PopUpText, PasswordRoomText;
    public CanvasGroup? Fader;
    public zt_KorvaxRoomPreview? Preview;
    public Text? ModeText, MaxPlayersText, GoalText, TimeText, BotsText, PasswordMark;
    /// <summary>Back to the main menu.</summary>
    public Action? Close;

    /// <summary>The port HOST serves on; when it is taken, any free one.</summary>
    public int HostPort = RoomServiceSettings.DefaultPort;

    public LobbyServers Servers { get; private set; } = null!;
    public readonly LobbyRoomChoices Choices = new();
    public int Selected { get; private set; }

    /// <summary>
    /// The room waiting for a password: set by AskPassword, and cleared when the player joins or
    /// cancels.
    /// </summary>
    private RoomInfo? _passwordRoom;
    /// <summary>
    /// Unscaled time at which the connection attempt began; a negative value stops Update from
    /// moving the progress bar.
    /// </summary>
    private double _connectStarted = -1;

    protected override void Awake()
    {
        Servers = new LobbyServers();
    }

    protected override void OnEnable()
    {
        // Registered before Select below can start a connection, so that its callbacks arrive
        // here.
        RoomNetwork.AddCallbackTarget(this);
        OnlineMatchFlow.Ensure();
        // Set without notifying, so filling the field does not count as the player typing.
        // Resolve(null) gives the stored name, or makes one up and stores it, so the next line
        // gets the same name.
        if (NickInput != null) NickInput.SetTextWithoutNotify(NickNames.Resolve(null));
        RoomNetwork.NickName = NickNames.Resolve(null);
        Say(OnlineMatchFlow.TakeReason() ?? "");
        Servers.MeasureAll();
        _serversPending = true;
        ShowChoices();
        Fade(0);
        // A connection that already stands is kept, and only its room list is shown again.
        if (!RoomNetwork.IsConnected) Select(Selected);
        // The rows are made in the next update: rows made while the menu is being switched on
        // would miss the switch.
        else _listPending = true;
    }

    private bool _listPending, _serversPending;

    protected override void OnDisable() => RoomNetwork.RemoveCallbackTarget(this);

    protected override void Update()
    {
        if (_listPending)
        {
            _listPending = false;
            RoomList?.SetRoomList(RoomNetwork.RoomList.ToList());
        }
        // Take runs every frame and empties the finished measurements; the flag adds the changes
        // that bring no new ping, such as another selection.
        if (Servers.Take() | _serversPending)
        {
            _serversPending = false;
            ShowServers();
        }
        if (_connectStarted >= 0 && Loading != null)
        {
            // The floor of 0.1 avoids dividing by zero. With a timeout of 10 seconds, the bar
            // stands at 0.25 after 2.5 seconds.
            double timeout = Math.Max(0.1, RoomNetwork.Client.Settings.ConnectTimeoutSeconds);
            Loading.SetProgress((float)((Time.unscaledTime - _connectStarted) / timeout));
        }
    }

    // Servers.

    public void Select(int index)
    {
        if (index < 0 || index >= Servers.All.Count) return;
        Selected = index;
        _serversPending = true;
        // The rows on show belong to the server being left.
        RoomList?.ClearCache();
        var server = Servers.All[index];
        var client = RoomNetwork.Client;
        // The old connection ends before the settings are pointed at the new server.
        Drop();
        // The host and port are changed on a copy, so whoever still holds the previous settings
        // object does not see them move.
        client.Settings = client.Settings.Clone();
        client.Settings.Host = server.Host;
        client.Settings.Port = server.Port;
        Connect(() => client.ConnectUsingSettings());
    }

    public void AddServer()
    {
        if (AddServerInput == null) return;
        var server = Servers.Add(AddServerInput.text, out string error);
        // On a refused address the typed text stays in the field, so the player can correct it.
        if (server == null)
        {
            Say(error.ToUpperInvariant());
            return;
        }
        AddServerInput.text = "";
        Servers.MeasureAll();
        // Add appends, so the new server is the last one.
        Select(Servers.All.Count - 1);
    }

    public void RemoveServer()
    {
        var server = Servers.All[Selected];
        // This machine's entry stays in the list, which keeps index 0 valid for the Select below
        // and for Host.
        if (server.IsThisMachine) return;
        Servers.Remove(server);
        Select(0);
    }

    public void RefreshPings()
    {
        Servers.MeasureAll();
        // Without a connection, a refresh also tries the selected server again.
        if (!RoomNetwork.IsConnected) Select(Selected);
    }

    /// <summary>HOST: a room server in this game, on this machine (or the local network with "Open to LAN"), joined at once.</summary>
    public void Host()
    {
        // The chosen port is tried first, then 0 for any free one. When HostPort is already 0
        // there is no second try, and error holds the reason of the last attempt made.
        var hosted = RoomHosting.StartEmbedded(HostPort, out string error)
                     ?? (HostPort != 0 ? RoomHosting.StartEmbedded(0, out error) : null);
        if (hosted == null)
        {
            Say($"THE SERVER COULD NOT START: {error}".ToUpperInvariant());
            return;
        }
        RoomList?.ClearCache();
        // Dropped only once the new server runs, so a failed start leaves the present connection
        // alone.
        Drop();
        Selected = 0;
        _serversPending = true;
        // Connects to the embedded server itself rather than through Select(0), because it may
        // have started on another port than the listed entry has.
        Connect(RoomHosting.ConnectToEmbedded);
    }

    /// <summary>Ends the connection, or the attempt at one, before another server is tried.</summary>
    private static void Drop()
    {
        if (RoomNetwork.Client.State != ClientState.Disconnected) RoomNetwork.Disconnect();
    }

    private void Connect(Func<bool> connect)
    {
        _connectStarted = Time.unscaledTime;
        // The overlay goes up before the attempt, so that Failed can take it down again when
        // connect returns false at once.
        ShowLoading(zt_GameTexts.ConnectingToGameServer, CancelConnect);
        Say("");
        if (!connect()) Failed("THE CONNECTION COULD NOT START.");
    }

    private void CancelConnect()
    {
        _connectStarted = -1;
        Drop();
        Say("");
    }

    private void ShowServers()
    {
        if (ServerPanel == null || ServerRow == null) return;
        // The children are copied to an array first, as destroying them may change the collection
        // being walked.
        foreach (var child in ServerPanel.Children.ToArray()) Destroy(child.gameObject);
        for (int i = 0; i < Servers.All.Count; i++) ServerRow(ServerPanel, i, Servers.All[i], i == Selected);
    }

    /// <summary>
    /// Null means not measured yet and a negative number means no reply, so 0 is a real result and
    /// reads "0 ms".
    /// </summary>
    public static string PingText(LobbyServer server) => server.Ping switch
    {
        null => "...",
        < 0 => "NO ANSWER",
        int ms => string.Format(CultureInfo.InvariantCulture, "{0} ms", ms),
    };

    // Rooms.

    /// <summary>The room the player was last in, if this server lists it: joined as its row would (ping limit, password).</summary>
    public void JoinLastRoom()
    {
        string last = PlayerPrefs.GetString(OnlineMatchFlow.LastRoomKey, "");
        var row = RoomList == null ? null
            : RoomList.GetComponentsInChildren<zt_RoomListItemUI>().FirstOrDefault(r => r.cacheInfo?.Name == last);
        // An empty stored name is checked as well as a missing row, since the two cases get
        // different messages.
        if (last.Length == 0 || row == null)
        {
            Say(last.Length == 0 ? "NO ROOM TO GO BACK TO." : "YOUR LAST ROOM IS NOT ON THIS SERVER ANY MORE.");
            return;
        }
        row.JoinRoom();
    }

    public void OpenCreateRoom()
    {
        if (!RoomNetwork.IsConnected)
        {
            Say("CONNECT TO A SERVER FIRST.");
            return;
        }
        CreatePanel?.SetActive(true);
        ShowChoices();
    }

    public void CreateRoom()
    {
        if (RoomNameInput != null) Choices.Name = RoomNameInput.text;
        if (RoomPasswordInput != null) Choices.Password = RoomPasswordInput.text;
        var plan = Choices.Plan(RoomNetwork.NickName);
        // Remembered until Failed clears it.
        CreatedRoomName = plan.CreateRoom;
        CreatePanel?.SetActive(false);
        // Emptied only after the plan has taken the password; the field is read again for the next
        // room, which so starts without one.
        if (RoomPasswordInput != null) RoomPasswordInput.text = "";
        ShowLoading(zt_GameTexts.StartingMatch, () => RoomNetwork.LeaveRoom());
        if (!RoomNetwork.CreateRoom(plan.CreateRoom, RoomSession.OptionsFor(plan))) Failed("THE ROOM COULD NOT BE CREATED.");
    }

    /// <summary>
    /// Runs one change, such as a step to the next map, and then redraws the labels, since a change
    /// of mode alters several at once.
    /// </summary>
    public void Choose(Action change)
    {
        change();
        ShowChoices();
    }

    private void ShowChoices()
    {
        Preview?.Show(Choices.MapScene);
        if (ModeText != null) ModeText.text = Choices.ModeSettings.ModeName ?? Choices.ModeSettings.gameMode.ToString();
        if (MaxPlayersText != null) MaxPlayersText.text = $"{Choices.MaxPlayersValue} PLAYERS";
        if (GoalText != null) GoalText.text = Choices.GoalText;
        if (TimeText != null) TimeText.text = Choices.TimeText;
        if (BotsText != null) BotsText.text = Choices.ModeSettings.supportBots ? $"{Choices.BotsValue} BOTS" : "NO BOTS";
    }

    public override void ShowPopUp(string windowName)
    {
        // The max-ping window name is a key that stands for a full message; any other name is
        // itself the text shown.
        if (PopUpText != null) PopUpText.text = windowName == zt_RoomListItemUI.MaxPingWindow ? MaxPingText : windowName.ToUpperInvariant();
        PopUp?.SetActive(true);
    }

    public void ClosePopUp() => PopUp?.SetActive(false);

    public override void AskPassword(RoomInfo room)
    {
        _passwordRoom = room;
        if (PasswordRoomText != null)
        {
            // Room names are typed by players, so markup in one is shown as plain characters
            // instead of being applied.
            PasswordRoomText.supportRichText = false;
            PasswordRoomText.text = room.Name;
        }
        if (JoinPasswordInput != null) JoinPasswordInput.text = "";
        PasswordDialog?.SetActive(true);
        JoinPasswordInput?.ActivateInputField();
    }

    public void JoinWithPassword()
    {
        // Does nothing when no room is waiting, as on a second press after the first has cleared
        // it.
        if (_passwordRoom is not { } room) return;
        // Read before the field is emptied on the next line.
        string password = JoinPasswordInput?.text ?? "";
        if (JoinPasswordInput != null) JoinPasswordInput.text = "";
        PasswordDialog?.SetActive(false);
        _passwordRoom = null;
        Fade(1);
        ShowLoading(zt_GameTexts.StartingMatch, () => RoomNetwork.LeaveRoom());
        RoomNetwork.JoinRoom(room.Name, password);
    }

    public void CancelPassword()
    {
        _passwordRoom = null;
        if (JoinPasswordInput != null) JoinPasswordInput.text = "";
        PasswordDialog?.SetActive(false);
    }

    public override void Fade(float to)
    {
        if (Fader != null)
        {
            Fader.alpha = FadeCurve.Evaluate(Math.Clamp(to, 0, 1));
            // The fader takes the clicks for any target above 0, so the lobby beneath cannot be
            // used meanwhile.
            Fader.blocksRaycasts = to > 0;
        }
        // Fading in also opens the overlay, so a caller that only fades still gives the player a
        // cancel. An overlay already showing is left alone, which keeps its progress and its own
        // cancel action.
        if (to > 0 && Loading != null && !Loading.IsShowing) ShowLoading(zt_GameTexts.StartingMatch, () => RoomNetwork.LeaveRoom());
    }

    public void NickChanged(string text)
    {
        // Resolve strips control characters, trims, cuts to 32 characters and stores the result.
        // Blank text brings the stored name back, so the field is rewritten with the name really
        // in use.
        string nick = NickNames.Resolve(text);
        RoomNetwork.NickName = nick;
        NickInput?.SetTextWithoutNotify(nick);
    }

    public void Back()
    {
        Drop();
        Close?.Invoke();
    }

    // What the room service says.

    public void OnConnectedToMaster()
    {
        // Cleared first, or Update would go on setting the bar from the elapsed time and undo the
        // full bar below.
        _connectStarted = -1;
        Loading?.SetProgress(1).HideIn(0.2f, true);
    }

    public void OnDisconnected(DisconnectCause cause)
    {
        _connectStarted = -1;
        // A disconnect the client asked for, such as Drop before another server, is no failure;
        // Failed here could close the overlay of the next attempt.
        if (cause == DisconnectCause.DisconnectByClientLogic) return;
        Failed(RoomServerRules.DisconnectText(cause, RoomNetwork.Client.LastDisconnectMessage));
    }

    /// <summary>
    /// The overlay stays up after the join, while OnlineMatchFlow answers the same callback by
    /// loading the room's map.
    /// </summary>
    public void OnJoinedRoom() => Loading?.SetText(zt_GameTexts.StartingMatch).SetActive(true);

    public void OnCreateRoomFailed(string message) => Failed($"THE ROOM WAS NOT CREATED: {message}".ToUpperInvariant());

    public void OnJoinRoomFailed(string message) => Failed($"THE ROOM WAS NOT JOINED: {message}".ToUpperInvariant());

    /// <summary>
    /// Puts the lobby back in a usable state: Fade(0) releases the clicks and does not reopen the
    /// overlay, which is then hidden before the reason is shown.
    /// </summary>
    private void Failed(string text)
    {
        CreatedRoomName = null;
        Fade(0);
        Loading?.SetActive(false);
        Say(text);
    }

    private void ShowLoading(string text, Action cancel)
    {
        if (Loading == null) return;
        // Replaced at each step, because cancelling a connection attempt drops it while cancelling
        // a join or a creation leaves the room.
        Loading.onCancel = cancel;
        Loading.SetProgress(0).SetText(text).SetActive(true);
    }

    private void Say(string text)
    {
        if (Message != null) Message.text = text;
    }

    /// <summary>
    /// Required by the callback interfaces; the lobby waits for OnConnectedToMaster and
    /// OnJoinedRoom instead.
    /// </summary>
    public void OnConnected() { }
    public void OnCreatedRoom() { }
    public void OnLeftRoom() { }
}
