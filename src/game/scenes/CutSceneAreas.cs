/*
 * Describes two fly-over areas, each a record with its caption, colours, sun position, camera
 * points and a Build delegate. Reading a record creates no objects: the primitives appear when
 * Build is called with the transform that should hold them. Heights are mostly worked out from
 * ground at y = 0, so a box standing on it is centred at half its height. Towers, jeeps, cranes
 * and trees are groups whose parts are placed relative to their own foot, which lets one method be
 * reused at several spots.
 */
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.PrimitiveParts;

namespace QV.Scenes;

/// <summary>What a cut scene shows: the area, its light and sky, the camera's path and the caption.</summary>
public sealed record CutSceneArea(
    string Title, string Place, Color Sky, Color SunColor, Color Ambient, Vector3 SunFrom,
    Vector3[] Path, Vector3[] LookAt, Action<Transform> Build);

/// <summary>The two areas the cut scenes fly over, made of primitives.</summary>
public static class CutSceneAreas
{
    /// <summary>
    /// Shared palette for both areas. Shades are made by scaling, as in Khaki * 0.8f, which takes
    /// its red from 0.45 to 0.36, so changing a colour here also shifts its shades.
    /// </summary>
    private static readonly Color Sand = new(0.76f, 0.64f, 0.44f);
    private static readonly Color Mud = new(0.55f, 0.45f, 0.31f);
    private static readonly Color Concrete = new(0.6f, 0.58f, 0.54f);
    private static readonly Color Khaki = new(0.45f, 0.42f, 0.3f);
    private static readonly Color Rust = new(0.5f, 0.28f, 0.16f);
    private static readonly Color Dark = new(0.16f, 0.16f, 0.17f);
    private static readonly Color Snow = new(0.88f, 0.9f, 0.93f);
    private static readonly Color Sea = new(0.12f, 0.22f, 0.3f);
    private static readonly Color Pine = new(0.12f, 0.28f, 0.18f);
    private static readonly Color Bark = new(0.3f, 0.2f, 0.12f);

    /// <summary>Cut scene one: the desert outpost of the first campaign.</summary>
    public static readonly CutSceneArea DesertOutpost = new(
        "OPERATION DUST WALL", "Outpost Kestrel, southern desert",
        new Color(0.86f, 0.72f, 0.52f), new Color(1f, 0.9f, 0.72f), new Color(0.42f, 0.36f, 0.3f), new Vector3(-40, 60, -30),
        new Vector3[] { new(-60, 28, -70), new(-24, 20, -44), new(10, 16, -32), new(36, 14, -8) },
        new Vector3[] { new(0, 0, 0), new(4, 2, 6), new(6, 3, 10), new(-2, 3, 16) },
        BuildDesert);

    /// <summary>Cut scene two: the frozen harbour of the northern front.</summary>
    public static readonly CutSceneArea NorthernHarbour = new(
        "OPERATION COLD HARBOUR", "Port Halvik, northern front",
        new Color(0.62f, 0.7f, 0.8f), new Color(0.88f, 0.92f, 1f), new Color(0.4f, 0.44f, 0.52f), new Vector3(50, 45, -20),
        new Vector3[] { new(70, 34, -70), new(35, 26, -45), new(0, 22, -24), new(-26, 18, 2) },
        new Vector3[] { new(0, 4, 14), new(-4, 5, 16), new(-8, 5, 20), new(-14, 5, 30) },
        BuildHarbour);

