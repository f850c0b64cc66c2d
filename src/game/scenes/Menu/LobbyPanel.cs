/*
 * Builds the multiplayer screen in code and wires it to one LobbyScreen component, which holds the
 * behaviour. Build adds that component before any control, because the helpers bind presses to its
 * methods and store in its fields the labels, inputs and lists it works with later. Servers and
 * Rooms make the two cards; the dialog, fader and loading helpers each return an object that Build
 * assigns. List rows are not made up front: ServerRow and RoomRow are handed over as builders, to
 * be run when a row is needed.
 */
using System.Numerics;
using Korvax.Internal;
using Korvax.Runtime;
using Korvax.Runtime.Network;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using static QV.Scenes.Menu.MenuWidgets;

namespace QV.Scenes.Menu;

/// <summary>
/// The MULTIPLAYER screen: servers on the left, rooms of the selected server on the right, the
/// create-room, password and ping dialogs, the fader and the loading overlay on top.
/// </summary>
public static class LobbyPanel
{
    /// <summary>
    /// Each value is a fraction of the parent, with y running upwards. Offsets therefore point
    /// inwards from the chosen corner: down from the top is a negative y, and left from the right
    /// edge is a negative x.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Top = new(0.5f, 1), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    public static LobbyScreen Build(Transform root, GameObject mainMenu)
    {
        var screen = Fill("LobbyScreen", root);
        Paint(screen, MenuStyle.Backdrop, UiShape.Rectangle);
        // Hidden from the start, so the half-built screen does not show over the main menu while
        // the rest is added. Build never switches it on; that is left to whoever opens the lobby.
        screen.SetActive(false);
        var lobby = screen.AddComponent<LobbyScreen>();
        lobby.Close = Swap(screen, mainMenu);

        Label(screen.transform, "LobbyTitle", "MULTIPLAYER", MenuStyle.Title, MenuStyle.Text, TopLeft, new Vector2(80, -40), new Vector2(900, 90),
            TextAnchor.MiddleLeft, bold: true);
        Button("CloseLobby", screen.transform, TopRight, new Vector2(-80, -45), new Vector2(220, 80), "BACK", MenuStyle.Secondary, lobby.Back);
        Servers(screen.transform, lobby);
        Rooms(screen.transform, lobby);
        // From here on the order of calls is the stacking order: what is created later under the
        // screen lies over what came before. The dialogs cover the cards, the fader covers the
        // dialogs, and the loading overlay covers the fader, so moving a call changes what hides
        // what.
        lobby.CreatePanel = CreateRoom(screen.transform, lobby);
        lobby.PasswordDialog = PasswordDialog(screen.transform, lobby);
        lobby.PopUp = PopUp(screen.transform, lobby);
        lobby.Fader = Fader(screen.transform);
        lobby.Loading = Loading(screen.transform);
        // Over the loading overlay: practice needs no server, so it stays at hand while one is reached.
        GameObject? practice = null;
        // The button has to exist before the panel so that the panel lies over it, which means its
        // target is not known yet. The lambda captures the variable, not its present null, and so
        // finds the panel assigned below when it is pressed.
        Button("OpenPractice", screen.transform, TopRight, new Vector2(-320, -45), new Vector2(280, 80), "PRACTICE", MenuStyle.Teal,
            () => practice?.SetActive(true), MenuStyle.Body, MenuStyle.TextOnAccent);
        practice = PracticePanel.Build(screen.transform);
        return lobby;
    }

