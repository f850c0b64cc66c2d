using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>The prompt for something the player can pick up, or has just picked up.</summary>
public abstract class zt_PickUpUIBase : Component
{
    private static readonly zt_InstanceCache<zt_PickUpUIBase> Cache = new();
    public static zt_PickUpUIBase? Instance => Cache.Get();

    /// <summary>The player stands over a gun that can be picked up; null when over none.</summary>
    public abstract void OnOverWeapon(zt_GunPickUpBase? toPickUpWeapon);
    public abstract void Show(string information);
    public abstract void Hide();
}
