using System.Numerics;

namespace QV.Scenes.Levels;

/// <summary>
/// The street plan of a map: open lanes on a square grid, with a block of buildings between each four
/// crossings. Crossings are numbered (column, row) from 0 at the south-west; lanes keep a clear strip
/// down their middle, so a walk from crossing to crossing along a lane meets nothing solid.
/// </summary>
public sealed record StreetGrid(float Spacing, int Blocks, float LaneWidth = 15f)
{
    public int Crossings => Blocks + 1;
    public float Extent => Spacing * Blocks / 2f;
    /// <summary>Half the side of the square a block's buildings stand in.</summary>
    public float FootprintHalf => (Spacing - LaneWidth) / 2f;
    /// <summary>Block templates are drawn for a footprint half of 10 m and scaled to this one.</summary>
    public float TemplateScale => FootprintHalf / 10f;

    public Vector3 Crossing(int column, int row) => new(-Extent + column * Spacing, 0, -Extent + row * Spacing);

    public Vector2 BlockCentre(int column, int row) =>
        new(-Extent + (column + 0.5f) * Spacing, -Extent + (row + 0.5f) * Spacing);

    public bool Inside(Vector3 p, float margin = 0f) =>
        MathF.Abs(p.X) <= Extent + margin && MathF.Abs(p.Z) <= Extent + margin;
}
