using Korvax.PlayerController;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// The in-level display: crosshair, health, ammunition, weapon slots, hit markers, damage direction,
/// kill feed, pick-up prompt, scope, kill cam, scoreboard and round-finish screen. The other pieces of the kit reach
/// them through their contracts' Instance; this holds them for the scene as the match interface.
/// </summary>
public sealed class zt_HUD : Component
{
    private sealed class Slot { public zt_HUD? Hud; }
    private static readonly zt_WorldLocal<Slot> PerWorld = new(() => new Slot());

    public zt_Crosshair? Crosshair;
    public zt_HealthBar? Health;
    public zt_EquippedWeaponUI? Ammo;
    public zt_WeaponLoadoutUI? Loadout;
    public zt_KillCamUI? KillCam;
    public zt_HitMarker? HitMarker;
    public zt_DamageIndicator? Damage;
    public zt_KillFeedUI? KillFeed;
    public zt_ScopeUI? Scope;
    public zt_PlayerScoreboardBase? Scoreboard;
    public zt_RoundFinishScreen? RoundFinish;
    public zt_PickUpUI? PickUp;

    public static zt_HUD? Current => PerWorld.Value.Hud is { } h && IsAlive(h) && h.isActiveAndEnabled ? h : null;

    /// <summary>Builds the whole display on a canvas of its own.</summary>
    public static zt_HUD Build(string name = "HUD")
    {
        var canvas = zt_UiKit.Canvas(name, 50);
        var hud = canvas.AddComponent<zt_HUD>();
        // The scene's object pool and bullet marks come with its match interface.
        if (Weapons.zt_BulletDecalManagerBase.Instance == null) Weapons.zt_BulletDecalManager.Create();
        var t = canvas.transform;
        hud.Scope = zt_ScopeUI.Build(t);
        hud.Damage = zt_DamageIndicator.Build(t);
        hud.Crosshair = zt_Crosshair.Build(t);
        hud.HitMarker = zt_HitMarker.Build(t);
        hud.Health = zt_HealthBar.Build(t);
        hud.Ammo = zt_EquippedWeaponUI.Build(t);
        hud.Loadout = zt_WeaponLoadoutUI.Build(t);
        hud.KillCam = zt_KillCamUI.Build(t);
        hud.KillFeed = zt_KillFeedUI.Build(t);
        hud.PickUp = zt_PickUpUI.Build(t);
        hud.RoundFinish = zt_RoundFinishScreen.Build(t);
        hud.Scoreboard = zt_PlayerScoreboard.Build(t);
        return hud;
    }

    protected override void OnEnable() => PerWorld.Value.Hud = this;

    protected override void OnDisable()
    {
        if (PerWorld.Value.Hud == this) PerWorld.Value.Hud = null;
    }

    public void ShowHit(bool strong) => HitMarker?.Show(strong);
}
