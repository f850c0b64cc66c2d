using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.Audio;
using Korvax.Runtime.Combat;
using Korvax.Runtime.Controls;
using Korvax.Runtime.Pause;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// The local player's guns: equips the start weapon, switches (1–9, mouse wheel, <see cref="SwitchWeapon"/>),
/// fires hit-scan shots from the view camera (left mouse or the on-screen fire button), aims on the
/// right mouse (the sniper rifle through its scope), reloads (R), and fires by itself while the
/// stored "AutoFire" is 1 and the crosshair is on an enemy.
/// </summary>
public sealed class zt_GunManager : Component
{
    public const string AutoFireKey = "AutoFire";

    private sealed class Slot { public zt_GunManager? Manager; }
    private static readonly zt_WorldLocal<Slot> LocalSlot = new(() => new Slot());

    /// <summary>The guns that exist; the scene may hand in its own list.</summary>
    public zt_WeaponList Weapons = new();
    /// <summary>The primary weapon's id; the scene works it out for the level.</summary>
    [GunID] public int StartWeaponId;
    /// <summary>Further guns carried beside a hand-held primary (slots 2 and on).</summary>
    public int[] SecondaryWeaponIds = { 1 };
    public Camera? ViewCamera;
    public zt_GunModel? Model;
    public zt_FloatingButton? FireButton;
    public zt_PlayerController? Controller;
    public int ShotMask = zt_Layers.ShotMask;
    /// <summary>Seconds between readings of the stored auto-fire setting.</summary>
    public float AutoFireReadInterval = 2f;
    /// <summary>
    /// Auto-fire holds its fire while the gun's scatter at the enemy's distance passes this many
    /// metres from the aim: from farther away most shots would miss and the clip would be wasted.
    /// </summary>
    public float AutoFireMaxScatter = 0.8f;
    /// <summary>Field of view when not aiming.</summary>
    public float DefaultFov = 60f;
    /// <summary>The kick, bob and sway of the view and the gun; the player's builder hands them in.</summary>
    public zt_RecoilBase? Recoil;
    public zt_WeaponBob? Bob;
    public zt_WeaponSway? Sway;
    public zt_WeaponFXBase? FX;

    private readonly List<zt_GunState> _carried = new();
    private int _current = -1;
    private bool _reloading;
    private float _reloadEnds;
    private bool _triggerWasHeld;
    private float _autoFireClock;
    private int _burstLeft;
    private zt_PlayerHealth? _health;
    private bool _started;

    public static zt_GunManager? Local => LocalSlot.Value.Manager is { } m && IsAlive(m) ? m : null;

    public zt_GunState? Current => _current >= 0 && _current < _carried.Count ? _carried[_current] : null;
    public zt_GunInfo? CurrentInfo => Current?.Info;
    public IReadOnlyList<zt_GunState> Carried => _carried;
    public bool IsReloading => _reloading;
    public float ReloadProgress => _reloading && Current != null && Current.Info.ReloadTime > 0f
        ? Math.Clamp(1f - (_reloadEnds - Time.time) / Current.Info.ReloadTime, 0f, 1f) : 0f;
    public bool IsAiming { get; private set; }
    public bool IsScoped => IsAiming && CurrentInfo is { Scope: true };
    /// <summary>The stored auto-fire setting as last read.</summary>
    public bool AutoFireOn { get; private set; }
    /// <summary>The crosshair was on an enemy at the last check (only looked at while auto-fire is on).</summary>
    public bool CrosshairOnEnemy { get; private set; }
    public float CurrentSpread => CurrentInfo == null ? 0f : IsAiming ? CurrentInfo.AimSpread : CurrentInfo.Spread;
    public int ShotsFired { get; private set; }

    /// <summary>Raised after each shot (not each pellet).</summary>
    public event Action<zt_GunInfo>? onShot;
    /// <summary>Raised after a hit on something that takes damage: (head shot, killed).</summary>
    public event Action<bool, bool>? onHit;
    public event Action<zt_GunInfo>? onWeaponChanged;

