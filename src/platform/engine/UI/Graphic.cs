namespace OutpostStrike.Engine;

/// <summary>Something a canvas draws: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    /// <summary>Multiplier set by a selectable's colour tint (white when untinted).</summary>
    internal Color TintColor = Color.white;
    /// <summary>Extra alpha set by widgets that show or hide a graphic without disabling it (a toggle's checkmark).</summary>
    internal float StateAlpha = 1f;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>Colour as drawn: own colour, tint, state alpha and the alpha of the groups above.</summary>
    internal Color FinalColor(Color baseColor, float groupAlpha) => new(
        baseColor.r * TintColor.r, baseColor.g * TintColor.g, baseColor.b * TintColor.b,
        baseColor.a * TintColor.a * StateAlpha * groupAlpha);

    /// <summary>Adds this graphic's draw commands for the rectangle laid out this frame.</summary>
    internal abstract void Emit(UiDrawList list, in UiDrawContext ctx);
}

/// <summary>What a graphic needs to turn its rectangle into draw commands.</summary>
internal readonly struct UiDrawContext
{
    public readonly RectTransform Rect;
    public readonly float Alpha;
    public readonly float ScreenHeight;
    public readonly float Rotation;

    public UiDrawContext(RectTransform rect, float alpha, float screenHeight, float rotation)
    {
        Rect = rect;
        Alpha = alpha;
        ScreenHeight = screenHeight;
        Rotation = rotation;
    }

    /// <summary>The laid-out rectangle in draw coordinates (origin top-left, y down).</summary>
    public Rect TopLeftRect
    {
        get
        {
            var r = Rect.ScreenRect;
            return new Rect(r.x, ScreenHeight - r.yMax, r.width, r.height);
        }
    }

    /// <summary>Screen pixels per canvas unit of this object (the smaller of the two axes).</summary>
    public float PixelScale => MathF.Min(MathF.Abs(Rect.PixelScale.X), MathF.Abs(Rect.PixelScale.Y));
}
