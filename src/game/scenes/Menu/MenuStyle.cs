using OutpostStrike.Engine;

namespace QV.Scenes.Menu;

/// <summary>The menu palette and type sizes (reference canvas 1920 x 1080).</summary>
public static class MenuStyle
{
    public static readonly Color Backdrop = new(0.035f, 0.05f, 0.075f);
    public static readonly Color BackdropGlow = new(0.95f, 0.45f, 0.08f, 0.07f);
    public static readonly Color Panel = new(0.07f, 0.095f, 0.13f, 0.94f);
    public static readonly Color PanelLight = new(0.11f, 0.145f, 0.19f, 0.96f);
    public static readonly Color PanelEdge = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.72f);
    public static readonly Color Accent = new(1f, 0.56f, 0.12f);
    public static readonly Color AccentDark = new(0.62f, 0.3f, 0.04f);
    public static readonly Color Teal = new(0.18f, 0.72f, 0.82f);
    public static readonly Color Secondary = new(0.19f, 0.25f, 0.32f);
    public static readonly Color Danger = new(0.86f, 0.26f, 0.2f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color StarEmpty = new(0.24f, 0.28f, 0.34f);
    public static readonly Color Text = new(0.94f, 0.95f, 0.97f);
    public static readonly Color TextMuted = new(0.6f, 0.66f, 0.73f);
    public static readonly Color TextOnAccent = new(0.1f, 0.06f, 0.02f);
    public static readonly Color LockShade = new(0.02f, 0.03f, 0.05f, 0.92f);

    public const int Huge = 112, Title = 64, Heading = 44, Body = 32, Small = 24;

    /// <summary>Tints over a button's colour: darker at rest, full on hover, darker still pressed.</summary>
    public static ColorBlock ButtonTints => new()
    {
        normalColor = new Color(0.86f, 0.86f, 0.86f),
        highlightedColor = Color.white,
        pressedColor = new Color(0.66f, 0.66f, 0.66f),
        disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.55f),
        colorMultiplier = 1f,
    };

    /// <summary>
    /// Tints for a white button of a choice row: the chosen entry is the one that cannot be
    /// pressed, so it shows lit in the accent colour instead of greyed.
    /// </summary>
    public static ColorBlock ChoiceTints => new()
    {
        normalColor = Secondary,
        highlightedColor = new Color(0.27f, 0.34f, 0.42f),
        pressedColor = new Color(0.14f, 0.18f, 0.23f),
        disabledColor = Accent,
        colorMultiplier = 1f,
    };
}
