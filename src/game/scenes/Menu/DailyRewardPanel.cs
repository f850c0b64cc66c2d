/*
 * Builds the daily reward screen and wires it to DailyRewardManager, which receives the screen,
 * the amounts, the day count and one claim button per day. The length of MenuContent.DailyAmounts
 * sets how many cards DayCard makes and how the row is centred. Each card carries a
 * RewardPropertiese view holding references to its texts, picture, claimed mark and due-day
 * marker; the day and amount texts start empty and both marks start hidden.
 */
using System.Globalization;
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.Menu.MenuWidgets;

namespace QV.Scenes.Menu;

/// <summary>The daily reward screen: seven day cards, each with the button that claims its day.</summary>
public static class DailyRewardPanel
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0), TopRight = new(1, 1);
    private static readonly Vector2 CardSize = new(200, 420);
    private const float Gap = 22;

    public static GameObject Build(Transform root, DailyRewardManager daily, CoreArchitectureManager core)
    {
        var screen = Modal("DailyRewardScreen", root);
        var card = Card("DailyRewardCard", screen.transform, Centre, Vector2.Zero, new Vector2(1680, 700));
        Label(card.transform, "DailyTitle", MenuTexts.DailyTitle, MenuStyle.Title, MenuStyle.Gold, Top, new Vector2(0, -40),
            new Vector2(1300, 80), bold: true);
        Label(card.transform, "DailyBody", MenuTexts.DailyBody, MenuStyle.Body, MenuStyle.TextMuted, Top, new Vector2(0, -125),
            new Vector2(1300, 50));
        Button("HideAll", card.transform, TopRight, new Vector2(-30, -30), new Vector2(190, 76), MenuTexts.Close, MenuStyle.Secondary, core.HideAll).gameObject.AddComponent<BackButton>();

        daily.DailyRewardScreen = screen;
        // Cloned so that a change to the manager's array cannot reach the shared amounts in
        // MenuContent.
        daily.RewardAmmount = (int[])MenuContent.DailyAmounts.Clone();
        daily.RewardDays = MenuContent.DailyAmounts.Length;
        // RewardDays has to be set by now: the array size, the row's start and each card's copy of
        // the day count all read it.
        daily.RewardButtons = new Button[daily.RewardDays];
        // Centres the row: with 7 days and a step of 200 + 22 = 222, the first card is at -(6 ×
        // 222) / 2 = -666 and the last at 666.
        float first = -(daily.RewardDays - 1) * (CardSize.X + Gap) / 2;
        for (int day = 1; day <= daily.RewardDays; day++)
            daily.RewardButtons[day - 1] = DayCard(card.transform, day, first + (day - 1) * (CardSize.X + Gap), daily);
        return screen;
    }

    private static Button DayCard(Transform parent, int day, float x, DailyRewardManager daily)
    {
        string number = day.ToString(CultureInfo.InvariantCulture);
        var card = Card("DayCard " + number, parent, Centre, new Vector2(x, -50), CardSize, MenuStyle.PanelLight);
        var view = card.AddComponent<RewardPropertiese>();
        view.rewardProperties = MenuContent.DailyCard(day);
        view.RewardDays = daily.RewardDays;
        // Made before the labels, picture and button, so the frame draws beneath them, as later
        // siblings draw on top.
        view.Indicator = Indicator(card.transform);
        view.DayNo = Label(card.transform, "DayNo", "", MenuStyle.Body, MenuStyle.Text, Top, new Vector2(0, -22), new Vector2(190, 44), bold: true);
        // The picture grows with the day, from 78 on day 1 to 126 on day 7.
        float size = 70 + day * 8;
        var picture = Place("RewardImage", card.transform, Centre, new Vector2(0, 50), new Vector2(size, size));
        view.RewardImage = Paint(picture, MenuStyle.Gold, UiShape.Circle);
        view.RewardImage.raycastTarget = false;
        view.RewardAmount = Label(card.transform, "RewardAmount", "", MenuStyle.Small, MenuStyle.TextMuted, Centre, new Vector2(0, -50),
            new Vector2(190, 40));
        // Made after the picture and centred on the same point, so the mark draws across it.
        view.Claimed = ClaimedMark(card.transform);
        // day is this method's parameter, so each button keeps its own number; a lambda over
        // Build's loop variable would see its final value on every button. Days count from 1 here,
        // while the button's array slot is day - 1.
        return Button("ClaimReward " + number, card.transform, Bottom, new Vector2(0, 22), new Vector2(170, 76), "", MenuStyle.Accent,
            () => daily.ClaimReward(day), MenuStyle.Body, MenuStyle.TextOnAccent);
    }

    /// <summary>A shade with a tick over a day already claimed.</summary>
    private static GameObject ClaimedMark(Transform card)
    {
        var mark = Place("Claimed", card, Centre, new Vector2(0, 50), new Vector2(150, 54));
        Paint(mark, MenuStyle.Teal, UiShape.RoundedRectangle, 1f).raycastTarget = false;
        Label(mark.transform, "ClaimedText", MenuTexts.Claimed, MenuStyle.Small, MenuStyle.TextOnAccent, bold: true);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>The marker of the day that is due: a lit frame and a tag above the card.</summary>
    private static GameObject Indicator(Transform card)
    {
        var indicator = Fill("Indicator", card, -8);
        var frame = Paint(indicator, MenuStyle.Accent, UiShape.Frame, 0.12f);
        frame.frameWidth = 5;
        // The frame spans the card, so it is kept from catching presses meant for what lies
        // beneath it.
        frame.raycastTarget = false;
        var tag = Place("TodayTag", indicator.transform, Top, new Vector2(0, 22), new Vector2(150, 44));
        Paint(tag, MenuStyle.Accent, UiShape.RoundedRectangle, 1f).raycastTarget = false;
        Label(tag.transform, "TodayText", MenuTexts.Today, MenuStyle.Small, MenuStyle.TextOnAccent, bold: true);
        indicator.SetActive(false);
        return indicator;
    }
}
