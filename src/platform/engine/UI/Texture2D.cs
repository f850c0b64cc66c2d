namespace OutpostStrike.Engine;

/// <summary>
/// A picture in memory: RGBA, 8 bits a channel, row 0 at the top. The host uploads it when it is
/// first drawn and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    public const int MaxSide = 2048;

    public int width { get; }
    public int height { get; }
    /// <summary>width × height × 4 bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }
    /// <summary>Goes up by one at every <see cref="Apply"/>; the host compares it with what it uploaded.</summary>
    public int Version { get; private set; }
    public string name { get; set; } = "";

    public Texture2D(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"a texture is 1 to {MaxSide} pixels each way, not {width} x {height}");
        this.width = width;
        this.height = height;
        Pixels = new byte[width * height * 4];
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
    }

    /// <summary>Marks the pixels changed, so that the host uploads them again.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {width} x {height}");
        return (y * width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
}
