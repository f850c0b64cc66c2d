namespace OutpostStrike.Sdk;

/// <summary>Which mediation adapter answered a request, and the response's id.</summary>
public sealed class ResponseInfo
{
    internal ResponseInfo(string responseId, string? adapterClassName, IReadOnlyList<string> adaptersTried)
    {
        ResponseId = responseId;
        MediationAdapterClassName = adapterClassName;
        AdaptersTried = adaptersTried;
    }

    private string ResponseId { get; }
    private string? MediationAdapterClassName { get; }
    private IReadOnlyList<string> AdaptersTried { get; }

    public string GetResponseId() => ResponseId;

    /// <summary>The adapter that filled the request; null when nothing filled it.</summary>
    public string? GetMediationAdapterClassName() => MediationAdapterClassName;

    public IReadOnlyList<string> GetAdaptersTried() => AdaptersTried;

    public override string ToString() =>
        $"{{ \"Response ID\": \"{ResponseId}\", \"Mediation Adapter Class Name\": \"{MediationAdapterClassName ?? ""}\", " +
        $"\"Adapters Tried\": [{string.Join(", ", AdaptersTried.Select(a => $"\"{a}\""))}] }}";
}
