using Raylib_cs;

namespace OutpostStrike.Desktop.Text;

/// <summary>
/// A font rasterised at one size into its glyphs and one atlas picture, in memory only: no GPU is
/// involved, so it can be made on any thread, before the window exists. <see cref="FontFace.FromRaster"/>
/// puts the atlas on the GPU.
/// </summary>
internal sealed unsafe class FontRaster
{
    // The padding around each glyph in the atlas that raylib gives its own TTF loads.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    public int PixelSize { get; }
    public int GlyphCount { get; }

    private FontRaster(int pixelSize, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        PixelSize = pixelSize;
        GlyphCount = glyphCount;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>The font file's bytes; null when it cannot be read.</summary>
    public static byte[]? ReadFile(string path)
    {
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The glyphs of a font file's bytes for the codepoints at the size; null when they cannot be read as a font.</summary>
    public static FontRaster? Make(byte[]? data, int pixelSize, int[] codepoints)
    {
        if (data == null || data.Length == 0 || codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
            return null;
        }
        // Each glyph's picture taken from the atlas, as raylib's own loader leaves it.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        // The rows below the last glyph stay empty: cut off, they need not go to the GPU.
        int used = UsedHeight(recs, codepoints.Length);
        if (used < atlas.Height) Raylib.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, used));
        return new FontRaster(pixelSize, codepoints.Length, glyphs, recs, atlas);
    }

    private static int UsedHeight(Rectangle* recs, int count)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        return (int)MathF.Ceiling(bottom) + GlyphPadding;
    }

    /// <summary>
    /// The font with its atlas uploaded (needs the window); the glyphs pass to the font, which
    /// UnloadFont frees. Null when the upload failed; the raster is spent either way.
    /// </summary>
    public Font? Upload()
    {
        if (_glyphs == null) return null;
        var font = new Font
        {
            BaseSize = PixelSize,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }
        return font;
    }

    /// <summary>Frees a raster that was never uploaded.</summary>
    public void Free()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, GlyphCount);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