    private static void Servers(Transform screen, LobbyScreen lobby)
    {
        // On the 1920 x 1080 reference canvas this card spans x 80 to 700 and ends 1020 units
        // down. The room card starts at 1920 - 80 - 1120 = 720, so 20 units are left between the
        // two; widening either one uses up that gap.
        var card = Card("ServerCard", screen, TopLeft, new Vector2(80, -160), new Vector2(620, 860));
        var t = card.transform;
        Label(t, "ServersTitle", "SERVERS", MenuStyle.Body, MenuStyle.Teal, TopLeft, new Vector2(30, -20), new Vector2(560, 50), TextAnchor.MiddleLeft, bold: true);
        // Five rows of 70 with gaps of 10 take 390 of the 400 units, and the address input starts
        // 20 units below the list.
        var list = Place("ServerList", t, TopLeft, new Vector2(30, -80), new Vector2(560, 400));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10;
        lobby.ServerPanel = list.transform;
        // The lambda adds the lobby that ServerRow needs for its press handler, so the caller
        // supplies only the parent, index, server and selection.
        lobby.ServerRow = (parent, index, server, selected) => ServerRow(parent, lobby, index, server, selected);

        lobby.AddServerInput = Input(t, "ServerAddress", "HOST:PORT", TopLeft, new Vector2(30, -500), new Vector2(360, 70));
        Button("AddServer", t, TopLeft, new Vector2(410, -500), new Vector2(180, 70), "ADD", MenuStyle.Secondary, lobby.AddServer, MenuStyle.Small);
        Button("RemoveServer", t, TopLeft, new Vector2(30, -590), new Vector2(270, 70), "REMOVE", MenuStyle.Secondary, lobby.RemoveServer, MenuStyle.Small);
        Button("RefreshServers", t, TopLeft, new Vector2(320, -590), new Vector2(270, 70), "REFRESH", MenuStyle.Secondary, lobby.RefreshPings, MenuStyle.Small);
        Button("HostServer", t, TopLeft, new Vector2(30, -680), new Vector2(560, 80), "HOST", MenuStyle.Teal, lobby.Host, MenuStyle.Body, MenuStyle.TextOnAccent);

        Label(t, "NickTitle", "YOUR NAME", MenuStyle.Small, MenuStyle.TextMuted, TopLeft, new Vector2(30, -775), new Vector2(200, 60), TextAnchor.MiddleLeft);
        lobby.NickInput = Input(t, "NickName", "NAME", TopLeft, new Vector2(230, -775), new Vector2(360, 60));
        // The limit comes from the shared NickNames constant, so the field stops at the same
        // length that class defines. NickChanged is bound to the end of editing, so it gets the
        // finished name and not each keystroke.
        lobby.NickInput.characterLimit = NickNames.MaxLength;
        lobby.NickInput.onEndEdit.AddListener(lobby.NickChanged);
    }

    /// <summary>
    /// Makes one row from the values as they are at the time of the call. Colour, address and ping
    /// text are set once and no reference to the labels is kept, so a new selection or ping shows
    /// after the row is built again. The index counts from zero: the first row is named
    /// "SelectServer 1", but its press selects 0.
    /// </summary>
    private static GameObject ServerRow(Transform parent, LobbyScreen lobby, int index, LobbyServer server, bool selected)
    {
        var go = GameObject.CreateUI($"SelectServer {index + 1}", parent);
        ((RectTransform)go.transform).sizeDelta = new Vector2(560, 70);
        // The caption is null because the row carries two labels of its own, the address on the
        // left and the ping on the right.
        MakeButton(go, null, selected ? MenuStyle.AccentDark : MenuStyle.Secondary, () => lobby.Select(index));
        string name = server.IsThisMachine ? $"THIS MACHINE  {server.Address}" : server.Address;
        var label = Label(go.transform, "Address", name, MenuStyle.Small, MenuStyle.Text, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(380, 60), TextAnchor.MiddleLeft);
        // An address is shown letter for letter: anything in it that looks like a formatting tag
        // stays visible and does not restyle the row.
        label.supportRichText = false;
        Label(go.transform, "Ping", LobbyScreen.PingText(server), MenuStyle.Small, MenuStyle.TextMuted, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(160, 60), TextAnchor.MiddleRight);
        return go;
    }

