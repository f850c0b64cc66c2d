using System.Numerics;
using Korvax.Runtime.Network;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>The chat of a match: the history at the left above the HUD, the typing line under it.</summary>
public static class RoomChatPanel
{
    public const string ObjectName = "RoomChat";

    public static zt_RoomChat Build()
    {
        // Under the match interface (50), so that the scoreboard and the finish screen cover it.
        var root = zt_UiKit.Canvas(ObjectName, sortingOrder: 45);
        root.SetActive(false);
        var history = zt_UiKit.Box("ChatText", root.transform, Vector2.Zero, Vector2.Zero, new Vector2(24, 250), new Vector2(560, 170));
        // A faint shade under the lines keeps them readable over a bright sky; it fades with them.
        var shade = zt_UiKit.Paint(zt_UiKit.Box("ChatShade", history, Vector2.Zero, Vector2.Zero, new Vector2(-6, -6), Vector2.Zero), new Color(0f, 0f, 0f, 0.35f));
        var label = zt_UiKit.Label(zt_UiKit.Fill("Lines", history), "", 18, zt_UiKit.Ink, TextAnchor.LowerLeft);
        label.supportRichText = false;
        label.wordWrap = true;
        var fit = history.gameObject.AddComponent<ChatShadeFit>();
        fit.lines = label;
        fit.shade = shade;
        var group = history.gameObject.AddComponent<CanvasGroup>();

        var line = zt_UiKit.Box("ChatInput", root.transform, Vector2.Zero, Vector2.Zero, new Vector2(24, 206), new Vector2(560, 34));
        zt_UiKit.Paint(line, new Color(0.08f, 0.09f, 0.11f, 0.9f), raycast: true);
        var field = line.gameObject.AddComponent<InputField>();
        field.textComponent = zt_UiKit.Label(Inset("Text", line), "", 18, zt_UiKit.Ink, TextAnchor.MiddleLeft);
        var hint = zt_UiKit.Label(Inset("Placeholder", line), "Type, then Enter", 18, zt_UiKit.Muted, TextAnchor.MiddleLeft);
        field.placeholder = hint;

        var chat = root.AddComponent<zt_RoomChat>();
        chat.chatUIRoot = root;
        chat.chatText = label;
        chat.chatInputField = field;
        chat.chatGroup = group;
        root.SetActive(true);
        return chat;
    }

    // The typing line's text, kept off the field's edges.
    private static RectTransform Inset(string name, RectTransform line)
    {
        var rt = zt_UiKit.Fill(name, line);
        rt.sizeDelta = new Vector2(-20, 0);
        return rt;
    }
}
