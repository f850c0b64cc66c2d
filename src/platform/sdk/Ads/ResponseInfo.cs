namespace OutpostStrike.Sdk;

/// <summary>Which mediation adapter answered a request, and the response's id.</summary>
public sealed class ResponseInfo
{
    internal ResponseInfo(string responseId, string? adapterClassName, IReadOnlyList<string> adaptersTried)
    {
        _responseId = responseId;
        _adapterClassName = adapterClassName;
        _adaptersTried = adaptersTried;
    }

    private readonly string _responseId;
    private readonly string? _adapterClassName;
    private readonly IReadOnlyList<string> _adaptersTried;

    public string GetResponseId() => _responseId;

    /// <summary>The adapter that filled the request; null when nothing filled it.</summary>
    public string? GetMediationAdapterClassName() => _adapterClassName;

    /// <summary>The adapters asked, in order, up to the one that filled.</summary>
    public IReadOnlyList<string> GetAdaptersTried() => _adaptersTried;

    public override string ToString() =>
        $"{{ \"Response ID\": \"{_responseId}\", \"Mediation Adapter Class Name\": \"{_adapterClassName ?? ""}\", " +
        $"\"Adapters Tried\": [{string.Join(", ", _adaptersTried.Select(a => $"\"{a}\""))}] }}";
}
