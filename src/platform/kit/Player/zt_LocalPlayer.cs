using Korvax.Runtime.Pause;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace Korvax.PlayerController;

/// <summary>
/// What a level's own controller asks of the kit about the local player, in one place. Each call
/// works on the player of the current scene; with no player (dead and removed, or not spawned) it
/// writes a warning and does nothing.
/// </summary>
public static class zt_LocalPlayer
{
    /// <summary>The local player's health; 0 while there is no living player.</summary>
    public static int Health => zt_PlayerHealth.Local is { IsAlive: true } player ? player.health : 0;

    public static void SetHealth(int amount, bool replace)
    {
        var health = zt_PlayerHealth.Local;
        if (health == null) Log.Warning($"set health to {amount}: there is no local player");
        else health.SetHealth(amount, replace);
    }

    /// <summary>Spawn protection time plus extra seconds without damage.</summary>
    public static void Protect(float extraSeconds)
    {
        var health = zt_PlayerHealth.Local;
        if (health == null) Log.Warning("protect: there is no local player");
        else health.Protect(extraSeconds);
    }

    /// <summary>Respawn after a delay; a negative delay uses the spawner's respawn time.</summary>
    public static void Respawn(float delay)
    {
        var spawner = zt_PlayerSpawner.Current;
        if (spawner == null) Log.Warning("respawn: this scene has no player spawner");
        else spawner.RespawnLocalPlayer(delay);
    }

    public static void SwitchWeapon(int weaponId)
    {
        var guns = zt_GunManager.Local;
        if (guns == null) Log.Warning($"switch to weapon id {weaponId}: there is no local player");
        else guns.SwitchWeapon(weaponId);
    }

    /// <summary>Opens or closes the kit's pause menu.</summary>
    public static void TogglePause()
    {
        var menu = zt_PauseMenu.Current;
        if (menu == null) Log.Warning("pause toggle: this scene has no pause menu");
        else menu.Toggle();
    }
}
