using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.Audio;
using Korvax.Runtime.Combat;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using Korvax.Runtime.Network;

namespace Korvax.PlayerController;

/// <summary>
/// The local player's health. Damage is ignored while spawn protection lasts; at 0 the player dies:
/// the kill goes to the room's kill feed, the level's controller hears GameOver, "PlayerLost" is
/// stored as 1 and the player's object is removed through the room service, or kept hidden by the
/// spawner when a respawn is already due.
/// </summary>
public sealed class zt_PlayerHealth : zt_PlayerHealthManagerBase, zt_IDamageable
{
    public const string PlayerLostKey = "PlayerLost";

    private sealed class Slot { public zt_PlayerHealth? Player; }
    private static readonly zt_WorldLocal<Slot> LocalSlot = new(() => new Slot());

    public int health = 100;
    public int MaxHealth = 100;
    /// <summary>Seconds of protection after a spawn (and the base of <see cref="Protect"/>).</summary>
    public float SpawnProtectionTime = 3f;
    public Team PlayerTeam = Team.Team1;
    public string PlayerName = "Player";
    /// <summary>Damage from the player's own team is ignored (bots of team 1 are allies).</summary>
    public bool FriendlyFire;

    private float _protectedUntil = float.NegativeInfinity;
    private bool _dead;
    private zt_ILevelEvents? _level;
    private Coroutine? _repeating;

    /// <summary>Raised after the health changed, with the new value.</summary>
    public event Action<int>? onHealthChanged;
    /// <summary>Raised after damage was taken.</summary>
    public event Action<zt_DamageData>? onDamaged;
    public event Action? onDied;

    /// <summary>The local player of the current world, or none while dead and removed.</summary>
    public static zt_PlayerHealth? Local => LocalSlot.Value.Player is { } p && Component.IsAlive(p) ? p : null;

    public new bool IsAlive => !_dead && health > 0;
    public Team Team => PlayerTeam;
    public bool IsProtected => Time.time < _protectedUntil;
    public float ProtectionLeft => MathF.Max(0f, _protectedUntil - Time.time);

    protected override void OnEnable()
    {
        base.OnEnable();
        LocalSlot.Value.Player = this;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _repeating = null;
        if (LocalSlot.Value.Player == this) LocalSlot.Value.Player = null;
    }

    protected override void Start()
    {
        zt_KitSounds.PrepareForLevel();
        var holder = GameObject.FindWithTag(zt_ILevelEvents.Tag);
        _level = holder?.GetComponent<zt_ILevelEvents>();
        if (_level == null) Log.Warning($"player health: no level controller on an object tagged \"{zt_ILevelEvents.Tag}\"; a death will not end the level");
    }

    public override int GetHealth() => health;
    public override int GetMaxHealth() => MaxHealth;
    public override void DoDamage(zt_DamageData damageData) => ReceiveDamage(damageData);
    public override void ProtectPlayer(float AdditionalTime) => Protect(AdditionalTime);
    public override void DestroyEntity() => RemovePlayerObject();

    /// <summary>Damage of a fall: no attacker, no protection against it but the spawn's.</summary>
    public override void DoFallDamage(float damage) =>
        ReceiveDamage(new zt_DamageData { Damage = damage, Attacker = gameObject, AttackerTeam = Team.None, AttackerPosition = transform.position });

    public override bool Suicide()
    {
        if (!IsAlive) return false;
        health = 0;
        onHealthChanged?.Invoke(health);
        Die(default);
        return true;
    }

    /// <summary>Deals the damage of each tick until the time is up or it is cancelled; a new one replaces the last.</summary>
    public override void DoRepetingDamage(zt_RepetitiveDamageInfo info)
    {
        CancelRepetingDamage();
        if (info.Damage <= 0 || !(info.Interval > 0f) || !(info.Duration > 0f)) return;
        _repeating = StartCoroutine(Repeat(info));
    }

    public override void CancelRepetingDamage()
    {
        if (_repeating != null) StopCoroutine(_repeating);
        _repeating = null;
    }

    private System.Collections.IEnumerator Repeat(zt_RepetitiveDamageInfo info)
    {
        int ticks = (int)MathF.Floor(info.Duration / info.Interval);
        var damage = info.Source;
        damage.Damage = info.Damage;
        for (int i = 0; i < ticks && IsAlive; i++)
        {
            yield return new WaitForSeconds(info.Interval);
            ReceiveDamage(damage);
        }
        _repeating = null;
    }

