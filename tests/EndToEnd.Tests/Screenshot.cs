/*
 * Decodes a PNG into plain RGB bytes so that tests can ask for the colour of a pixel or a button.
 * Load checks the signature, gathers the compressed chunks, inflates them, undoes the row filters
 * and drops any alpha. LoadButtons reads the button boxes, which Dominant and ColourCount then
 * measure on the picture through At. Unsupported PNG variants end in an exception or a failed
 * assertion, not in wrong colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;

namespace OutpostStrike.EndToEnd.Tests;

/// <summary>
/// A screenshot read back: the pixels of an 8-bit RGB or RGBA PNG (what the game writes), and
/// the places of the buttons that the script's "buttons" command listed at the same frame.
/// </summary>
public sealed class Screenshot
{
    /// <summary>
    /// Three bytes per pixel, row after row from the top, without padding.
    /// </summary>
    private readonly byte[] _rgb;

    public int Width { get; }
    public int Height { get; }

    private Screenshot(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    /// <summary>
    /// A record struct compares by value, so equal colours fall together as keys in Dominant and
    /// ColourCount.
    /// </summary>
    public readonly record struct Colour(int R, int G, int B)
    {
        /// <summary>
        /// The weights add up to 1000, so the result stays within 0 to 255: pure green gives 255 *
        /// 587 / 1000 = 149.
        /// </summary>
        public int Brightness => (R * 299 + G * 587 + B * 114) / 1000;
        public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
    }

    public readonly record struct Box(string Name, int X, int Y, int Width, int Height, bool Pressable);

    /// <summary>
    /// Needs x below Width and y below Height, both from 0. An x past the right edge lands in the
    /// next row and does not fail unless the array ends there.
    /// </summary>
    public Colour At(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return new Colour(_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>The colour that covers most of the box, inset a little (labels and borders are the smaller part).</summary>
    public Colour Dominant(Box b)
    {
        var counts = new Dictionary<Colour, int>();
        // A sixth of the shorter side goes from each edge: a box of 120 by 60 loses 10 all round
        // and 100 by 40 pixels are counted.
        int inset = Math.Min(b.Width, b.Height) / 6;
        for (int y = Math.Max(0, b.Y + inset); y < Math.Min(Height, b.Y + b.Height - inset); y++)
            for (int x = Math.Max(0, b.X + inset); x < Math.Min(Width, b.X + b.Width - inset); x++)
            {
                var c = At(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        // A box wholly outside the picture leaves nothing to count; this fails the test before
        // MaxBy would throw.
        Assert.NotEmpty(counts);
        return counts.MaxBy(kv => kv.Value).Key;
    }

    /// <summary>Number of different colours in the box: a flat area has one, a drawn screen many.</summary>
    public int ColourCount(Box b)
    {
        // No inset here, so borders count too. A box outside the picture gives 0.
        var seen = new HashSet<Colour>();
        for (int y = Math.Max(0, b.Y); y < Math.Min(Height, b.Y + b.Height); y++)
            for (int x = Math.Max(0, b.X); x < Math.Min(Width, b.X + b.Width); x++)
                seen.Add(At(x, y));
        return seen.Count;
    }

    public Box Whole => new("screen", 0, 0, Width, Height, false);

    public static Screenshot Load(string path)
    {
        byte[] png = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // step of 12 + length. The header chunk with its 13 data bytes moves the position from 8
        // to 33.
        for (int at = 8; at + 8 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"PNG colour type {data[9]}") };
                Assert.Equal(0, data[12]); // not interlaced
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        // The IDAT chunks are pieces of one zlib stream, so they are joined first and inflated
        // together from the start.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        byte[] raw = inflated.ToArray();
        int stride = width * channels;
        // Each row carries one filter byte before its pixels: 1280 by 720 in RGB must give 3841 *
        // 720 = 2765520 bytes.
        Assert.Equal((stride + 1) * height, raw.Length);
        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel of the pixel to the left, b of the one above, c of the one
                // above left; outside the picture they are 0. All come from bytes already
                // restored, so rows must run top down and bytes left to right.
                int a = i >= channels ? rows[y * stride + i - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? rows[(y - 1) * stride + i - channels] : 0;
                int v = filter switch
                {
                    0 => line[i],
                    1 => line[i] + a,
                    2 => line[i] + b,
                    3 => line[i] + (a + b) / 2,
                    4 => line[i] + Paeth(a, b, c),
                    _ => throw new NotSupportedException($"PNG filter {filter}"),
                };
                // The cast keeps the low 8 bits, as PNG filters count modulo 256: 200 + 100
                // becomes 44.
                rows[y * stride + i] = (byte)v;
            }
        }
        var rgb = new byte[width * height * 3];
        for (int p = 0; p < width * height; p++)
        {
            rgb[p * 3] = rows[p * channels];
            rgb[p * 3 + 1] = rows[p * channels + 1];
            rgb[p * 3 + 2] = rows[p * channels + 2];
        }
        return new Screenshot(width, height, rgb);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The buttons a script's "buttons FILE" listed, by name.</summary>
    public static Dictionary<string, Box> LoadButtons(string path)
    {
        var boxes = new Dictionary<string, Box>();
        foreach (var e in JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateArray())
        {
            string name = e.GetProperty("name").GetString()!;
            // Fractions are cut off, so 10.9 becomes 10. If a name is listed twice, the later
            // entry replaces the earlier one.
            boxes[name] = new Box(name, (int)e.GetProperty("x").GetDouble(), (int)e.GetProperty("y").GetDouble(),
                (int)e.GetProperty("width").GetDouble(), (int)e.GetProperty("height").GetDouble(), e.GetProperty("pressable").GetBoolean());
        }
        return boxes;
    }
}
