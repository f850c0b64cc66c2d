/*
 * Turns a BlockKind into the list of pieces that make up that block. For picks a generator, which
 * yields pieces lazily and afresh on each enumeration, with no shared state. Coordinates are
 * metres with y up and the ground at 0; Standing takes only x and z for a piece on the ground,
 * while the other forms take the piece's centre, so their y must include half the height. Posts
 * and Decor are the shared helpers, and both give pieces that are not solid until a caller says
 * otherwise.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes.Levels;

/// <summary>
/// The pieces of each kind of block, drawn around the block's centre for a footprint of 20 by 20 m
/// (x and z from -10 to 10); the map scales them to its own footprint.
/// </summary>
public static class BlockTemplates
{
    /// <summary>Height of a tower's floor, where sniper perches stand.</summary>
    public const float TowerFloor = 8f;
    /// <summary>Tower rails stop a fall but hide nothing above the waist: the sniper sees and is seen.</summary>
    public const float RailHeight = 0.55f;

    /// <summary>
    /// Open, like any kind without an arm here, falls to the last arm and gives no pieces, so a new
    /// kind stays an empty block until it is added. The generators' bodies run only when the result
    /// is enumerated.
    /// </summary>
    public static IEnumerable<MapPiece> For(BlockKind kind) => kind switch
    {
        BlockKind.House => House(0, 0, 12, 5, 10),
        BlockKind.TwoHouses => House(-5, -4, 8, 4, 8).Concat(House(5, 4.5f, 8, 4.5f, 8)),
        BlockKind.Compound => Compound(),
        BlockKind.Market => Market(),
        BlockKind.Farm => Farm(),
        BlockKind.Tower => Tower(),
        BlockKind.Hangar => Hangar(),
        BlockKind.Bunker => Bunker(),
        BlockKind.Tents => Tents(),
        BlockKind.Depot => Depot(),
        BlockKind.Rocks => Rocks(),
        BlockKind.WaterTower => WaterTower(),
        BlockKind.Plaza => Plaza(),
        _ => Array.Empty<MapPiece>(),
    };

    /// <summary>
    /// Sizes come in the order width, height, depth, and (x, z) is the middle of the house. The
    /// front, with door and window, faces south, towards negative z.
    /// </summary>
    private static IEnumerable<MapPiece> House(float x, float z, float w, float h, float d)
    {
        yield return MapPiece.Standing("House", x, z, new Vector3(w, h, d), Surface.Wall);
        // Half the 0.6 thickness is added to h so that the roof rests on the walls: at h = 5 it
        // spans 5 to 5.6. The extra metre in width and depth gives an overhang of 0.5 on each
        // side.
        yield return MapPiece.Box("Roof", new Vector3(x, h + 0.3f, z), new Vector3(w + 1f, 0.6f, d + 1f), Surface.Roof);
        // Spans h + 0.5 to h + 1.9, so its foot is sunk 0.1 into the roof and shows no gap.
        yield return MapPiece.Box("Chimney", new Vector3(x + w / 4, h + 1.2f, z + d / 4), new Vector3(0.8f, 1.4f, 0.8f), Surface.Wall);
        // The centre lies half the door's depth in front of the wall, so its back touches the wall
        // and its face stands 0.1 clear; a face level with the wall would flicker against it.
        yield return Decor("Door", PrimitiveKind.Cube, new Vector3(x, 1.1f, z - d / 2 - 0.05f), new Vector3(1.2f, 2.2f, 0.1f), Surface.Dark);
        // Offset by a third of the width to stay clear of the door: at w = 12 it is centred 4 m to
        // the side, with the wall's edge at 6.
        yield return Decor("Window", PrimitiveKind.Cube, new Vector3(x + w / 3, h * 0.6f, z - d / 2 - 0.05f), new Vector3(1.1f, 1f, 0.1f), Surface.Dark);
    }

    private static IEnumerable<MapPiece> Compound()
    {
        // Walls round the edge with a gate gap on the south side.
        yield return MapPiece.Standing("Wall N", 0, 9.5f, new Vector3(20, 2.6f, 0.6f), Surface.Wall);
        yield return MapPiece.Standing("Wall W", -9.5f, 0, new Vector3(0.6f, 2.6f, 20), Surface.Wall);
        yield return MapPiece.Standing("Wall E", 9.5f, 0, new Vector3(0.6f, 2.6f, 20), Surface.Wall);
        // Spans x from -10 to -3, and its eastern twin from 3 to 10, which leaves a gate 6 m wide.
        yield return MapPiece.Standing("Wall SW", -6.5f, -9.5f, new Vector3(7, 2.6f, 0.6f), Surface.Wall);
        yield return MapPiece.Standing("Wall SE", 6.5f, -9.5f, new Vector3(7, 2.6f, 0.6f), Surface.Wall);
        yield return MapPiece.Standing("Barracks", 0, 4.5f, new Vector3(12, 3.5f, 6), Surface.Wall);
        yield return MapPiece.Box("Barracks roof", new Vector3(0, 3.8f, 4.5f), new Vector3(13, 0.5f, 7), Surface.Metal);
        yield return MapPiece.Standing("Sandbags", -4, -5, new Vector3(3, 1.1f, 1), Surface.Sand);
        yield return MapPiece.Standing("Crate", 5, -5, new Vector3(1.4f, 1.4f, 1.4f), Surface.Wood);
        yield return Decor("Flag pole", PrimitiveKind.Cylinder, new Vector3(-7, 4, -6), new Vector3(0.15f, 8, 0.15f), Surface.Metal);
        // Starts at the pole and runs east, with its top at 7.75, just under the pole's tip at 8.
        yield return Decor("Flag", PrimitiveKind.Cube, new Vector3(-6.2f, 7.3f, -6), new Vector3(1.5f, 0.9f, 0.05f), Surface.Accent);
    }

    private static IEnumerable<MapPiece> Market()
    {
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the column and the integer division the row, giving (-6, -5),
            // (6, -5), (-6, 5) and (6, 5).
            float x = -6 + (i % 2) * 12, z = -5 + (i / 2) * 10;
            yield return MapPiece.Standing("Stall", x, z, new Vector3(4, 1, 2), Surface.Wood);
            // The offsets are smaller than half the 4 by 2 counter, so the posts stand within its
            // edges and carry the canopy just above 2.6.
            foreach (var post in Posts(x, z, 1.8f, 0.8f, 2.6f)) yield return post;
            yield return Decor("Canopy", PrimitiveKind.Cube, new Vector3(x, 2.7f, z), new Vector3(4.4f, 0.15f, 2.6f), i % 2 == 0 ? Surface.Canvas : Surface.Accent);
        }
        yield return MapPiece.Standing("Crates", 0, 0, new Vector3(2, 1.2f, 1.2f), Surface.Wood);
        // The constructor takes a centre, so y is half the barrel's height of 1.2.
        yield return new MapPiece("Barrel", PrimitiveKind.Cylinder, new Vector3(2, 0.6f, 1.5f), new Vector3(0.8f, 1.2f, 0.8f), Surface.Metal);
    }

    private static IEnumerable<MapPiece> Farm()
    {
        yield return MapPiece.Standing("Barn", 3, 4, new Vector3(9, 5, 8), Surface.Accent);
        yield return MapPiece.Box("Barn roof", new Vector3(3, 5.3f, 4), new Vector3(10, 0.6f, 9), Surface.Roof);
        // The bales stand at x = -6, -3.5 and -1, each 1.4 wide, which leaves gaps of 1.1 between
        // them.
        for (int i = 0; i < 3; i++)
            yield return new MapPiece("Hay bale", PrimitiveKind.Cylinder, new Vector3(-6 + i * 2.5f, 0.7f, -5), new Vector3(1.4f, 1.4f, 1.4f), Surface.Sand);
        yield return MapPiece.Standing("Fence S", -3, -9, new Vector3(12, 1, 0.2f), Surface.Wood);
        yield return MapPiece.Standing("Fence W", -9, -3, new Vector3(0.2f, 1, 12), Surface.Wood);
        yield return Decor("Crops", PrimitiveKind.Cube, new Vector3(-5, 0.15f, 2), new Vector3(7, 0.3f, 9), Surface.Foliage);
        yield return Decor("Windmill", PrimitiveKind.Cylinder, new Vector3(-7, 3, 7), new Vector3(0.35f, 6, 0.35f), Surface.Wood);
        // The two sails share one centre and one roll, one long in y and the other long in x, so
        // they form a cross turned by 50; change the roll of both together. Their z of 6.7 keeps
        // them in front of the mast, whose surface reaches 6.825.
        yield return Decor("Sail", PrimitiveKind.Cube, new Vector3(-7, 6, 6.7f), new Vector3(0.35f, 4.4f, 0.08f), Surface.Canvas) with { Roll = 50f };
        yield return Decor("Sail", PrimitiveKind.Cube, new Vector3(-7, 6, 6.7f), new Vector3(4.4f, 0.35f, 0.08f), Surface.Canvas) with { Roll = 50f };
    }

    private static IEnumerable<MapPiece> Tower()
    {
        // Posts gives decoration, so the copy made here turns Solid on for the legs. Their height
        // of 7.6 ends exactly at the underside of the floor.
        foreach (var leg in Posts(0, 0, 1.9f, 1.9f, TowerFloor - 0.4f)) yield return leg with { Name = "Tower leg", Solid = true };
        // Centred 0.2 below TowerFloor so that the upper face, where a sniper stands, is exactly
        // at that height.
        yield return MapPiece.Box("Tower floor", new Vector3(0, TowerFloor - 0.2f, 0), new Vector3(4.6f, 0.4f, 4.6f), Surface.Wood);
        // Each rail stands on the floor, from 8 to 8.55, with its outer face at 2.3, flush with
        // the floor's edge.
        yield return MapPiece.Box("Rail N", new Vector3(0, TowerFloor + RailHeight / 2, 2.2f), new Vector3(4.6f, RailHeight, 0.2f), Surface.Wood);
        yield return MapPiece.Box("Rail S", new Vector3(0, TowerFloor + RailHeight / 2, -2.2f), new Vector3(4.6f, RailHeight, 0.2f), Surface.Wood);
        yield return MapPiece.Box("Rail W", new Vector3(-2.2f, TowerFloor + RailHeight / 2, 0), new Vector3(0.2f, RailHeight, 4.6f), Surface.Wood);
        yield return MapPiece.Box("Rail E", new Vector3(2.2f, TowerFloor + RailHeight / 2, 0), new Vector3(0.2f, RailHeight, 4.6f), Surface.Wood);
        // The base height lifts these posts onto the floor, and they reach 11.1, just inside the
        // roof's underside. They are renamed but stay not solid, unlike the legs.
        foreach (var post in Posts(0, 0, 2.1f, 2.1f, 3.1f, TowerFloor)) yield return post with { Name = "Roof post" };
        yield return Decor("Tower roof", PrimitiveKind.Cube, new Vector3(0, TowerFloor + 3.2f, 0), new Vector3(5.2f, 0.25f, 5.2f), Surface.Roof);
        yield return MapPiece.Standing("Crate", 4, -4, new Vector3(1.4f, 1.4f, 1.4f), Surface.Wood);
        yield return MapPiece.Standing("Crate", 5.5f, -3.5f, new Vector3(1.2f, 1.2f, 1.2f), Surface.Wood);
        yield return MapPiece.Standing("Sandbags", -5, 5, new Vector3(4, 1.1f, 1), Surface.Sand);
    }

    private static IEnumerable<MapPiece> Hangar()
    {
        yield return MapPiece.Standing("Hangar", 0, 1, new Vector3(18, 7, 14), Surface.Metal);
        yield return MapPiece.Box("Hangar roof", new Vector3(0, 7.3f, 1), new Vector3(19, 0.6f, 15), Surface.Roof);
        // The hangar's front wall is at z = 1 - 7 = -6, so the door stands just proud of it;
        // moving or resizing the hangar means moving the door too.
        yield return Decor("Hangar door", PrimitiveKind.Cube, new Vector3(0, 2.8f, -6.05f), new Vector3(9, 5.6f, 0.1f), Surface.Dark);
        yield return MapPiece.Standing("Fuel drum", -7, -8, new Vector3(1, 1.3f, 1), Surface.Accent);
        yield return MapPiece.Standing("Fuel drum", -5.6f, -8.3f, new Vector3(1, 1.3f, 1), Surface.Accent);
    }

    private static IEnumerable<MapPiece> Bunker()
    {
        yield return MapPiece.Standing("Bunker", 0, 2, new Vector3(10, 2.6f, 8), Surface.Rock);
        // Lies against the front wall at z = -2 and is only a dark strip, not an opening in the
        // solid bunker.
        yield return Decor("Slit", PrimitiveKind.Cube, new Vector3(0, 1.8f, -2.05f), new Vector3(6, 0.4f, 0.1f), Surface.Dark);
        yield return MapPiece.Standing("Sandbags", -4, -5, new Vector3(5, 1.1f, 1.1f), Surface.Sand);
        yield return MapPiece.Standing("Sandbags", 4.5f, -5.5f, new Vector3(4, 1.1f, 1.1f), Surface.Sand, 20);
        // Runs from 2.5 to 6.5, its foot 0.1 inside the bunker's top at 2.6.
        yield return Decor("Antenna", PrimitiveKind.Cylinder, new Vector3(3.5f, 4.5f, 4), new Vector3(0.12f, 4, 0.12f), Surface.Metal);
        yield return Decor("Radar mast", PrimitiveKind.Cylinder, new Vector3(-3, 3.3f, 3), new Vector3(0.2f, 1.4f, 0.2f), Surface.Metal);
        // Spin is set on a copy of the piece. The dish overlaps the mast's top at 4.0, so the two
        // look joined as it turns.
        yield return Decor("Radar dish", PrimitiveKind.Cube, new Vector3(-3, 4.1f, 3), new Vector3(1.8f, 0.8f, 0.12f), Surface.Metal) with { Spin = 40f };
    }

    private static IEnumerable<MapPiece> Tents()
    {
        for (int i = 0; i < 3; i++)
        {
            // The middle tent stands back at z = 4 and the outer two at -2, so the three form a
            // shallow triangle.
            float x = -6 + i * 6, z = i == 1 ? 4 : -2;
            yield return new MapPiece("Tent", PrimitiveKind.Cone, new Vector3(x, 1.6f, z), new Vector3(4.4f, 3.2f, 4.4f), Surface.Canvas);
        }
        yield return MapPiece.Standing("Ammo box", 5, -7, new Vector3(1.6f, 0.8f, 1), Surface.Metal);
        yield return MapPiece.Standing("Crate", -7, 6, new Vector3(1.4f, 1.4f, 1.4f), Surface.Wood);
        yield return Decor("Fire pit", PrimitiveKind.Cylinder, new Vector3(0, 0.1f, -6), new Vector3(1.6f, 0.2f, 1.6f), Surface.Dark);
    }

    private static IEnumerable<MapPiece> Depot()
    {
        yield return MapPiece.Standing("Container", -3, 4, new Vector3(12, 2.6f, 2.5f), Surface.Accent);
        yield return MapPiece.Standing("Container", -3, 7, new Vector3(12, 2.6f, 2.5f), Surface.Metal);
        // Stacked on the other two: its base is at 3.9 - 1.3 = 2.6, their height, and z = 5.5 lies
        // midway between them, so it bridges the half-metre gap.
        yield return MapPiece.Box("Container", new Vector3(-3, 3.9f, 5.5f), new Vector3(12, 2.6f, 2.5f), Surface.Roof);
        yield return MapPiece.Standing("Crate stack", 5, -3, new Vector3(2.8f, 2.8f, 2.8f), Surface.Wood);
        yield return MapPiece.Standing("Crate", 7, 1, new Vector3(1.4f, 1.4f, 1.4f), Surface.Wood);
        // Drums 0.9 wide at steps of 1.1 leave 0.2 between them, too narrow to pass.
        for (int i = 0; i < 4; i++)
            yield return new MapPiece("Oil drum", PrimitiveKind.Cylinder, new Vector3(-6 + i * 1.1f, 0.6f, -5), new Vector3(0.9f, 1.2f, 0.9f), Surface.Accent);
    }

    private static IEnumerable<MapPiece> Rocks()
    {
        // Both boulders are centred a little lower than half their height, so they sink 0.1 to 0.2
        // into the ground instead of balancing on a point.
        yield return new MapPiece("Boulder", PrimitiveKind.Sphere, new Vector3(-4, 1.6f, 2), new Vector3(5, 3.6f, 4.5f), Surface.Rock);
        yield return new MapPiece("Boulder", PrimitiveKind.Sphere, new Vector3(4, 1.1f, -3), new Vector3(3.6f, 2.4f, 3.2f), Surface.Rock);
        yield return MapPiece.Standing("Slab", 3, 6, new Vector3(6, 1.6f, 3), Surface.Rock, 25);
        yield return Decor("Scrub", PrimitiveKind.Sphere, new Vector3(-6, 0.5f, -6), new Vector3(1.6f, 1f, 1.6f), Surface.Foliage);
    }

    private static IEnumerable<MapPiece> WaterTower()
    {
        // The legs are made solid here, and their height of 9 meets the tank's underside at 10.5 -
        // 1.5.
        foreach (var leg in Posts(0, 0, 2, 2, 9)) yield return leg with { Name = "Water tower leg", Solid = true };
        yield return new MapPiece("Tank", PrimitiveKind.Cylinder, new Vector3(0, 10.5f, 0), new Vector3(5, 3, 5), Surface.Metal);
        yield return MapPiece.Standing("Pump house", 6, 6, new Vector3(4, 3, 4), Surface.Wall);
    }

    private static IEnumerable<MapPiece> Plaza()
    {
        yield return new MapPiece("Well", PrimitiveKind.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(2.4f, 1f, 2.4f), Surface.Rock);
        // Only 0.04 thick and not solid, so it colours the ground without adding an edge to walk
        // over.
        yield return Decor("Paving", PrimitiveKind.Cube, new Vector3(0, 0.02f, 0), new Vector3(18, 0.04f, 18), Surface.Road);
        yield return MapPiece.Standing("Bench", -6, 4, new Vector3(3, 0.6f, 0.8f), Surface.Wood);
        yield return MapPiece.Standing("Bench", 6, -4, new Vector3(3, 0.6f, 0.8f), Surface.Wood);
        // The crown spans 2 to 6 in height and is not solid. The trunk below reaches 2.5, so its
        // top is hidden inside.
        yield return new MapPiece("Tree", PrimitiveKind.Sphere, new Vector3(6, 4, 6), new Vector3(4, 4, 4), Surface.Foliage, Solid: false);
        yield return MapPiece.Standing("Trunk", 6, 6, new Vector3(0.6f, 2.5f, 0.6f), Surface.Wood);
    }

    /// <summary>
    /// Yields the four corners at plus and minus dx and dz around (x, z), starting at baseY.
    /// Callers that need another name or solid posts change a copy with a with-expression.
    /// </summary>
    private static IEnumerable<MapPiece> Posts(float x, float z, float dx, float dz, float height, float baseY = 0f)
    {
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side in x and its half picks the side in z, so the order
            // is (-, -), (+, -), (-, +), (+, +).
            float px = x + (i % 2 == 0 ? -dx : dx), pz = z + (i < 2 ? -dz : dz);
            yield return Decor("Post", PrimitiveKind.Cube, new Vector3(px, baseY + height / 2, pz), new Vector3(0.2f, height, 0.2f), Surface.Wood);
        }
    }

    /// <summary>
    /// For pieces that are only seen: it fixes Solid to false and passes the rest on, centre
    /// included.
    /// </summary>
    private static MapPiece Decor(string name, PrimitiveKind kind, Vector3 center, Vector3 size, Surface surface) =>
        new(name, kind, center, size, surface, Solid: false);
}
