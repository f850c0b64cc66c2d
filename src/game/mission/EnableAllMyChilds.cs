/*
 * Start lists the direct children once, then SaveYourChilds reactivates those still alive and
 * books its own next run; a child added after Start is not in the list and is not brought back.
 */
using OutpostStrike.Engine;

namespace QV;

/// <summary>Brings its direct children back every 5 seconds, so children that hide themselves return.</summary>
public sealed class EnableAllMyChilds : Component
{
    public const float Interval = 5f;
    public readonly List<GameObject> childsOfThanos = new();

    protected override void Start()
    {
        childsOfThanos.Clear();
        for (int i = 0; i < transform.childCount; i++) childsOfThanos.Add(transform.GetChild(i).gameObject);
        Invoke(nameof(SaveYourChilds), Interval);
    }

    public void SaveYourChilds()
    {
        foreach (var child in childsOfThanos)
            if (IsAlive(child)) child.SetActive(true);
        Invoke(nameof(SaveYourChilds), Interval);
    }
}
