using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>An effect that shrinks from its full size to nothing over <see cref="Seconds"/> after each activation.</summary>
public sealed class zt_ShrinkAway : zt_MonoBehaviour
{
    public float Seconds = 0.25f;

    private float _age;

    protected override void OnEnable()
    {
        base.OnEnable();
        _age = 0f;
        transform.localScale = Vector3.One;
    }

    protected internal override void OnUpdate()
    {
        _age += Time.deltaTime;
        float left = Seconds > 0f ? Math.Clamp(1f - _age / Seconds, 0f, 1f) : 0f;
        transform.localScale = new Vector3(left);
    }
}
