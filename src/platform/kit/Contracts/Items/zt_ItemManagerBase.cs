using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>Pick-up items shared by the room: taken, pooled and brought back.</summary>
public abstract class zt_ItemManagerBase : zt_MonoBehaviour
{
    private static readonly zt_InstanceCache<zt_ItemManagerBase> Cache = new();
    public static zt_ItemManagerBase? Instance => Cache.Get();

    public abstract void RespawnAfter(GameObject item, float delay);
    public abstract void PoolItem(string itemName, GameObject item);
}
