using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Menus;

public class GunTableTests
{
    [Fact]
    public void The_shop_has_eleven_guns_with_their_own_kit_ids_clear_of_the_kits_reserved_guns()
    {
        var ids = GunTable.Guns.Select(g => g.KitId).ToArray();
        Assert.Equal(StaticValues.NoOfGuns, ids.Length);
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.DoesNotContain(13, ids); // sniper levels
        Assert.DoesNotContain(16, ids); // mounted machine gun
        Assert.Equal(12, GunTable.Guns[6].KitId); // the results screen's gift
        Assert.All(GunTable.Guns, g => Assert.All(new[] { g.Damage, g.ClipSize, g.Accuracy, g.Range, g.Smooth }, v => Assert.InRange(v, 0, 100)));
    }
}
