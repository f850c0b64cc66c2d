/*
 * Checks the weapon slot row: which slots show, where the highlight stands, how icons are tinted
 * and when the row fades. Row builds it on a canvas with a HUD and loads a rifle, a pistol and an
 * empty third slot, so most tests start hidden with slot 0 current. Tests then equip, clear or
 * replace slots and let game time run, because the highlight slides and the row fades over several
 * frames.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.UI;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.HUD;

public sealed class WeaponLoadoutUITests : GameWorldTest
{
    /// <summary>
    /// The two icons have different plain colours and no texture of their own, which lets a test
    /// read the drawn colour straight from the icon.
    /// </summary>
    private static readonly zt_GunInfo Rifle = new() { Id = 3, Name = "Rifle", GunIcon = new Picture(new Color(0.5f, 0.5f, 0.5f)) };
    private static readonly zt_GunInfo Pistol = new() { Id = 1, Name = "Pistol", GunIcon = new Picture(new Color(0.8f, 0.6f, 0.4f)) };

    private zt_WeaponLoadoutUI Row(int slots = 3)
    {
        var canvas = zt_UiKit.Canvas("Hud", 0);
        canvas.AddComponent<zt_HUD>();
        var row = zt_WeaponLoadoutUI.Build(canvas.transform, slots);
        row.SetLoadout(new zt_GunInfo?[] { Rifle, Pistol, null });
        return row;
    }

    /// <summary>
    /// The highlight shares the slots' coordinates, so it has arrived when its anchored position
    /// equals this one.
    /// </summary>
    private static Vector2 SlotAt(zt_WeaponLoadoutUI row, int slot) => row.SlotsGroups[slot].anchoredPosition;

    [Fact]
    public void The_row_is_found_while_hidden_and_a_loadout_hides_the_empty_slots()
    {
        var row = Row();
        Assert.False(row.gameObject.activeSelf);
        Assert.Same(row, zt_WeaponLoadoutUIBase.Instance);
        Assert.True(row.SlotsGroups[1].gameObject.activeSelf);
        Assert.False(row.SlotsGroups[2].gameObject.activeSelf);
        Assert.Equal(SlotAt(row, 0), row.BackRect!.anchoredPosition);
        // The icon under the highlight is tinted black and the others white; the tints swap when
        // another slot is equipped.
        Assert.Equal(Color.black, row.IconTint(0));
        Assert.Equal(Color.white, row.IconTint(1));
    }

    [Fact]
    public void The_highlight_slides_to_the_equipped_slot_and_the_row_fades_after_its_time()
    {
        var row = Row();
        row.SetEquippedSlot(1);
        Assert.True(row.gameObject.activeSelf);
        Assert.Equal(1, row.current);
        // Runs until the highlight arrives instead of for a fixed time, so the slide's length may
        // change. After 600 frames it gives up and the next assert fails.
        for (int guard = 0; guard < 600 && row.BackRect!.anchoredPosition != SlotAt(row, 1); guard++) Frames();
        Assert.Equal(SlotAt(row, 1), row.BackRect!.anchoredPosition);
        Assert.Equal(1f, row.RowAlpha);
        Seconds(0.4);
        Assert.Equal(Color.white, row.IconTint(0));
        Assert.Equal(Color.black, row.IconTint(1));

        double arrived = Now;
        // The row's time counts from the highlight's arrival. The 0.4 s already spent on the tints
        // is taken off, so the fade must start ShowSeconds after the arrival.
        AssertHappensAt(arrived, zt_WeaponLoadoutUI.ShowSeconds - 0.4, () => row.RowAlpha < 1f, "the fade out");
        Seconds(0.3);
        Assert.False(row.gameObject.activeSelf);
        Assert.Equal(0f, row.RowAlpha);
    }

    [Fact]
    public void Set_to_always_show_the_row_stays()
    {
        var row = Row();
        row.SetVisibility(zt_WeaponLoadoutUIBase.VisibilityMode.AlwaysShow);
        Assert.Equal(zt_WeaponLoadoutUIBase.VisibilityMode.AlwaysShow, row.GetVisibilityMode());
        Seconds(0.5);
        row.SetEquippedSlot(1);
        // Two seconds past the normal showing time, a row in the default mode would have faded
        // out.
        Seconds(zt_WeaponLoadoutUI.ShowSeconds + 2);
        Assert.True(row.gameObject.activeSelf);
        Assert.Equal(1f, row.RowAlpha);
        Assert.Equal(SlotAt(row, 1), row.BackRect!.anchoredPosition);
    }

    /// <summary>
    /// With the setting off even the current slot stays at 0, so the equip is dropped whole and not
    /// just left unseen.
    /// </summary>
    [Fact]
    public void With_the_loadout_setting_off_an_equip_changes_nothing()
    {
        var row = Row();
        zt_GameSettings.Instance.ShowWeaponLoadout = false;
        row.SetEquippedSlot(1);
        Seconds(1);
        Assert.False(row.gameObject.activeSelf);
        Assert.Equal(0, row.current);
        Assert.Equal(SlotAt(row, 0), row.BackRect!.anchoredPosition);
    }

    [Fact]
    public void Cleared_slots_turn_clear_and_a_replaced_slot_shows_again_opaque()
    {
        var row = Row();
        // A plain clear empties the icons without bringing up the hidden row; the animated clear
        // at the end does bring it up.
        row.ClearSlots(zt_WeaponLoadoutUIBase.LoadoutFlags.None);
        Assert.All(row.IconsImg, icon => Assert.Equal(0f, icon!.color.a));
        Assert.False(row.gameObject.activeSelf);
        row.ReplaceSlot(2, Rifle);
        Assert.True(row.SlotsGroups[2].gameObject.activeSelf);
        Assert.Equal(Color.white, row.IconTint(2));
        // The picture's own grey comes through the white tint unchanged, and the alpha is back at
        // 1 after the clear had set it to 0.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), row.IconsImg[2]!.color);
        row.ClearSlots(zt_WeaponLoadoutUIBase.LoadoutFlags.Animated);
        Assert.True(row.gameObject.activeSelf, "an animated clear shows the row again");
    }

    /// <summary>
    /// The row has slots 0 to 2, so these are the nearest indexes on either side. Both calls must
    /// return without throwing or showing the row.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_slot_outside_the_row_is_ignored(int slot)
    {
        var row = Row();
        row.SetEquippedSlot(slot);
        row.ReplaceSlot(slot, Rifle);
        Assert.Equal(0, row.current);
        Assert.False(row.gameObject.activeSelf);
    }

    [Fact]
    public void Slots_show_the_guns_pictures_and_the_highlight_is_drawn_over_the_frames_and_under_the_icons()
    {
        var guns = zt_DefaultWeapons.Create().ToDictionary(g => g.Id);
        var row = Row();
        row.SetLoadout(new zt_GunInfo?[] { guns[3], guns[1], null });
        Assert.Same(guns[3].GunIcon.Texture, row.IconsImg[0]!.texture);
        Assert.Same(guns[1].GunIcon.Texture, row.IconsImg[1]!.texture);
        // Keeps the row on screen so that its parts are in the draw list when it is read.
        row.SetVisibility(zt_WeaponLoadoutUIBase.VisibilityMode.AlwaysShow);
        Seconds(0.5);

        var drawn = World.UiDrawList.Items.ToArray();
        // Items later in the list are drawn over earlier ones, so the indexes give the stacking.
        // The highlight is found by its accent colour, the frames as see-through shapes with no
        // red, and the icons as textures.
        int highlight = Array.FindIndex(drawn, c => c.Kind == UiDrawKind.Shape && c.Color == zt_UiKit.Accent);
        var frames = Enumerable.Range(0, drawn.Length).Where(i => drawn[i].Kind == UiDrawKind.Shape && drawn[i].Color.r == 0f && drawn[i].Color.a < 1f).ToArray();
        var icons = Enumerable.Range(0, drawn.Length).Where(i => drawn[i].Kind == UiDrawKind.Texture).ToArray();
        // The third slot is empty: its frame is hidden with it.
        Assert.Equal(2, frames.Length);
        Assert.Equal(2, icons.Length);
        // The last frame must come before the highlight and the highlight before the first icon;
        // the message prints the indexes for when the order breaks.
        Assert.True(frames.Max() < highlight && highlight < icons.Min(), $"frames at {string.Join(",", frames)}, highlight at {highlight}, icons at {string.Join(",", icons)}");

        row.ClearSlots(zt_WeaponLoadoutUIBase.LoadoutFlags.None);
        // Clearing must drop the textures as well as the colours, so that an old gun's picture
        // cannot return with a later loadout.
        Assert.All(row.IconsImg, icon => Assert.Null(icon!.texture));
        row.ReplaceSlot(2, guns[4]);
        Assert.Same(guns[4].GunIcon.Texture, row.IconsImg[2]!.texture);
        Assert.True(row.SlotFrames[2]!.gameObject.activeSelf);
    }
}
