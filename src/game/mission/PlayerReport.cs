/*
 * Builds a nested dictionary from the local player's gun manager and health, leaving out whatever
 * is absent, so a reader must test for each key.
 */
using Korvax.PlayerController;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace QV;

/// <summary>The run report's "player" object: the local player's gun, health and rounds, while a level runs.</summary>
public static class PlayerReport
{
    public const string Name = "player";

    public static object? Read(World world)
    {
        var guns = zt_GunManager.Local;
        var health = zt_PlayerHealth.Local;
        // Null means there is no player to report; with just one of the two present, a partial
        // report is returned.
        if (guns == null && health == null) return null;
        var report = new Dictionary<string, object>();
        if (health != null) report["health"] = health.health;
        // With no gun in hand, "gun" and "ammo" are both left out. An endless gun reports no round
        // counts, only the "endless" flag.
        if (guns?.Current is { } gun)
        {
            report["gun"] = new Dictionary<string, object>
            {
                ["name"] = gun.Info.Name,
                ["type"] = gun.Info.Type.ToString(),
                ["id"] = gun.Info.Id,
            };
            report["ammo"] = gun.Endless
                ? new Dictionary<string, object> { ["endless"] = true }
                : new Dictionary<string, object> { ["magazine"] = gun.InMagazine, ["reserve"] = gun.Reserve };
        }
        return report;
    }
}
