using OutpostStrike.Engine;

namespace Korvax.Runtime.AI;

/// <summary>How a bot fights: presses on, holds its ground, or keeps itself safe.</summary>
public enum zt_BotBehaviour
{
    Protective,
    Passive,
    Aggressive,
}

/// <summary>
/// A bot's behaviour and aim, chosen from the stored "Difficulty" when the bot is created:
/// "Hard" the aggressive behaviour with the best aim, "Medium" the passive behaviour with middle
/// aim, any other value (so "Easy" and the empty text) the protective behaviour with the worst aim.
/// </summary>
public sealed class zt_BotSkill
{
    public const string DifficultyKey = "Difficulty";

    public zt_BotBehaviour Behaviour { get; init; }
    /// <summary>Half-angle of the cone the shots scatter in, degrees.</summary>
    public float SpreadDegrees { get; init; }
    /// <summary>Seconds from first seeing a target to the first shot.</summary>
    public float ReactionTime { get; init; }
    /// <summary>Factor on the weapon's damage.</summary>
    public float DamageScale { get; init; }
    /// <summary>Factor on the time between shots.</summary>
    public float FireIntervalScale { get; init; }
    /// <summary>Shots in one burst, and the pause after it.</summary>
    public int BurstShots { get; init; }
    public float BurstPause { get; init; }
    /// <summary>Distance at which the bot stops closing in and shoots.</summary>
    public float FiringDistance { get; init; }
    /// <summary>Health fraction below which the bot looks for cover.</summary>
    public float CoverHealthFraction { get; init; }
    /// <summary>The bot reloads in cover rather than in the open.</summary>
    public bool CoverToReload { get; init; }
    /// <summary>Seconds the bot stays in cover.</summary>
    public float CoverTime { get; init; }
    /// <summary>Seconds a target that went out of sight is still hunted.</summary>
    public float Memory { get; init; }
    /// <summary>The bot sidesteps while it shoots.</summary>
    public bool Strafes { get; init; }

    public static readonly zt_BotSkill Aggressive = new()
    {
        Behaviour = zt_BotBehaviour.Aggressive,
        SpreadDegrees = 1.5f,
        ReactionTime = 0.25f,
        DamageScale = 1f,
        FireIntervalScale = 1f,
        BurstShots = 6,
        BurstPause = 0.3f,
        FiringDistance = 16f,
        CoverHealthFraction = 0.25f,
        CoverToReload = false,
        CoverTime = 1.5f,
        Memory = 10f,
        Strafes = true,
    };

    public static readonly zt_BotSkill Passive = new()
    {
        Behaviour = zt_BotBehaviour.Passive,
        SpreadDegrees = 2f,
        ReactionTime = 0.6f,
        DamageScale = 0.8f,
        FireIntervalScale = 1.3f,
        BurstShots = 4,
        BurstPause = 0.7f,
        FiringDistance = 24f,
        CoverHealthFraction = 0.5f,
        CoverToReload = true,
        CoverTime = 2.5f,
        Memory = 5f,
        Strafes = false,
    };

    public static readonly zt_BotSkill Protective = new()
    {
        Behaviour = zt_BotBehaviour.Protective,
        // Slow to react and loose, but close enough to the mark that a player in the open is hit.
        SpreadDegrees = 2.5f,
        ReactionTime = 1.2f,
        DamageScale = 0.35f,
        FireIntervalScale = 1.6f,
        BurstShots = 3,
        BurstPause = 1.2f,
        FiringDistance = 36f,
        CoverHealthFraction = 0.7f,
        CoverToReload = true,
        CoverTime = 3.5f,
        Memory = 3f,
        Strafes = false,
    };

    public static zt_BotSkill ForDifficulty(string? difficulty) => difficulty switch
    {
        "Hard" => Aggressive,
        "Medium" => Passive,
        _ => Protective,
    };

    /// <summary>The skill for the stored "Difficulty".</summary>
    public static zt_BotSkill FromStoredDifficulty() => ForDifficulty(PlayerPrefs.GetString(DifficultyKey, ""));
}
