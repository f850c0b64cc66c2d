/*
 * Checks the gun pictures by counting their solid pixels and comparing their contents. The default
 * weapons are created afresh in each test, while their textures are expected to be shared between
 * calls.
 */
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.HUD;

public sealed class GunIconTests
{
    /// <summary>
    /// Counts pixels more than half opaque in the columns from x0 up to but not including x1, over
    /// the full height.
    /// </summary>
    private static int Covered(Texture2D t, int x0, int x1)
    {
        int n = 0;
        for (int y = 0; y < t.height; y++)
            for (int x = x0; x < x1; x++)
                if (t.GetPixel(x, y).a > 0.5f) n++;
        return n;
    }

    [Fact]
    public void Every_gun_has_a_picture_of_its_own_made_once()
    {
        var guns = zt_DefaultWeapons.Create().ToArray();
        var pictures = guns.Select(g => g.GunIcon.Texture).ToArray();
        // The null check comes first so that a missing picture fails the assert instead of
        // throwing inside Covered. More than a tenth of the area must be solid.
        Assert.All(pictures, p => Assert.True(p != null && Covered(p, 0, p.width) > p.width * p.height / 10, "a picture with a gun on it"));
        // No two models share a picture, and asking again gives the same one.
        Assert.Equal(guns.Length, pictures.Select(p => Convert.ToBase64String(p!.Pixels)).Distinct().Count());
        // Zip pairs by position, so this relies on Create listing the guns in the same order on
        // each call.
        Assert.All(zt_DefaultWeapons.Create().Zip(pictures), pair => Assert.Same(pair.Second, pair.First.GunIcon.Texture));
    }

    [Fact]
    public void A_pistol_is_drawn_short_and_a_sniper_rifle_long()
    {
        var guns = zt_DefaultWeapons.Create().ToDictionary(g => g.Id);
        Texture2D Of(int id) => guns[id].GunIcon.Texture!;
        // A pistol fitted to the icon's height leaves its sides empty; a rifle fills them.
        const int side = zt_GunIcons.Width / 6;
        // Adds the solid pixels in the leftmost and rightmost sixths; zero means that the drawing
        // stays within the middle two thirds.
        int Sides(int id) => Covered(Of(id), 0, side) + Covered(Of(id), zt_GunIcons.Width - side, zt_GunIcons.Width);
        Assert.Equal(0, Sides(1));
        Assert.True(Sides(8) > 0 && Sides(4) > 0);
        Assert.NotSame(zt_GunIcons.For(GunType.Knife, null).Texture, zt_GunIcons.For(GunType.Pistol, null).Texture);
    }
}
