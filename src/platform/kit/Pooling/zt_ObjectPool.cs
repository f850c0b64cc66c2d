using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// The kit's pool of reusable copies. Each template is a builder registered under a name; copies
/// wait inactive under the pool's object and go back there when their time is up (see
/// <see cref="zt_PoolObjectDeactivator"/>). At most <see cref="MaxCopies"/> copies of one template
/// exist; when all are out, the one taken longest ago is moved.
/// </summary>
public sealed class zt_ObjectPool : zt_ObjectPoolingBase
{
    public const string ObjectName = "[ObjectPool]";

    public int MaxCopies = 32;

    private sealed class Template
    {
        public Func<Transform, GameObject> Build = null!;
        public readonly List<GameObject> Copies = new();
        public int Next;
    }

    private readonly Dictionary<string, Template> _templates = new();
    private readonly HashSet<string> _warned = new();

    /// <summary>A pool under its own object in the scene.</summary>
    public static zt_ObjectPool Create() => new GameObject(ObjectName).AddComponent<zt_ObjectPool>();

    public bool Has(string name) => _templates.ContainsKey(name);

    /// <summary>Registers a template by name (a second registration of a name keeps the first) and makes some copies ahead.</summary>
    public void Register(string name, Func<Transform, GameObject> build, int prewarm = 0)
    {
        if (_templates.ContainsKey(name)) return;
        var template = new Template { Build = build };
        _templates.Add(name, template);
        for (int i = 0; i < Math.Min(prewarm, MaxCopies); i++) template.Copies.Add(MakeCopy(name, template));
    }

    /// <summary>Copies of a template that exist now, in the pool or out of it.</summary>
    public int CopiesOf(string name) => _templates.TryGetValue(name, out var t) ? t.Copies.Count : 0;

    public override GameObject? Instantiate(string name, Vector3 position, Quaternion rotation)
    {
        if (!_templates.TryGetValue(name, out var template))
        {
            if (_warned.Add(name)) Log.Warning($"object pool: no template named '{name}'");
            return null;
        }
        var copy = Take(name, template);
        if (copy.activeSelf) copy.SetActive(false); // taken back from use: its own return is cancelled
        copy.transform.SetParent(null);
        copy.transform.position = position;
        copy.transform.rotation = rotation;
        copy.SetActive(true);
        return copy;
    }

    private GameObject Take(string name, Template template)
    {
        var copies = template.Copies;
        for (int i = 0; i < copies.Count; i++)
        {
            var c = copies[i];
            if (IsAlive(c) && !c.activeSelf && c.transform.parent == transform) return c;
        }
        copies.RemoveAll(static c => !IsAlive(c));
        if (copies.Count < MaxCopies)
        {
            var made = MakeCopy(name, template);
            copies.Add(made);
            return made;
        }
        template.Next %= copies.Count;
        return copies[template.Next++];
    }

    private GameObject MakeCopy(string name, Template template)
    {
        var copy = template.Build(transform);
        copy.name = name;
        if (copy.transform.parent != transform) copy.transform.SetParent(transform);
        copy.SetActive(false);
        return copy;
    }
}