    private static void Rooms(Transform screen, LobbyScreen lobby)
    {
        var card = Card("RoomCard", screen, TopRight, new Vector2(-80, -160), new Vector2(1120, 860));
        var t = card.transform;
        Label(t, "RoomsTitle", "ROOMS", MenuStyle.Body, MenuStyle.Teal, TopLeft, new Vector2(30, -20), new Vector2(500, 50), TextAnchor.MiddleLeft, bold: true);
        var header = Place("RoomHeader", t, TopLeft, new Vector2(30, -80), new Vector2(1060, 40));
        // The header has the same left edge and width as the list below it, and RoomRow reads the
        // same table, so captions and cells line up without further work.
        foreach (var (caption, x, w) in Columns)
            Label(header.transform, $"Header {caption}", caption, 20, MenuStyle.TextMuted, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(w, 40), TextAnchor.MiddleLeft, bold: true);

        var panel = Place("RoomList", t, TopLeft, new Vector2(30, -130), new Vector2(1060, 560));
        // The panel stays inactive while the list component is added and given its handler and
        // empty-list label, and goes active once both are set. Switching it on earlier would let
        // the component start without them.
        panel.SetActive(false);
        var layout = panel.AddComponent<VerticalLayoutGroup>();
        // Seven rows of 72 with gaps of 8 take 552 of the panel's 560 units.
        layout.spacing = 8;
        var list = panel.AddComponent<zt_LobbyRoomList>();
        // Prefab receives the RoomRow method itself, so a row is built by calling it with the
        // panel as parent, not by copying a template object.
        list.roomListHandler = new UIListHandler { PoolList = false, Prefab = RoomRow, Panel = (RectTransform)panel.transform };
        // A child of the card and not of the panel; inside the panel the layout group would place
        // it as if it were a row.
        list.NoRoomText = Label(t, "NoRoomsCreated", "", MenuStyle.Small, MenuStyle.TextMuted, Top, new Vector2(0, -300), new Vector2(1000, 80));
        panel.SetActive(true);
        lobby.RoomList = list;

        lobby.Message = Label(t, "LobbyMessage", "", MenuStyle.Small, MenuStyle.Gold, Bottom, new Vector2(0, 150), new Vector2(1060, 90));
        Button("JoinLastRoom", t, BottomLeft, new Vector2(30, 30), new Vector2(360, 80), "LAST ROOM", MenuStyle.Secondary, lobby.JoinLastRoom);
        Button("OpenCreateRoom", t, BottomRight, new Vector2(-30, 30), new Vector2(360, 80), "CREATE ROOM", MenuStyle.Accent, lobby.OpenCreateRoom,
            MenuStyle.Body, MenuStyle.TextOnAccent);
    }

    /// <summary>
    /// Left edge and width of each column, measured from the row's left side. RoomRow picks entries
    /// by position, so reordering them means changing its indexes too. The last column ends at 810
    /// + 100 = 910, and the JOIN button starts at 1060 - 12 - 130 = 918, so there are 8 units to
    /// spare.
    /// </summary>
    private static readonly (string caption, float x, float w)[] Columns =
    {
        ("ROOM", 30, 250), ("MAP", 290, 170), ("MODE", 470, 80), ("PLAYERS", 560, 110), ("GOAL", 680, 120), ("PING", 810, 100),
    };

