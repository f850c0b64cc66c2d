namespace OutpostStrike.Sdk;

/// <summary>One ad request: targeting keywords and network extras. The game sends them empty.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
    public Dictionary<string, string> Extras { get; } = new();
}
