namespace OutpostStrike.Engine;

/// <summary>
/// A filled shape: rectangle, rounded rectangle, circle or frame, with a fill amount and an optional
/// outline; or, with a <see cref="texture"/>, that picture tinted by the colour.
/// </summary>
public sealed class Image : Graphic
{
    public UiShape shape { get; set; } = UiShape.Rectangle;
    /// <summary>0 to 1 of the shorter side, for rounded rectangles.</summary>
    public float roundness { get; set; } = 0.25f;
    /// <summary>Line width in canvas units when the shape is a frame.</summary>
    public float frameWidth { get; set; } = 2f;
    private float _fill = 1f;
    public float fillAmount { get => _fill; set => _fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Outline drawn inside the edge when its width is above 0 (canvas units).</summary>
    public float outlineWidth { get; set; }
    public Color outlineColor { get; set; } = Color.black;
    /// <summary>A picture drawn instead of the shape, multiplied by the colour.</summary>
    public Texture2D? texture { get; set; }
    /// <summary>Keeps the picture's proportions, centred in the rectangle.</summary>
    public bool preserveAspect { get; set; }

    internal override void Emit(UiDrawList list, in UiDrawContext ctx)
    {
        var r = ctx.TopLeftRect;
        if (texture != null)
        {
            EmitTexture(list, ctx, r, texture);
            return;
        }
        // The host takes the corner radius in pixels: roundness 1 makes the shorter side a half circle.
        float radius = shape == UiShape.RoundedRectangle ? Math.Clamp(roundness, 0f, 1f) * 0.5f * Math.Min(r.width, r.height) : 0f;
        var fill = FinalColor(color, ctx.Alpha);
        if (_fill > 0 && fill.a > 0)
            list.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Shape, X = r.x, Y = r.y, Width = r.width, Height = r.height,
                Color = fill, Shape = shape, FillAmount = _fill, FillMethod = fillMethod, Roundness = radius,
                LineWidth = shape == UiShape.Frame ? frameWidth * ctx.PixelScale : 0, Rotation = ctx.Rotation,
            });
        if (outlineWidth <= 0) return;
        var line = FinalColor(outlineColor, ctx.Alpha);
        if (line.a <= 0) return;
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Shape, X = r.x, Y = r.y, Width = r.width, Height = r.height,
            Color = line, Shape = UiShape.Frame, FillAmount = 1, Roundness = radius,
            LineWidth = outlineWidth * ctx.PixelScale, Rotation = ctx.Rotation,
        });
    }

    private void EmitTexture(UiDrawList list, in UiDrawContext ctx, Rect r, Texture2D picture)
    {
        var tint = FinalColor(color, ctx.Alpha);
        if (_fill <= 0 || tint.a <= 0 || r.width <= 0 || r.height <= 0) return;
        if (preserveAspect)
        {
            float k = MathF.Min(r.width / picture.width, r.height / picture.height);
            float w = picture.width * k, h = picture.height * k;
            r = new Rect(r.x + (r.width - w) * 0.5f, r.y + (r.height - h) * 0.5f, w, h);
        }
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Texture, X = r.x, Y = r.y, Width = r.width, Height = r.height,
            Color = tint, Texture = picture, FillAmount = _fill, FillMethod = fillMethod, Rotation = ctx.Rotation,
        });
    }
}