    /// <summary>One row of the room list: the columns, the private mark, and JOIN or FULL.</summary>
    private static GameObject RoomRow(Transform panel)
    {
        var go = GameObject.CreateUI("RoomRow", panel);
        ((RectTransform)go.transform).sizeDelta = new Vector2(1060, 72);
        ScreenParts.EdgedPanel(go, MenuStyle.PanelLight);
        // Added before the cells and the button, since both need it: the cells are stored in its
        // fields and JOIN is bound to its JoinRoom method.
        var row = go.AddComponent<zt_RoomListItemUI>();
        // Makes the empty cell for one entry of Columns; the text is left for the row component to
        // fill in. For example, index 2 gives the cell "MODE" at x 470, 80 units wide.
        Text Column(int i) => Label(go.transform, Columns[i].caption, "", 24, MenuStyle.Text, new Vector2(0, 0.5f), new Vector2(Columns[i].x, 0),
            new Vector2(Columns[i].w, 60), TextAnchor.MiddleLeft);
        row.RoomNameText = Column(0);
        row.MapNameText = Column(1);
        row.GameModeText = Column(2);
        row.PlayersText = Column(3);
        row.MaxKillText = Column(4);
        row.PingText = Column(5);
        // The private mark: a gold edge and the word, over the room's name.
        var mark = Place("PrivateRoom", go.transform, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(10, 56));
        Paint(mark, MenuStyle.Gold, UiShape.Rectangle);
        Label(mark.transform, "PrivateText", "PRIVATE", 14, MenuStyle.Gold, new Vector2(0, 1), new Vector2(26, 4), new Vector2(120, 20), TextAnchor.MiddleLeft, bold: true);
        // The word is a child of the strip, so switching this one object shows or hides both.
        row.PrivateUI = mark;
        var join = Button("JoinRoom", go.transform, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(130, 56), "JOIN", MenuStyle.Accent,
            row.JoinRoom, 24, MenuStyle.TextOnAccent);
        row.JoinButton = join.gameObject;
        // FULL has the same anchor, offset and size as JOIN, so the two lie on the same spot and
        // only one of them should be active at a time.
        row.FullText = Label(go.transform, "FullText", "FULL", 24, MenuStyle.Danger, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(130, 56), bold: true).gameObject;
        return go;
    }

    /// <summary>
    /// Builds the dialog, stores its inputs and value labels in the lobby, and returns the modal
    /// root hidden. The labels start empty: the lobby has to write the current choices into them.
    /// </summary>
    private static GameObject CreateRoom(Transform screen, LobbyScreen lobby)
    {
        var modal = Modal("CreateRoomPanel", screen);
        var card = Card("CreateRoomCard", modal.transform, Centre, Vector2.Zero, new Vector2(1200, 860));
        var t = card.transform;
        Label(t, "CreateTitle", "CREATE ROOM", MenuStyle.Heading, MenuStyle.Text, TopLeft, new Vector2(40, -30), new Vector2(700, 70), TextAnchor.MiddleLeft, bold: true);
        lobby.RoomNameInput = Input(t, "RoomNameInput", "ROOM NAME", TopLeft, new Vector2(40, -120), new Vector2(620, 70));
        lobby.RoomNameInput.characterLimit = 32;

        var preview = Place("MapPreview", t, TopRight, new Vector2(-40, -120), new Vector2(440, 250));
        var previewImage = Paint(preview, MenuStyle.Secondary);
        var roomPreview = card.AddComponent<zt_KorvaxRoomPreview>();
        roomPreview.MapPreview = previewImage;
        roomPreview.MapNameText = Label(preview.transform, "MapName", "", MenuStyle.Body, MenuStyle.Text, bold: true);
        // The map passed in is ignored and each one gets the same flat green picture, so it is the
        // name over the preview that tells maps apart.
        roomPreview.PreviewOf = _ => new Picture(new Color(0.3f, 0.42f, 0.3f));
        lobby.Preview = roomPreview;
        // Choices is read inside the lambda, when the button is pressed, so it need not be set
        // while the screen is being built. The same holds for the other choice buttons.
        Button("NextMap", t, TopRight, new Vector2(-40, -390), new Vector2(440, 64), "NEXT MAP", MenuStyle.Secondary, () => lobby.Choose(lobby.Choices.NextMap), MenuStyle.Small);

        // The top of the left column's controls; those below are placed relative to it and move
        // along when it changes. The four choices sit 80 apart and are 64 high, which leaves gaps
        // of 16.
        float y = -220;
        var modes = Place("Modes", t, TopLeft, new Vector2(40, y), new Vector2(620, 70));
        int i = 0;
        foreach (var mode in new[] { GameMode.TDM, GameMode.FFA, GameMode.CTF })
        {
            var m = mode;
            // The offset is worked out now, once per button: 0, 210 and 420, so three buttons of
            // 200 end at 620, exactly the row's width. SetMode needs an argument, so it is wrapped
            // in a second lambda to fit Choose.
            Button($"SetMode {mode}", modes.transform, TopLeft, new Vector2(i++ * 210, 0), new Vector2(200, 70), mode.ToString(), MenuStyle.Secondary,
                () => lobby.Choose(() => lobby.Choices.SetMode(m)), MenuStyle.Small);
        }
        lobby.ModeText = Label(t, "ModeName", "", MenuStyle.Small, MenuStyle.Teal, TopLeft, new Vector2(40, y - 80), new Vector2(620, 40), TextAnchor.MiddleLeft);
        lobby.MaxPlayersText = Choice(t, "NextMaxPlayers", y - 140, () => lobby.Choose(lobby.Choices.NextMaxPlayers));
        lobby.GoalText = Choice(t, "NextGoal", y - 220, () => lobby.Choose(lobby.Choices.NextGoal));
        lobby.TimeText = Choice(t, "NextTimeLimit", y - 300, () => lobby.Choose(lobby.Choices.NextTimeLimit));
        lobby.BotsText = Choice(t, "NextBots", y - 380, () => lobby.Choose(lobby.Choices.NextBots));
        lobby.RoomPasswordInput = Input(t, "RoomPasswordInput", "PASSWORD (EMPTY: OPEN ROOM)", TopLeft, new Vector2(40, y - 460), new Vector2(620, 70));
        lobby.RoomPasswordInput.masked = true;

        // Only hides the dialog and does not tell the lobby, unlike the password dialog's CANCEL,
        // which calls CancelPassword. Text already typed is not cleared here.
        Button("CancelCreateRoom", t, BottomLeft, new Vector2(40, 40), new Vector2(300, 80), "CANCEL", MenuStyle.Secondary, () => modal.SetActive(false));
        Button("CreateRoom", t, BottomRight, new Vector2(-40, 40), new Vector2(400, 80), "CREATE", MenuStyle.Accent, lobby.CreateRoom, MenuStyle.Body, MenuStyle.TextOnAccent);
        modal.SetActive(false);
        return modal;
    }

