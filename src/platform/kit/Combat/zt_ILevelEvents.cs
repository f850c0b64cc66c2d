namespace Korvax.Runtime;

/// <summary>
/// What the kit tells the level's own controller. The controller sits on the object tagged
/// <see cref="Tag"/>; the player's health finds it once when it starts, a bot's health at each death.
/// </summary>
public interface zt_ILevelEvents
{
    const string Tag = "CustomUI";

    /// <summary>A bot died (in team matches only bots of team 2 are reported).</summary>
    void NexKill();

    /// <summary>The local player died.</summary>
    void GameOver();
}
