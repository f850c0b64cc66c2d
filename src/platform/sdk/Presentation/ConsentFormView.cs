/*
 * Draws the consent form that ConsentRuntime is showing and reports the player's choice to its
 * session. Present receives the session or null, keeps it for the button handlers, and builds the
 * panel if none is alive. A press only informs the session; once ConsentRuntime has taken the
 * answer it clears its showing form, and the following Present call, now with null, hides the
 * panel.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>The consent form: a dimmed screen with the question and two buttons, ConsentAccept and ConsentDecline.</summary>
internal sealed class ConsentFormView : IConsentFormPresenter
{
    public const string AcceptButtonName = "ConsentAccept";
    public const string DeclineButtonName = "ConsentDecline";

    private readonly OverlayCanvas _canvas;
    private GameObject? _panel;
    /// <summary>
    /// Set by Build alone and replaced whenever the panel has to be built again.
    /// </summary>
    private Text _title = null!, _body = null!;
    private ConsentFormSession? _form;

    public ConsentFormView(OverlayCanvas canvas) => _canvas = canvas;

    public void Present(ConsentFormSession? form)
    {
        // Set ahead of the early return, so that with no form the buttons have no session to
        // answer.
        _form = form;
        if (form == null)
        {
            if (_canvas.IsAlive(_panel)) _panel!.SetActive(false);
            return;
        }
        if (!_canvas.IsAlive(_panel)) Build();
        _panel!.SetActive(true);
        _title.text = form.Title;
        _body.text = form.Body;
    }

    private void Build()
    {
        // Fills the topmost overlay layer, so the form covers banners, a full-screen ad and the
        // inspector.
        var panel = OverlayWidgets.Fill("ConsentForm", _canvas.Layer(OverlayLayer.ConsentForm));
        OverlayWidgets.Paint(panel, new Color(0, 0, 0, 0.7f));
        _panel = panel.gameObject;
        var centre = new Vector2(0.5f, 0.5f);
        var card = OverlayWidgets.Box("ConsentCard", panel, centre, centre, Vector2.Zero, new Vector2(640, 360));
        OverlayWidgets.Paint(card, OverlayWidgets.Paper, UiShape.RoundedRectangle);
        var topLeft = new Vector2(0, 1);
        _title = OverlayWidgets.Label(OverlayWidgets.Box("Title", card, topLeft, topLeft, new Vector2(32, -28), new Vector2(576, 44)),
            "", 30, OverlayWidgets.Ink, bold: true);
        _body = OverlayWidgets.Label(OverlayWidgets.Box("Body", card, topLeft, topLeft, new Vector2(32, -90), new Vector2(576, 150)),
            "", 20, OverlayWidgets.Ink);
        var bottomLeft = Vector2.Zero;
        var bottomRight = new Vector2(1, 0);
        // Both buttons are the same size: 32 + 260 on each side of the 640 card leaves a gap of 56
        // between them. The handlers read _form when pressed, so the panel can be reused for a
        // later session.
        OverlayWidgets.Button(OverlayWidgets.Box(DeclineButtonName, card, bottomLeft, bottomLeft, new Vector2(32, 28), new Vector2(260, 56)),
            "Do not consent", new Color(0.88f, 0.88f, 0.9f), OverlayWidgets.Ink, () => _form?.DoNotConsent());
        OverlayWidgets.Button(OverlayWidgets.Box(AcceptButtonName, card, bottomRight, bottomRight, new Vector2(-32, 28), new Vector2(260, 56)),
            "Consent", OverlayWidgets.Accent, Color.white, () => _form?.Consent());
    }
}
