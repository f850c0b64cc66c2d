namespace OutpostStrike.Engine;

/// <summary>Lets a child opt out of its parent's layout group, or ask for a size.</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout { get; set; }
    /// <summary>Size the group gives this child; below 0 keeps the child's own size.</summary>
    public float preferredWidth { get; set; } = -1;
    public float preferredHeight { get; set; } = -1;
}
