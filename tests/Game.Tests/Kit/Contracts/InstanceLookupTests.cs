/*
 * Tests the static entry points through which the kit reaches its decal manager, kill camera and
 * pause menu, and the conversion of a gun pick-up into rounds. The lookups are checked first with
 * nothing in the scene, then with objects added, hidden or destroyed, because a cached instance
 * and a fresh search can give different answers. Frames are run after a destruction so that it has
 * taken effect before the next lookup.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.Pause;
using Korvax.Runtime.UI;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Contracts;

public class InstanceLookupTests : GameWorldTest
{
    /// <summary>
    /// Counts the decals it is asked for, which shows which instance the static call reached.
    /// </summary>
    private sealed class Marks : zt_BulletDecalManagerBase
    {
        public int Placed;
        public override void InstanceDecal(RaycastHit raycastHit) => Placed++;
    }

    /// <summary>
    /// The least a kill camera must implement; the test needs only its identity.
    /// </summary>
    private sealed class Camera : zt_KillCamBase
    {
        public override void SetActive(bool active) { }
        public override zt_KillCamBase SetTarget(KillCamInfo info) => this;
    }

    [Fact]
    public void An_instance_is_searched_for_while_none_is_cached_and_again_once_it_is_destroyed()
    {
        // This empty result must not be remembered, or the first manager added below would not be
        // found.
        Assert.Null(zt_BulletDecalManagerBase.Instance);
        zt_BulletDecalManagerBase.InstantiateDecal(default); // no instance: nothing happens

        var first = new GameObject("Marks 1").AddComponent<Marks>();
        Assert.Same(first, zt_BulletDecalManagerBase.Instance);
        var second = new GameObject("Marks 2").AddComponent<Marks>();
        // With the first hidden and the second active, a new search would have another candidate
        // to return, so getting the first again shows that the cache answered.
        first.gameObject.SetActive(false);
        Assert.Same(first, zt_BulletDecalManagerBase.Instance); // cached until destroyed, not until hidden

        Component.Destroy(first.gameObject);
        Frames();
        Assert.Same(second, zt_BulletDecalManagerBase.Instance);
        zt_BulletDecalManagerBase.InstantiateDecal(default);
        // One call reached this instance: the earlier one was made before any manager existed.
        Assert.Equal(1, second.Placed);

        Component.Destroy(second.gameObject);
        Frames();
        Assert.Null(zt_BulletDecalManagerBase.Instance);
    }

    [Fact]
    public void The_kill_camera_comes_from_the_game_manager_when_the_scene_search_finds_none()
    {
        Assert.Null(zt_KillCamBase.Instance);
        var manager = new GameObject("GameManager").AddComponent<zt_GameManager>();
        var holder = new GameObject("KillCam");
        var cam = holder.AddComponent<Camera>();
        holder.SetActive(false); // inactive: the search cannot see it
        // The manager's reference is the only route left to the hidden camera.
        manager.KillCam = cam;
        Assert.Same(cam, zt_KillCamBase.Instance);
    }

    [Fact]
    public void The_pause_state_reads_closed_without_a_menu_and_follows_the_menu()
    {
        Assert.False(zt_PauseMenuBase.IsMenuOpen);
        var menu = zt_PauseMenu.Build();
        Frames();
        menu.OpenMenu(zt_PauseMenu.SettingsWindow);
        Assert.True(zt_PauseMenuBase.IsMenuOpen);
        // Settings is window 1. Closing it goes back to window 0 with the menu still open, and
        // only CloseMenu brings -1.
        Assert.Equal(1, menu.CurrentWindow);
        menu.CloseWindow(zt_PauseMenu.SettingsWindow);
        Assert.Equal(0, menu.CurrentWindow);
        // The flags are the complete set of visible parts, so leaving out Body hides it.
        menu.SetActiveLayouts(zt_PauseMenuBase.LayoutPart.Header | zt_PauseMenuBase.LayoutPart.Footer);
        Assert.True(menu.Header!.activeSelf);
        Assert.False(menu.Body!.activeSelf);
        menu.CloseMenu();
        Assert.False(zt_PauseMenuBase.IsMenuOpen);
        Assert.Equal(-1, menu.CurrentWindow);
    }

    [Theory]
    [InlineData(AmmunitionType.Bullets, 90)]
    [InlineData(AmmunitionType.Clips, 30)]
    public void A_gun_pick_up_counts_its_rounds_as_the_kit_counts_ammunition(AmmunitionType counting, int expected)
    {
        var ammo = new zt_GunPickUpBase.AmmoInformation { Bullets = 30, Clips = 3 };
        // With 30 bullets and 3 clips, counting in bullets gives 30 * 3 = 90, while counting in
        // clips leaves the 30 unmultiplied.
        Assert.Equal(expected, ammo.GetBullets(counting));
    }
}
