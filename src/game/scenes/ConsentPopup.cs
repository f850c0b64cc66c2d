/*
 * Builds the consent card on a full-screen overlay and returns it hidden, for the caller to show.
 * The two answers and the privacy link call straight into the Loading object passed in, so the
 * popup keeps no record of the choice. Only the terms link is handled here, through an OpenAURL
 * component placed on the popup itself.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>The game's own consent question: a card with the question, two answers and the privacy policy.</summary>
public static class ConsentPopup
{
    public static GameObject Create(Transform canvas, Loading loading)
    {
        var popup = ScreenParts.FullScreen("GDPR_Popup", canvas, ScreenParts.Overlay);
        popup.SetActive(false);
        var card = ScreenParts.Card("ConsentCard", popup.transform, 1000, 600).transform;
        ScreenParts.Label("Title", card, ScreenTexts.ConsentTitle, 54, 210, 80, ScreenParts.Ink, bold: true);
        ScreenParts.Label("Body", card, ScreenTexts.ConsentBody, 30, 50, 220, ScreenParts.MutedInk);
        Answers(card, loading);
        PrivacyLink(card, loading);
        TermsLink(card, popup);
        return popup;
    }

    private static void Answers(Transform card, Loading loading)
    {
        // Both answers share one size. Their centres are 400 apart and each is 360 wide, which
        // leaves a gap of 40.
        var size = new Vector2(360, 96);
        ScreenParts.Button(nameof(Loading.OnUserClickCancel), card, ScreenTexts.ConsentDecline,
            new Vector2(-200, -130), size, ScreenParts.Quiet, loading.OnUserClickCancel);
        ScreenParts.Button(nameof(Loading.OnUserClickAccept), card, ScreenTexts.ConsentAccept,
            new Vector2(200, -130), size, ScreenParts.Accent, loading.OnUserClickAccept);
    }

    // Text links under the answers: buttons with no back of their own.
    private static void PrivacyLink(Transform card, Loading loading) =>
        Link(ScreenParts.Button(nameof(Loading.OnUserClickPrivacyPolicy), card, ScreenTexts.PrivacyPolicy,
            new Vector2(-190, -240), new Vector2(320, 56), Color.clear, loading.OnUserClickPrivacyPolicy));

    private static void TermsLink(Transform card, GameObject popup)
    {
        // The address is read from BootSettings when the link is clicked, not when the popup is
        // built.
        var opener = popup.AddComponent<OpenAURL>();
        Link(ScreenParts.Button("OpenTerms", card, ScreenTexts.TermsOfUse, new Vector2(190, -240), new Vector2(320, 56), Color.clear,
            () => opener.OpenURL(BootSettings.TermsUrl)));
    }

    private static void Link(Button link)
    {
        // The popup is already inactive when its links are styled, so the search has to include
        // inactive objects; otherwise it could find no caption and the next line would fail on
        // null.
        var caption = link.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.bold = false;
        caption.fontSize = 26;
        caption.color = new Color(0.55f, 0.75f, 1f);
    }
}
