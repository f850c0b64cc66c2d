using Korvax.PlayerController;
using Korvax.Runtime.AI;
using Korvax.Runtime.Pause;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace QV;

/// <summary>The shooter kit's own pieces of the loaded scene, as the level's controllers use them.</summary>
public static class LevelKit
{
    /// <summary>The local player's health; null while there is no live local player.</summary>
    public static int? LocalHealth => zt_PlayerHealth.Local is { IsAlive: true } player ? player.health : null;

    public static void SetLocalHealth(int amount, bool replace)
    {
        if (zt_PlayerHealth.Local is { } player) player.SetHealth(amount, replace);
        else Log.Warning("level: no live local player to set the health of");
    }

    public static void ProtectLocalPlayer(float extraSeconds) => zt_PlayerHealth.Local?.Protect(extraSeconds);

    public static void RespawnLocalPlayer(float delay)
    {
        if (zt_PlayerSpawner.Current is { } spawner) spawner.RespawnLocalPlayer(delay);
        else Log.Warning("level: no player spawner in this scene to revive the player");
    }

    public static void SwitchWeapon(int weaponId)
    {
        if (zt_GunManager.Local is { } guns) guns.SwitchWeapon(weaponId);
        else Log.Warning($"level: no gun manager to switch to weapon {weaponId}");
    }

    public static void FirstSpawnStep()
    {
        var bots = Component.FindObjectOfType<zt_BotManager>();
        if (bots == null)
        {
            Log.Warning("level: no bot manager in this scene to bring the next enemy");
            return;
        }
        // A failing spawn must not cost the kill count or the win that follow it.
        try { bots.FirstSpawnStep(); }
        catch (Exception e) { Log.Error($"level: the bot manager failed to bring the next enemy: {e.GetType().Name}: {e.Message}"); }
    }

    public static void TogglePause()
    {
        if (zt_PauseMenu.Current is { } menu) menu.Toggle();
        else Log.Warning("level: no pause menu in this scene");
    }
}
