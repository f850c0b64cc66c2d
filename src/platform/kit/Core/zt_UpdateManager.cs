using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// The kit's central update loop. Every <see cref="zt_MonoBehaviour"/> registers here once while it
/// is active; the loop calls <c>OnUpdate</c> every frame, <c>OnFixedUpdate</c> every physics step,
/// <c>OnLateUpdate</c> after the frame's updates and <c>OnSlowUpdate</c> every
/// <see cref="SlowUpdateInterval"/> seconds of real time. Components are called in the order they
/// registered, and only once their first-frame step has run. The loop's object is made on first use
/// and lives for the whole run.
/// </summary>
public sealed class zt_UpdateManager : Component
{
    public const string ObjectName = "[zt_UpdateManager]";

    /// <summary>Seconds of real time between two slow updates.</summary>
    public float SlowUpdateInterval = 0.5f;

    private sealed class Registry
    {
        public zt_MonoBehaviour?[] Items = new zt_MonoBehaviour?[64];
        public int Count;
        public int Holes;
        public int Walking;
        public zt_UpdateManager? Driver;
    }
    private static readonly zt_WorldLocal<Registry> PerWorld = new(() => new Registry());

    private float _slowClock;

    /// <summary>Components registered now.</summary>
    public static int RegisteredCount
    {
        get
        {
            var r = PerWorld.Value;
            return r.Count - r.Holes;
        }
    }

    /// <summary>The loop of the current world, made if there is none yet.</summary>
    public static zt_UpdateManager Instance
    {
        get
        {
            var r = PerWorld.Value;
            if (!IsAlive(r.Driver))
            {
                var go = new GameObject(ObjectName);
                DontDestroyOnLoad(go);
                r.Driver = go.AddComponent<zt_UpdateManager>();
            }
            return r.Driver!;
        }
    }

    public static bool IsRegistered(zt_MonoBehaviour behaviour) => behaviour.LoopIndex >= 0;

    internal static void Register(zt_MonoBehaviour behaviour)
    {
        if (behaviour.LoopIndex >= 0) return;
        _ = Instance;
        var r = PerWorld.Value;
        if (r.Count == r.Items.Length) Array.Resize(ref r.Items, r.Items.Length * 2);
        behaviour.LoopIndex = r.Count;
        r.Items[r.Count++] = behaviour;
    }

    internal static void Unregister(zt_MonoBehaviour behaviour)
    {
        int index = behaviour.LoopIndex;
        if (index < 0) return;
        var r = PerWorld.Value;
        behaviour.LoopIndex = -1;
        if (index >= r.Count || r.Items[index] != behaviour) return;
        r.Items[index] = null;
        r.Holes++;
        if (r.Walking == 0) Compact(r);
    }

    // Closes the holes left by components that went away, keeping the order of the rest.
    private static void Compact(Registry r)
    {
        if (r.Holes == 0) return;
        int write = 0;
        for (int read = 0; read < r.Count; read++)
        {
            var b = r.Items[read];
            if (b == null) continue;
            b.LoopIndex = write;
            r.Items[write++] = b;
        }
        Array.Clear(r.Items, write, r.Count - write);
        r.Count = write;
        r.Holes = 0;
    }

    private enum Step { Update, Fixed, Late, Slow }

    // The count is read again at every step, so a component registered during the walk is reached
    // in the same walk (if it has started); one that leaves leaves a hole that is skipped.
    private static void Walk(Step step)
    {
        var r = PerWorld.Value;
        r.Walking++;
        try
        {
            for (int i = 0; i < r.Count; i++)
            {
                var b = r.Items[i];
                if (b == null || !b.HasStarted) continue;
                try
                {
                    switch (step)
                    {
                        case Step.Update: b.OnUpdate(); break;
                        case Step.Fixed: b.OnFixedUpdate(); break;
                        case Step.Late: b.OnLateUpdate(); break;
                        default: b.OnSlowUpdate(); break;
                    }
                }
                catch (Exception e)
                {
                    Log.Error($"{b.GetType().Name}.{step} on '{(b.gameObject != null ? b.gameObject.name : "?")}' failed: {e}");
                }
            }
        }
        finally
        {
            if (--r.Walking == 0) Compact(r);
        }
    }

    protected override void Update()
    {
        Walk(Step.Update);
        _slowClock += Time.unscaledDeltaTime;
        if (_slowClock < SlowUpdateInterval) return;
        _slowClock = SlowUpdateInterval > 0f ? _slowClock % SlowUpdateInterval : 0f;
        Walk(Step.Slow);
    }

    protected override void FixedUpdate() => Walk(Step.Fixed);

    protected override void LateUpdate() => Walk(Step.Late);
}
