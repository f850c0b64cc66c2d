using System.Diagnostics;

namespace OutpostStrike.Engine;

/// <summary>
/// Everything that lives in one run of the engine: objects, components, clocks, timed sequences,
/// timed calls, scenes, input, preferences. One world is current per process.
/// </summary>
public sealed partial class World
{
    public const int PersistentScene = -1;
    private static World? _current;

    public static World Current => _current ?? throw new InvalidOperationException("no engine world is running");
    public static bool HasCurrent => _current != null;

    private readonly List<GameObject> _objects = new();
    private readonly HashSet<GameObject> _registered = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    // Room from the start, so that the first death or pick-up destroyed in a level makes nothing.
    private readonly List<GameObject> _destroyQueue = new(16);
    private readonly List<Component> _componentDestroyQueue = new(16);
    private readonly List<Transform> _scratchTransforms = new();
    private bool _listsDirty;

    public TimeState Time { get; } = new();
    public CoroutineScheduler Coroutines { get; }
    public TimedCalls Invoker { get; }
    public SceneManagerCore Scenes { get; }
    public InputState Input { get; } = new();
    public ApplicationState App { get; } = new();
    public RenderStats RenderStats { get; } = new();
    /// <summary>The run's random numbers; seeded from the command line for repeatable runs.</summary>
    public Random Random { get; set; } = new();
    public PreferenceStore? Prefs { get; set; }
    /// <summary>The user interface of the frame, filled before drawing; the host draws it after the 3D world.</summary>
    public UiDrawList UiDrawList { get; } = new();
    /// <summary>Text measurement of the host's font; the headless host keeps the estimate.</summary>
    public ITextMetrics TextMetrics { get; set; } = new EstimatedTextMetrics();
    /// <summary>Canvases, pointer events and the building of the draw list.</summary>
    public UiSystem Ui { get; }
    /// <summary>What the layers above keep per world.</summary>
    public WorldSlots Slots { get; } = new();
    /// <summary>The sound of the world, mixed on demand; the host's sound output pulls from it.</summary>
    public AudioMixer Audio => field ??= new AudioMixer(this);

    /// <summary>Scene index given to objects created right now (the scene being built, else the active one).</summary>
    internal int SceneIndexForNewObjects => Scenes.BuildingIndex ?? Scenes.ActiveIndex;

    /// <summary>Raised after the per-frame steps and before drawing, for hosts and tools.</summary>
    public event Action? BeforeDraw;
    /// <summary>Raised at the very end of every frame.</summary>
    public event Action? FrameEnded;

    /// <summary>Watches the steps of every frame (an allocation trace); null in a normal run.</summary>
    public static IFrameStepProbe? StepProbe { get; set; }

    /// <summary>Raised when a new world starts; process-wide statics of the game reset on it.</summary>
    public static event Action? Started;

    public World()
    {
        Coroutines = new CoroutineScheduler(this);
        Invoker = new TimedCalls(this);
        Scenes = new SceneManagerCore(this);
        Ui = new UiSystem(this);
        _current = this;
        CastCacheWarmUp.Start();
        Started?.Invoke();
    }

    /// <summary>Makes this world the current one (tests that run several in turn).</summary>
    public void MakeCurrent() => _current = this;

    public int ObjectCount => _objects.Count;
    public IReadOnlyList<GameObject> Objects => _objects;

    internal void Register(GameObject go)
    {
        _objects.Add(go);
        _registered.Add(go);
        // Room to switch every object at once: a panel built hidden is first shown without allocating.
        if (_activating.Capacity < _objects.Count) _activating.Capacity = Math.Max(_objects.Count, _activating.Capacity * 2);
    }

    internal bool IsRegistered(GameObject go) => _registered.Contains(go);

    internal void OnComponentAdded(Component c)
    {
        var kinds = StepKinds.Of(c.GetType());
        if (kinds.update) _updaters.Add(c);
        if (kinds.fixedUpdate) _fixedUpdaters.Add(c);
        if (kinds.late) _lateUpdaters.Add(c);
        if (c.gameObject.activeInHierarchy) Activate(c);
    }

    // Creation once, activation whenever the object becomes active with the component enabled.
    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Safe(c, AwakeStep, "Awake");
            if (c.IsDestroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (c.enabled && !c.Enabled_Called)
        {
            c.Enabled_Called = true;
            Safe(c, OnEnableStep, "OnEnable");
        }
        if (c.enabled && !c.Started && !c.QueuedForStart)
        {
            c.QueuedForStart = true;
            _startQueue.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        if (c.Enabled_Called)
        {
            c.Enabled_Called = false;
            Safe(c, OnDisableStep, "OnDisable");
        }
        Coroutines.StopAll(c);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.gameObject.activeInHierarchy || c.IsDestroyed) return;
        if (c.enabled) Activate(c);
        else Deactivate(c);
    }

