namespace OutpostStrike.EndToEnd.Tests;

/// <summary>A fresh install played from the boot to the first mission, through the real executable.</summary>
[Collection(OneAtATime.Name)]
public class FirstSessionTests : IDisposable
{
    private readonly GameProcess _game = new();

    private static readonly string[] Script =
    {
        "frames 2", "click OnUserClickAccept", "wait 3", "expect-scene 1",
        "click ClaimReward 1", "click PlayButton", "click OpenMode 1", "click LoadLevel 0",
        "wait 3", "expect-scene 5",
        "wait 3", "click CloseAd",                       // the interstitial at the end of the level load
        "click MoreCoins", "wait 12", "click CloseAd",   // dialog countdown, then the rewarded ad to its end
        "wait 1", "click GunsSelection 0", "click BuyGun", // 500 + 1000 coins buy the 1500-coin pistol exactly
        "click GunsSelection 1", "click BuyGun",           // 3500 coins: not enough
        "click PlayButton", "wait 6", "click CloseAd",   // ad loading screen and its interstitial
        "wait 3", "expect-scene 9", "wait 7", "expect-scene 2", "quit",
    };

    [Fact]
    public void Boot_menu_daily_reward_level_zero_gun_shop_purchase_and_cut_scene_lead_to_the_mission()
    {
        var r = _game.Run("--headless", "--script", _game.WriteScript(Script));
        Assert.True(r.ExitCode == 0, r.ToString());

        var prefs = _game.Prefs;
        int Int(string key) => prefs.TryGetProperty(key, out var v) ? v.GetProperty("int").GetInt32() : 0;
        Assert.Equal(0, Int("Coins"));
        Assert.Equal(1, Int("LastReward"));
        Assert.Equal((1, 1, 1), (Int("Gun0"), Int("Gun2"), Int("Gun10")));
        Assert.Equal(0, Int("Gun1"));
        Assert.Equal(0, Int("CurrentWeaponIndex"));
        Assert.Equal(1, Int("WeaponID")); // the pistol's kit gun id
        Assert.Equal(0, Int("LevelSelected"));

        string events = _game.EventLog;
        string[] inOrder = { "MM_MainMenuOpen_", "LS_LevelSelected_0", "GS_GunSelection_Open_", "GS_MoreCoinsForGuns_Success", "GS_GunPurchase_1", "GS_PlayLevel_0" };
        int at = -1;
        foreach (string name in inOrder)
        {
            int next = events.IndexOf($"\"{name}\"", at + 1, StringComparison.Ordinal);
            Assert.True(next > at, $"{name} missing or out of order in:\n{events}");
            at = next;
        }
        Assert.DoesNotContain("[ERROR]", _game.GameLog);
    }

    public void Dispose() => _game.Dispose();
}
