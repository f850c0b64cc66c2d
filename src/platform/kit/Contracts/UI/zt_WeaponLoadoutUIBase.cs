using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>The row of weapon slots with the highlight on the equipped one.</summary>
public abstract class zt_WeaponLoadoutUIBase : zt_MonoBehaviour
{
    public enum VisibilityMode { AutoHide = 0, AlwaysShow = 1 }

    [Flags]
    public enum LoadoutFlags : byte { None = 0, Animated = 1 }

    // Not among the scene's active objects? The match interface holds the row, maybe hidden.
    private static readonly zt_InstanceCache<zt_WeaponLoadoutUIBase> Cache =
        new(() => zt_HUD.Current?.GetComponentInChildren<zt_WeaponLoadoutUIBase>(true));
    public static zt_WeaponLoadoutUIBase? Instance => Cache.Get();

    /// <summary>One entry a slot, in slot order; a missing entry leaves its slot hidden.</summary>
    public abstract void SetLoadout(IReadOnlyList<zt_GunInfo?> weapons);
    public abstract void SetEquippedSlot(int slotID);
    public abstract void ReplaceSlot(int slotID, zt_GunInfo newWeapon);
    public abstract void SetVisibility(VisibilityMode visibility);
    public abstract void ClearSlots(LoadoutFlags flags);
    public abstract VisibilityMode GetVisibilityMode();
    public abstract void SetActive(bool active);
}
