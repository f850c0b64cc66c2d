/*
 * Covers the rating dialog and the store button in settings: a high rating opens the store page, a
 * low one only logs its events. OpenDialog enters the menu and opens the dialog; the tests then
 * pick a star, confirm, and read World.App.OpenedUrls and the event counts.
 */
using QV;
using QV.Scenes.Menu;

namespace OutpostStrike.Game.Tests.Menus;

public class RateUsTests : MenuSceneTest
{
    private RateUsScript OpenDialog()
    {
        // An opener that does nothing keeps the test from launching a real page; requested
        // addresses are still found in OpenedUrls.
        World.App.UrlOpener = _ => { };
        EnterMenu();
        Click("HideAll");
        Click("OpenRateUs");
        return Component<RateUsScript>();
    }

    /// <summary>
    /// Star indexes start at 0, so 3 means four stars and is the lowest that opens the page. The
    /// event name uses the index plus one.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Four_or_five_stars_open_the_store_page(int star, bool opens)
    {
        OpenDialog();
        Click("FillStars " + star);
        Click("RateUsClick");
        Assert.Equal(opens, World.App.OpenedUrls.Contains(MenuTexts.StoreUrl));
        Assert.Equal(1, CountEvents("MM_StarRating_" + (star + 1)));
        Assert.Equal(1, CountEvents("MM_ClickOn_RateUs"));
        Assert.Equal(1, CountEvents("MM_RateUsDialougm_Open"));
    }

    [Fact]
    public void Choosing_a_lower_star_after_a_higher_one_shows_the_lower_rating_and_rates_low()
    {
        var rate = OpenDialog();
        Click("FillStars 4");
        Click("FillStars 1");
        Assert.Equal(1, rate.SelectedStars);
        // Index 1 fills stars 0 and 1, and the three filled by the earlier choice must be emptied
        // again.
        Assert.Equal(new[] { true, true, false, false, false }, rate.AllStars.Select(s => rate.FilledSprite.IsShownBy(s)).ToArray());
        Assert.True(rate.EmptySprite.IsShownBy(rate.AllStars[4]));
        Click("RateUsClick");
        Assert.Empty(World.App.OpenedUrls);
    }

    [Fact]
    public void The_store_page_button_in_settings_opens_the_page_at_once()
    {
        OpenDialog();
        Click("CloseRateUs");
        Click("Settings");
        Click("RateUs");
        Assert.Contains(MenuTexts.StoreUrl, World.App.OpenedUrls);
        Assert.Equal(1, CountEvents("MM_Rateus_Click"));
        Assert.Equal(1, CountEvents("MM_SettingsPanel_Open"));
    }
}
