using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Desktop.Text;

/// <summary>
/// The UI font, regular and bold, rasterised at several sizes so that text from 14 to 72 pixels is
/// drawn from an atlas at or just above its size (never blown up, never shrunk much). An atlas is
/// made when a text first needs its size; the sizes the last start's first frame needed are
/// rasterised ahead, while the window opens, and the other sizes beside the game after its first
/// frame, put on the GPU together once all are made, so that a text of a new size in a running
/// level makes nothing. The accented letters of a size are an atlas of their own, made when a text
/// first needs one, so the common atlases stay small.
/// </summary>
internal sealed class FontSet : ITextMetrics
{
    private static readonly int[] PixelSizes = { 16, 22, 30, 40, 54, 72, 96 };
    private const float LineHeight = 1.2f;

    // Each atlas is built the first time a text of its size is measured or drawn, so a start pays
    // only for the sizes its first screen shows.
    private readonly AtlasRow _regular, _bold, _regularAccents, _boldAccents;
    private readonly string? _regularPath, _boldPath;
    private readonly StartupFonts? _startup;
    private FontFace? _builtIn;
    private bool _failed;
    private volatile bool _restRasterised, _unloaded;
    private bool _restUploaded;

    /// <summary>The common sizes made beside the game are on the GPU (or there is no font file to make them from).</summary>
    public bool RestUploaded => _restUploaded || _regularPath == null || _failed;

    public bool IsSystemFont => _regularPath != null && !_failed;
    /// <summary>No bold face was found: bold is drawn by striking each glyph a second time, a little to the right.</summary>
    private bool SyntheticBold => _boldPath == _regularPath || _failed;

    private FontSet(string? regularPath, string? boldPath, StartupFonts? startup)
    {
        _regularPath = regularPath;
        _boldPath = boldPath;
        _startup = startup;
        int[] common = regularPath != null ? CommonCodepoints() : Array.Empty<int>();
        int[] accents = regularPath != null ? AccentedCodepoints() : Array.Empty<int>();
        // Each file is read once, whichever size asks first.
        var regularFile = FileOf(regularPath);
        var boldFile = boldPath == regularPath ? regularFile : FileOf(boldPath);
        _regular = new AtlasRow(regularFile, common);
        _regularAccents = new AtlasRow(regularFile, accents);
        _bold = boldPath == regularPath ? _regular : new AtlasRow(boldFile, common);
        _boldAccents = boldPath == regularPath ? _regularAccents : new AtlasRow(boldFile, accents);
    }

    // The atlases of one font file and one set of codepoints, one a size. The CPU half of each is
    // made once by whichever thread asks first; the face when it is first drawn.
    private sealed class AtlasRow
    {
        public readonly FontFace?[] Faces = new FontFace?[PixelSizes.Length];
        public readonly Lazy<FontRaster?>[] Rasters;

        public AtlasRow(Lazy<byte[]?> file, int[] codepoints) => Rasters = PixelSizes
            .Select(size => new Lazy<FontRaster?>(() => FontRaster.Make(file.Value, size, codepoints), LazyThreadSafetyMode.ExecutionAndPublication))
            .ToArray();

        public void Unload()
        {
            // Rasters made ahead and never drawn.
            foreach (var raster in Rasters)
                if (raster.IsValueCreated) raster.Value?.Free();
            foreach (var f in Faces) f?.Unload();
            Array.Clear(Faces);
        }
    }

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