    protected override void OnEnable() => LocalSlot.Value.Manager = this;

    protected override void OnDisable()
    {
        SetAiming(false);
        if (LocalSlot.Value.Manager != this) return;
        LocalSlot.Value.Manager = null;
        // The slots of a player who is gone are not shown; the next equip shows them again.
        if (zt_WeaponLoadoutUIBase.Instance is { } row && row.gameObject.activeSelf) row.SetActive(false);
    }

    protected override void Start()
    {
        _health = GetComponent<zt_PlayerHealth>();
        Controller ??= GetComponent<zt_PlayerController>();
        FireButton ??= FindObjectOfType<zt_FloatingButton>();
        ReadAutoFire();
        _autoFireClock = AutoFireReadInterval;
        _started = true;
        if (_carried.Count == 0) EquipLoadout(StartWeaponId);
    }

    /// <summary>Carries the start weapon (an unknown id gives the first gun) and, for a hand-held gun, the secondaries.</summary>
    public void EquipLoadout(int startWeaponId)
    {
        _carried.Clear();
        _current = -1;
        var primary = Weapons.FindOrFirst(startWeaponId);
        if (primary == null) return;
        _carried.Add(new zt_GunState(primary));
        if (!primary.Mounted)
            foreach (int id in SecondaryWeaponIds)
            {
                var gun = Weapons.Find(id);
                if (gun == null) Log.Warning($"secondary weapon id {id} names no gun; not carried");
                else if (IndexOfCarried(id) < 0 && !gun.Mounted) _carried.Add(new zt_GunState(gun));
            }
        // The other guns' models are built now, so that the first switch in play builds nothing.
        if (Model != null)
            for (int i = 1; i < _carried.Count; i++) Model.Prepare(_carried[i].Info);
        ShowLoadout();
        Equip(0);
    }

    /// <summary>
    /// A kept body's new life: the loadout it started with, each gun refilled and cool, nothing aimed
    /// or being reloaded; guns taken up since are dropped. The guns' states are reused.
    /// </summary>
    public void Rearm()
    {
        if (!_started) return; // its first frame equips the loadout
        ShotsFired = 0;
        _triggerWasHeld = false;
        SetAiming(false);
        Recoil?.Settle();
        Sway?.ResetSettings();
        if (!CarriesLoadoutFirst(out int count))
        {
            EquipLoadout(StartWeaponId);
            return;
        }
        if (_carried.Count > count) _carried.RemoveRange(count, _carried.Count - count);
        foreach (var gun in _carried)
        {
            gun.Refill();
            gun.Heat = 0f;
            gun.Overheated = false;
            gun.NextShotTime = 0f;
        }
        _current = -1;
        ShowLoadout();
        Equip(0);
    }

    // Whether the guns carried begin with those EquipLoadout carries, and how many those are.
    private bool CarriesLoadoutFirst(out int count)
    {
        count = 0;
        var primary = Weapons.FindOrFirst(StartWeaponId);
        if (primary == null || _carried.Count == 0 || _carried[0].Info != primary) return false;
        count = 1;
        if (primary.Mounted) return true;
        foreach (int id in SecondaryWeaponIds)
        {
            var gun = Weapons.Find(id);
            if (gun == null || gun.Mounted || IndexOfCarried(id) is int at && at >= 0 && at < count) continue;
            if (count >= _carried.Count || _carried[count].Info != gun) return false;
            count++;
        }
        return true;
    }

    /// <summary>Switches to the gun with this id, taking it up if it is not carried yet.</summary>
    public bool SwitchWeapon(int weaponId)
    {
        int index = IndexOfCarried(weaponId);
        if (index < 0)
        {
            var gun = Weapons.Find(weaponId);
            if (gun == null)
            {
                Log.Warning($"switch to weapon id {weaponId}: no gun has that id; keeping {CurrentInfo?.Name ?? "no gun"}");
                return false;
            }
            _carried.Add(new zt_GunState(gun));
            index = _carried.Count - 1;
            zt_WeaponLoadoutUIBase.Instance?.ReplaceSlot(index, gun);
        }
        Equip(index);
        return true;
    }

