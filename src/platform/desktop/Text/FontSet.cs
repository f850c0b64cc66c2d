using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Desktop.Text;

/// <summary>
/// The UI font, regular and bold, rasterised at several sizes so that text from 14 to 72 pixels is
/// drawn from an atlas at or just above its size (never blown up, never shrunk much). An atlas is
/// made when a text first needs its size; the sizes the last start's first frame needed are
/// rasterised ahead, while the window opens.
/// </summary>
internal sealed class FontSet : ITextMetrics
{
    private static readonly int[] PixelSizes = { 16, 22, 30, 40, 54, 72, 96 };
    private const float LineHeight = 1.2f;

    // Each atlas is built the first time a text of its size is measured or drawn, so a start pays
    // only for the sizes its first screen shows.
    private readonly FontFace?[] _regular;
    private readonly FontFace?[] _bold;
    // The CPU half of each atlas, made once by whichever thread asks first.
    private readonly Lazy<FontRaster?>[] _regularRaster;
    private readonly Lazy<FontRaster?>[] _boldRaster;
    private readonly string? _regularPath, _boldPath;
    private readonly int[] _codepoints;
    private readonly StartupFonts? _startup;
    private FontFace? _builtIn;
    private bool _failed;

    public bool IsSystemFont => _regularPath != null && !_failed;
    /// <summary>No bold face was found: bold is drawn by striking each glyph a second time, a little to the right.</summary>
    private bool SyntheticBold => _boldPath == _regularPath || _failed;

    private FontSet(string? regularPath, string? boldPath, StartupFonts? startup)
    {
        _regularPath = regularPath;
        _boldPath = boldPath;
        _startup = startup;
        _codepoints = regularPath != null ? Codepoints() : Array.Empty<int>();
        _regular = new FontFace?[PixelSizes.Length];
        _bold = boldPath == regularPath ? _regular : new FontFace?[PixelSizes.Length];
        _regularRaster = Rasters(regularPath);
        _boldRaster = boldPath == regularPath ? _regularRaster : Rasters(boldPath);
    }

    private Lazy<FontRaster?>[] Rasters(string? path) => PixelSizes
        .Select(size => new Lazy<FontRaster?>(() => path != null ? FontRaster.Make(path, size, _codepoints) : null, LazyThreadSafetyMode.ExecutionAndPublication))
        .ToArray();

    /// <summary>
    /// Finds the font files and rasterises the sizes named in <paramref name="startupFile"/> (those
    /// the last start's first frame drew; none when null). Needs no window: it can run on another
    /// thread while the window opens; the atlases go to the GPU when first drawn.
    /// </summary>
    public static FontSet Load(string? startupFile = null)
    {
        var startup = startupFile != null ? new StartupFonts(startupFile) : null;
        var files = FontFiles.Find();
        if (files is var (regularPath, boldPath))
        {
            var set = new FontSet(regularPath, boldPath, startup);
            set.RasteriseAhead();
            return set;
        }
        return new FontSet(null, null, startup);
    }

    /// <summary>Logs the font files found (on the thread that may log, once the log is open).</summary>
    public void LogFound()
    {
        if (_regularPath != null) Log.Info($"UI font: {_regularPath}" + (_boldPath == _regularPath ? " (no bold face)" : $", bold {_boldPath}"));
        else Log.Warning("no system font found (install fonts-dejavu-core); text uses the built-in bitmap font");
    }

    private void RasteriseAhead()
    {
        if (_startup == null) return;
        foreach (var (size, bold) in _startup.Read())
        {
            int slot = Array.IndexOf(PixelSizes, size);
            if (slot >= 0) _ = (bold ? _boldRaster : _regularRaster)[slot].Value;
        }
    }

    /// <summary>Notes the atlases built so far as the ones the next start makes ahead; call after the first frame.</summary>
    public void RememberFirstFrame()
    {
        if (_startup == null || _regularPath == null || _failed) return;
        var built = new List<(int, bool)>();
        for (int i = 0; i < PixelSizes.Length; i++)
        {
            if (_regular[i] != null) built.Add((PixelSizes[i], false));
            if (!ReferenceEquals(_bold, _regular) && _bold[i] != null) built.Add((PixelSizes[i], true));
        }
        _startup.Write(built);
    }

    private FontFace BuiltIn => _builtIn ??= FontFace.Default();

    private FontFace Face(bool bold, int slot)
    {
        if (_regularPath == null || _failed) return BuiltIn;
        var faces = bold ? _bold : _regular;
        if (faces[slot] is { } face) return face;
        face = FontFace.FromRaster((bold ? _boldRaster : _regularRaster)[slot].Value);
        if (face == null)
        {
            // One failed atlas and the whole set falls back, so sizes never mix two fonts.
            Log.Warning($"could not load the font {(bold ? _boldPath : _regularPath)}; text uses the built-in bitmap font");
            _failed = true;
            return BuiltIn;
        }
        faces[slot] = face;
        return face;
    }

    // Latin letters with their accents, and the punctuation and symbols a game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 0x17F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x221E });
        return list.ToArray();
    }

    /// <summary>The face drawn for a size: the smallest atlas at least that big, else the biggest.</summary>
    public FontFace FaceFor(float fontSize, bool bold)
    {
        for (int i = 0; i < PixelSizes.Length; i++)
            if (PixelSizes[i] >= fontSize) return Face(bold, i);
        return Face(bold, PixelSizes.Length - 1);
    }

    public Vector2 Measure(string text, float fontSize, bool bold) => Measure(text.AsSpan(), fontSize, bold);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0) return new Vector2(0, text.IsEmpty ? 0 : fontSize);
        var face = FaceFor(fontSize, bold);
        float scale = fontSize / face.BaseSize;
        float widest = 0, line = 0;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            line += face.Advance(cp, scale);
        }
        widest = MathF.Max(widest, line);
        if (bold && SyntheticBold) widest += BoldOffset(fontSize);
        return new Vector2(widest, fontSize + (lines - 1) * fontSize * LineHeight);
    }

    /// <summary>Draws text with its top-left corner at the position; returns the number of glyph quads.</summary>
    public int Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, bool bold, Raylib_cs.Color color, out uint texture)
    {
        var face = FaceFor(fontSize, bold);
        texture = face.TextureId;
        if (fontSize <= 0) return 0;
        float scale = fontSize / face.BaseSize;
        // Whole pixels keep the glyphs sharp.
        float x = MathF.Round(topLeft.X), y = MathF.Round(topLeft.Y);
        float penX = x;
        float strike = bold && SyntheticBold ? BoldOffset(fontSize) : 0f;
        int quads = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                penX = x;
                y += MathF.Round(fontSize * LineHeight);
                continue;
            }
            if (cp != ' ' && cp != '\t' && cp != '\r')
            {
                face.DrawGlyph(cp, new Vector2(penX, y), fontSize, color);
                quads++;
                if (strike > 0f)
                {
                    face.DrawGlyph(cp, new Vector2(penX + strike, y), fontSize, color);
                    quads++;
                }
            }
            penX += face.Advance(cp, scale);
        }
        return quads;
    }

    private static float BoldOffset(float fontSize) => MathF.Max(1f, MathF.Round(fontSize / 18f));

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    public void Unload()
    {
        // Rasters made ahead and never drawn.
        foreach (var raster in _regularRaster.Concat(_boldRaster))
            if (raster.IsValueCreated) raster.Value?.Free();
        foreach (var f in _regular) f?.Unload();
        if (!ReferenceEquals(_bold, _regular)) foreach (var f in _bold) f?.Unload();
        Array.Clear(_regular);
        Array.Clear(_bold);
    }
}
