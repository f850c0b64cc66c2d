using System.Numerics;

namespace QV.Scenes.Levels;

/// <summary>
/// One map: its street grid, what stands on each block (rows from south to north, columns from west
/// to east), its colours, and the pieces set down on top (nests, barricades). <see cref="Pieces"/>
/// turns it into the primitives of the scene.
/// </summary>
public sealed record MapLayout(string Name, StreetGrid Grid, BlockKind[][] Blocks, MapPalette Palette, MapPiece[] Extras)
{
    public const float WallHeight = 4f;
    public const float Margin = 20f;

    public BlockKind BlockAt(int column, int row) => Blocks[row][column];

    public IEnumerable<MapPiece> Pieces()
    {
        float half = Grid.Extent + Margin;
        yield return MapPiece.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(half * 2 + 2, 1, half * 2 + 2), Surface.Ground);
        foreach (var p in Lanes()) yield return p;
        foreach (var p in Perimeter(half)) yield return p;
        for (int row = 0; row < Grid.Blocks; row++)
        for (int col = 0; col < Grid.Blocks; col++)
        {
            var centre = Grid.BlockCentre(col, row);
            foreach (var p in BlockTemplates.For(BlockAt(col, row)))
                yield return p.Placed(centre, Grid.TemplateScale, $"B{col}{row} ");
        }
        foreach (var p in CoverCrates()) yield return p;
        foreach (var p in Extras) yield return p;
    }

    /// <summary>Crates beside every crossing, off the clear middle strip of the lanes.</summary>
    public IEnumerable<MapPiece> CoverCrates()
    {
        for (int c = 0; c < Grid.Crossings; c++)
        for (int r = 0; r < Grid.Crossings; r++)
        {
            var x = Grid.Crossing(c, r);
            var off = CoverCrateOffset(c, r);
            yield return MapPiece.Standing($"Cover {c}{r}", x.X + off.X, x.Z + off.Y, new Vector3(1.5f, 1.3f, 1.5f),
                (c + r) % 3 == 0 ? Surface.Sand : Surface.Wood, (c * 37 + r * 11) % 40);
        }
    }

    /// <summary>Which corner of a crossing its crate stands at (it varies so the streets do not look stamped).</summary>
    public Vector2 CoverCrateOffset(int column, int row)
    {
        float d = Grid.LaneWidth / 2 - 1.6f;
        return ((column + 2 * row) % 4) switch
        {
            0 => new Vector2(d, d),
            1 => new Vector2(-d, d),
            2 => new Vector2(-d, -d),
            _ => new Vector2(d, -d),
        };
    }

    private IEnumerable<MapPiece> Lanes()
    {
        float length = Grid.Extent * 2 + Grid.LaneWidth;
        for (int i = 0; i < Grid.Crossings; i++)
        {
            var x = Grid.Crossing(i, 0).X;
            yield return new MapPiece($"Lane NS {i}", OutpostStrike.Engine.PrimitiveKind.Cube, new Vector3(x, 0.01f, 0),
                new Vector3(Grid.LaneWidth * 0.6f, 0.02f, length), Surface.Road, Solid: false);
            yield return new MapPiece($"Lane EW {i}", OutpostStrike.Engine.PrimitiveKind.Cube, new Vector3(0, 0.015f, x),
                new Vector3(length, 0.02f, Grid.LaneWidth * 0.6f), Surface.Road, Solid: false);
        }
    }

    private static IEnumerable<MapPiece> Perimeter(float half)
    {
        float h = WallHeight;
        yield return MapPiece.Standing("Perimeter N", 0, half, new Vector3(half * 2, h, 1), Surface.Wall);
        yield return MapPiece.Standing("Perimeter S", 0, -half, new Vector3(half * 2, h, 1), Surface.Wall);
        yield return MapPiece.Standing("Perimeter E", half, 0, new Vector3(1, h, half * 2), Surface.Wall);
        yield return MapPiece.Standing("Perimeter W", -half, 0, new Vector3(1, h, half * 2), Surface.Wall);
    }
}
