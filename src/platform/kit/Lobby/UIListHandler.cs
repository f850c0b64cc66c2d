using OutpostStrike.Engine;

namespace Korvax.Internal;

/// <summary>
/// Copies of a template item under a panel: a fixed pool handed out in turn, or a new copy for
/// every item. The template is a builder that makes one copy under a parent; its own copy is kept
/// inactive as the template object.
/// </summary>
[Serializable]
public sealed class UIListHandler
{
    public bool PoolList = true;
    public int PoolCount = 10;
    /// <summary>Makes one item under the given parent.</summary>
    public Func<Transform, GameObject>? Prefab;
    public RectTransform? Panel;
    public List<GameObject>? poolList;

    /// <summary>Index of the next copy to hand out.</summary>
    public int Current { get; private set; }

    public bool IsInitialize => poolList != null && poolList.Count > 0;

    public int Count => poolList?.Count ?? 0;

    public void Initialize()
    {
        if (IsInitialize) return;
        if (PoolList)
        {
            poolList = new List<GameObject>();
            for (int i = 0; i < PoolCount; i++)
            {
                var copy = MakeCopy();
                if (copy == null) break;
                copy.SetActive(false);
                poolList.Add(copy);
            }
        }
    }

    /// <summary>The next copy, active; null when there is no template or the pool has no copy at the index.</summary>
    public GameObject? Instantiate()
    {
        GameObject? copy;
        if (PoolList)
        {
            copy = poolList != null && Current >= 0 && Current < poolList.Count ? poolList[Current] : null;
            if (copy == null || copy.IsDestroyed)
            {
                Log.Warning($"list of '{Panel?.gameObject.name}': no pooled copy at {Current}; initialise the pool again after clearing it");
                return null;
            }
        }
        else
        {
            copy = MakeCopy();
            if (copy == null) return null;
            (poolList ??= new List<GameObject>()).Add(copy);
        }
        copy.SetActive(true);
        Current = PoolCount switch
        {
            0 => Current + 1,
            -1 => 0,
            _ => (Current + 1) % PoolCount,
        };
        return copy;
    }

    public T? InstatiateAndGet<T>() where T : class => Instantiate()?.GetComponent<T>();

    /// <summary>Destroys every copy and empties the list; the rotating index stays where it was.</summary>
    public void Clear()
    {
        if (poolList == null) return;
        foreach (var copy in poolList)
            if (copy != null && !copy.IsDestroyed) Component.Destroy(copy);
        poolList.Clear();
    }

    private GameObject? MakeCopy()
    {
        if (Prefab == null || Panel == null)
        {
            Log.Warning("a list handler has no template or no panel");
            return null;
        }
        return Prefab(Panel);
    }
}
