namespace OutpostStrike.Engine;

/// <summary>What an image shows: its colour and shape (the menus draw with shapes, not bitmaps).</summary>
public readonly record struct Picture(Color Color, UiShape Shape = UiShape.RoundedRectangle)
{
    public void ApplyTo(Image? image)
    {
        if (image == null) return;
        image.color = Color;
        image.shape = Shape;
    }

    public bool IsShownBy(Image? image) => image != null && image.color == Color && image.shape == Shape;
}
