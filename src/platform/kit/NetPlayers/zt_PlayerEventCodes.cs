namespace Korvax.Runtime.NetPlayers;

/// <summary>Custom event codes of the players in a shared room (after the match framework's 101 to 120).</summary>
public static class zt_PlayerEventCodes
{
    /// <summary>Position, view and stance, about 20 a second, unreliable and sequenced.</summary>
    public const byte Pose = 121;
    /// <summary>A shot fired: gun, muzzle and where it went (muzzle flash, tracer, sound on the others).</summary>
    public const byte Shot = 122;
    /// <summary>A hit the shooter's client saw, sent to its victim alone.</summary>
    public const byte Hit = 123;
    /// <summary>The sender died, and who killed it.</summary>
    public const byte Death = 124;
    /// <summary>The master client's bots: each one's position, view and life, about 20 a second.</summary>
    public const byte BotPose = 125;
    /// <summary>A hit a client saw on a bot, sent to the master client, which runs the bot.</summary>
    public const byte BotHit = 126;
    /// <summary>A bot died, and which player killed it (0 for none).</summary>
    public const byte BotDeath = 127;
    /// <summary>A hit of one of the master's bots on a player, sent by the master to its victim alone.</summary>
    public const byte BotShot = 128;
    /// <summary>A shot one of the master's bots fired: gun, muzzle and where it went (muzzle flash, tracer, sound on the others).</summary>
    public const byte BotFire = 129;
}
