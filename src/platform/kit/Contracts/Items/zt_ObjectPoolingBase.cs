using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>A pool of reusable copies of named templates.</summary>
public abstract class zt_ObjectPoolingBase : Component
{
    private static readonly zt_InstanceCache<zt_ObjectPoolingBase> Cache = new();
    public static zt_ObjectPoolingBase? Instance => Cache.Get();

    /// <summary>A copy of the named template at a pose; null when no template has that name.</summary>
    public abstract GameObject? Instantiate(string name, Vector3 position, Quaternion rotation);
}
