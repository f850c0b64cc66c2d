/*
 * Holds the maps as shared layouts, each a street grid, a table of block kinds, a palette and
 * extra pieces. LevelPlans.MapOf picks the village, desert or arena by level number, LevelPlanner
 * places spawns, paths and cover on a map's grid, and MapBuilder sets its pieces down. Static
 * fields initialise from top to bottom, so TeamArena must stay above TwinBases, which borrows its
 * palette.
 */
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.Levels.BlockKind;

namespace QV.Scenes.Levels;

/// <summary>The three maps: the village outpost of the first mode, the desert base of the second, the team arena.</summary>
public static class Maps
{
    /// <summary>
    /// The first row written is the southern edge, so the table reads upside down against a
    /// north-up map: the Tower is column 2, row 3, on the north side. Pieces walks Blocks rows of
    /// Blocks entries, so a 4-block grid needs a full 4 by 4 table; a short one throws. The nests
    /// stand at fixed coordinates, up to 82 from the centre, and do not move when Spacing changes.
    /// </summary>
    public static readonly MapLayout OutpostVillage = new(
        "Outpost village",
        new StreetGrid(Spacing: 35, Blocks: 4),
        new[]
        {
            new[] { Farm, House, Depot, House },
            new[] { TwoHouses, Market, House, TwoHouses },
            new[] { House, Plaza, TwoHouses, Market },
            new[] { Compound, Compound, Tower, Farm },
        },
        new MapPalette(
            Ground: new Color(0.36f, 0.45f, 0.27f), Road: new Color(0.52f, 0.47f, 0.38f), Wall: new Color(0.78f, 0.72f, 0.6f),
            Roof: new Color(0.55f, 0.25f, 0.2f), Wood: new Color(0.5f, 0.36f, 0.22f), Metal: new Color(0.45f, 0.48f, 0.5f),
            Sand: new Color(0.7f, 0.63f, 0.45f), Rock: new Color(0.5f, 0.5f, 0.48f), Canvas: new Color(0.85f, 0.8f, 0.65f),
            Accent: new Color(0.62f, 0.18f, 0.16f), Dark: new Color(0.16f, 0.14f, 0.12f), Foliage: new Color(0.25f, 0.42f, 0.2f)),
        MachineGunNests.Pieces(MachineGunNests.Village));

    /// <summary>
    /// The Tower cells are tied to the sniper levels in SecondModeLevels: (0, 0), (1, 1), (2, 2),
    /// (0, 3) and (3, 3) as column and row. The planner puts the player at tower-floor height
    /// without looking at the block kind, so moving a Tower here means changing its level's row
    /// too.
    /// </summary>
    public static readonly MapLayout DesertBase = new(
        "Desert base",
        new StreetGrid(Spacing: 45, Blocks: 4),
        new[]
        {
            new[] { Tower, Bunker, Rocks, Depot },
            new[] { Depot, Tower, Tents, Hangar },
            new[] { Tents, Bunker, Tower, WaterTower },
            new[] { Tower, Hangar, Depot, Tower },
        },
        new MapPalette(
            Ground: new Color(0.76f, 0.64f, 0.44f), Road: new Color(0.66f, 0.56f, 0.4f), Wall: new Color(0.82f, 0.74f, 0.58f),
            Roof: new Color(0.5f, 0.46f, 0.38f), Wood: new Color(0.55f, 0.42f, 0.27f), Metal: new Color(0.5f, 0.52f, 0.46f),
            Sand: new Color(0.72f, 0.62f, 0.42f), Rock: new Color(0.58f, 0.48f, 0.38f), Canvas: new Color(0.46f, 0.48f, 0.32f),
            Accent: new Color(0.35f, 0.4f, 0.28f), Dark: new Color(0.18f, 0.16f, 0.13f), Foliage: new Color(0.42f, 0.45f, 0.25f)),
        Array.Empty<MapPiece>());

    /// <summary>
    /// The block table is the same from south or north and from west or east, so opposite teams
    /// face matching blocks. A LaneWidth of 14 gives road strips 8.4 wide and puts each cover crate
    /// 14 / 2 - 1.6 = 5.4 from its crossing on both axes.
    /// </summary>
    public static readonly MapLayout TeamArena = new(
        "Team arena",
        new StreetGrid(Spacing: 30, Blocks: 3, LaneWidth: 14),
        new[]
        {
            new[] { Bunker, Depot, Bunker },
            new[] { Rocks, Plaza, Rocks },
            new[] { Bunker, Depot, Bunker },
        },
        new MapPalette(
            Ground: new Color(0.42f, 0.44f, 0.36f), Road: new Color(0.5f, 0.5f, 0.46f), Wall: new Color(0.62f, 0.62f, 0.6f),
            Roof: new Color(0.35f, 0.38f, 0.42f), Wood: new Color(0.5f, 0.38f, 0.25f), Metal: new Color(0.4f, 0.44f, 0.5f),
            Sand: new Color(0.66f, 0.6f, 0.46f), Rock: new Color(0.46f, 0.46f, 0.44f), Canvas: new Color(0.3f, 0.4f, 0.6f),
            Accent: new Color(0.7f, 0.3f, 0.2f), Dark: new Color(0.12f, 0.12f, 0.14f), Foliage: new Color(0.3f, 0.45f, 0.25f)),
        Array.Empty<MapPiece>());

    /// <summary>The capture-the-flag map: team 1's base at the south edge, team 2's at the north, lanes and cover between.</summary>
    public static readonly MapLayout TwinBases = new(
        "Twin bases",
        new StreetGrid(Spacing: 30, Blocks: 4, LaneWidth: 14),
        new[]
        {
            new[] { Bunker, Open, Open, Bunker },
            new[] { Depot, Rocks, Tents, Depot },
            new[] { Depot, Tents, Rocks, Depot },
            new[] { Bunker, Open, Open, Bunker },
        },
        TeamArena.Palette,
        new[]
        {
            MapPiece.Standing("Flag stand 1", 0, -FlagBaseZ, new Vector3(3, FlagStandHeight, 3), Surface.Metal),
            MapPiece.Standing("Flag stand 2", 0, FlagBaseZ, new Vector3(3, FlagStandHeight, 3), Surface.Metal),
            MapPiece.Standing("Base wall 1", 0, -FlagBaseZ - 6, new Vector3(10, 2.5f, 1), Surface.Wall),
            MapPiece.Standing("Base wall 2", 0, FlagBaseZ + 6, new Vector3(10, 2.5f, 1), Surface.Wall),
            MapPiece.Standing("Crate mid west", -8, 0, new Vector3(2, 1.4f, 2), Surface.Wood),
            MapPiece.Standing("Crate mid east", 8, 0, new Vector3(2, 1.4f, 2), Surface.Wood),
        });

    /// <summary>How far north and south of the middle the two flags stand.</summary>
    public const float FlagBaseZ = 52f;
    /// <summary>Low enough for a player or a bot to step onto.</summary>
    public const float FlagStandHeight = 0.25f;
}