    private static Lazy<byte[]?> FileOf(string? path) =>
        new(() => path != null ? FontRaster.ReadFile(path) : null, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts rasterising the common sizes not made yet on a thread of its own; <see cref="UploadRasterisedAhead"/> puts them on the GPU.</summary>
    public void RasteriseRestBeside()
    {
        if (_regularPath == null || _failed) return;
        new Thread(() =>
        {
            foreach (var row in new[] { _regular, _bold })
                foreach (var raster in row.Rasters)
                {
                    if (_unloaded) return;
                    _ = raster.Value;
                }
            _restRasterised = true;
        }) { IsBackground = true, Name = "font atlases", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Once every common size is rasterised, puts them all on the GPU at once; call each frame before the world runs.</summary>
    public void UploadRasterisedAhead()
    {
        if (_restUploaded || !_restRasterised) return;
        _restUploaded = true;
        for (int slot = 0; slot < PixelSizes.Length; slot++)
            foreach (bool bold in new[] { false, true })
                // A size whose file did not read stays for its first text, which falls back as before.
                if ((bold ? _bold : _regular).Rasters[slot].Value != null) Face(bold, slot);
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
            if (slot >= 0) _ = (bold ? _bold : _regular).Rasters[slot].Value;
        }
    }

    /// <summary>Notes the atlases built so far as the ones the next start makes ahead; call after the first frame.</summary>
    public void RememberFirstFrame()
    {
        if (_startup == null || _regularPath == null || _failed) return;
        var built = new List<(int, bool)>();
        for (int i = 0; i < PixelSizes.Length; i++)
        {
            if (_regular.Faces[i] != null) built.Add((PixelSizes[i], false));
            if (!ReferenceEquals(_bold, _regular) && _bold.Faces[i] != null) built.Add((PixelSizes[i], true));
        }
        _startup.Write(built);
    }

    private FontFace BuiltIn => _builtIn ??= FontFace.Default();

    private FontFace Face(bool bold, int slot, bool accents = false)
    {
        if (_regularPath == null || _failed) return BuiltIn;
        var row = accents ? (bold ? _boldAccents : _regularAccents) : bold ? _bold : _regular;
        if (row.Faces[slot] is { } face) return face;
        face = FontFace.FromRaster(row.Rasters[slot].Value);
        if (face == null)
        {
            // One failed atlas and the whole set falls back, so sizes never mix two fonts.
            Log.Warning($"could not load the font {(bold ? _boldPath : _regularPath)}; text uses the built-in bitmap font");
            _failed = true;
            return BuiltIn;
        }
        row.Faces[slot] = face;
        return face;
    }

    // The face that draws a character of a text set in the size's common face: an accented
    // letter comes from the size's atlas of accents.
    private FontFace FaceOf(int codepoint, FontFace common, bool bold, int slot) =>
        codepoint < AccentsFrom || codepoint > AccentsTo || common.HasGlyph(codepoint) ? common : Face(bold, slot, accents: true);

    private const int AccentsFrom = 0xA0, AccentsTo = 0x17F;
    // In the common atlases beside ASCII: the few Latin-1 signs the game's own texts use.
    private static readonly int[] CommonLatin1 = { 0xB7, 0xD7, 0xB0, 0xA9 };

    // ASCII, and the punctuation and symbols a game's texts use.
    private static int[] CommonCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        list.AddRange(CommonLatin1);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x221E });
        return list.ToArray();
    }

    // The rest of Latin-1 and Latin Extended-A: letters with their accents.
    private static int[] AccentedCodepoints() =>
        Enumerable.Range(AccentsFrom, AccentsTo - AccentsFrom + 1).Where(c => Array.IndexOf(CommonLatin1, c) < 0).ToArray();

    private static int SlotFor(float fontSize)
    {
        for (int i = 0; i < PixelSizes.Length; i++)
            if (PixelSizes[i] >= fontSize) return i;
        return PixelSizes.Length - 1;
    }

    /// <summary>The face drawn for a size: the smallest atlas at least that big, else the biggest.</summary>
    public FontFace FaceFor(float fontSize, bool bold) => Face(bold, SlotFor(fontSize));

    public Vector2 Measure(string text, float fontSize, bool bold) => Measure(text.AsSpan(), fontSize, bold);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0) return new Vector2(0, text.IsEmpty ? 0 : fontSize);
        int slot = SlotFor(fontSize);
        var face = Face(bold, slot);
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
            var glyphFace = FaceOf(cp, face, bold, slot);
            line += glyphFace.Advance(cp, fontSize / glyphFace.BaseSize);
        }
        widest = MathF.Max(widest, line);
        if (bold && SyntheticBold) widest += BoldOffset(fontSize);
        return new Vector2(widest, fontSize + (lines - 1) * fontSize * LineHeight);
    }

    /// <summary>Draws text with its top-left corner at the position; returns the number of glyph quads.</summary>
    public int Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, bool bold, Raylib_cs.Color color, out uint texture)
    {
        int slot = SlotFor(fontSize);
        var face = Face(bold, slot);
        texture = face.TextureId;
        if (fontSize <= 0) return 0;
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
            var glyphFace = FaceOf(cp, face, bold, slot);
            if (cp != ' ' && cp != '\t' && cp != '\r')
            {
                glyphFace.DrawGlyph(cp, new Vector2(penX, y), fontSize, color);
                quads++;
                if (strike > 0f)
                {
                    glyphFace.DrawGlyph(cp, new Vector2(penX + strike, y), fontSize, color);
                    quads++;
                }
            }
            penX += glyphFace.Advance(cp, fontSize / glyphFace.BaseSize);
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
        _unloaded = true;
        _regular.Unload();
        _regularAccents.Unload();
        if (ReferenceEquals(_bold, _regular)) return;
        _bold.Unload();
        _boldAccents.Unload();
    }
}
