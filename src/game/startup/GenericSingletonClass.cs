using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// One instance of T for the whole run: the first one created wins and survives scene loads; later
/// copies destroy their own object.
/// </summary>
public abstract class GenericSingletonClass<T> : Component where T : Component, new()
{
    protected static T? instance;

    static GenericSingletonClass() => World.Started += () => instance = null;

    public static T Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = FindObjectOfType<T>();
                if (instance == null)
                {
                    var go = new GameObject(typeof(T).Name);
                    instance = go.AddComponent<T>();
                }
            }
            return instance!;
        }
    }

    /// <summary>True when an instance is registered and alive, without creating one.</summary>
    public static bool HasInstance => IsAlive(instance);

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = (T)(Component)this;
        DontDestroyOnLoad(gameObject);
    }
}
