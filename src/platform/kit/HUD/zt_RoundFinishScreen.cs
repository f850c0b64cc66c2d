using System.Globalization;
using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// The end of a round, over the middle of the screen: the winner's name in large letters with
/// "Won this round!" under it (a round without a winner shows "FINISHING UP..."), and the count to
/// the next round once one is given.
/// </summary>
public sealed class zt_RoundFinishScreen : zt_RoundFinishScreenBase
{
    public GameObject? Content;
    public Text? WinnerText, WinnerLine, CountdownText;

    public bool IsShown => Content != null && Content.activeSelf;

    public static zt_RoundFinishScreen Build(Transform parent)
    {
        var root = zt_UiKit.Fill("RoundFinish", parent);
        var screen = root.gameObject.AddComponent<zt_RoundFinishScreen>();
        // High up, so that the scoreboard fits under it at the round's end.
        var box = zt_UiKit.Centered("RoundFinishBox", root, new Vector2(0, 160), new Vector2(620, 170));
        zt_UiKit.Paint(box, zt_UiKit.Panel, UiShape.RoundedRectangle);
        screen.WinnerText = zt_UiKit.Label(zt_UiKit.Centered("Winner", box, new Vector2(0, 40), new Vector2(580, 66)), "", 56, zt_UiKit.Accent, bold: true);
        screen.WinnerLine = zt_UiKit.Label(zt_UiKit.Centered("WinnerLine", box, new Vector2(0, -12), new Vector2(580, 36)), zt_GameTexts.FinalWinner, 28, zt_UiKit.Ink, bold: true);
        screen.CountdownText = zt_UiKit.Label(zt_UiKit.Centered("NextRound", box, new Vector2(0, -55), new Vector2(580, 30)), "", 22, zt_UiKit.Muted);
        screen.CountdownText.ReserveChars(64);
        screen.Content = box.gameObject;
        box.gameObject.SetActive(false);
        return screen;
    }

    public override void Show(string winner)
    {
        if (Content == null) return;
        bool named = !string.IsNullOrEmpty(winner);
        if (named && winner != _winnerOf) (_winnerOf, _winner) = (winner, winner.ToUpperInvariant());
        if (WinnerText != null) WinnerText.text = named ? _winner : zt_GameTexts.FinishingUp;
        WinnerLine?.gameObject.SetActive(named);
        if (CountdownText != null) CountdownText.text = "";
        Content.SetActive(true);
    }

    public override void Hide() => Content?.SetActive(false);

    // The winner last shown, in capitals: the next round won by the same side makes no new string.
    private string? _winnerOf;
    private string _winner = "";

    /// <summary>The caption and the count, written in the label's own characters: a second of the count makes no string.</summary>
    public override void SetCountdown(int count)
    {
        if (CountdownText == null) return;
        if (count <= 0)
        {
            CountdownText.SetText(ReadOnlySpan<char>.Empty);
            return;
        }
        string caption = CountdownCaption;
        Span<char> line = stackalloc char[Math.Min(caption.Length, 200) + 12];
        caption.AsSpan(0, line.Length - 12).CopyTo(line);
        int n = line.Length - 12;
        line[n++] = ' ';
        count.TryFormat(line[n..], out int digits, default, CultureInfo.InvariantCulture);
        CountdownText.SetText(line[..(n + digits)]);
    }
}
