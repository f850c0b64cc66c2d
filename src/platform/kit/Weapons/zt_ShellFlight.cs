using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>An ejected cartridge case: thrown out to the side, falling and tumbling, until its pool takes it back.</summary>
public sealed class zt_ShellFlight : zt_MonoBehaviour
{
    public Vector3 Velocity;
    public float Spin = 720f;

    protected internal override void OnUpdate()
    {
        float dt = Time.deltaTime;
        Velocity += Physics.gravity * dt;
        var t = transform;
        t.position += Velocity * dt;
        t.Rotate(new Vector3(Spin * dt, 0f, Spin * 0.5f * dt));
    }
}
