namespace QV;

/// <summary>
/// What a running level asks of the shooter kit: the local player's health and spawn, its weapon,
/// the bot manager's next spawn and the pause menu.
/// </summary>
public interface IMissionKit
{
    /// <summary>The local player's health; null while there is no live local player.</summary>
    int? LocalHealth { get; }

    /// <summary>Sets the local player's health (capped at its maximum by the kit).</summary>
    void SetLocalHealth(int amount, bool replace);

    /// <summary>Spawn protection plus <paramref name="extraSeconds"/>.</summary>
    void ProtectLocalPlayer(float extraSeconds);

    /// <summary>Respawns the local player; a negative delay means the kit's own respawn time.</summary>
    void RespawnLocalPlayer(float delay);

    void SwitchWeapon(int weaponId);

    /// <summary>The bot manager's first-spawn step: the next enemy of a mission level.</summary>
    void FirstSpawnStep();

    void TogglePause();
}
