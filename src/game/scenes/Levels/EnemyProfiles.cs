using Korvax.Runtime.AI;

namespace QV.Scenes.Levels;

/// <summary>What each kind of enemy changes on a bot; the skill from the difficulty stays on top.</summary>
public static class EnemyProfiles
{
    /// <summary>Sight of the enemies of a sniper level, which must see a tower across the base.</summary>
    public const float SniperLevelSight = 110f;

    public static void Apply(zt_Bot bot, EnemyKind kind, LevelStyle style)
    {
        switch (kind)
        {
            case EnemyKind.Scout:
                bot.WalkSpeed = 2.8f;
                bot.RunSpeed = 5.2f;
                bot.Health.MaxHealth = 80f;
                break;
            case EnemyKind.Heavy:
                bot.WalkSpeed = 1.8f;
                bot.RunSpeed = 3.4f;
                bot.Health.MaxHealth = 150f;
                break;
            case EnemyKind.Marksman:
                bot.SightRange = 85f;
                bot.Health.MaxHealth = 90f;
                break;
        }
        if (style == LevelStyle.Sniper) bot.SightRange = SniperLevelSight;
    }
}
