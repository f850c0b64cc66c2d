using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>What a ray or a sweep hit: where, the surface normal there, how far along, and which collider.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
    public Collider collider { get; internal set; }
    // Null when nothing was hit, as in the usual engines.
    public Transform transform => collider?.transform!;
    public GameObject gameObject => collider?.gameObject!;
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    public override string ToString() => $"hit {collider?.name} at {point} (distance {distance}, normal {normal})";
}
