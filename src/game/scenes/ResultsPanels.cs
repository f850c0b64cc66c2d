using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>The dialogs of the results screen. Each is built hidden; the results controller shows them.</summary>
public static class ResultsPanels
{
    public static void Backdrop(Transform canvas)
    {
        var back = ScreenParts.FullScreen("Backdrop", canvas, new Color(0.05f, 0.07f, 0.09f));
        var band = Block(back.transform, "Band", new Color(0.95f, 0.62f, 0.16f, 0.08f));
        Place(band.gameObject, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(4000, 520));
    }

    /// <summary>Coins earned, double coins by ad, next level, restart, and the menu behind the ad screen.</summary>
    public static GameObject WinDialog(Transform canvas, GameWinManager results)
    {
        var screen = GameObject.CreateUI("GameWinDialoug", canvas);
        Fill(screen);
        var card = LevelUiOffers.Card(screen.transform, 1160, 640);
        LevelUiOffers.Title(card, LevelUiTexts.MissionComplete, new Color(0.45f, 0.9f, 0.5f));

        var earned = Caption(card, "CoinsLabel", LevelUiTexts.CoinsEarned, 30, TextDim, TextAnchor.MiddleCenter, bold: true);
        Place(earned.gameObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 140), new(600, 44));
        var coin = CoinIcon(card, "CoinIcon");
        Place(coin.gameObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-150, 70), new(64, 64));
        results.RewardCoins = Caption(card, "RewardCoins", "0", 76, Gold, TextAnchor.MiddleLeft, bold: true);
        Place(results.RewardCoins.gameObject, new(0.5f, 0.5f), new(0, 0.5f), new(-100, 70), new(400, 100));

        var doubled = ActionButton(card, nameof(GameWinManager.DoubleCoins), LevelUiTexts.DoubleCoins + "  (AD)", Reward, results.DoubleCoins, 32);
        Place(doubled.gameObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -50), new(520, 96));
        results.DoubleCoinsButton = doubled.gameObject;

        LevelUiOffers.Row(card, -190,
            ActionButton(card, "MainMenu", LevelUiTexts.MainMenu, Neutral, results.MainMenuWithAd, 30),
            ActionButton(card, nameof(GameWinManager.Restart), LevelUiTexts.Restart, Accent, results.Restart, 30),
            Focused(ActionButton(card, nameof(GameWinManager.NextLevel), LevelUiTexts.NextLevel, Play, results.NextLevel, 30)));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>Restart behind the ad screen, skip the level by ad, or back to the menu.</summary>
    public static GameObject LossDialog(Transform canvas, GameWinManager results)
    {
        var screen = GameObject.CreateUI("GameOverDialoug", canvas);
        Fill(screen);
        var card = LevelUiOffers.Card(screen.transform, 1160, 520);
        // A lost level shows the medium-rectangle ad in the bottom-left corner: the card keeps to the top.
        Place(card.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -60), new(1160, 520));
        LevelUiOffers.Title(card, LevelUiTexts.MissionLost, new Color(1f, 0.45f, 0.4f));
        LevelUiOffers.Hint(card, LevelUiTexts.LostHint);
        LevelUiOffers.Row(card, -110,
            ActionButton(card, "MainMenu", LevelUiTexts.MainMenu, Neutral, results.Mainmenu, 30),
            ActionButton(card, nameof(GameWinManager.Restart), LevelUiTexts.Restart, Accent, results.RestartWithAd, 30),
            ActionButton(card, nameof(GameWinManager.NextLevelReward), LevelUiTexts.SkipLevel + "  (AD)", Reward, results.NextLevelReward, 28));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>The one-time gift after the second level: gun 6, equipped for the next level.</summary>
    public static GameObject GiftPanel(Transform canvas, GameWinManager results)
    {
        var screen = LevelUiOffers.Dim(canvas, "RewardPanel");
        var card = LevelUiOffers.Card(screen.transform, 900, 460);
        LevelUiOffers.Title(card, LevelUiTexts.GiftTitle, Gold);
        LevelUiOffers.Hint(card, LevelUiTexts.GiftBody);
        var claim = ActionButton(card, nameof(GameWinManager.RewardNewGun), LevelUiTexts.Claim, Play, () =>
        {
            results.RewardNewGun();
            screen.SetActive(false);
        }, 32);
        Place(claim.gameObject, new(0.5f, 0), new(0.5f, 0), new(0, 50), new(440, 100));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A won level goes on by default: the next level has the focus when the screen opens.</summary>
    private static Button Focused(Button button)
    {
        button.gameObject.AddComponent<FirstFocus>();
        return button;
    }
}
