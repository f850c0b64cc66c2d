using System.Collections;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// The overlay over every lobby transition: a text ("CONNECTING TO THE SERVER..."), a progress bar
/// and a CANCEL. Hiding may fade it out over half a second through the lobby's fade curve.
/// </summary>
public sealed class zt_LobbyLoadingScreen : zt_LobbyLoadingScreenBase
{
    public GameObject? content;
    public Text? loadingText;
    public CanvasGroup? canvasGroup;
    /// <summary>The bar's fill (optional): grows with <see cref="Progress"/>.</summary>
    public Image? progressFill;
    /// <summary>What CANCEL does; the lobby sets it for each transition.</summary>
    public Action? onCancel;

    private Coroutine? _hiding;

    public override zt_LobbyLoadingScreenBase SetActive(bool active)
    {
        content?.SetActive(active);
        if (active && canvasGroup != null) canvasGroup.alpha = 1;
        return this;
    }

    public override zt_LobbyLoadingScreenBase SetText(string text)
    {
        if (loadingText != null) loadingText.text = text;
        return this;
    }

    /// <summary>Progress of the transition, 0 to 1.</summary>
    public zt_LobbyLoadingScreen SetProgress(float progress)
    {
        if (progressFill != null) progressFill.fillAmount = Math.Clamp(progress, 0f, 1f);
        return this;
    }

    public bool IsShowing => content != null && content.activeSelf;

    public override zt_LobbyLoadingScreenBase HideIn(float delay, bool faded)
    {
        if (_hiding != null) StopCoroutine(_hiding);
        _hiding = StartCoroutine(Hide(delay, faded));
        return this;
    }

    /// <summary>The CANCEL button.</summary>
    public void Cancel()
    {
        var cancel = onCancel;
        onCancel = null;
        if (_hiding != null) StopCoroutine(_hiding);
        SetActive(false);
        cancel?.Invoke();
    }

    private IEnumerator Hide(float delay, bool faded)
    {
        yield return new WaitForSeconds(delay);
        if (faded)
        {
            var curve = zt_Lobby.Current?.FadeCurve;
            float value = 1;
            while (value > 0)
            {
                value -= Time.deltaTime * 2;
                if (canvasGroup != null) canvasGroup.alpha = curve?.Evaluate(value) ?? Math.Max(0, value);
                yield return null;
            }
        }
        SetActive(false);
        _hiding = null;
    }
}
