/*
 * Shared base for the engine tests: a component that records its steps, and a test class that owns
 * a world. xUnit makes a new instance of the test class for each test, so each one starts with a
 * new World and an empty journal, and Dispose shuts that world down afterwards.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

/// <summary>A component that writes every step it receives into a shared journal.</summary>
public class Probe : Component
{
    public static readonly List<string> Journal = new();
    public string Label = "";

    protected override void Awake() => Journal.Add($"{Label}.Awake");
    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected override void Start() => Journal.Add($"{Label}.Start");
    protected override void Update() => Journal.Add($"{Label}.Update");
    protected override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");
    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    public static Probe On(GameObject go, string label)
    {
        // Written before AddComponent, so the journal shows which steps ran inside it. On an
        // active object those carry an empty label, because the label is set afterwards.
        Journal.Add($"{label}.added");
        var p = go.AddComponent<Probe>();
        p.Label = label;
        return p;
    }
}

public abstract class WorldTest : IDisposable
{
    protected readonly World World;
    protected WorldTest()
    {
        Log.EchoToConsole = false;
        World = new World();
        Probe.Journal.Clear();
    }

    protected void Frame(float dt = 1f / 60f) => World.RunFrame(dt);
    protected void Frames(int n, float dt = 1f / 60f) { for (int i = 0; i < n; i++) World.RunFrame(dt); }

    public void Dispose() => World.Shutdown();
}
