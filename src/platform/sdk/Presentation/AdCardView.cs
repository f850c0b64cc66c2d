/*
 * Shows the current full-screen ad session and passes the player's presses back to it. Show runs
 * with a session to draw or null to hide; it keeps the session in a field, builds the panel when
 * none is alive, and rewrites every label from the session's state. The button handlers look that
 * field up when pressed, so one built panel serves session after session. Closing never hides the
 * panel here: the session is told, and the panel goes once Show receives null.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>
/// The full-screen ad over the game: a dimmed screen with a card showing the kind, the advertiser,
/// a headline, the countdown, a "Learn more" button (ClickAd) and a close button (CloseAd).
/// </summary>
internal sealed class AdCardView
{
    public const string PanelName = "AdFullScreen";
    public const string CloseButtonName = "CloseAd";
    public const string ClickButtonName = "ClickAd";

    private readonly OverlayCanvas _canvas;
    private GameObject? _panel;
    /// <summary>
    /// Assigned only in Build, so nothing may touch these before Show has made sure the panel is
    /// alive.
    /// </summary>
    private Text _kind = null!, _advertiser = null!, _headline = null!, _countdown = null!, _closeCaption = null!;
    private Button _close = null!;
    private FullScreenAdSession? _session;

    public AdCardView(OverlayCanvas canvas) => _canvas = canvas;

    public void Show(FullScreenAdSession? session)
    {
        // Stored before the null check, so that hiding also lets go of the old session and a late
        // press finds nothing to act on.
        _session = session;
        if (session == null)
        {
            if (_canvas.IsAlive(_panel)) _panel!.SetActive(false);
            return;
        }
        // The labels hang under the panel and die with it; Build therefore replaces them all
        // together.
        if (!_canvas.IsAlive(_panel)) Build();
        _panel!.SetActive(true);
        // Written into the labels' own characters: a line that did not change costs nothing.
        Span<char> line = stackalloc char[96];
        // TryWrite returns false when the text does not fit in the 96 characters, and the plain
        // "Ad" stands in. The same buffer is refilled for the labels below, so each text must be
        // handed over before the next is written.
        _kind.SetText(line.TryWrite($"Ad · {session.Format.Label()}{(session.IsTestAd ? " · Test ad" : "")}", out int n) ? line[..n] : "Ad");
        _advertiser.text = session.Advertiser;
        _headline.text = session.Headline;
        _countdown.SetText(CountdownText(session, line));
        _close.interactable = session.CanClose;
        _close.disabledReason = "the ad cannot be closed yet";
        // Tested first: an unearned reward is announced on the button whether or not the ad can be
        // closed yet.
        if (session.IsRewarded && !session.RewardGranted) _closeCaption.SetText("Close (no reward)");
        else if (session.CanClose) _closeCaption.SetText("Close");
        else _closeCaption.SetText(line.TryWrite($"Close in {WholeSeconds(session)}", out n) ? line[..n] : "Close");
    }

    // Written as a whole number: formatting the double itself allocates.
    private static int WholeSeconds(FullScreenAdSession s) => (int)Math.Ceiling(s.SecondsLeft);

    /// <summary>
    /// The result may be a slice of the given buffer, so use it before writing there again. Seconds
    /// are rounded up: 2.1 left reads as 3, and 0 appears only when no time remains. An
    /// interstitial that can be closed gets an empty line.
    /// </summary>
    private static ReadOnlySpan<char> CountdownText(FullScreenAdSession s, Span<char> line)
    {
        int n;
        return s.Format switch
        {
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => s.RewardGranted ? "Reward earned. You can close the ad."
                : line.TryWrite($"Reward in {WholeSeconds(s)} s", out n) ? line[..n] : "",
            AdFormat.Interstitial => s.CanClose ? ""
                : line.TryWrite($"You can close this ad in {WholeSeconds(s)} s", out n) ? line[..n] : "",
            _ => "Close the ad to continue to the game",
        };
    }

    private void Build()
    {
        var panel = OverlayWidgets.Fill(PanelName, _canvas.Layer(OverlayLayer.FullScreenAd));
        OverlayWidgets.Paint(panel, new Color(0, 0, 0, 0.82f)); // also keeps clicks off the game below
        _panel = panel.gameObject;

        // Anchor and pivot are both the middle, so a zero offset centres the card.
        var centre = new Vector2(0.5f, 0.5f);
        var card = OverlayWidgets.Box("AdCard", panel, centre, centre, Vector2.Zero, new Vector2(680, 420));
        OverlayWidgets.Paint(card, OverlayWidgets.Paper, UiShape.RoundedRectangle);

        // With anchor and pivot in the same corner, offsets are insets from it, and y grows
        // upwards: (32, -28) is 32 right and 28 down. The 616 wide lines leave 32 on both sides of
        // the 680 card.
        var topLeft = new Vector2(0, 1);
        _kind = OverlayWidgets.Label(OverlayWidgets.Box("AdKind", card, topLeft, topLeft, new Vector2(32, -28), new Vector2(420, 28)),
            "", 18, OverlayWidgets.Muted);
        _advertiser = OverlayWidgets.Label(OverlayWidgets.Box("AdAdvertiser", card, topLeft, topLeft, new Vector2(32, -110), new Vector2(616, 48)),
            "", 36, OverlayWidgets.Ink, bold: true);
        _headline = OverlayWidgets.Label(OverlayWidgets.Box("AdHeadline", card, topLeft, topLeft, new Vector2(32, -170), new Vector2(616, 40)),
            "", 24, OverlayWidgets.Ink);
        _countdown = OverlayWidgets.Label(OverlayWidgets.Box("AdCountdown", card, Vector2.Zero, Vector2.Zero, new Vector2(32, 40), new Vector2(380, 32)),
            "", 20, OverlayWidgets.Accent, TextAnchor.MiddleLeft, bold: true);

        var topRight = new Vector2(1, 1);
        (_close, _closeCaption) = OverlayWidgets.Button(
            OverlayWidgets.Box(CloseButtonName, card, topRight, topRight, new Vector2(-20, -20), new Vector2(200, 48)),
            "Close", new Color(0.88f, 0.88f, 0.9f), OverlayWidgets.Ink, () => _session?.Close());
        // Escape and the pad's B close the ad as the close button does.
        _close.gameObject.AddComponent<BackButton>();
        // Inset from the lower right corner, hence a negative x and a positive y.
        var bottomRight = new Vector2(1, 0);
        OverlayWidgets.Button(
            OverlayWidgets.Box(ClickButtonName, card, bottomRight, bottomRight, new Vector2(-24, 28), new Vector2(200, 56)),
            "Learn more", OverlayWidgets.Accent, Color.white, () => _session?.Click());
    }
}
