namespace OutpostStrike.Sdk;

/// <summary>Which mediation adapter answered a request, and the response's id.</summary>
public sealed class ResponseInfo : ISpanFormattable
{
    internal ResponseInfo(string responseId, string? adapterClassName, IReadOnlyList<string> adaptersTried)
    {
        _responseId = responseId;
        _adapterClassName = adapterClassName;
        _adaptersTried = adaptersTried;
    }

    // A response whose id is written from its two numbers only when it is asked for.
    internal ResponseInfo(uint idRandom, int idSequence, string? adapterClassName, IReadOnlyList<string> adaptersTried)
        : this("", adapterClassName, adaptersTried) => SetId(idRandom, idSequence);

    private string? _responseId;
    private uint _idRandom;
    private int _idSequence;
    private string? _adapterClassName;
    private IReadOnlyList<string> _adaptersTried;

    public string GetResponseId() => _responseId ??= $"{_idRandom:x8}{_idSequence:x4}";

    /// <summary>The adapter that filled the request; null when nothing filled it.</summary>
    public string? GetMediationAdapterClassName() => _adapterClassName;

    /// <summary>The adapters asked, in order, up to the one that filled.</summary>
    public IReadOnlyList<string> GetAdaptersTried() => _adaptersTried;

    // The network reuses the response of a failed load for the next one of its kind.
    internal void SetId(uint idRandom, int idSequence)
    {
        _idRandom = idRandom;
        _idSequence = idSequence;
        _responseId = null;
    }

    public override string ToString() =>
        $"{{ \"Response ID\": \"{GetResponseId()}\", \"Mediation Adapter Class Name\": \"{_adapterClassName ?? ""}\", " +
        $"\"Adapters Tried\": [{string.Join(", ", _adaptersTried.Select(a => $"\"{a}\""))}] }}";

    /// <summary>The text of <see cref="ToString"/>, written into a caller's buffer.</summary>
    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format = default, IFormatProvider? provider = null)
    {
        var w = new SpanText(destination);
        w.Add("{ \"Response ID\": \"");
        if (_responseId != null) w.Add(_responseId);
        else
        {
            w.Hex(_idRandom, 8);
            w.Hex((uint)_idSequence, 4);
        }
        w.Add("\", \"Mediation Adapter Class Name\": \"");
        w.Add(_adapterClassName ?? "");
        w.Add("\", \"Adapters Tried\": [");
        for (int i = 0; i < _adaptersTried.Count; i++)
        {
            if (i > 0) w.Add(", ");
            w.Add("\"");
            w.Add(_adaptersTried[i]);
            w.Add("\"");
        }
        w.Add("] }");
        return w.Done(out charsWritten);
    }

    public string ToString(string? format, IFormatProvider? formatProvider) => ToString();
}