    /// <summary>A choice that steps through its options: a button with its current value as the caption.</summary>
    private static Text Choice(Transform parent, string name, float y, Action next)
    {
        // The button gets no caption of its own; the label returned below takes that place, and
        // the caller stores it so the lobby can rewrite the value after a step.
        var button = Button(name, parent, TopLeft, new Vector2(40, y), new Vector2(620, 64), null, MenuStyle.Secondary, next);
        return Label(button.transform, "Value", "", MenuStyle.Small, MenuStyle.Text, bold: true);
    }

    /// <summary>
    /// The room's name is left empty here and kept in PasswordRoomText, so one dialog serves
    /// whichever room is being joined.
    /// </summary>
    private static GameObject PasswordDialog(Transform screen, LobbyScreen lobby)
    {
        var modal = Modal("PasswordDialog", screen);
        var card = Card("PasswordCard", modal.transform, Centre, Vector2.Zero, new Vector2(800, 420));
        var t = card.transform;
        Label(t, "PasswordTitle", "THIS ROOM HAS A PASSWORD", MenuStyle.Body, MenuStyle.Text, Top, new Vector2(0, -30), new Vector2(740, 60), bold: true);
        lobby.PasswordRoomText = Label(t, "PasswordRoom", "", MenuStyle.Small, MenuStyle.Teal, Top, new Vector2(0, -95), new Vector2(740, 50));
        lobby.JoinPasswordInput = Input(t, "JoinPasswordInput", "PASSWORD", Top, new Vector2(0, -170), new Vector2(600, 70));
        lobby.JoinPasswordInput.masked = true;
        // Submitting the field does the same as pressing JOIN. The text that comes with the event
        // is dropped, because JoinWithPassword takes no argument.
        lobby.JoinPasswordInput.onSubmit.AddListener(_ => lobby.JoinWithPassword());
        Button("CancelPassword", t, BottomLeft, new Vector2(40, 40), new Vector2(300, 80), "CANCEL", MenuStyle.Secondary, lobby.CancelPassword);
        Button("JoinWithPassword", t, BottomRight, new Vector2(-40, 40), new Vector2(300, 80), "JOIN", MenuStyle.Accent, lobby.JoinWithPassword, MenuStyle.Body, MenuStyle.TextOnAccent);
        modal.SetActive(false);
        return modal;
    }

