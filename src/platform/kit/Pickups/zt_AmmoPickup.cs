using Korvax.PlayerController;
using Korvax.Runtime.Events;
using Korvax.Runtime.Weapons;

namespace Korvax.Runtime.Pickups;

/// <summary>A box of rounds: spare magazines for every gun the player carries, up to each gun's starting amount.</summary>
public sealed class zt_AmmoPickup : zt_Pickup
{
    public int Magazines = 2;

    protected override string EventName => zt_KitEvents.PickAmmo;
    protected override string PromptText => zt_GameTexts.PickUpAmmoKit;

    protected override bool Apply(zt_PlayerHealth player)
    {
        var guns = player.GetComponent<zt_GunManager>();
        return guns != null && guns.AddAmmo(Magazines);
    }
}
