namespace OutpostStrike.Sdk;

public enum AdapterState { NotReady = 0, Ready = 1 }

/// <summary>How one mediation adapter came through initialisation.</summary>
public sealed class AdapterStatus
{
    internal AdapterStatus(AdapterState state, string description, int latencyMillis)
    {
        InitializationState = state;
        Description = description;
        Latency = latencyMillis;
    }

    public AdapterState InitializationState { get; }
    public string Description { get; }
    /// <summary>Milliseconds the adapter took.</summary>
    public int Latency { get; }
}

/// <summary>What initialisation reports: one status per mediation adapter, by class name.</summary>
public sealed class InitializationStatus
{
    private readonly Dictionary<string, AdapterStatus> _map;

    internal InitializationStatus(Dictionary<string, AdapterStatus> map) => _map = map;

    public Dictionary<string, AdapterStatus> GetAdapterStatusMap() => new(_map);

    public AdapterStatus? GetAdapterStatusForClassName(string className) => _map.GetValueOrDefault(className);
}
