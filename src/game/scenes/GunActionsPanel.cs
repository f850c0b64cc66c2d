/*
 * Creates the shop's lower right buttons and its coin notice, and stores in the GunSelection the
 * objects it needs later: the buy and try buttons, the price text and the notice. Clicks go
 * straight to the shop's own methods, so no buying rule lives here. The shop must exist before
 * Build is called, because its methods are bound as the buttons are made.
 */
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>The buttons under the stats card: buy, try by ad and play; and the not-enough-coins notice.</summary>
public static class GunActionsPanel
{
    public static void Build(Transform canvas, GunSelection shop)
    {
        shop.BuyButton = BuyButton(canvas, shop);
        shop.TryGunButton = TryButton(canvas, shop);
        // Here shop.PlayButton is the click handler, whereas BuyButton and TryGunButton are fields
        // that receive the button objects.
        var play = ActionButton(canvas, "PlayButton", "PLAY", Play, shop.PlayButton, 44);
        play.gameObject.AddComponent<FirstFocus>();
        Place(play.gameObject, new(1, 0), new(1, 0), new(-40, 40), new(560, 110));
        shop.NotEnoughCoins = Notice(canvas);
    }

    private static GameObject BuyButton(Transform canvas, GunSelection shop)
    {
        // The button's own label stays empty because the heading, coin and price are separate
        // children.
        var buy = ActionButton(canvas, "BuyGun", "", Accent, shop.BuyGun);
        // Buy covers 324 to 600 from the right edge and try covers 40 to 316. With the gap of 8
        // they span 560, exactly the width of the play button below, so the three widths change
        // together.
        Place(buy.gameObject, new(1, 0), new(1, 0), new(-324, 170), new(276, 96));
        var caption = Caption(buy.transform, "Heading", "BUY", 22, new Color(0.1f, 0.08f, 0.04f), TextAnchor.UpperCenter, bold: true);
        Place(caption.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -8), new(240, 30));
        var icon = CoinIcon(buy.transform, "PriceIcon");
        Place(icon.gameObject, new(0.5f, 0), new(0.5f, 0), new(-70, 14), new(30, 30));
        // Starts empty and is kept by the shop, as the price depends on the gun.
        shop.BuyText = Caption(buy.transform, "BuyText", "", 34, new Color(0.1f, 0.08f, 0.04f), TextAnchor.MiddleLeft, bold: true);
        Place(shop.BuyText.gameObject, new(0.5f, 0), new(0.5f, 0), new(40, 8), new(160, 44));
        return buy.gameObject;
    }

    private static GameObject TryButton(Transform canvas, GunSelection shop)
    {
        var tryGun = ActionButton(canvas, "TryGun", "", Reward, shop.TryGun);
        Place(tryGun.gameObject, new(1, 0), new(1, 0), new(-40, 170), new(276, 96));
        var caption = Caption(tryGun.transform, "Heading", "TRY FOR ONE MISSION", 18, TextMain, TextAnchor.UpperCenter, bold: true);
        Place(caption.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -10), new(260, 28));
        var ad = Caption(tryGun.transform, "AdMark", "WATCH AD", 30, TextMain, TextAnchor.LowerCenter, bold: true);
        Place(ad.gameObject, new(0.5f, 0), new(0.5f, 0), new(0, 10), new(260, 44));
        return tryGun.gameObject;
    }

    private static GameObject Notice(Transform canvas)
    {
        var notice = Panel(canvas, "NotEnoughCoins", new Color(0.45f, 0.06f, 0.05f, 0.92f));
        Place(notice, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-180, -260), new(720, 130));
        var title = Caption(notice.transform, "Title", "NOT ENOUGH COINS", 40, TextMain, TextAnchor.UpperCenter, bold: true);
        Place(title.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -16), new(680, 52));
        // The amount is fixed text and is not read from the reward, so it has to be edited by hand
        // if the reward changes.
        var hint = Caption(notice.transform, "Hint", "Win missions or watch an ad for +1000 coins", 24, TextMain, TextAnchor.LowerCenter);
        Place(hint.gameObject, new(0.5f, 0), new(0.5f, 0), new(0, 16), new(680, 36));
        // Hidden once filled; the shop gets the object itself and can switch it on.
        notice.SetActive(false);
        return notice;
    }
}