    // The subtrees being switched on or off. An activation step may switch other objects in turn:
    // their subtree goes after the one being walked and is taken off when done.
    private readonly List<Transform> _activating = new();

    internal void RefreshActivation(GameObject root)
    {
        int start = _activating.Count;
        root.transform.CollectSubtree(_activating);
        int end = _activating.Count;
        try
        {
            for (int n = start; n < end; n++)
            {
                var go = _activating[n].gameObject;
                bool now = go.ComputeActiveInHierarchy() && !go.IsDestroyed;
                if (now == go.activeInHierarchy) continue;
                go.SetActiveInHierarchy(now);
                var comps = go.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (now) Activate(comps[i]);
                    else Deactivate(comps[i]);
                    if (go.activeInHierarchy != now) break;
                }
            }
        }
        finally
        {
            _activating.RemoveRange(start, _activating.Count - start);
        }
    }

    public void MarkPersistent(GameObject go)
    {
        var root = go.transform;
        while (root.parent != null) root = root.parent;
        _scratchTransforms.Clear();
        root.CollectSubtree(_scratchTransforms);
        foreach (var t in _scratchTransforms) t.gameObject.SceneIndex = PersistentScene;
    }

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.PendingDestroy) return;
        go.PendingDestroy = true;
        _destroyQueue.Add(go);
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed || c.PendingDestroy) return;
        c.PendingDestroy = true;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys now: deactivation steps, then destruction steps, over the whole subtree.</summary>
    internal void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Lists of their own: the steps below may create, destroy or reparent objects.
        var subtree = _transformLists.Rent();
        go.transform.CollectSubtree(subtree);
        var comps = _componentLists.Rent();
        foreach (var t in subtree)
        {
            var obj = t.gameObject;
            if (obj.activeInHierarchy)
            {
                comps.Clear();
                comps.AddRange(obj.Components);
                foreach (var c in comps) Deactivate(c);
            }
            obj.SetActiveInHierarchy(false);
        }
        foreach (var t in subtree)
        {
            var obj = t.gameObject;
            comps.Clear();
            comps.AddRange(obj.Components);
            foreach (var c in comps) DestroyComponentNow(c, deactivate: false);
            obj.IsDestroyed = true;
            Invoker.Cancel(obj);
            _registered.Remove(obj);
        }
        _componentLists.Return(comps);
        _transformLists.Return(subtree);
        go.transform.DetachFromParentForDestroy();
        _listsDirty = true;
    }

    private readonly ListPool<Transform> _transformLists = new(lists: 2, capacity: 128);
    private readonly ListPool<Component> _componentLists = new(lists: 3, capacity: 64);
    private readonly ListPool<GameObject> _objectLists = new(lists: 2, capacity: 16);

    private void DestroyComponentNow(Component c, bool deactivate)
    {
        if (c.IsDestroyed) return;
        if (deactivate && c.gameObject.activeInHierarchy) Deactivate(c);
        Coroutines.StopAll(c);
        Invoker.Cancel(c, null);
        if (c.Awoken) Safe(c, OnDestroyStep, "OnDestroy");
        c.IsDestroyed = true;
        _listsDirty = true;
    }

    private void FlushDestroyed()
    {
        // Components first, then whole objects; each pass may queue more.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var batch = _componentLists.Rent();
                batch.AddRange(_componentDestroyQueue);
                _componentDestroyQueue.Clear();
                foreach (var c in batch)
                {
                    DestroyComponentNow(c, deactivate: true);
                    c.gameObject.RemoveComponent(c);
                }
                _componentLists.Return(batch);
            }
            if (_destroyQueue.Count > 0)
            {
                var batch = _objectLists.Rent();
                batch.AddRange(_destroyQueue);
                _destroyQueue.Clear();
                foreach (var go in batch) DestroyImmediate(go);
                _objectLists.Return(batch);
            }
        }
        if (_listsDirty) CompactLists();
    }

    private static readonly Predicate<Component> IsDead = static c => c.IsDestroyed;

    // The steps as delegates made with the type: a lambda's cached delegate is made at its first call,
    // which for OnDestroy can be a player's death in a running level.
    private static readonly Action<Component> AwakeStep = static x => x.Awake(), OnEnableStep = static x => x.OnEnable(),
        OnDisableStep = static x => x.OnDisable(), OnDestroyStep = static x => x.OnDestroy(), StartStep = static x => x.Start(),
        UpdateStep = static x => x.Update(), FixedUpdateStep = static x => x.FixedUpdate(), LateUpdateStep = static x => x.LateUpdate();
    private static readonly Predicate<GameObject> IsGone = static g => g.IsDestroyed;

    private void CompactLists()
    {
        _listsDirty = false;
        _updaters.RemoveAll(IsDead);
        _fixedUpdaters.RemoveAll(IsDead);
        _lateUpdaters.RemoveAll(IsDead);
        _startQueue.RemoveAll(IsDead);
        _objects.RemoveAll(IsGone);
    }

    /// <summary>Removes every object of the scenes (not the persistent ones), as a scene swap does.</summary>
    internal void DestroySceneObjects()
    {
        var roots = new List<GameObject>();
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.transform.parent == null && !go.SurvivesSceneLoads) roots.Add(go);
        foreach (var go in roots) DestroyImmediate(go);
        CompactLists();
    }

    // ---- finding ----

    public GameObject? FindObject(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && go.activeInHierarchy && go.name == name) return go;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && go.activeInHierarchy && go.tag == tag) return go;
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.activeInHierarchy && go.tag == tag) list.Add(go);
        return list.ToArray();
    }

    /// <summary>First component of type T on an active object (enabled or not, as the usual engines do).</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list.ToArray();
    }

    /// <summary>Adds every component of type T on an active object to the list, allocating nothing once the list is big enough.</summary>
    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && go.activeInHierarchy) go.GetComponents(into);
        }
    }

    /// <summary>Every component of type T in loaded scenes, active or not.</summary>
    public void FindAllIncludingInactive<T>(List<T> into) where T : class
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed) go.GetComponents(into);
    }

    // ---- the frame ----

    /// <summary>
    /// Runs one frame: input, physics steps, per-frame steps, timed sequences and calls, late steps,
    /// drawing (the callback), end-of-frame waits, destruction, scene swap.
    /// </summary>
    public void RunFrame(float realDelta, Action? draw = null)
    {
        var probe = StepProbe;
        probe?.AfterStep("between frames", null);
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        Ui.ProcessPointer();
        probe?.AfterStep("frame start", null);

        RunStarts();
        int steps = Time.PhysicsStepsDue();
        for (int s = 0; s < steps; s++)
        {
            Time.InFixedStep = true;
            for (int i = 0; i < _fixedUpdaters.Count; i++)
            {
                var c = _fixedUpdaters[i];
                if (c.Started && c.isActiveAndEnabled) Safe(c, FixedUpdateStep, "FixedUpdate");
            }
            _physicsScene?.Step(TimeState.FixedStep);
            Time.InFixedStep = false;
            probe?.AfterStep("physics", null);
        }

        for (int i = 0; i < _updaters.Count; i++)
        {
            var c = _updaters[i];
            if (c.Started && c.isActiveAndEnabled) Safe(c, UpdateStep, "Update");
        }
        RunStarts();

        Coroutines.ResumeFrame();
        Invoker.RunDue();

        for (int i = 0; i < _lateUpdaters.Count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.Started && c.isActiveAndEnabled) Safe(c, LateUpdateStep, "LateUpdate");
        }

        Ui.BuildDrawList();
        probe?.AfterStep("UI draw list", null);
        BeforeDraw?.Invoke();
        probe?.AfterStep("before draw", null);
        draw?.Invoke();
        probe?.AfterStep("draw", null);

        Coroutines.ResumeEndOfFrame();
        FlushDestroyed();
        probe?.AfterStep("destroy", null);
        Scenes.EndOfFrame();
        probe?.AfterStep("scene swap", null);
        Prefs?.EndOfFrame();
        Time.EndFrame();
        FrameEnded?.Invoke();
        probe?.AfterStep("frame end", null);
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                c.QueuedForStart = false;
                if (c.Started || c.IsDestroyed) continue;
                if (!c.isActiveAndEnabled) continue; // queued again on its next activation
                c.Started = true;
                Safe(c, StartStep, "Start");
            }
        }
        _startBatch.Clear();
    }

    /// <summary>Runs a step and logs an exception instead of letting it end the frame.</summary>
    internal static void Safe(Component c, Action<Component> step, string stepName)
    {
        try { step(c); }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name}.{stepName} on '{SafeName(c)}' failed: {e}");
        }
        StepProbe?.AfterStep(stepName, c);
    }

    private static string SafeName(Component c) => c.gameObject?.name ?? "?";

    /// <summary>Ends the run: flushes the preferences and stops every object.</summary>
    /// <summary>Raised when the world shuts down, before anything else of the shutdown (connections close on it).</summary>
    public event Action? ShuttingDown;

    public void Shutdown()
    {
        var shuttingDown = ShuttingDown;
        ShuttingDown = null;
        try { shuttingDown?.Invoke(); }
        catch (Exception e) { Log.Error($"a shutdown step failed: {e}"); }
        Prefs?.Flush();
        if (_current == this) _current = null;
    }

    internal static Stopwatch ProcessClock { get; } = Stopwatch.StartNew();
}
