/*
 * Plays a death and the automatic respawn with the match's own level events, game manager, kill
 * camera and HUD in place. BuildMatch prepares the scene and waits out the spawn protection, Die
 * kills with a single shot, and each test then lets RespawnSeconds pass. No test asks for the
 * respawn itself; the level does. The checks compare the body, guns and health before and after,
 * because the same objects are expected to be used again.
 */
using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.Combat;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Kit;

/// <summary>
/// A death in a match, whose level brings the player back after a wait: the body is hidden while
/// the player is dead and comes back for the next life as a fresh one would, at the next spawn point.
/// </summary>
public sealed class PlayerRespawnTests : KitTest
{
    private static zt_DamageData Shot(float damage) => new()
    {
        Damage = damage, AttackerTeam = Team.Team2, AttackerName = "Bot 1", WeaponName = "Rifle",
        AttackerPosition = new Vector3(0f, 1.5f, 10f),
    };

    /// <summary>
    /// The level events, manager, HUD and room are made before the spawner, so they are there when
    /// the player appears. The protection is waited out at the end, since Die would otherwise have
    /// no effect.
    /// </summary>
    private void BuildMatch(int startWeaponId = 5)
    {
        KitScene.Floor();
        new GameObject("Match") { tag = zt_ILevelEvents.Tag }.AddComponent<OnlineMatchEvents>();
        // As in a match, a death shows the killer until the respawn.
        var manager = new GameObject("GameManager").AddComponent<zt_GameManager>();
        manager.RespawnTime = OnlineMatchScene.RespawnSeconds;
        manager.KillCam = zt_KillCam.Create();
        zt_HUD.Build();
        JoinOfflineRoom();
        Spawner = KitScene.Spawner(Vector3.Zero, startWeaponId);
        var point = new GameObject("Point").transform;
        point.position = new Vector3(6f, 0f, 4f);
        Spawner.SpawnPoints = new[] { point };
        Frames(2);
        Seconds(Health.SpawnProtectionTime + 0.1);
    }

    /// <summary>
    /// The damage is far above full health, so one hit is enough, but only when no spawn protection
    /// is running. The frame lets the death take effect before anything is checked.
    /// </summary>
    private void Die()
    {
        Health.ReceiveDamage(Shot(1000));
        Frames();
    }

    [Fact]
    public void The_body_is_hidden_while_dead_and_comes_back_fresh_at_the_spawn_point()
    {
        BuildMatch();
        var body = Player;
        var gun = Guns.Current!;
        // Firing, crouching and aiming leave traces of the old life, so the checks after the
        // respawn prove a reset and not just untouched defaults.
        Trigger(true);
        Seconds(0.5);
        Trigger(false);
        Hold(Key.C, 0.3); // crouched
        Assert.True(gun.InMagazine < gun.Info.Magazine, "the gun was fired");
        World.Input.InjectMouseButton(1, true);
        Frames(3);
        Assert.True(Guns.IsAiming);

        Die();
        // Here the body is kept and switched off, whereas a death in a level that does not bring
        // the player back destroys it.
        Assert.False(body.IsDestroyed);
        Assert.False(body.activeSelf);
        Assert.Null(zt_PlayerHealth.Local);
        Assert.True(Spawner.RespawnPending);

        // Let go while the player is dead, as a button still held could make the new life aim at
        // once.
        World.Input.InjectMouseButton(1, null);
        Seconds(OnlineMatchScene.RespawnSeconds + 0.2);

        Assert.Same(body, Player);
        Assert.True(body.activeInHierarchy);
        Assert.Same(Health, zt_PlayerHealth.Local);
        Assert.True(Health.IsAlive);
        Assert.Equal(Health.MaxHealth, Health.health);
        Assert.True(Health.IsProtected);
        Assert.True(Controller.InputEnabled);
        Assert.False(Controller.IsCrouching);
        Assert.True(Vector3.Distance(Player.transform.position, new Vector3(6f, 0f, 4f)) < 0.5f, $"at {Player.transform.position}");
        Assert.Same(Guns, Korvax.Runtime.Weapons.zt_GunManager.Local);
        Assert.Same(gun, Guns.Current);
        Assert.Equal((gun.Info.Magazine, gun.Info.StartReserve), (gun.InMagazine, gun.Reserve));
        Assert.False(Guns.IsAiming);
        Assert.False(Guns.IsReloading);
        Assert.Single(World.FindObjectsOfType<zt_PlayerHealth>());
    }

    [Fact]
    public void A_gun_taken_up_in_the_last_life_is_dropped_for_the_loadout()
    {
        BuildMatch(startWeaponId: 5);
        int carried = Guns.Carried.Count;
        // Switching to a gun that is not carried adds it to the carried ones, hence one more than
        // before.
        Assert.True(Guns.SwitchWeapon(3));
        Assert.Equal(carried + 1, Guns.Carried.Count);

        Die();
        Seconds(OnlineMatchScene.RespawnSeconds + 0.2);

        Assert.Equal(carried, Guns.Carried.Count);
        Assert.Equal(5, Guns.CurrentInfo!.Id);
    }

    [Fact]
    public void Dying_and_coming_back_in_the_same_body_allocates_nothing_after_the_first_time()
    {
        BuildMatch();
        Die();
        Seconds(OnlineMatchScene.RespawnSeconds + 0.2);
        // The first death and respawn pay any one-time costs outside the measurement. The new
        // life's protection must then end, or the second shot would be ignored and the measurement
        // would contain no death.
        Seconds(Health.SpawnProtectionTime + 0.1);
        Assert.True(zt_KillCamUIBase.Instance is zt_KillCamUI, "the HUD's kill camera panel");

        // The counter covers the current thread alone, so allocations on other threads do not show
        // up here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Die();
        Seconds(OnlineMatchScene.RespawnSeconds + 0.2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Health.IsAlive);
        Assert.Equal(0, bytes);
    }
}
