using OutpostStrike.Engine;
using QV;

namespace OutpostStrike.Game.Tests.Menus;

/// <summary>The shop's list of gun buttons, tagged each frame with what the player has of each gun.</summary>
public class GunListTests : GunShopTest
{
    [Fact]
    public void Each_gun_is_tagged_owned_lent_or_with_its_price_and_keeping_the_tags_allocates_nothing()
    {
        OpenShop();
        PlayerPrefs.SetInt(StoredKeys.TryGun(5), 1); // the shop clears loans as it opens
        Frames(3);
        var list = Component.FindObjectOfType<GunListView>()!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal("OWNED", list.Tags[2].text);
        Assert.Equal("LENT", list.Tags[5].text);
        Assert.Equal(list.Prices[8].ToString(System.Globalization.CultureInfo.InvariantCulture), list.Tags[8].text);
        Assert.Equal(list.PriceColor, list.Tags[8].color);

        // A gun bought later turns from its price to owned.
        PlayerPrefs.SetInt(StoredKeys.Gun(8), 1);
        Frames();
        Assert.Equal("OWNED", list.Tags[8].text);
        Assert.Equal(list.OwnedColor, list.Tags[8].color);
    }
}
