using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>The marks bullets leave where they land.</summary>
public abstract class zt_BulletDecalManagerBase : Component
{
    private static readonly zt_InstanceCache<zt_BulletDecalManagerBase> Cache = new();
    public static zt_BulletDecalManagerBase? Instance => Cache.Get();

    /// <summary>Leaves a mark at the hit when the scene has a mark manager; nothing otherwise.</summary>
    public static void InstantiateDecal(RaycastHit raycastHit) => Instance?.InstanceDecal(raycastHit);

    public abstract void InstanceDecal(RaycastHit raycastHit);
}
