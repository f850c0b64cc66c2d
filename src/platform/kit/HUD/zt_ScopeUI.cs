using System.Collections;
using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// What the player sees through a sniper scope: black around a round lens, with thin cross lines,
/// faded in and out as the scope is raised and lowered. The scoped weapon supplies the picture
/// drawn around the lens.
/// </summary>
public sealed class zt_ScopeUI : zt_ScopeUIBase
{
    public AnimationCurve transitionCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public GameObject? content;
    /// <summary>The picture round the lens; its pieces all show the weapon's scope picture.</summary>
    public Image? scopeImage;
    public CanvasGroup? scopeAlpha;

    private readonly List<Image> _surround = new();
    private Coroutine? _fade;

    private const float LensRadius = 330f;
    private const float RimDiscRadius = 140f;
    private const int RimDiscs = 36;

    public static zt_ScopeUI Build(Transform parent)
    {
        var root = zt_UiKit.Fill("ScopeOverlay", parent);
        var view = root.gameObject.AddComponent<zt_ScopeUI>();
        var lens = zt_UiKit.Fill("ScopeLens", root);
        view.scopeAlpha = lens.gameObject.AddComponent<CanvasGroup>();
        view.scopeAlpha.blocksRaycasts = false;
        var black = Color.black;
        // The lens is a 660-unit circle in the centre; the bars cover the rest of any screen shape.
        view.scopeImage = view.Surround(zt_UiKit.Paint(zt_UiKit.Box("Left", lens, new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f), new Vector2(-330, 0), new Vector2(4000, 4000)), black));
        view.Surround(zt_UiKit.Paint(zt_UiKit.Box("Right", lens, new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(4000, 4000)), black));
        view.Surround(zt_UiKit.Paint(zt_UiKit.Box("Top", lens, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(700, 4000)), black));
        view.Surround(zt_UiKit.Paint(zt_UiKit.Box("Bottom", lens, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(700, 4000)), black));
        // The round edge: discs all round the lens, each touching its rim from outside.
        for (int i = 0; i < RimDiscs; i++)
        {
            float a = MathF.Tau * i / RimDiscs;
            Vector2 at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (LensRadius + RimDiscRadius);
            view.Surround(zt_UiKit.Paint(zt_UiKit.Centered("Rim" + i, lens, at, new Vector2(RimDiscRadius * 2f, RimDiscRadius * 2f)), black, UiShape.Circle));
        }
        var ink = new Color(0f, 0f, 0f, 0.85f);
        zt_UiKit.Paint(zt_UiKit.Centered("LineH", lens, Vector2.Zero, new Vector2(660, 2)), ink);
        zt_UiKit.Paint(zt_UiKit.Centered("LineV", lens, Vector2.Zero, new Vector2(2, 660)), ink);
        zt_UiKit.Paint(zt_UiKit.Centered("PostLeft", lens, new Vector2(-230, 0), new Vector2(200, 7)), ink);
        zt_UiKit.Paint(zt_UiKit.Centered("PostRight", lens, new Vector2(230, 0), new Vector2(200, 7)), ink);
        zt_UiKit.Paint(zt_UiKit.Centered("PostBottom", lens, new Vector2(0, -230), new Vector2(7, 200)), ink);
        zt_UiKit.Paint(zt_UiKit.Centered("Centre", lens, Vector2.Zero, new Vector2(5, 5)), new Color(0.9f, 0.1f, 0.1f), UiShape.Circle);
        view.content = lens.gameObject;
        view.scopeAlpha.alpha = 0f;
        lens.gameObject.SetActive(false);
        return view;
    }

    private Image Surround(Image image)
    {
        _surround.Add(image);
        return image;
    }

    /// <summary>True while the overlay is up (fully, or fading).</summary>
    public bool Shown => content != null && content.activeSelf;

    public float Alpha => scopeAlpha?.alpha ?? 0f;

    public override void SetActive(bool active)
    {
        if (scopeAlpha != null) scopeAlpha.alpha = 0f;
        if (content != null) content.SetActive(active);
    }

    public override void SetupWeapon(zt_SniperScopeBase weapon)
    {
        if (weapon != null)
        {
            // The lens keeps its round shape: the picture's colour goes to every piece round it.
            var color = weapon.ScopeTexture.Color;
            for (int i = 0; i < _surround.Count; i++) _surround[i].color = color;
        }
        if (scopeAlpha != null) scopeAlpha.alpha = 0f;
    }

    public override void Crossfade(bool fadeIn, float speed, float delay, Action? onFinish = null, Action? onStart = null)
    {
        if (_fade != null) StopCoroutine(_fade);
        _fade = null;
        if (fadeIn && content != null) content.SetActive(true);
        if (!gameObject.activeInHierarchy)
        {
            // Nothing runs on an inactive overlay: land where the fade would end.
            onStart?.Invoke();
            FinishFade(fadeIn, onFinish);
            return;
        }
        _fade = StartCoroutine(Fade(fadeIn, speed, delay, onFinish, onStart));
    }

    private IEnumerator Fade(bool fadeIn, float speed, float delay, Action? onFinish, Action? onStart)
    {
        float origin = Alpha, target = fadeIn ? 1f : 0f;
        if (delay > 0f) yield return new WaitForSeconds(delay);
        onStart?.Invoke();
        float d = 0f;
        while (d < 1f)
        {
            // A fade of no length lands at once.
            d = speed > 0f ? d + Time.deltaTime / speed : 1f;
            if (scopeAlpha != null) scopeAlpha.alpha = origin + Math.Clamp(transitionCurve.Evaluate(d), 0f, 1f) * (target - origin);
            if (d < 1f) yield return null;
        }
        _fade = null;
        FinishFade(fadeIn, onFinish);
    }

    private void FinishFade(bool fadeIn, Action? onFinish)
    {
        if (scopeAlpha != null) scopeAlpha.alpha = fadeIn ? 1f : 0f;
        onFinish?.Invoke();
        if (!fadeIn && content != null) content.SetActive(false);
    }
}