    private static void BuildDesert(Transform area)
    {
        Part(area, "Sand", PrimitiveKind.Plane, new(400, 1, 400), Vector3.Zero, Sand);
        // Dunes are centred below the ground so that only their tops show. Depth cycles through
        // 70, 95 and 120, which keeps them beyond the north wall at z = 30.
        for (int i = 0; i < 8; i++)
            Part(area, $"Dune {i}", PrimitiveKind.Sphere, new(40 + i * 3, 8, 30), new(-120 + i * 34, -1.5f, 70 + (i % 3) * 25), Mud);
        // The compound wall with a gate gap on the near side.
        Box(area, "WallNorth", new(60, 4, 1.2f), new(0, 2, 30), Concrete);
        Box(area, "WallEast", new(1.2f, 4, 60), new(30, 2, 0), Concrete);
        Box(area, "WallWest", new(1.2f, 4, 60), new(-30, 2, 0), Concrete);
        // The two halves cover x from -30 to -6 and from 6 to 30, which leaves a gate 12 wide.
        // Changing their length or centre changes the gate.
        Box(area, "WallSouthLeft", new(24, 4, 1.2f), new(-18, 2, -30), Concrete);
        Box(area, "WallSouthRight", new(24, 4, 1.2f), new(18, 2, -30), Concrete);
        Tower(area, new Vector3(-26, 0, -26));
        Tower(area, new Vector3(26, 0, 26));
        // Barracks stand 16 apart and are 14 wide, so 2 stays free between them. The roof is
        // centred at 4.3 and is 0.6 thick, so its underside meets the 4 high walls.
        for (int i = 0; i < 3; i++)
        {
            Box(area, $"Barracks {i}", new(14, 4, 7), new(-14 + i * 16, 2, 18), Khaki);
            Box(area, $"BarracksRoof {i}", new(15, 0.6f, 8), new(-14 + i * 16, 4.3f, 18), Rust);
        }
        for (int i = 0; i < 3; i++)
            Rod(area, $"FuelTank {i}", 5, 6, new(16, 3, -6 + i * 7), Concrete * 1.1f);
        // Two layers of three: i % 3 picks the column and the whole-number i / 3 the layer. Crate
        // 4 is in column 1, layer 1, at x = -10 and y = 2.4, resting on crate 1 and turned 36
        // degrees.
        for (int i = 0; i < 6; i++)
            Box(area, $"Crate {i}", new(1.6f, 1.6f, 1.6f), new(-12 + (i % 3) * 2, 0.8f + (i / 3) * 1.6f, -6), Khaki * 0.8f, new(0, i * 9, 0));
        Jeep(area, new Vector3(4, 0, -12));
        Jeep(area, new Vector3(-4, 0, -18));
        Rod(area, "RadioMast", 0.5f, 26, new(-20, 13, 4), Dark);
        Box(area, "RadioDish", new(3, 3, 0.4f), new(-20, 22, 4), Concrete, new(20, 30, 0));
        // Bags 3 wide at steps of 3.2 leave narrow gaps. The row lies 4 outside the south wall and
        // runs across the gate.
        for (int i = 0; i < 10; i++)
            Box(area, $"Sandbags {i}", new(3, 1, 1.2f), new(-15 + i * 3.2f, 0.5f, -34), Mud);
    }

    private static void Tower(Transform area, Vector3 at)
    {
        // The parts below are children of this group, so their positions count from the tower's
        // foot and not from the area's centre.
        var tower = Group(area, "Watchtower", at).transform;
        foreach (var (x, z) in new[] { (-1.5f, -1.5f), (1.5f, -1.5f), (-1.5f, 1.5f), (1.5f, 1.5f) })
            Rod(tower, "Leg", 0.3f, 9, new(x, 4.5f, z), Dark);
        Box(tower, "Platform", new(4.2f, 0.4f, 4.2f), new(0, 9, 0), Khaki);
        Box(tower, "Rail", new(4.2f, 1.2f, 4.2f), new(0, 9.8f, 0), Khaki * 0.8f);
        Part(tower, "Roof", PrimitiveKind.Cone, new(6, 2, 6), new(0, 11.8f, 0), Rust);
    }

    private static void Jeep(Transform area, Vector3 at)
    {
        var jeep = Group(area, "Jeep", at).transform;
        Box(jeep, "Body", new(4, 1.2f, 2), new(0, 1.1f, 0), Khaki * 0.7f);
        Box(jeep, "Cab", new(1.8f, 1, 1.9f), new(-0.4f, 2.2f, 0), Khaki * 0.6f);
        // A rod stands upright by default; the quarter turn about x lays it along the axle. A
        // wheel 1 across, centred at 0.5, just touches the ground.
        foreach (var (x, z) in new[] { (-1.4f, -1.1f), (1.4f, -1.1f), (-1.4f, 1.1f), (1.4f, 1.1f) })
            Rod(jeep, "Wheel", 1, 0.4f, new(x, 0.5f, z), Dark, new(90, 0, 0));
    }

