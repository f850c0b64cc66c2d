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
        var failed = ScreenParts.Label("LoadFailedText", card, ScreenTexts.RewardAdFailed, 32, -125, 60, new Color(1f, 0.55f, 0.5f));

        var dialog = root.AddComponent<RewardAdWait>();
        var close = ScreenParts.Button(nameof(RewardAdWait.CancelDialog), card, ScreenTexts.Close,
            new Vector2(0, -200), new Vector2(300, 84), ScreenParts.Quiet, dialog.CancelDialog);
        dialog.counterText = counter;
        dialog.loadFailedText = failed.gameObject;
        dialog.crossButton = close.gameObject;
        failed.gameObject.SetActive(false);
        close.gameObject.SetActive(false);
        return dialog;
    }
}
