using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.Network;

/// <summary>
/// The room's text chat: T opens it for everybody, Y for the own team, Return sends. A line is shown
/// only when its event 105 comes back from the room, named after the player the server says sent
/// it, as plain text. The history fades out five seconds after its last change.
/// </summary>
public sealed class zt_RoomChat : zt_RoomChatBase
{
    public enum MessageTarget { All = 0, Team = 1 }

    /// <summary>Longest line a player may send; longer ones are cut.</summary>
    public const int MaxMessageLength = 120;
    public const Key GeneralChatKey = Key.T;
    public const Key TeamChatKey = Key.Y;
    public const float HideDelay = 5f, ShowSeconds = 0.3f, HideSeconds = 2f;

    public int messageBufferLenght = 7;
    public GameObject? chatUIRoot;
    public InputField? chatInputField;
    public Text? chatText;
    /// <summary>Fades the history; on the label's object when none is given.</summary>
    public CanvasGroup? chatGroup;
    public bool CanUseTheChat { get; set; } = true;
    public readonly List<string> messages = new();
    public MessageTarget messageTarget = MessageTarget.All;

    private float _alphaGoal = 1f, _alphaSpeed;

    public float Alpha => chatGroup?.alpha ?? 1f;

    protected override void Awake()
    {
        base.Awake();
        zt_GameSettings.Instance.isChating = false;
        if (chatText != null)
        {
            chatText.supportRichText = false;
            chatGroup ??= chatText.gameObject.GetComponent<CanvasGroup>() ?? chatText.gameObject.AddComponent<CanvasGroup>();
        }
        if (chatInputField != null) chatInputField.characterLimit = MaxMessageLength;
        Invoke(nameof(HideChat), HideDelay);
        if (chatInputField != null) chatInputField.gameObject.SetActive(false);
    }

    protected override void Start() => SetChatLocally(zt_GameTexts.OpenChatStart);

    protected override void OnEnable()
    {
        base.OnEnable();
        zt_PhotonNetwork.AddNetworkCallback(PropertiesKeys.ChatEvent, OnChatReceived);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (zt_PhotonNetwork.Instance != null) zt_PhotonNetwork.RemoveNetworkCallback(OnChatReceived);
        if (zt_GameSettings.Instance.isChating) zt_GameSettings.Instance.isChating = false;
    }

    protected override void OnUpdate()
    {
        Fade();
        if (!CanUseTheChat) return;
        var input = World.Current.Input;
        if (!zt_GameSettings.Instance.isChating)
        {
            if (input.GetKeyDown(GeneralChatKey))
            {
                messageTarget = MessageTarget.All;
                OnSubmit();
            }
            if (!zt_GameSettings.Instance.isChating && input.GetKeyDown(TeamChatKey))
            {
                messageTarget = MessageTarget.Team;
                OnSubmit();
            }
        }
        else if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit();
        }
    }

    public override void SetChat(string txt)
    {
        string text = CleanText(txt).Trim();
        if (!zt_PhotonNetwork.IsConnectedInRoom || !CanUseTheChat || text.Length == 0) return;
        zt_PhotonNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.ChatEvent, new KeyValueTable
        {
            ["sender"] = zt_PhotonNetwork.LocalPlayer,
            ["target"] = messageTarget,
            ["chat"] = text,
        });
    }

    public override void SetChatLocally(string newLine) => AddLine(newLine);

    public override void OnSubmit()
    {
        var settings = zt_GameSettings.Instance;
        settings.isChating = !settings.isChating;
        SetActiveUI(settings.isChating);
        if (chatInputField == null)
        {
            return;
        }
        if (settings.isChating)
        {
            chatInputField.text = "";
            chatInputField.ActivateInputField();
        }
        else
        {
            SetChat(chatInputField.text);
            chatInputField.DeactivateInputField();
        }
    }

    public override void SetActiveUI(bool active)
    {
        if (chatInputField != null) chatInputField.gameObject.SetActive(active);
    }

    public void SubmitInputField() => OnSubmit();

    /// <summary>Redraws the label from the history, oldest line first.</summary>
    public void Refresh()
    {
        if (chatText == null) return;
        var text = new System.Text.StringBuilder();
        foreach (var line in messages) text.Append(line).Append('\n');
        chatText.text = text.ToString();
    }

    public void HideChat() => FadeTo(0f, HideSeconds);

    private void OnChatReceived(KeyValueTable data)
    {
        // The name is the one of the player the server stamped on the event; the payload's own
        // "sender" is only what that client claims.
        var sender = zt_PhotonNetwork.EventSenderPlayer;
        if (data["sender"] is RoomPlayer claimed && sender != null && claimed.ActorNumber != sender.ActorNumber)
            Log.Warning($"chat line of player #{sender.ActorNumber} claims to come from #{claimed.ActorNumber}; shown under its real sender");
        if (!data.TryGet("target", out MessageTarget target) || !Enum.IsDefined(target))
        {
            Log.Warning($"chat line of player #{sender?.ActorNumber} dropped: its target '{data["target"]}' is not All or Team");
            return;
        }
        if (target == MessageTarget.Team && TeamOf(sender) != TeamOf(zt_PhotonNetwork.LocalPlayer)) return;
        string text = CleanText(data["chat"] as string);
        if (text.Length == 0) return;
        AddLine(string.Format(zt_GameTexts.ChatLineFormat, target.ToString().ToUpperInvariant(), SenderName(sender), text));
        Refresh();
        CancelInvoke(nameof(HideChat));
        FadeTo(1f, ShowSeconds);
        Invoke(nameof(HideChat), HideDelay);
    }

    private void AddLine(string line)
    {
        messages.Add(line);
        while (messages.Count > Math.Max(1, messageBufferLenght)) messages.RemoveAt(0);
    }

    /// <summary>How a line names its sender.</summary>
    public static string SenderName(RoomPlayer? player)
    {
        if (player == null) return zt_GameTexts.ChatAnonymous;
        return string.IsNullOrEmpty(player.NickName) ? string.Format(zt_GameTexts.ChatUnnamedPlayer, player.ActorNumber) : CleanText(player.NickName);
    }

    /// <summary>A peer's text as it may be shown: no control characters (a line stays one line), at most <see cref="MaxMessageLength"/> long.</summary>
    public static string CleanText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var clean = new System.Text.StringBuilder(Math.Min(text.Length, MaxMessageLength));
        foreach (char c in text)
        {
            if (char.IsControl(c)) continue;
            if (clean.Length == MaxMessageLength) break;
            clean.Append(c);
        }
        // Never end on half of a pair of code units.
        if (clean.Length > 0 && char.IsHighSurrogate(clean[^1])) clean.Length--;
        return clean.ToString();
    }

    private static string TeamOf(RoomPlayer? player) => player?.CustomProperties[PropertiesKeys.TeamKey]?.ToString() ?? "";

    private void FadeTo(float alpha, float seconds)
    {
        _alphaGoal = alpha;
        _alphaSpeed = seconds > 0 ? 1f / seconds : float.PositiveInfinity;
    }

    // Fades run on real time, so a paused game still shows its chat coming and going.
    private void Fade()
    {
        if (chatGroup == null || chatGroup.alpha == _alphaGoal) return;
        float step = _alphaSpeed * Time.unscaledDeltaTime;
        chatGroup.alpha = chatGroup.alpha < _alphaGoal ? Math.Min(_alphaGoal, chatGroup.alpha + step) : Math.Max(_alphaGoal, chatGroup.alpha - step);
    }
}