    private static void BuildHarbour(Transform area)
    {
        // Snow ends and sea begins at z = 40, with the sea 0.5 lower. The quay spans 34 to 42 and
        // covers that seam, so the three have to be moved together.
        Part(area, "Snow", PrimitiveKind.Plane, new(400, 1, 200), new(0, 0, -60), Snow);
        Part(area, "Sea", PrimitiveKind.Plane, new(400, 1, 200), new(0, -0.5f, 140), Sea);
        Box(area, "Quay", new(120, 2, 8), new(0, -0.2f, 38), Concrete * 0.9f);
        Box(area, "Pier", new(8, 1.5f, 40), new(20, 0, 60), Concrete * 0.8f);
        var colours = new[] { new Color(0.7f, 0.2f, 0.15f), new Color(0.15f, 0.35f, 0.6f), new Color(0.25f, 0.5f, 0.3f), new Color(0.8f, 0.55f, 0.15f) };
        // A stack has (row + stack) % 3 + 1 containers. Row 1, stack 1 gets three, at heights 1.3,
        // 3.9 and 6.5, with colours 2, 3 and 0; adding the level to the colour index keeps
        // touching containers in a stack different.
        for (int row = 0; row < 4; row++)
            for (int stack = 0; stack < 5; stack++)
                for (int level = 0; level <= (row + stack) % 3; level++)
                    Box(area, "Container", new(12, 2.6f, 2.5f), new(-30 + stack * 13, 1.3f + level * 2.6f, 8 + row * 3.2f), colours[(row + stack + level) % colours.Length]);
        Crane(area, new Vector3(-10, 0, 34));
        Crane(area, new Vector3(14, 0, 34));
        Box(area, "Warehouse", new(26, 9, 14), new(30, 4.5f, -4), Concrete);
        Box(area, "WarehouseRoof", new(27, 1, 15), new(30, 9.3f, -4), Snow);
        Rod(area, "Lighthouse", 4, 22, new(-46, 11, 44), Snow);
        // Slightly wider than the tower's 4, or the band would be hidden in its wall.
        Rod(area, "LighthouseBand", 4.1f, 3, new(-46, 15, 44), new Color(0.75f, 0.15f, 0.12f));
        Rod(area, "LighthouseLamp", 3, 2, new(-46, 23, 44), new Color(1f, 0.9f, 0.6f));
        // The offsets are computed rather than random, so the wood is the same on each build.
        // Steps in x alternate between 15 and 7, and z cycles through -30, -39 and -48.
        for (int i = 0; i < 14; i++)
            Tree(area, new Vector3(-70 + i * 11 + (i % 2) * 4, 0, -30 - (i % 3) * 9));
    }

    private static void Crane(Transform area, Vector3 at)
    {
        var crane = Group(area, "Crane", at).transform;
        Color yellow = new(0.9f, 0.7f, 0.12f);
        Box(crane, "LegLeft", new(1, 22, 1), new(-4, 11, 0), yellow);
        Box(crane, "LegRight", new(1, 22, 1), new(4, 11, 0), yellow);
        Box(crane, "Beam", new(10, 1.5f, 1.5f), new(0, 22, 0), yellow);
        // The boom reaches from 5 behind the crane to 25 in front. With the crane at z = 34 its
        // tip is at 59, out over the sea, and the cable hangs at 54.
        Box(crane, "Boom", new(1.2f, 1.2f, 30), new(0, 22.5f, 10), yellow);
        Box(crane, "Cab", new(3, 2.5f, 3), new(0, 20, -1), Dark);
        Rod(crane, "Cable", 0.15f, 10, new(0, 17, 20), Dark);
    }

    private static void Tree(Transform area, Vector3 at)
    {
        var tree = Group(area, "Pine", at).transform;
        Rod(tree, "Trunk", 0.6f, 3, new(0, 1.5f, 0), Bark);
        Part(tree, "CrownLow", PrimitiveKind.Cone, new(5, 5, 5), new(0, 5, 0), Pine);
        Part(tree, "CrownHigh", PrimitiveKind.Cone, new(3.6f, 4, 3.6f), new(0, 8, 0), Pine * 1.15f);
    }
}
