using Korvax.Runtime.Combat;
using System.Numerics;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using Korvax.Runtime.Network;
using Korvax.Runtime.UI;

namespace Korvax.Runtime.AI;

/// <summary>
/// A bot's health. At zero the bot dies: the kill feed hears of it through <see cref="zt_BotEvents"/>,
/// the team score counts the kill, the level's controller (the object tagged for it; looked for again
/// only when the one found last is gone, inactive or no longer tagged) is told through NexKill, and
/// the bot's manager may send a replacement.
/// </summary>
public sealed class zt_BotHealth : Component, zt_IDamageable
{
    public float MaxHealth = 100f;

    private zt_Bot? _bot;
    private bool _dead;

    public float Health { get; private set; }
    public float Fraction => MaxHealth > 0 ? Health / MaxHealth : 0f;
    public new bool IsAlive => !_dead && !IsDestroyed;
    public Team Team => Bot.Team;
    public zt_Bot Bot => _bot ??= GetComponent<zt_Bot>()!;

    /// <summary>Who dealt the last damage, with what, and whether the killing shot was a headshot.</summary>
    public string LastAttackerName { get; private set; } = "";
    public string LastWeaponName { get; private set; } = "";
    public int LastWeaponId { get; private set; } = -1;
    public Team LastAttackerTeam { get; private set; }
    public bool LastHitWasHeadShot { get; private set; }

    protected override void Awake()
    {
        Health = MaxHealth;
        // The world's slot for the level's controller is made with the first bot, not at its death.
        _ = LevelHolder.Value;
    }

    /// <summary>Alive again at full health, with no attacker remembered (a pooled bot that comes back).</summary>
    internal void Revive()
    {
        _dead = false;
        Health = MaxHealth;
        LastAttackerName = "";
        LastWeaponName = "";
        LastWeaponId = -1;
        LastAttackerTeam = default;
        LastHitWasHeadShot = false;
    }

    /// <summary>Sets the health of a living bot (a bot taken over from another client), within 1 and the maximum.</summary>
    public void Restore(float health)
    {
        if (IsAlive && float.IsFinite(health)) Health = Math.Clamp(health, 1f, MaxHealth);
    }

    public void ReceiveDamage(in zt_DamageData damage)
    {
        if (!IsAlive || !(damage.Damage > 0)) return;
        Health = MathF.Max(0f, Health - damage.Damage);
        LastAttackerName = damage.AttackerName ?? "";
        LastWeaponName = damage.WeaponName ?? "";
        LastWeaponId = damage.WeaponId;
        LastAttackerTeam = damage.AttackerTeam;
        LastHitWasHeadShot = damage.IsHeadShot;
        if (Health <= 0f) Die();
        else Bot.OnHurt(damage);
    }

    /// <summary>
    /// Damage named the way scene helpers have it: the attacker by its network view id, whether it
    /// is a bot, and its team. The attacker is credited with the damage, and with the kill.
    /// </summary>
    public void DoDamage(float damage, string weaponName, Vector3 direction, int attackerViewId, bool fromBot, Team team, bool headShot)
    {
        var attacker = FindView(attackerViewId);
        string name = "";
        if (attacker != null)
        {
            var bot = fromBot ? attacker.GetComponent<zt_Bot>() : null;
            name = bot != null ? bot.BotName : attacker.Owner?.NickName is { Length: > 0 } nick ? nick : attacker.name;
        }
        ReceiveDamage(new zt_DamageData
        {
            Damage = damage,
            Direction = direction,
            AttackerPosition = attacker != null ? attacker.transform.position : direction,
            Attacker = attacker?.gameObject,
            AttackerTeam = team,
            AttackerName = name,
            WeaponName = weaponName,
            IsHeadShot = headShot,
        });
    }

    private static NetworkView? FindView(int viewId) => NetworkView.Find(viewId);

    private sealed class LevelSlot { public GameObject? Holder; }
    private static readonly zt_WorldLocal<LevelSlot> LevelHolder = new(() => new LevelSlot());

    // The tagged holder found last while it still holds the tag; a search only when it does not.
    private static GameObject? LevelEventsHolder()
    {
        var slot = LevelHolder.Value;
        var known = slot.Holder;
        if (known != null && !known.IsDestroyed && known.activeInHierarchy && known.tag == zt_ILevelEvents.Tag) return known;
        slot.Holder = GameObject.FindWithTag(zt_ILevelEvents.Tag);
        return slot.Holder;
    }

    /// <summary>Kills the bot at once with the last attacker's credit.</summary>
    public void Die()
    {
        if (_dead) return;
        _dead = true;
        Health = 0f;
        var bot = Bot;
        bot.OnDied();
        zt_BotEvents.RaiseBotDied(bot, LastAttackerName, LastWeaponName, LastHitWasHeadShot);
        if (LastAttackerName.Length > 0)
            zt_KillFeedBase.Instance?.SendKill(LastAttackerName, bot.BotName, LastWeaponName, LastWeaponId, LastAttackerTeam, LastHitWasHeadShot);
        zt_TeamScore.RecordKill(LastAttackerTeam, bot.Team);
        ReportToLevel(bot.Team);
        bot.Manager?.OnBotDied(bot);
    }

    /// <summary>
    /// Tells the level's controller of a kill: in levels below the first team-match level every bot
    /// death counts; in team matches only deaths of team 2 bots, whoever killed them.
    /// </summary>
    public static void ReportToLevel(Team botTeam)
    {
        if (zt_Levels.IsTeamMatch(zt_Levels.Selected) && botTeam != Team.Team2) return;
        var holder = LevelEventsHolder();
        var controller = holder?.GetComponent<zt_ILevelEvents>();
        if (controller == null)
        {
            Log.Warning($"a bot died but no level controller is on an object tagged '{zt_ILevelEvents.Tag}'; the kill is not counted");
            return;
        }
        try { controller.NexKill(); }
        catch (Exception e) { Log.Error($"the level controller failed to count a bot's death: {e}"); }
    }
}
