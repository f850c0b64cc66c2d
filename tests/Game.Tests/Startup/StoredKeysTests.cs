/*
 * Holds the names and defaults of stored preferences steady, since a changed key would no longer
 * find what players have already saved.
 */
using QV;

namespace OutpostStrike.Game.Tests.Startup;

public class StoredKeysTests : GameWorldTest
{
    [Theory]
    [InlineData(0, "Level0", "Gun0", "TryGun0")]
    [InlineData(10, "Level10", "Gun10", "TryGun10")]
    [InlineData(42, "Level42", "Gun42", "TryGun42")]
    public void Family_keys_are_the_word_and_the_plain_decimal_number(int n, string level, string gun, string tryGun)
    {
        Assert.Equal(level, StoredKeys.Level(n));
        Assert.Equal(gun, StoredKeys.Gun(n));
        Assert.Equal(tryGun, StoredKeys.TryGun(n));
    }

    [Fact]
    public void A_fresh_install_reads_the_catalogue_defaults()
    {
        Assert.Equal(0, OutpostStrike.Engine.PlayerPrefs.GetInt(StoredKeys.Coins));
        Assert.Equal(0, OutpostStrike.Engine.PlayerPrefs.GetInt(StoredKeys.Level(21)));
        // The default has to be passed in by the caller. Without it a fresh install would read 0,
        // as for the coins above, and not weapon 2.
        Assert.Equal(2, OutpostStrike.Engine.PlayerPrefs.GetInt(StoredKeys.CurrentWeaponIndex, StoredKeys.DefaultWeaponIndex));
        Assert.False(OutpostStrike.Engine.PlayerPrefs.HasKey(StoredKeys.FirstStart));
    }
}
