namespace KorvaxEditor;

/// <summary>Marks a picture field to be drawn with a preview of the given size.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SpritePreviewAttribute : Attribute
{
    public float Height;
    public float Width = -1f;
    public bool AutoScale;

    public SpritePreviewAttribute() { }

    public SpritePreviewAttribute(float height, bool autoScale)
    {
        Height = height;
        AutoScale = autoScale;
    }
}
