/*
 * Checks the ammunition readout and the fire mode label by building a real view on a canvas,
 * handing it a gun state and reading back its texts and colours. View and Gun supply the two
 * inputs, so each test states just the magazine, rounds, reserve or mode it cares about. The last
 * test needs no view: it checks the fire mode that a gun's info derives from its kind.
 */
using Korvax.Runtime;
using Korvax.Runtime.UI;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.HUD;

public sealed class EquippedWeaponUITests : GameWorldTest
{
    /// <summary>
    /// Pure red and pure green share no channel, so a blend shows exactly how far along the
    /// gradient it was taken.
    /// </summary>
    private static readonly Color Full = new(0f, 1f, 0f), Empty = new(1f, 0f, 0f);

    private zt_EquippedWeaponUI View()
    {
        var view = zt_EquippedWeaponUI.Build(zt_UiKit.Canvas("Hud", 0).transform);
        view.AmmoTextColorGradient = new Gradient(new GradientStop(0f, Empty), new GradientStop(1f, Full));
        return view;
    }

    /// <summary>
    /// Clips stays at 4 while the reserve is set directly, so the expected counts come from the
    /// reserve and not from the clip allowance.
    /// </summary>
    private static zt_GunState Gun(GunType type, int magazine, int inMagazine, int reserve, bool belt = false)
    {
        var info = new zt_GunInfo { Name = type.ToString(), Type = type, Magazine = magazine, Clips = 4, EndlessBelt = belt };
        return new zt_GunState(info) { InMagazine = inMagazine, Reserve = reserve };
    }

    /// <summary>
    /// The position is rounds left over magazine size: 15 of 30 gives 0.5, so both texts must be
    /// (0.5, 0.5, 0).
    /// </summary>
    [Theory]
    [InlineData(30, 30, 1f)]
    [InlineData(30, 0, 0f)]
    [InlineData(30, 15, 0.5f)]
    public void The_rounds_left_take_their_colour_from_the_gradient(int magazine, int left, float along)
    {
        var view = View();
        view.SetAmmoOf(Gun(GunType.Machinegun, magazine, left, 90));
        var expected = Color.Lerp(Empty, Full, along);
        Assert.Equal(expected, view.AmmoText!.color);
        Assert.Equal(expected, view.ClipText!.color);
        Assert.Equal(left.ToString(), view.AmmoText.text);
        Assert.Equal("90", view.ClipText.text);
    }

    [Fact]
    public void A_knife_shows_two_dashes_in_white_whatever_its_ammunition()
    {
        var view = View();
        view.SetAmmoOf(Gun(GunType.Knife, 1, 0, 7));
        Assert.Equal(("--", "--"), (view.AmmoText!.text, view.ClipText!.text));
        Assert.Equal(Color.white, view.AmmoText.color);
        Assert.Equal(Color.white, view.ClipText.color);
    }

    /// <summary>
    /// With a magazine of 30, a reserve of 50 is 1.67 clips and must read 2, so the part clip is
    /// not cut off; 60 is exactly 2.
    /// </summary>
    [Theory]
    [InlineData(AmmunitionType.Bullets, 50, "50")]
    [InlineData(AmmunitionType.Clips, 50, "2")]
    [InlineData(AmmunitionType.Clips, 60, "2")]
    [InlineData(AmmunitionType.Clips, 0, "0")]
    public void The_spare_ammunition_is_counted_as_the_kit_counts_it(AmmunitionType counting, int reserve, string shown)
    {
        zt_GameSettings.Instance.ammunitionType = counting;
        var view = View();
        view.SetAmmoOf(Gun(GunType.Machinegun, 30, 30, reserve));
        Assert.Equal(shown, view.ClipText!.text);
    }

    /// <summary>
    /// A magazine of 0 gives no ratio to look up, yet the colour must be the full end and not the
    /// empty one.
    /// </summary>
    [Fact]
    public void A_belt_fed_gun_hides_its_clip_count_and_reads_full()
    {
        var view = View();
        view.SetAmmoOf(Gun(GunType.Machinegun, 0, 0, 0, belt: true));
        Assert.False(view.ClipText!.gameObject.activeSelf);
        Assert.Equal(Full, view.AmmoText!.color);
    }

    /// <summary>
    /// The cast value 9 has no name of its own here and must fall back to the same dashes as
    /// Undefined.
    /// </summary>
    [Theory]
    [InlineData(FireType.Auto, "AUTO")]
    [InlineData(FireType.Single, "SINGLE")]
    [InlineData(FireType.Semi, "SEMI")]
    [InlineData(FireType.Undefined, "--")]
    [InlineData((FireType)9, "--")]
    public void The_fire_mode_shows_its_text(FireType mode, string shown)
    {
        var view = View();
        view.SetFireType(mode);
        Assert.Equal(shown, view.FireTypeText!.text);
    }

    /// <summary>
    /// There is no assert: the test passes if SetFireType returns without throwing on the null
    /// label.
    /// </summary>
    [Fact]
    public void Without_a_fire_mode_label_the_fire_mode_is_skipped()
    {
        var view = View();
        view.FireTypeText = null;
        view.SetFireType(FireType.Auto);
    }

    [Theory]
    [InlineData(GunType.Machinegun, true, FireType.Auto)]
    [InlineData(GunType.Sniper, false, FireType.Single)]
    [InlineData(GunType.Shotgun, false, FireType.Single)]
    [InlineData(GunType.Pistol, false, FireType.Semi)]
    [InlineData(GunType.Burst, false, FireType.Semi)]
    [InlineData(GunType.Knife, false, FireType.Undefined)]
    [InlineData(GunType.Grenade, false, FireType.Undefined)]
    public void A_gun_names_its_fire_mode_from_its_kind(GunType type, bool automatic, FireType mode) =>
        Assert.Equal(mode, new zt_GunInfo { Type = type, Automatic = automatic }.FireType);
}
