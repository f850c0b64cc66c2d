using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>The picture over each flag: a pole with a swallow-tailed pennant, white so that the flag's colour tints it.</summary>
public static class FlagIconPicture
{
    public const int Side = 32;
    private static readonly Lazy<Texture2D> Made = new(Paint);

    public static Texture2D Texture => Made.Value;

    private static Texture2D Paint()
    {
        var p = new TexturePainter(Side, Side);
        p.Rect(6f, 4f, 3f, 26f, new Color(0.78f, 0.78f, 0.78f));
        p.Ellipse(7.5f, 4f, 2.4f, 2.4f, new Color(0.9f, 0.9f, 0.9f));
        Span<Vector2> pennant = stackalloc Vector2[] { new(9f, 5f), new(28.5f, 6.5f), new(23f, 12f), new(28.5f, 17.5f), new(9f, 19f) };
        p.Polygon(pennant, Color.white);
        p.Outline(new Color(0.05f, 0.05f, 0.06f, 0.9f), 1.2f);
        return p.ToTexture("flag icon");
    }
}
