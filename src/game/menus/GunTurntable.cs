using System.Numerics;
using OutpostStrike.Engine;

namespace QV;

/// <summary>Turns the display stand slowly about its upright axis.</summary>
public sealed class GunTurntable : Component
{
    public float DegreesPerSecond = 18f;

    protected override void Update() => transform.Rotate(new Vector3(0, DegreesPerSecond * Time.deltaTime, 0));
}
