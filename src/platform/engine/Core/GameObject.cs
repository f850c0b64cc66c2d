/*
 * Joins a transform and a list of components into one object and registers it with World.Current,
 * which must be usable before an object is constructed. An object keeps its own active flag and a
 * stored result that also counts its ancestors; SetActive and parent changes ask the world to
 * refresh that result. Component lookups scan the list in the order of adding and skip destroyed
 * entries, and the child and parent searches repeat that scan along the transform tree.
 */
namespace OutpostStrike.Engine;

/// <summary>A named object in a scene: a transform, a tag, an active flag and a list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    /// <summary>Object layer, 0 to 31; physics queries and collisions filter by it.</summary>
    public int layer { get; set => field = (uint)value < 32 ? value : throw new ArgumentOutOfRangeException(nameof(layer), "layer must be 0 to 31"); }
    public Transform transform { get; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool PendingDestroy { get; set; }
    /// <summary>Build index of the scene the object belongs to; -1 once it survives scene loads.</summary>
    public int SceneIndex { get; internal set; }
    public bool SurvivesSceneLoads => SceneIndex == World.PersistentScene;
    public IReadOnlyList<Component> Components => _components;

    public GameObject(string name = "GameObject", Transform? transformKind = null, Transform? parent = null)
    {
        this.name = name;
        transform = transformKind ?? new Transform();
        // Must come before SetParent, which ends by calling OnParentChanged on the transform's
        // gameObject.
        transform.gameObject = this;
        var world = World.Current;
        // A default only: SetParent below replaces it with the parent's scene through
        // OnParentChanged.
        SceneIndex = world.SceneIndexForNewObjects;
        if (parent != null) transform.SetParent(parent);
        // Worked out here because OnParentChanged refreshes activation only for registered
        // objects, and this one is not registered yet.
        activeInHierarchy = ComputeActiveInHierarchy();
        // Comes last, so the world receives an object whose scene, parent and active state are
        // already set.
        world.Register(this);
    }

    /// <summary>A user-interface object with a rectangle transform, under the given parent.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, new RectTransform(), parent);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // The type must derive from Component and have a public parameterless constructor;
        // otherwise the cast or the creation throws.
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{name}'");
        // Owner and list entry are in place before the world is told, so code run from that call
        // can use gameObject and find the component.
        c.gameObject = this;
        _components.Add(c);
        World.Current.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // T may be a base class or an interface; the earliest added match wins. The enabled flag
        // is not looked at.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        // Appends without clearing the list, which CollectInChildren relies on to gather a whole
        // subtree into one list.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, as nothing below it can be
        // active. Otherwise its own components come first, then each child's branch in full before
        // the next child.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, not at its parent, and takes no account of active state.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        World.Current.RefreshActivation(this);
    }

    /// <summary>
    /// Reads the parent's stored result rather than walking to the root, so a parent must be
    /// refreshed before its children. An object with its own flag on under an inactive parent gives
    /// false.
    /// </summary>
    internal bool ComputeActiveInHierarchy() =>
        _activeSelf && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);

    internal void SetActiveInHierarchy(bool value) => activeInHierarchy = value;

    internal void OnParentChanged()
    {
        var world = World.Current;
        // A child joins its parent's scene, including the persistent one. Detaching to no parent
        // leaves the last index in place.
        if (transform.parent != null) SceneIndex = transform.parent.gameObject.SceneIndex;
        if (world.IsRegistered(this)) world.RefreshActivation(this);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>First active object with this name, in any loaded scene.</summary>
    public static GameObject? Find(string name) => World.Current.FindObject(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    public override string ToString() => name;
}
