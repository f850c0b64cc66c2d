namespace OutpostStrike.Sdk;

/// <summary>Writes text into a fixed span, remembering whether it all fitted.</summary>
internal ref struct SpanText
{
    private readonly Span<char> _to;
    private int _n;
    private bool _full;

    public SpanText(Span<char> to)
    {
        _to = to;
        _n = 0;
        _full = false;
    }

    public void Add(string text) => Add(text.AsSpan());

    public void Add(ReadOnlySpan<char> text)
    {
        if (!_full && text.TryCopyTo(_to[_n..])) _n += text.Length;
        else _full = true;
    }

    public void Add<T>(T value) where T : ISpanFormattable
    {
        if (!_full && value.TryFormat(_to[_n..], out int written, default, System.Globalization.CultureInfo.InvariantCulture)) _n += written;
        else _full = true;
    }

    /// <summary>The value as lower-case hex, at least <paramref name="digits"/> digits, as "x8" formats it.</summary>
    public void Hex(uint value, int digits)
    {
        if (!_full && value.TryFormat(_to[_n..], out int written, digits == 8 ? "x8" : "x4", System.Globalization.CultureInfo.InvariantCulture)) _n += written;
        else _full = true;
    }

    public bool Done(out int written)
    {
        written = _full ? 0 : _n;
        return !_full;
    }
}
