using Korvax.PlayerController;
using Korvax.Runtime.Events;

namespace Korvax.Runtime.Pickups;

/// <summary>A medical kit: adds health up to the maximum; left lying while the player is at full health.</summary>
public sealed class zt_HealthPickup : zt_Pickup
{
    public int Amount = 50;

    protected override string EventName => zt_KitEvents.PickHealth;
    protected override string PromptText => zt_GameTexts.PickUpMedicalKit;

    protected override bool Apply(zt_PlayerHealth player)
    {
        if (player.health >= player.MaxHealth) return false;
        player.SetHealth(Amount, replace: false);
        return true;
    }
}