    public int IndexOfCarried(int weaponId)
    {
        for (int i = 0; i < _carried.Count; i++) if (_carried[i].Info.Id == weaponId) return i;
        return -1;
    }

    private void Equip(int index)
    {
        if (index < 0 || index >= _carried.Count) return;
        bool same = index == _current;
        _current = index;
        _reloading = false;
        _burstLeft = 0;
        SetAiming(false);
        var info = _carried[index].Info;
        _carried[index].NextShotTime = Math.Max(_carried[index].NextShotTime, Time.time + (same ? 0f : 0.25f));
        Model?.Show(info);
        PlaceAtMount(info);
        zt_CrosshairBase.Instance?.SetupCrosshairForWeapon(info);
        if (zt_EquippedWeaponUIBase.Instance is { } view)
        {
            view.SetAmmoOf(_carried[index]);
            view.SetFireType(info.FireType);
        }
        if (!same) zt_WeaponLoadoutUIBase.Instance?.SetEquippedSlot(index);
        onWeaponChanged?.Invoke(info);
    }

    // One entry a slot of the row, the carried guns first; kept for the next life's loadout.
    private zt_GunInfo?[] _slots = Array.Empty<zt_GunInfo?>();

    private void ShowLoadout()
    {
        if (zt_WeaponLoadoutUIBase.Instance is not { } row) return;
        int length = Math.Max(row is zt_WeaponLoadoutUI r ? r.SlotCount : 0, _carried.Count);
        if (_slots.Length != length) _slots = new zt_GunInfo?[length];
        else Array.Clear(_slots);
        for (int i = 0; i < _carried.Count; i++) _slots[i] = _carried[i].Info;
        row.SetLoadout(_slots);
    }

    private void ShowAmmo(zt_GunState gun) => zt_EquippedWeaponUIBase.Instance?.SetAmmoOf(gun);

    private void PlaceAtMount(zt_GunInfo info)
    {
        if (Controller == null) return;
        if (!info.Mounted)
        {
            if (Controller.IsMounted) Controller.Dismount();
            return;
        }
        var stand = FindObjectOfType<zt_MountedGunStand>();
        if (stand != null) Controller.Mount(stand.transform.position, stand.Yaw, stand.HalfTurn);
        else Controller.Mount(Controller.transform.position, Controller.transform.eulerAngles.Y, 70f);
    }

    protected override void Update()
    {
        if (!_started) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < _carried.Count; i++) _carried[i].Cool(dt);
        UpdateAutoFireSetting(dt);
        var gun = Current;
        if (gun == null) return;
        if (_reloading && Time.time >= _reloadEnds) FinishReload(gun);

        bool alive = _health == null || _health.IsAlive;
        bool playing = alive && !zt_PauseMenuBase.IsMenuOpen && !zt_CurrentMatch.RoundOver && (Controller == null || Controller.InputEnabled);
        if (playing) ReadSwitchKeys();
        gun = Current!;

        var bindings = zt_InputBindings.Current;
        bool mouseFree = zt_Input.IsCursorLocked;
        if (playing && bindings.Down(zt_InputAction.Reload)) Reload();
        SetAiming(playing && mouseFree && bindings.Held(zt_InputAction.Aim));

        bool manual = playing && ((mouseFree && bindings.Held(zt_InputAction.Fire)) || (FireButton != null && FireButton.IsPressed));
        bool auto = playing && AutoFireOn && LooksAtEnemy(gun.Info);
        bool held = manual || auto;
        bool pressed = held && !_triggerWasHeld;
        if (_burstLeft > 0) ContinueBurst(gun, playing);
        else if (held && (gun.Info.Automatic || pressed || (auto && !manual)) && TryFire())
            _burstLeft = gun.Info.RoundsPerPress - 1;
        _triggerWasHeld = manual;

