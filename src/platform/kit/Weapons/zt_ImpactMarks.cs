/*
 * Keeps a ring of small spheres for each world and moves them to new hits, so shooting creates no
 * objects after the first hit. Callers take Current and call Place, which builds the ring on its
 * first call.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>Small dark marks where shots land; a fixed number, the oldest moved to each new hit.</summary>
public sealed class zt_ImpactMarks : Component
{
    public const int Count = 24;

    private sealed class Slot { public zt_ImpactMarks? Marks; }
    private static readonly zt_WorldLocal<Slot> PerWorld = new(() => new Slot());

    private readonly Transform[] _marks = new Transform[Count];
    private int _next;
    private bool _built;

    /// <summary>The marks of the loaded scene, made on first use.</summary>
    public static zt_ImpactMarks Current
    {
        get
        {
            var slot = PerWorld.Value;
            // The slot can outlast its component, so a dead one is replaced as well as a missing
            // one.
            if (slot.Marks == null || !IsAlive(slot.Marks))
                slot.Marks = new GameObject("[ImpactMarks]").AddComponent<zt_ImpactMarks>();
            return slot.Marks;
        }
    }

    private void Build()
    {
        _built = true;
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("Impact" + i, null, transform);
            var shape = go.AddComponent<MeshShape>();
            shape.Kind = PrimitiveKind.Sphere;
            shape.Size = new Vector3(0.06f, 0.06f, 0.06f);
            shape.Color = new Color(0.08f, 0.08f, 0.08f);
            // Hidden until Place first uses it.
            go.SetActive(false);
            _marks[i] = go.transform;
        }
    }

    public void Place(Vector3 point, Vector3 normal)
    {
        if (!_built) Build();
        var mark = _marks[_next];
        // After 23 comes 0, so the 25th hit moves the first mark.
        _next = (_next + 1) % Count;
        // The 0.01 lift is a true distance only for a normal of length 1.
        mark.position = point + normal * 0.01f;
        if (!mark.gameObject.activeSelf) mark.gameObject.SetActive(true);
    }
}
