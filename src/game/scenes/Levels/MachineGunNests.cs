using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes.Levels;

/// <summary>The sandbag nest with its mounted gun that a machine-gun level is fought from.</summary>
public static class MachineGunNests
{
    /// <summary>The machine-gun nests, in the open ground between the streets and the outer wall.</summary>
    public static readonly Pose[] Village =
    {
        new(new Vector3(-35, 0, -82), 0),    // level 2: south edge, facing north
        new(new Vector3(82, 0, 35), 270),    // level 5: east edge, facing west
        new(new Vector3(0, 0, 82), 180),     // level 9: north edge, facing south
        new(new Vector3(-82, 0, -35), 90),   // level 14: west edge, facing east
    };

    public static MapPiece[] Pieces(IEnumerable<Pose> nests) => nests.SelectMany((n, i) => Nest(n, $"Nest {i} ")).ToArray();

    private static IEnumerable<MapPiece> Nest(Pose nest, string prefix)
    {
        var f = nest.Forward;
        var r = new Vector3(f.Z, 0, -f.X);
        var p = nest.Position;
        MapPiece At(string name, Vector3 offset, Vector3 size, Surface s, float yaw = 0, bool solid = true) =>
            new(prefix + name, PrimitiveKind.Cube, p + offset, size, s, nest.Yaw + yaw, solid);

        yield return At("Sandbags front", f * 1.7f + new Vector3(0, 0.55f, 0), new Vector3(3.4f, 1.1f, 0.8f), Surface.Sand);
        yield return At("Sandbags left", f * 0.9f - r * 1.9f + new Vector3(0, 0.55f, 0), new Vector3(0.8f, 1.1f, 1.8f), Surface.Sand, -20);
        yield return At("Sandbags right", f * 0.9f + r * 1.9f + new Vector3(0, 0.55f, 0), new Vector3(0.8f, 1.1f, 1.8f), Surface.Sand, 20);
        yield return At("Gun tripod", f * 1.1f + new Vector3(0, 0.9f, 0), new Vector3(0.25f, 0.5f, 0.25f), Surface.Dark, solid: false);
        yield return At("Gun body", f * 1.2f + new Vector3(0, 1.2f, 0), new Vector3(0.3f, 0.25f, 0.8f), Surface.Metal, solid: false);
        yield return At("Gun barrel", f * 1.9f + new Vector3(0, 1.25f, 0), new Vector3(0.09f, 0.09f, 1.1f), Surface.Dark, solid: false);
        yield return At("Ammo crate", -f * 1.2f + r * 1.4f + new Vector3(0, 0.3f, 0), new Vector3(0.9f, 0.6f, 0.6f), Surface.Wood);
        yield return At("Back wall", -f * 4f + new Vector3(0, 1.2f, 0), new Vector3(6f, 2.4f, 0.6f), Surface.Wall);
    }
}
