using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>Destroys its object <see cref="destroyAfter"/> seconds after its first frame (never for 0 or less).</summary>
public sealed class zt_DestroyAfter : Component
{
    public float destroyAfter = 15f;

    protected override void Start()
    {
        if (destroyAfter > 0f) Invoke(nameof(DestroyNow), destroyAfter);
    }

    private void DestroyNow() => Destroy(gameObject);

    /// <summary>Deactivates the object at once (bound to an event).</summary>
    public void Desactive() => gameObject.SetActive(false);
}