    /// <summary>Sets (replace) or adds to the health, capped at the maximum; 0 or less kills.</summary>
    public override void SetHealth(int amount, bool replace)
    {
        if (_dead) return;
        long wanted = replace ? amount : (long)health + amount;
        int value = (int)Math.Clamp(wanted, 0L, MaxHealth);
        if (value == health) return;
        health = value;
        onHealthChanged?.Invoke(health);
        if (health <= 0) Die(default);
    }

    /// <summary>No damage for the spawn protection time plus extra seconds, from now.</summary>
    public void Protect(float extraSeconds)
    {
        float extra = float.IsFinite(extraSeconds) ? MathF.Max(0f, extraSeconds) : 0f;
        _protectedUntil = Time.time + SpawnProtectionTime + extra;
    }

    /// <summary>Full health and spawn protection, for a fresh spawn.</summary>
    public void ResetForSpawn()
    {
        _dead = false;
        health = MaxHealth;
        onHealthChanged?.Invoke(health);
        Protect(0f);
    }

    public void ReceiveDamage(in zt_DamageData damage)
    {
        if (!IsAlive || IsProtected || !DamageEnabled) return;
        if (!FriendlyFire && damage.Attacker != gameObject && damage.AttackerTeam != Team.None && damage.AttackerTeam == PlayerTeam) return;
        if (!(damage.Damage > 0f)) return;
        int amount = Math.Max(1, (int)MathF.Round(damage.Damage));
        health = Math.Max(0, health - amount);
        onHealthChanged?.Invoke(health);
        onDamaged?.Invoke(damage);
        zt_DamageIndicatorBase.Instance?.SetHit(damage.AttackerPosition);
        if (health > 0)
        {
            zt_SoundBoard.Play(zt_KitSounds.Current.Hurt, 0.8f);
            return;
        }
        Die(damage);
    }

    private void Die(in zt_DamageData cause)
    {
        if (_dead) return;
        _dead = true;
        zt_SoundBoard.Play(zt_KitSounds.Current.Death);
        if (!string.IsNullOrEmpty(cause.AttackerName))
            zt_KillFeedBase.Instance?.SendKill(cause.AttackerName, PlayerName, cause.WeaponName ?? "", cause.WeaponId, cause.AttackerTeam, cause.IsHeadShot);
        // Offline the killer's team point is counted here; a shared room's master counts it from the death event.
        if (RoomNetwork.InRoom && RoomNetwork.OfflineMode && cause.Attacker != gameObject) zt_TeamScore.RecordKill(cause.AttackerTeam, PlayerTeam);
        var controller = GetComponent<zt_PlayerController>();
        if (controller != null) controller.InputEnabled = false;
        onDied?.Invoke();
        ShowKillCam(cause);
        try { _level?.GameOver(); }
        catch (Exception e) { Log.Error($"player health: the level controller failed on GameOver: {e.Message}"); }
        PlayerPrefs.SetInt(PlayerLostKey, 1);
        if (zt_PlayerSpawner.Current is { } spawner && spawner.KeepForRespawn(gameObject)) return;
        RemovePlayerObject();
    }

    /// <summary>
    /// In a match (a scene with a kill camera) a death by someone's hand shows the killer until the
    /// player spawns again; the match brings the player back. A level without one ends on its own terms.
    /// </summary>
    private void ShowKillCam(in zt_DamageData cause)
    {
        if (zt_KillCamBase.Instance is not { } cam || string.IsNullOrEmpty(cause.AttackerName) || cause.Attacker == gameObject) return;
        var killer = cause.Attacker != null && Component.IsAlive(cause.Attacker) ? cause.Attacker.transform : null;
        // Where the player fell, for when the killer's body is gone.
        cam.CachedTransform.position = transform.position;
        cam.CachedTransform.rotation = transform.rotation;
        // A body named otherwise than its player (a remote player's) is followed, and the name given is shown.
        bool named = killer != null && killer.gameObject.name == cause.AttackerName;
        cam.SetTarget(new KillCamInfo
        {
            Target = named ? killer : null,
            TargetName = cause.AttackerName,
            GunID = cause.WeaponId,
            GunName = cause.WeaponName,
            FallbackTarget = named ? cam.CachedTransform : killer ?? cam.CachedTransform,
        }).SetActive(true);
    }

    private void RemovePlayerObject()
    {
        if (GetComponent<NetworkView>() != null && RoomNetwork.Destroy(gameObject)) return;
        Destroy(gameObject);
    }
}
