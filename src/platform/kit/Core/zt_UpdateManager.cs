using System.Collections.Concurrent;
using System.Reflection;
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// The kit's central update loop. Every <see cref="zt_MonoBehaviour"/> registers here once while it
/// is active; the loop calls <c>OnUpdate</c> every frame, <c>OnFixedUpdate</c> every physics step,
/// <c>OnLateUpdate</c> after the frame's updates and <c>OnSlowUpdate</c> every
/// <see cref="SlowUpdateInterval"/> seconds of real time. A component is only walked for the steps
/// it overrides; components are called in the order they registered, and only once their
/// first-frame step has run. The loop's object is made on first use and lives for the whole run.
/// </summary>
public sealed class zt_UpdateManager : Component
{
    public const string ObjectName = "[zt_UpdateManager]";

    /// <summary>Seconds of real time between two slow updates.</summary>
    public float SlowUpdateInterval = 0.5f;

    internal const int Update_ = 0, Fixed_ = 1, Late_ = 2, Slow_ = 3, StepCount = 4;
    private static readonly string[] StepNames = { "OnUpdate", "OnFixedUpdate", "OnLateUpdate", "OnSlowUpdate" };

    /// <summary>The components of one step, in order, with holes where some left during a walk.</summary>
    private sealed class Lane
    {
        public zt_MonoBehaviour?[] Items = new zt_MonoBehaviour?[64];
        public int Count;
        public int Holes;
        public int Walking;
    }

    private sealed class Registry
    {
        public readonly Lane[] Lanes = { new(), new(), new(), new() };
        public int Registered;
        public zt_UpdateManager? Driver;
    }
    private static readonly zt_WorldLocal<Registry> PerWorld = new(() => new Registry());

    // Which of the four steps a type overrides, found once per type.
    private static readonly ConcurrentDictionary<Type, bool[]> Overrides = new();

    private float _slowClock;

    /// <summary>Components registered now.</summary>
    public static int RegisteredCount => PerWorld.Value.Registered;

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

    public static bool IsRegistered(zt_MonoBehaviour behaviour) => behaviour.Registered;

    internal static void Register(zt_MonoBehaviour behaviour)
    {
        if (behaviour.Registered) return;
        _ = Instance;
        var r = PerWorld.Value;
        var steps = Overrides.GetOrAdd(behaviour.GetType(), FindOverrides);
        for (int s = 0; s < StepCount; s++)
        {
            if (!steps[s]) continue;
            var lane = r.Lanes[s];
            if (lane.Count == lane.Items.Length) Array.Resize(ref lane.Items, lane.Items.Length * 2);
            behaviour.LoopSlots[s] = lane.Count;
            lane.Items[lane.Count++] = behaviour;
        }
        behaviour.Registered = true;
        r.Registered++;
    }

    internal static void Unregister(zt_MonoBehaviour behaviour)
    {
        if (!behaviour.Registered) return;
        var r = PerWorld.Value;
        behaviour.Registered = false;
        r.Registered--;
        for (int s = 0; s < StepCount; s++)
        {
            int index = behaviour.LoopSlots[s];
            if (index < 0) continue;
            behaviour.LoopSlots[s] = -1;
            var lane = r.Lanes[s];
            if (index >= lane.Count || lane.Items[index] != behaviour) continue;
            lane.Items[index] = null;
            lane.Holes++;
            if (lane.Walking == 0) Compact(lane, s);
        }
    }

    private static bool[] FindOverrides(Type type)
    {
        var steps = new bool[StepCount];
        for (int s = 0; s < StepCount; s++)
        {
            var method = type.GetMethod(StepNames[s], BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            steps[s] = method != null && method.DeclaringType != typeof(zt_MonoBehaviour);
        }
        return steps;
    }

    // Closes the holes left by components that went away, keeping the order of the rest.
    private static void Compact(Lane lane, int step)
    {
        if (lane.Holes == 0) return;
        int write = 0;
        for (int read = 0; read < lane.Count; read++)
        {
            var b = lane.Items[read];
            if (b == null) continue;
            b.LoopSlots[step] = write;
            lane.Items[write++] = b;
        }
        Array.Clear(lane.Items, write, lane.Count - write);
        lane.Count = write;
        lane.Holes = 0;
    }

    private interface IStep { void Call(zt_MonoBehaviour b); }
    private struct UpdateStep : IStep { public void Call(zt_MonoBehaviour b) => b.OnUpdate(); }
    private struct FixedStep : IStep { public void Call(zt_MonoBehaviour b) => b.OnFixedUpdate(); }
    private struct LateStep : IStep { public void Call(zt_MonoBehaviour b) => b.OnLateUpdate(); }
    private struct SlowStep : IStep { public void Call(zt_MonoBehaviour b) => b.OnSlowUpdate(); }

    // The count is read again at every step, so a component registered during the walk is reached
    // in the same walk (if it has started); one that leaves leaves a hole that is skipped. A step
    // that throws is logged and the walk goes on with the next component.
    private static void Walk<TStep>(int step) where TStep : struct, IStep
    {
        var lane = PerWorld.Value.Lanes[step];
        lane.Walking++;
        int i = 0;
        try
        {
            while (true)
            {
                try
                {
                    for (; i < lane.Count; i++)
                    {
                        var b = lane.Items[i];
                        if (b != null && b.HasStarted) default(TStep).Call(b);
                    }
                    return;
                }
                catch (Exception e)
                {
                    var b = lane.Items[i];
                    Log.Error($"{b?.GetType().Name}.{StepNames[step]} on '{(b?.gameObject != null ? b.gameObject.name : "?")}' failed: {e}");
                    i++;
                }
            }
        }
        finally
        {
            if (--lane.Walking == 0) Compact(lane, step);
        }
    }

    protected override void Update()
    {
        Walk<UpdateStep>(Update_);
        _slowClock += Time.unscaledDeltaTime;
        if (_slowClock < SlowUpdateInterval) return;
        _slowClock = SlowUpdateInterval > 0f ? _slowClock % SlowUpdateInterval : 0f;
        Walk<SlowStep>(Slow_);
    }

    protected override void FixedUpdate() => Walk<FixedStep>(Fixed_);

    protected override void LateUpdate() => Walk<LateStep>(Late_);
}
