namespace OutpostStrike.Engine;

/// <summary>Clips the children of its object to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask2D : Component
{
}
