using Korvax.Runtime.Controls;
using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>
/// The reward-ad waiting dialog that every rewarded offer opens: a dark overlay over the screen, a
/// card with a title and the countdown, and, when no ad came, the failure message and a close button.
/// Make it after the screen's other panels so that it draws on top of them.
/// </summary>
public static class RewardAdDialog
{
    public static RewardAdWait Create(Transform parentCanvas)
    {
        var root = ScreenParts.FullScreen("RewardAdDialog", parentCanvas, ScreenParts.Overlay);
        // Made hidden before the component goes on, so building it leaves the game's time alone.
        root.SetActive(false);
        var card = ScreenParts.Card("RewardAdCard", root.transform, 820, 520).transform;
        ScreenParts.Label("Title", card, ScreenTexts.RewardAdTitle, 48, 180, 70, ScreenParts.Ink, bold: true);
        var counter = ScreenParts.Label("Counter", card, "5", 150, 40, 180, ScreenParts.Accent, bold: true);
        ScreenParts.Label("Waiting", card, ScreenTexts.RewardAdWaiting, 28, -70, 44, ScreenParts.MutedInk);
        var failed = FailurePanel(card);

        var dialog = root.AddComponent<RewardAdWait>();
        root.AddComponent<zt_FreeCursorWhileShown>();
        var close = ScreenParts.Button(nameof(RewardAdWait.CancelDialog), card, ScreenTexts.Close,
            new Vector2(0, -180), new Vector2(300, 84), ScreenParts.Quiet, dialog.CancelDialog);
        dialog.counterText = counter;
        dialog.loadFailedText = failed;
        dialog.crossButton = close.gameObject;
        close.gameObject.AddComponent<BackButton>();
        failed.SetActive(false);
        close.gameObject.SetActive(false);
        return dialog;
    }

    // Covers the countdown with the message, so that the failed dialog shows no stale digit.
    private static GameObject FailurePanel(Transform card)
    {
        var panel = GameObject.CreateUI("LoadFailedText", card);
        var centre = new Vector2(0.5f, 0.5f);
        ScreenParts.PlaceAt(panel, centre, centre, new Vector2(0, 10), new Vector2(760, 250));
        ScreenParts.AddImage(panel, ScreenParts.CardFill).raycastTarget = false;
        ScreenParts.Label("Message", panel.transform, ScreenTexts.RewardAdFailed, 36, 0, 120, new Color(1f, 0.62f, 0.56f), bold: true);
        return panel;
    }
}
