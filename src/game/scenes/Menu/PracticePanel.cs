/*
 * Builds a hidden dialog with one button per entry in Modes; a press creates and starts a practice
 * match for that mode, and Cancel hides the dialog again. Build returns the shade around the card,
 * so activating that object shows the whole dialog.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using static QV.Scenes.Menu.MenuWidgets;

namespace QV.Scenes.Menu;

/// <summary>The lobby's practice dialog: a mode to play alone against bots in the offline room.</summary>
public static class PracticePanel
{
    private static readonly Vector2 Top = new(0.5f, 1), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0), TopLeft = new(0, 1);

    /// <summary>
    /// The order here is the order of the buttons from left to right.
    /// </summary>
    public static readonly GameMode[] Modes = { GameMode.TDM, GameMode.FFA, GameMode.CTF };

    public static GameObject Build(Transform screen)
    {
        var modal = Modal("PracticeDialog", screen);
        var card = Card("PracticeCard", modal.transform, Centre, Vector2.Zero, new Vector2(900, 460));
        var t = card.transform;
        Label(t, "PracticeTitle", "PRACTICE AGAINST BOTS", MenuStyle.Body, MenuStyle.Text, Top, new Vector2(0, -30), new Vector2(840, 60), bold: true);
        Label(t, "PracticeHint", "PLAY OFFLINE, ALONE WITH BOTS. CHOOSE A MODE:", MenuStyle.Small, MenuStyle.TextMuted, Top, new Vector2(0, -100), new Vector2(840, 50));
        var row = Place("PracticeModes", t, Top, new Vector2(0, -170), new Vector2(840, 110));
        for (int i = 0; i < Modes.Length; i++)
        {
            var mode = Modes[i];
            // Looks the mode up by its enum name; without an entry or a display name, the enum
            // name itself, such as "TDM", is the caption.
            string caption = zt_GameModes.Of(mode.ToString())?.ModeName ?? mode.ToString();
            // Buttons start at 0, 285 and 570, and the third ends at 840, the row's full width, so
            // a fourth mode needs a new layout.
            Button($"Practice {mode}", row.transform, TopLeft, new Vector2(i * 285, 0), new Vector2(270, 110), caption, MenuStyle.Accent,
                () => PracticeMatch.Start(PracticeMatch.For(mode)), MenuStyle.Small, MenuStyle.TextOnAccent);
        }
        Button("CancelPractice", t, Bottom, new Vector2(0, 40), new Vector2(300, 80), "CANCEL", MenuStyle.Secondary, () => modal.SetActive(false));
        modal.SetActive(false);
        return modal;
    }
}
