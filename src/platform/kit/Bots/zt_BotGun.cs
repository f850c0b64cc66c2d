using System.Numerics;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace Korvax.Runtime.AI;

/// <summary>
/// A bot's gun: fires hit-scan shots in bursts, scattered in a cone, at anything damageable of
/// another team; reloads when the magazine is empty.
/// </summary>
public sealed class zt_BotGun : Component
{
    public List<zt_BotWeapon> Weapons = zt_BotWeapon.DefaultList();
    /// <summary>Shots may hurt team mates.</summary>
    public bool FriendlyFire;

    private zt_BotWeapon _weapon = null!;
    private float _nextShot;
    private float _reloadDone;
    private int _burstLeft;
    private MeshShape? _flash;
    private float _flashUntil;
    private static readonly Vector3 FlashSize = new(0.5f);

    /// <summary>Seconds the muzzle flash stays lit after a shot.</summary>
    public const float FlashTime = 0.06f;
    /// <summary>The muzzle flash is lit (a player sees where the shots come from).</summary>
    public bool FlashLit => _flash != null && _flash.Size != Vector3.Zero;

    public zt_BotWeapon Weapon => _weapon;
    public int Ammo { get; private set; }
    public bool IsReloading { get; private set; }
    public int ShotsFired { get; private set; }
    /// <summary>Game time of the last shot.</summary>
    public float LastShotTime { get; private set; } = float.NegativeInfinity;
    /// <summary>Where the last shot left from and where it ended (what it hit, or the end of its range).</summary>
    public Vector3 LastShotFrom { get; private set; }
    public Vector3 LastShotTo { get; private set; }
    public bool MagazineFull => Ammo >= _weapon.MagazineSize;

    protected override void Awake()
    {
        if (Weapons.Count == 0) Weapons = zt_BotWeapon.DefaultList();
        Equip(0);
        MakeFlash();
    }

    /// <summary>
    /// The weapon choice of a bot that starts: the first of the list in the levels the kit's settings
    /// name, else one of the list at random.
    /// </summary>
    public void ChooseForLevel(int level)
    {
        var firstOnly = zt_GameSettings.Instance.BotFirstWeaponLevels;
        Equip(Array.IndexOf(firstOnly, level) >= 0 ? 0 : World.Current.Random.Next(Weapons.Count));
    }

    public void Equip(int index)
    {
        if ((uint)index >= (uint)Weapons.Count) index = 0;
        _weapon = Weapons[index];
        Ammo = _weapon.MagazineSize;
        IsReloading = false;
        _burstLeft = 0;
    }

    /// <summary>As a new gun: no shot fired, the flash out; the bot chooses its weapon as it starts.</summary>
    internal void Rearm()
    {
        Equip(0);
        _nextShot = 0;
        _reloadDone = 0;
        ShotsFired = 0;
        LastShotTime = float.NegativeInfinity;
        LastShotFrom = LastShotTo = Vector3.Zero;
        _flashUntil = 0;
        if (_flash != null && !_flash.IsDestroyed) _flash.Size = Vector3.Zero;
    }

    /// <summary>Starts a reload unless one runs or the magazine is full.</summary>
    public void Reload()
    {
        if (IsReloading || MagazineFull) return;
        IsReloading = true;
        _reloadDone = Time.time + _weapon.ReloadTime;
    }

    /// <summary>Finishes a reload that is due; called by the bot every frame.</summary>
    public void Tick()
    {
        // Shown and hidden by its size: switching an object on and off each shot would allocate.
        if (FlashLit && Time.time >= _flashUntil) _flash!.Size = Vector3.Zero;
        if (IsReloading && Time.time >= _reloadDone)
        {
            IsReloading = false;
            Ammo = _weapon.MagazineSize;
        }
    }

