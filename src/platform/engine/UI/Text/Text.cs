namespace OutpostStrike.Engine;

/// <summary>
/// A label: rich text wrapped in its rectangle and aligned. The layout is rebuilt only when the text,
/// its style, its rectangle's size or the pixel scale changes, so a still label costs no allocation.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Adds a label that the pointer passes through, as every screen's captions are.</summary>
    public static Text AddLabel(GameObject go, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    private string _text = "";
    private int _fontSize = 14;
    private bool _bold, _wordWrap = true, _richText = true;
    private float _lineSpacing = 1f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _dirty = true;

    private readonly List<RichSpan> _spans = new();
    // The characters the spans show; parsed again only after the text or its rich-text flag changed.
    private char[] _spanChars = Array.Empty<char>();
    private bool _spansStale = true;
    private readonly TextLayout _layout = new();
    private float _builtWidth = -1, _builtHeight = -1, _builtScale = -1;
    private ITextMetrics? _builtMetrics;

    // Characters given by SetText; _text is made from them only when read.
    private char[] _chars = Array.Empty<char>();
    private int _charCount;
    private bool _fromChars;
    // Tags are read only before this index (the rest came from another player).
    private int _taggedLength = int.MaxValue;

    public string text
    {
        get
        {
            if (_fromChars)
            {
                _text = new string(_chars, 0, _charCount);
                _fromChars = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (_fromChars || _text != value || _taggedLength != int.MaxValue)
            {
                _fromChars = false;
                _taggedLength = int.MaxValue;
                _text = value;
                _dirty = true;
                _spansStale = true;
            }
            // Parsed now: a label made with its panel is ready when the panel first shows mid-level.
            ParseSpans();
        }
    }

    /// <summary>
    /// Shows these characters, copied into the label's own buffer: a text that changes often (a
    /// line composed of names) makes no string until somebody reads <see cref="text"/>. Tags are
    /// read only within the first <paramref name="taggedLength"/> characters: a line that ends in a
    /// name another player chose shows the name as it stands.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value, int taggedLength = int.MaxValue)
    {
        if (_taggedLength == taggedLength && Current.SequenceEqual(value)) return;
        _taggedLength = taggedLength;
        if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, Math.Max(16, _chars.Length * 2))];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _fromChars = true;
        _text = "";
        _dirty = true;
        _spansStale = true;
    }

    /// <summary>Shows a whole number, formatted without making a string.</summary>
    public void SetText(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(digits[..written]);
    }

    /// <summary>
    /// Makes room for this many characters of <see cref="SetText(ReadOnlySpan{char}, int)"/> ahead of the first,
    /// and with <paramref name="richSpans"/> for tagged text of that many styled pieces and line breaks.
    /// </summary>
    public void ReserveChars(int capacity, int richSpans = 0)
    {
        if (_chars.Length < capacity) Array.Resize(ref _chars, capacity);
        if (richSpans <= 0) return;
        if (_spanChars.Length < capacity) Array.Resize(ref _spanChars, capacity);
        if (_spans.Capacity < richSpans) _spans.Capacity = richSpans;
    }

    private ReadOnlySpan<char> Current => _fromChars ? _chars.AsSpan(0, _charCount) : _text.AsSpan();
    public int fontSize { get => _fontSize; set => Set(ref _fontSize, Math.Max(1, value)); }
    public bool bold { get => _bold; set => Set(ref _bold, value); }
    public bool wordWrap { get => _wordWrap; set => Set(ref _wordWrap, value); }
    /// <summary>
    /// Off: the text is shown as it stands, tags and all. Labels that show what another player typed
    /// (names, chat) turn it off so that nobody can style or hide text on someone else's screen.
    /// </summary>
    public bool supportRichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _dirty = true;
            _spansStale = true;
        }
    }
    public float lineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value > 0 ? value : 1f); }
    public TextAnchor alignment { get => _alignment; set => Set(ref _alignment, value); }

    /// <summary>Size of the laid-out text in canvas units (from the last drawn frame).</summary>
    public float preferredWidth => _builtScale > 0 ? _layout.Width / _builtScale : 0;
    public float preferredHeight => _builtScale > 0 ? _layout.Height / _builtScale : 0;

    /// <summary>The runs as last laid out (positions from the rectangle's top-left, screen pixels).</summary>
    public IReadOnlyList<TextRunLayout> LaidOutRuns => _layout.Runs;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    // Only text with line breaks or tags has spans; a plain line is laid out from its characters.
    private void ParseSpans()
    {
        if (!_spansStale) return;
        var current = Current;
        if (IsPlain(current, _richText)) return;
        if (_spanChars.Length < current.Length) _spanChars = new char[Math.Max(current.Length, _spanChars.Length * 2)];
        _spans.Clear();
        RichText.Parse(current, _spans, _richText, _spanChars, _taggedLength);
        _spansStale = false;
    }

    private static bool IsPlain(ReadOnlySpan<char> t, bool richText) => t.IndexOf('\n') < 0 && (!richText || t.IndexOf('<') < 0);

    /// <summary>Lays the text out for a rectangle of the given pixel size, if anything changed.</summary>
    internal void EnsureLayout(float width, float height, float scale, ITextMetrics metrics)
    {
        if (!_dirty && width == _builtWidth && height == _builtHeight && scale == _builtScale && metrics == _builtMetrics) return;
        var style = new TextStyle(_fontSize * scale, _bold, _lineSpacing, _alignment, _wordWrap);
        // Plain characters of one line are laid out where they stand; the rest goes through the tags.
        var current = Current;
        bool plain = IsPlain(current, _richText);
        if (!plain) ParseSpans();
        _dirty = false;
        _builtWidth = width;
        _builtHeight = height;
        _builtScale = scale;
        _builtMetrics = metrics;
        if (plain) _layout.BuildPlain(_fromChars ? _chars.AsMemory(0, _charCount) : _text.AsMemory(), style, width, height, metrics);
        else _layout.Build(_spans, style, scale, width, height, metrics);
    }

    internal override void Emit(UiDrawList list, in UiDrawContext ctx)
    {
        if (Current.IsEmpty) return;
        var r = ctx.TopLeftRect;
        EnsureLayout(r.width, r.height, ctx.PixelScale, World.Current.TextMetrics);
        var runs = _layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var c = FinalColor(run.Color is Color tag ? tag.WithAlpha(tag.a * color.a) : color, ctx.Alpha);
            if (c.a <= 0) continue;
            list.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.TextRun, X = r.x + run.X, Y = r.y + run.Y, Width = run.Width, Height = run.FontSize,
                Color = c, Chars = run.Chars, FontSize = run.FontSize, Bold = run.Bold,
            });
        }
    }
}
