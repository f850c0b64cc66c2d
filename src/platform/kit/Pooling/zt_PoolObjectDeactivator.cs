using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>
/// Sends a pooled copy back <see cref="lifeTime"/> seconds after it became active: under the pool
/// and inactive, ready for reuse; without <see cref="Pooled"/> it is destroyed instead. Deactivating
/// the object earlier cancels the return.
/// </summary>
public sealed class zt_PoolObjectDeactivator : zt_MonoBehaviour
{
    public bool Pooled = true;
    public float lifeTime = 5f;

    private float _returnAt = float.PositiveInfinity;

    public bool ReturnPending => !float.IsPositiveInfinity(_returnAt);

    protected override void OnEnable()
    {
        base.OnEnable();
        _returnAt = Time.time + MathF.Max(0f, lifeTime);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _returnAt = float.PositiveInfinity;
    }

    protected internal override void OnUpdate()
    {
        if (Time.time < _returnAt) return;
        _returnAt = float.PositiveInfinity;
        Return();
    }

    private void Return()
    {
        if (!Pooled)
        {
            Destroy(gameObject);
            return;
        }
        var pool = zt_ObjectPoolingBase.Instance;
        if (pool != null) transform.SetParent(pool.transform);
        gameObject.SetActive(false);
    }
}
