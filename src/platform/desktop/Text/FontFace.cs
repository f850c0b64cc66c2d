using System.Numerics;
using Raylib_cs;

namespace OutpostStrike.Desktop.Text;

/// <summary>
/// One font rasterised at one pixel size, with its glyph advances copied out so text can be measured
/// without the GPU. Drawing and measuring use the same advances, so they agree.
/// </summary>
internal sealed unsafe class FontFace
{
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly float[] _advance;
    private readonly int _fallbackGlyph;
    private readonly bool _owned;

    public Font Font { get; }
    public int BaseSize => Font.BaseSize;
    public uint TextureId => Font.Texture.Id;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        _advance = new float[font.GlyphCount];
        // The built-in bitmap font has no advances of its own: its glyphs touch without a pixel between them.
        float spacing = owned ? 0f : 1f;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            _glyphIndex[g.Value] = i;
            _advance[i] = (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) + spacing;
        }
        _fallbackGlyph = _glyphIndex.TryGetValue('?', out int q) ? q : 0;
    }

    /// <summary>The face of a raster made ahead (see <see cref="FontRaster"/>); null when there is none or it cannot be uploaded.</summary>
    public static FontFace? FromRaster(FontRaster? raster)
    {
        if (raster?.Upload() is not Font font) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, owned: true);
    }

    /// <summary>Raylib's built-in bitmap font, the last resort.</summary>
    public static FontFace Default() => new(Raylib.GetFontDefault(), owned: false);

    /// <summary>How far the pen moves for a character; a tab is four spaces, a carriage return nothing.</summary>
    public float Advance(int codepoint, float scale) => codepoint switch
    {
        '\r' => 0f,
        '\t' => 4f * _advance[GlyphOf(' ')] * scale,
        _ => _advance[GlyphOf(codepoint)] * scale,
    };

    private int GlyphOf(int codepoint) => _glyphIndex.TryGetValue(codepoint, out int i) ? i : _fallbackGlyph;

    public bool HasGlyph(int codepoint) => _glyphIndex.ContainsKey(codepoint);

    public void DrawGlyph(int codepoint, Vector2 position, float fontSize, Raylib_cs.Color color)
    {
        int cp = HasGlyph(codepoint) ? codepoint : '?';
        Raylib.DrawTextCodepoint(Font, cp, position, fontSize, color);
    }

    public void Unload()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