        UpdateView(gun, dt);
    }

    /// <summary>The rest of a burst goes off on its own, one round per shot interval; then the gun rests.</summary>
    private void ContinueBurst(zt_GunState gun, bool playing)
    {
        if (!playing || _reloading || gun.IsEmpty) _burstLeft = 0;
        else if (TryFire()) _burstLeft--;
        if (_burstLeft == 0) gun.NextShotTime = Math.Max(gun.NextShotTime, Time.time + gun.Info.BurstPause);
    }

    private void ReadSwitchKeys()
    {
        for (int i = 0; i < 9 && i < _carried.Count; i++)
            if (Input.GetKeyDown(Key.Alpha1 + i) && i != _current) { Equip(i); return; }
        if (_carried.Count < 2) return;
        var bindings = zt_InputBindings.Current;
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        bool next = wheel < -0.01f || bindings.Down(zt_InputAction.NextWeapon);
        bool previous = wheel > 0.01f || bindings.Down(zt_InputAction.PreviousWeapon);
        if (next != previous) Equip((_current + (next ? 1 : _carried.Count - 1)) % _carried.Count);
    }

    private void UpdateAutoFireSetting(float dt)
    {
        _autoFireClock -= dt;
        if (_autoFireClock > 0f) return;
        _autoFireClock += AutoFireReadInterval;
        if (_autoFireClock <= 0f) _autoFireClock = AutoFireReadInterval;
        ReadAutoFire();
    }

    private void ReadAutoFire() => AutoFireOn = PlayerPrefs.GetInt(AutoFireKey, 0) == 1;

    /// <summary>
    /// True when the ray through the crosshair meets the hit box of a living enemy within the gun's
    /// range, near enough for the gun's scatter to land most shots (<see cref="AutoFireMaxScatter"/>).
    /// </summary>
    private bool LooksAtEnemy(zt_GunInfo gun)
    {
        CrosshairOnEnemy = false;
        if (ViewCamera == null) return false;
        var eye = ViewCamera.transform;
        if (!Physics.Raycast(eye.position, eye.forward, out RaycastHit hit, gun.Range, ShotMask, QueryTriggerInteraction.Ignore)) return false;
        var box = hit.collider.GetComponent<zt_HitBox>();
        var owner = box?.Owner;
        CrosshairOnEnemy = owner != null && owner.IsAlive && IsEnemy(owner.Team);
        return CrosshairOnEnemy && WithinScatter(hit.distance);
    }

    private bool WithinScatter(float distance) =>
        distance * MathF.Tan(CurrentSpread * (MathF.PI / 180f)) <= AutoFireMaxScatter;

    private bool IsEnemy(Team team)
    {
        Team mine = _health?.Team ?? Team.Team1;
        return team == Team.All || mine == Team.None || mine == Team.All || team != mine;
    }

    /// <summary>Fires the current gun once if it is ready; returns whether a shot went off.</summary>
    public bool TryFire()
    {
        var gun = Current;
        if (gun == null || _reloading || Time.time < gun.NextShotTime) return false;
        var info = gun.Info;
        if (gun.Overheated) return false;
        if (gun.IsEmpty)
        {
            gun.NextShotTime = Time.time + 0.25f;
            zt_SoundBoard.Play(zt_KitSounds.Current.DryFire, 0.6f);
            if (gun.Reserve > 0) Reload();
            return false;
        }
        gun.SpendShot();
        ShowAmmo(gun);
        gun.NextShotTime = Time.time + info.SecondsPerShot;
        ShotsFired++;
        for (int i = 0; i < Math.Max(1, info.Pellets); i++) CastPellet(info);
        zt_SoundBoard.Play(zt_KitSounds.Current.Shot(info.Type), 0.8f);
        if (gun.Overheated) zt_SoundBoard.Play(zt_KitSounds.Current.Overheat, 0.7f);
        Model?.Fire(info.Recoil);
        FX?.PlayFireFX();
        Recoil?.SetRecoil(new zt_RecoilBase.RecoilData(info.Recoil));
        zt_CrosshairBase.Instance?.OnFire();
        onShot?.Invoke(info);
        if (gun.IsEmpty && gun.Reserve > 0) Reload();
        return true;
    }

    private void CastPellet(zt_GunInfo info)
    {
        if (ViewCamera == null) return;
        var eye = ViewCamera.transform;
        Vector3 dir = zt_ShotSpread.Scatter(eye.forward, eye.right, eye.up, CurrentSpread, World.Current.Random);
        if (!Physics.Raycast(eye.position, dir, out RaycastHit hit, info.Range, ShotMask, QueryTriggerInteraction.Ignore)) return;
        zt_BulletDecalManagerBase.InstantiateDecal(hit);
        var box = hit.collider.GetComponent<zt_HitBox>();
        zt_IDamageable? target = box != null ? box.Owner : hit.collider.GetComponentInParent<zt_IDamageable>();
        if (target == null || !target.IsAlive || ReferenceEquals(target, _health)) return;
        var damage = new zt_DamageData
        {
            Damage = info.Damage,
            Direction = dir,
            HitPoint = hit.point,
            AttackerPosition = eye.position,
            Attacker = gameObject,
            AttackerTeam = _health?.Team ?? Team.Team1,
            AttackerName = _health?.PlayerName ?? "Player",
            WeaponName = info.Name,
            WeaponId = info.Id,
        };
        bool head = box != null && box.IsHead;
        if (box != null) box.ReceiveDamage(damage);
        else target.ReceiveDamage(damage);
        bool killed = !target.IsAlive;
        zt_HUD.Current?.ShowHit(head || killed);
        zt_CrosshairBase.Instance?.OnHit();
        zt_SoundBoard.Play(zt_KitSounds.Current.HitMarker, killed ? 0.9f : 0.5f);
        onHit?.Invoke(head, killed);
    }

    /// <summary>Starts a reload when the magazine is not full and spare rounds are left.</summary>
    public bool Reload()
    {
        var gun = Current;
        if (gun == null || _reloading || !gun.CanReload) return false;
        _reloading = true;
        _reloadEnds = Time.time + gun.Info.ReloadTime;
        SetAiming(false);
        zt_SoundBoard.Play(zt_KitSounds.Current.Reload, 0.8f);
        return true;
    }

    private void FinishReload(zt_GunState gun)
    {
        _reloading = false;
        gun.FinishReload();
        ShowAmmo(gun);
    }

    /// <summary>Adds spare magazines' worth of rounds to every carried gun; returns whether any gun took some.</summary>
    public bool AddAmmo(int magazines)
    {
        bool took = false;
        foreach (var g in _carried) took |= g.AddReserve(g.Info.Magazine * magazines) > 0;
        if (took && Current != null) ShowAmmo(Current);
        return took;
    }

    public void SetAiming(bool aiming)
    {
        if (aiming && _reloading) aiming = false;
        if (IsAiming == aiming) return;
        IsAiming = aiming;
        zt_AimState.Local.SetAiming(aiming);
        zt_CrosshairBase.Instance?.OnAim(aiming);
        Sway?.SetMotionMultiplier(aiming ? 0.3f : 1f);
    }

    private void UpdateView(zt_GunState gun, float dt)
    {
        if (ViewCamera != null)
        {
            float target = IsAiming ? gun.Info.AimFov : DefaultFov;
            ViewCamera.FieldOfView += (target - ViewCamera.FieldOfView) * Math.Clamp(dt * 14f, 0f, 1f);
        }
        if (Model == null) return;
        Model.SetVisible(!IsScoped);
        float dip = _reloading ? MathF.Sin(ReloadProgress * MathF.PI) : 0f;
        Vector3 sway = (Bob?.Offset ?? Vector3.Zero) + (Sway?.Offset ?? Vector3.Zero);
        Model.Pose(IsAiming ? 1f : 0f, dip, gun.Heat, sway, dt);
    }
}