    /// <summary>
    /// One shared message box: the lobby sets PopUpText before showing it, and OK goes through
    /// lobby.ClosePopUp so the lobby knows it was closed.
    /// </summary>
    private static GameObject PopUp(Transform screen, LobbyScreen lobby)
    {
        var modal = Modal("LobbyPopUp", screen);
        var card = Card("PopUpCard", modal.transform, Centre, Vector2.Zero, new Vector2(800, 340));
        lobby.PopUpText = Label(card.transform, "PopUpText", "", MenuStyle.Body, MenuStyle.Text, Top, new Vector2(0, -40), new Vector2(720, 160));
        Button("ClosePopUp", card.transform, Bottom, new Vector2(0, 40), new Vector2(300, 80), "OK", MenuStyle.Accent, lobby.ClosePopUp, MenuStyle.Body, MenuStyle.TextOnAccent);
        modal.SetActive(false);
        return modal;
    }

    /// <summary>
    /// A black sheet over the screen that stays active but starts fully transparent. Neither the
    /// image nor the group catches pointer input, so the controls below stay usable; without those
    /// two settings the unseen sheet would swallow their presses.
    /// </summary>
    private static CanvasGroup Fader(Transform screen)
    {
        var go = Fill("LobbyFader", screen);
        var image = Paint(go, Color.black, UiShape.Rectangle);
        image.raycastTarget = false;
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        return group;
    }

    /// <summary>
    /// The component sits on the holder while everything visible sits in the content child. Only
    /// the content is switched off, so hiding the overlay does not switch off the component that
    /// has to show it again.
    /// </summary>
    private static zt_LobbyLoadingScreen Loading(Transform screen)
    {
        var holder = Fill("LobbyLoading", screen);
        var loading = holder.AddComponent<zt_LobbyLoadingScreen>();
        var content = Fill("LoadingContent", holder.transform);
        Paint(content, new Color(0.02f, 0.03f, 0.05f, 0.94f), UiShape.Rectangle);
        loading.canvasGroup = content.AddComponent<CanvasGroup>();
        loading.content = content;
        loading.loadingText = Label(content.transform, "LoadingText", "", MenuStyle.Heading, MenuStyle.Text, Centre, new Vector2(0, 80), new Vector2(1400, 90), bold: true);
        loading.progressFill = ProgressBar("LoadingBar", content.transform, Centre, new Vector2(0, -20), new Vector2(900, 36), MenuStyle.Accent);
        Button("CancelLoading", content.transform, Centre, new Vector2(0, -140), new Vector2(300, 80), "CANCEL", MenuStyle.Secondary, loading.Cancel);
        content.SetActive(false);
        return loading;
    }

    /// <summary>
    /// Makes a text field from a painted box with two labels over it, one for typed text and one
    /// for the hint. Character limits, masking and listeners are left to the caller, as they differ
    /// from field to field.
    /// </summary>
    private static InputField Input(Transform parent, string name, string hint, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Place(name, parent, anchor, position, size);
        var back = Paint(go, new Color(0.04f, 0.05f, 0.07f, 1f), UiShape.RoundedRectangle, 0.2f);
        back.outlineWidth = 2f;
        back.outlineColor = MenuStyle.PanelEdge;
        var field = go.AddComponent<InputField>();
        field.targetGraphic = back;
        // Setting offsetMin moves the left edge in by 18 and leaves the bottom at 0. The hint
        // below gets the same inset, so typed text starts where the hint stood.
        var text = Label(go.transform, "Text", "", MenuStyle.Small, MenuStyle.Text, TextAnchor.MiddleLeft);
        ((RectTransform)text.transform).offsetMin = new Vector2(18, 0);
        field.textComponent = text;
        var placeholder = Label(go.transform, "Placeholder", hint, MenuStyle.Small, MenuStyle.TextMuted, TextAnchor.MiddleLeft);
        ((RectTransform)placeholder.transform).offsetMin = new Vector2(18, 0);
        field.placeholder = placeholder;
        return field;
    }
}
