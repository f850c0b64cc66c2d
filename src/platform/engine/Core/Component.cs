/*
 * Gives behaviours their lifecycle hooks and short ways to reach the object they sit on and the
 * running world. It holds little logic itself: component lookups, name and tag go to the owning
 * game object, while coroutines, timed calls, searches and destruction go to World.Current at the
 * moment of the call. The owner is set by GameObject when the component is attached, so nearly all
 * members work only after that.
 */
using System.Collections;

namespace OutpostStrike.Engine;

/// <summary>
/// Base of every behaviour. Override the steps you need; the world calls them in its frame order.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>
    /// Null while the constructor and field initialisers of a subclass run, because
    /// GameObject.Attach sets it afterwards; transform, name and tag would throw there.
    /// </summary>
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal bool Awoken, Started, Enabled_Called, QueuedForStart;
    public bool IsDestroyed { get; internal set; }
    internal bool PendingDestroy;

    public bool enabled
    {
        get => _enabled;
        set
        {
            // Setting the same value again stops here, so the world hears of real changes only.
            // The field is written before the call, so the world reads the new state.
            if (_enabled == value) return;
            _enabled = value;
            World.Current.OnEnabledChanged(this);
        }
    }

    /// <summary>
    /// Needs the component's own flag and an active owner with active ancestors; enabled alone can
    /// be true on an inactive object.
    /// </summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>True once the first-frame step has run.</summary>
    public bool HasStarted => Started;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    /// <summary>
    /// StepKinds looks up Update, FixedUpdate and LateUpdate by these exact names with no
    /// parameters, so a rename here must be made there too.
    /// </summary>
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    // Timed sequences.
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) World.Current.Coroutines.Stop(routine); }
    public void StopAllCoroutines() => World.Current.Coroutines.StopAll(this);

    // Timed calls by name.
    public void Invoke(string methodName, float time) => World.Current.Invoker.Add(this, methodName, time, -1f);
    /// <summary>
    /// Invoke passes -1 where this passes repeatRate, so a rate of -1 is the same request as a
    /// single call.
    /// </summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        World.Current.Invoker.Add(this, methodName, time, repeatRate);
    public void CancelInvoke() => World.Current.Invoker.Cancel(this, null);
    public void CancelInvoke(string methodName) => World.Current.Invoker.Cancel(this, methodName);
    public bool IsInvoking() => World.Current.Invoker.IsPending(this, null);
    public bool IsInvoking(string methodName) => World.Current.Invoker.IsPending(this, methodName);

    // Object helpers in the usual engine style.
    public static void Destroy(GameObject? obj) { if (obj != null) World.Current.Destroy(obj); }
    public static void Destroy(Component? c) { if (c != null) World.Current.Destroy(c); }
    public static void DontDestroyOnLoad(GameObject obj) => World.Current.MarkPersistent(obj);
    public static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();
    public static T[] FindObjectsOfType<T>() where T : class => World.Current.FindObjectsOfType<T>();

    /// <summary>True when the component is gone (destroyed, or never attached).</summary>
    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed && !c.gameObject.IsDestroyed;
    public static bool IsAlive(GameObject? o) => o != null && !o.IsDestroyed;
}