    /// <summary>
    /// Fires one shot from origin towards aimPoint if the gun is ready; returns whether it fired.
    /// </summary>
    public bool TryFire(Vector3 origin, Vector3 aimPoint, zt_BotSkill skill, Team team, string shooterName)
    {
        float now = Time.time;
        if (IsReloading || now < _nextShot) return false;
        if (Ammo <= 0)
        {
            Reload();
            return false;
        }
        Vector3 aim = aimPoint - origin;
        if (aim.LengthSquared() < 1e-8f) return false;
        Vector3 direction = Scatter(Vector3.Normalize(aim), skill.SpreadDegrees, World.Current.Random);

        Ammo--;
        ShotsFired++;
        if (_burstLeft <= 0) _burstLeft = Math.Max(1, skill.BurstShots);
        _burstLeft--;
        float interval = _weapon.FireInterval * skill.FireIntervalScale;
        _nextShot = now + (_burstLeft == 0 ? interval + skill.BurstPause : interval);

        LastShotTime = now;
        Flash(now);
        bool landed = zt_BotSight.FirstShotHit(origin, direction, _weapon.Range, transform, out var hit);
        LastShotFrom = origin;
        LastShotTo = landed ? hit.point : origin + direction * _weapon.Range;
        if (landed) Deliver(hit, origin, direction, skill, team, shooterName);
        if (Ammo <= 0) Reload();
        return true;
    }

    // Made as the gun wakes (a pooled spare bot too, which has not started yet), so that firing allocates nothing.
    private void MakeFlash()
    {
        var gun = transform.Find("Gun");
        var flash = new GameObject("MuzzleFlash", parent: gun ?? transform);
        flash.transform.localPosition = gun != null ? new Vector3(0, 0, 0.36f) : zt_BotBody.EyeOffset + new Vector3(0.3f, -0.35f, 0.7f);
        var shape = flash.AddComponent<MeshShape>();
        shape.Kind = PrimitiveKind.Sphere;
        shape.Size = Vector3.Zero;
        shape.Color = new Color(1f, 0.9f, 0.45f);
        _flash = shape;
    }

    /// <summary>A bright flash at the gun's muzzle for a moment after each shot.</summary>
    private void Flash(float now)
    {
        if (_flash == null || _flash.IsDestroyed) MakeFlash();
        _flash!.Size = FlashSize;
        _flashUntil = now + FlashTime;
    }

    private void Deliver(in RaycastHit hit, Vector3 origin, Vector3 direction, zt_BotSkill skill, Team team, string shooterName)
    {
        var box = hit.collider.GetComponent<zt_HitBox>();
        var victim = box != null ? box.Owner : hit.collider.GetComponentInParent<zt_IDamageable>();
        if (victim == null || !victim.IsAlive) return;
        if (!FriendlyFire && !zt_Teams.AreEnemies(team, victim.Team)) return;
        var damage = new zt_DamageData
        {
            Damage = _weapon.Damage * skill.DamageScale,
            Direction = direction,
            HitPoint = hit.point,
            AttackerPosition = origin,
            Attacker = gameObject,
            AttackerTeam = team,
            AttackerName = shooterName,
            WeaponName = _weapon.Name,
            WeaponId = _weapon.Id,
        };
        if (box != null) box.ReceiveDamage(damage);
        else victim.ReceiveDamage(damage);
    }

    /// <summary>A direction within a cone of the given half-angle around dir, spread evenly over the cone's cross-section.</summary>
    public static Vector3 Scatter(Vector3 dir, float halfAngleDegrees, Random random)
    {
        if (halfAngleDegrees <= 0) return dir;
        float maxTan = MathF.Tan(halfAngleDegrees * (MathF.PI / 180f));
        float r = maxTan * MathF.Sqrt((float)random.NextDouble());
        float phi = (float)random.NextDouble() * MathF.PI * 2f;
        Vector3 side = MathF.Abs(dir.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) : Vector3.UnitX;
        Vector3 up = Vector3.Cross(side, dir);
        return Vector3.Normalize(dir + side * (r * MathF.Cos(phi)) + up * (r * MathF.Sin(phi)));
    }
}
