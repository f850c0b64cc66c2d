using System.Runtime.CompilerServices;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>
/// The services' home inside one engine world: the main-thread queue, the pump object and the
/// state of each service. Created on first use from the main thread.
/// </summary>
internal sealed class SdkHost
{
    public const string PumpObjectName = "[SdkPump]";
    private static readonly ConditionalWeakTable<World, SdkHost> Hosts = new();

    private GameObject? _pumpObject;
    private AdNetworkRuntime? _ads;
    private ConsentRuntime? _consent;
    private AnalyticsRuntime? _analytics;

    public World World { get; }
    public MainThreadDispatcher Dispatcher { get; } = new();
    /// <summary>The canvas the services draw on (made when something first shows).</summary>
    public OverlayCanvas Overlay { get; } = new();

    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    private SdkHost(World world)
    {
        World = world;
        world.FrameEnded += OnFrameEnded;
    }

    public static SdkHost Current
    {
        get
        {
            var host = Hosts.GetValue(World.Current, static w => new SdkHost(w));
            host.EnsurePump();
            return host;
        }
    }

    public double RealTime => World.Time.RealTime;

    public AdNetworkRuntime Ads => _ads ??= new AdNetworkRuntime(this);
    public ConsentRuntime Consent => _consent ??= new ConsentRuntime(this);
    public AnalyticsRuntime Analytics => _analytics ??= new AnalyticsRuntime(this);

    public void PostAfter(double realSeconds, Action action) => Dispatcher.PostAt(RealTime + Math.Max(0, realSeconds), action);

    private void EnsurePump()
    {
        if (_pumpObject != null && !_pumpObject.IsDestroyed) return;
        // Objects are made on the main thread only, and only in the world that is running.
        if (Environment.CurrentManagedThreadId != _mainThread || !ReferenceEquals(World.Current, World)) return;
        _pumpObject = new GameObject(PumpObjectName);
        _pumpObject.AddComponent<SdkPump>().Host = this;
        Component.DontDestroyOnLoad(_pumpObject);
    }

    internal void Pump()
    {
        Dispatcher.RunDue(RealTime);
        _ads?.Tick();
    }

    internal void Present()
    {
        _ads?.Present();
        _consent?.Present();
    }

    private void OnFrameEnded()
    {
        _analytics?.FlushToDisk();
        // Something destroyed the pump (a test clearing everything, say): bring it back.
        if (_pumpObject != null && _pumpObject.IsDestroyed && ReferenceEquals(World.HasCurrent ? World.Current : null, World)) EnsurePump();
    }
}
