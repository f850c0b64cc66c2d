/*
 * Mirrors the local player's health into a bar and a number by polling zt_PlayerHealth.Local each
 * frame. Build makes the box, track and fill and stores the parts that change. LateUpdate compares
 * health and protection with the pair last shown and redraws fill, colour and number together when
 * either differs.
 */
using System.Numerics;
using Korvax.PlayerController;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>The local player's health, bottom left: a bar and the number. Tinted while spawn protection lasts.</summary>
public sealed class zt_HealthBar : Component
{
    public Image? Fill;
    public Text? Value;
    public static readonly Color Healthy = new(0.3f, 0.85f, 0.4f);
    public static readonly Color Low = new(0.95f, 0.25f, 0.2f);
    public static readonly Color Protected = new(0.45f, 0.75f, 1f);

    /// <summary>
    /// No real health value equals int.MinValue, so the first LateUpdate replaces the "100" that
    /// Build puts in the label.
    /// </summary>
    private int _shown = int.MinValue;
    private bool _shownProtected;

    public static zt_HealthBar Build(Transform parent)
    {
        // Bottom centre: the bottom-left corner belongs to the medium-rectangle ad shown while paused.
        var root = zt_UiKit.Box("HealthBar", parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(320, 44));
        zt_UiKit.Paint(root, new Color(0f, 0f, 0f, 0.5f), UiShape.RoundedRectangle);
        var bar = root.gameObject.AddComponent<zt_HealthBar>();
        zt_UiKit.Label(zt_UiKit.Box("Cross", root, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(30, 40)), "+", 34, Healthy, bold: true);
        var track = zt_UiKit.Box("Track", root, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(200, 16));
        zt_UiKit.Paint(track, new Color(1f, 1f, 1f, 0.15f));
        var fill = zt_UiKit.Fill("Fill", track);
        bar.Fill = zt_UiKit.Paint(fill, Healthy);
        bar.Value = zt_UiKit.Label(zt_UiKit.Box("Value", root, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(64, 40)),
            "100", 30, zt_UiKit.Ink, TextAnchor.MiddleRight, bold: true);
        return bar;
    }

    protected override void LateUpdate()
    {
        var health = zt_PlayerHealth.Local;
        // Without a local player the bar reads as 0 of 100 and unprotected: empty, with the number
        // 0.
        int value = health != null ? health.health : 0;
        bool isProtected = health != null && health.IsProtected;
        if (value == _shown && isProtected == _shownProtected) return;
        _shown = value;
        _shownProtected = isProtected;
        float max = health != null ? health.MaxHealth : 100;
        if (Fill != null)
        {
            // max is a float, so the division keeps its fraction: 75 of 100 fills 0.75. A maximum
            // of 0 gives an empty bar instead of a division by zero.
            Fill.fillAmount = max > 0 ? value / max : 0f;
            // Protection outranks low health. The low limit is in health points, not a share of
            // the maximum: 29 is red and 30 green, even when the maximum is 200.
            Fill.color = isProtected ? Protected : value < 30 ? Low : Healthy;
        }
        if (Value != null) Value.text = zt_NumberText.Of(Math.Max(0, value));
    }
}
