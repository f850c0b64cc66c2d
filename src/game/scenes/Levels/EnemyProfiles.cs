using Korvax.Runtime.AI;

namespace QV.Scenes.Levels;

/// <summary>What each kind of enemy changes on a bot; the skill from the difficulty stays on top.</summary>
public static class EnemyProfiles
{
    /// <summary>Sight of the enemies of a sniper level, which must see a tower across the base.</summary>
    public const float SniperLevelSight = 110f;
    /// <summary>How far away they open fire: the streets around the tower, not its foot.</summary>
    public const float SniperLevelFiringDistance = 85f;

    public static zt_BotWeapon LongRifle() => new()
    {
        Name = "Rifle", Id = 1, Damage = 9f, FireInterval = 0.14f, MagazineSize = 30, ReloadTime = 2.2f, Range = SniperLevelSight,
    };

    public static void Apply(zt_Bot bot, EnemyKind kind, LevelStyle style)
    {
        var health = bot.GetComponent<zt_BotHealth>();
        switch (kind)
        {
            case EnemyKind.Scout:
                bot.WalkSpeed = 2.8f;
                bot.RunSpeed = 5.2f;
                health!.MaxHealth = 80f;
                break;
            case EnemyKind.Heavy:
                bot.WalkSpeed = 1.8f;
                bot.RunSpeed = 3.4f;
                health!.MaxHealth = 130f;
                break;
            case EnemyKind.Marksman:
                bot.SightRange = 85f;
                health!.MaxHealth = 90f;
                break;
        }
        // A mission's enemy is on its way to the player's crossing: it goes at its running pace
        // until it sees the player, so that the fight comes to a player who holds still.
        if (style == LevelStyle.Mission) bot.WalkSpeed = bot.RunSpeed;
        if (style != LevelStyle.Sniper) return;
        bot.SightRange = SniperLevelSight;
        // Only a rifle reaches a tower from the streets; the kit's list would hand some of them a shotgun.
        var gun = bot.GetComponent<zt_BotGun>();
        if (gun != null) gun.Weapons = new List<zt_BotWeapon> { LongRifle() };
        bot.gameObject.AddComponent<QV.BotFiringDistance>().Distance = SniperLevelFiringDistance;
    }
}
