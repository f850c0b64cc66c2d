using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes.Levels;

/// <summary>What a piece of the map is made of; the palette of the map gives each its colour.</summary>
public enum Surface { Ground, Road, Wall, Roof, Wood, Metal, Sand, Rock, Canvas, Accent, Dark, Foliage }

/// <summary>
/// One primitive of a map: its shape, centre, size (metres), turn about the vertical axis and
/// surface. Solid pieces carry a box collider of their size; others are looks only.
/// </summary>
public readonly record struct MapPiece(string Name, PrimitiveKind Kind, Vector3 Center, Vector3 Size, Surface Surface,
    float Yaw = 0f, bool Solid = true)
{
    /// <summary>Degrees a second the piece turns about its own up axis (a radar dish, a vane).</summary>
    public float Spin { get; init; }
    /// <summary>Degrees a second the piece turns about its own forward axis (windmill sails).</summary>
    public float Roll { get; init; }

    public static MapPiece Box(string name, Vector3 center, Vector3 size, Surface surface, float yaw = 0f) =>
        new(name, PrimitiveKind.Cube, center, size, surface, yaw);

    /// <summary>A box standing on the ground at (x, z).</summary>
    public static MapPiece Standing(string name, float x, float z, Vector3 size, Surface surface, float yaw = 0f) =>
        new(name, PrimitiveKind.Cube, new Vector3(x, size.Y / 2, z), size, surface, yaw);

    /// <summary>The same piece moved and scaled on the ground plane (heights stay).</summary>
    public MapPiece Placed(Vector2 offset, float groundScale, string prefix) => this with
    {
        Name = prefix + Name,
        Center = new Vector3(offset.X + Center.X * groundScale, Center.Y, offset.Y + Center.Z * groundScale),
        Size = new Vector3(Size.X * groundScale, Size.Y, Size.Z * groundScale),
    };
}

/// <summary>The colours of one map's surfaces.</summary>
public sealed record MapPalette(Color Ground, Color Road, Color Wall, Color Roof, Color Wood, Color Metal, Color Sand,
    Color Rock, Color Canvas, Color Accent, Color Dark, Color Foliage)
{
    public Color Of(Surface s) => s switch
    {
        Surface.Ground => Ground,
        Surface.Road => Road,
        Surface.Wall => Wall,
        Surface.Roof => Roof,
        Surface.Wood => Wood,
        Surface.Metal => Metal,
        Surface.Sand => Sand,
        Surface.Rock => Rock,
        Surface.Canvas => Canvas,
        Surface.Accent => Accent,
        Surface.Dark => Dark,
        _ => Foliage,
    };
}
