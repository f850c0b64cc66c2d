namespace OutpostStrike.Engine;

/// <summary>What an image shows: its colour and shape, or a picture tinted by the colour.</summary>
public readonly record struct Picture(Color Color, UiShape Shape = UiShape.RoundedRectangle, Texture2D? Texture = null)
{
    public void ApplyTo(Image? image)
    {
        if (image == null) return;
        image.color = Color;
        image.shape = Shape;
        image.texture = Texture;
        if (Texture != null) image.preserveAspect = true;
    }

    public bool IsShownBy(Image? image) => image != null && image.color == Color && image.shape == Shape && ReferenceEquals(image.texture, Texture);
}
