using System.Numerics;
using OutpostStrike.Engine;

namespace QV;

/// <summary>Spins its object about one of its own axes, speed degrees a second.</summary>
public abstract class Spinner : Component
{
    public float speed = 1f;

    protected abstract Vector3 Axis { get; }

    protected override void Update() => transform.Rotate(Axis * (speed * Time.deltaTime));
}

/// <summary>Spins about the object's own up axis.</summary>
public sealed class RotatScript : Spinner
{
    protected override Vector3 Axis => Vector3.UnitY;
}
