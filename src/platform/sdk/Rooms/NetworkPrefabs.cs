using OutpostStrike.Engine;

namespace OutpostStrike.Sdk.Rooms;

/// <summary>The objects that can be created over the network, by name: each name has a builder.</summary>
public sealed class NetworkPrefabs
{
    private readonly Dictionary<string, Func<GameObject>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Func<GameObject> build) => _builders[name] = build;
    public bool Has(string name) => _builders.ContainsKey(name);

    internal Func<GameObject>? Find(string name) => _builders.TryGetValue(name, out var b) ? b : null;
}
