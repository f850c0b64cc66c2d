/*
 * Checks which text the mission briefing shows: the level's own entry, or a fallback together with
 * a logged warning. The constructor builds the shared objects and the window; a test then stores a
 * level and activates the window, which is the moment it reads that number and fills its text
 * field.
 */
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Ads;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

public class BriefingTests : AdsWorldTest
{
    private readonly MissionStatmentManager _briefing;

    public BriefingTests()
    {
        Logger.InitializeFirebase();
        SharedObjects.Build();
        _briefing = BriefingWindow.Create(ScreenParts.Canvas("Canvas").transform);
    }

    [Fact]
    public void Every_level_that_can_open_the_briefing_has_its_own_text()
    {
        var meta = MetaDataS.Instance;
        for (int level = 0; level < StaticValues.NoOfLevels; level++)
        {
            // A level routed to another step does not open the briefing, so it needs no text.
            if (LevelRouting.Resolve(level, meta).Step != RouteStep.Mission) continue;
            Assert.NotEqual(MissionStatmentManager.FallbackText(level), _briefing.BriefingFor(level));
        }
        Assert.False(Logged(LogLevel.Warning, "no briefing text"));
    }

    [Theory]
    [InlineData(12, 10, 3)]   // a table that starts at level 10 and has 3 entries: 10, 11, 12
    [InlineData(9, 10, 3)]
    [InlineData(13, 10, 3)]
    [InlineData(41, 0, 40)]
    public void A_level_outside_the_table_shows_the_fallback_and_a_warning(int level, int start, int entries)
    {
        _briefing.LevelStartIndex = start;
        _briefing.MissionText = Enumerable.Range(start, entries).Select(n => $"orders for {n}").ToArray();
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        _briefing.gameObject.SetActive(true);

        // The end is exclusive: with start 10 and 3 entries, 12 is the last level in the table and
        // 13 gets the fallback.
        bool inTable = level >= start && level < start + entries;
        Assert.Equal(inTable ? $"orders for {level}" : MissionStatmentManager.FallbackText(level), _briefing.TextField!.text);
        Assert.Equal(!inTable, Logged(LogLevel.Warning, $"no briefing text for level {level}"));
        Assert.Contains($"MissionS_Open_{level}", Events);
    }

    [Fact]
    public void Each_showing_reads_the_stored_level_again()
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 4);
        _briefing.gameObject.SetActive(true);
        // The window has to be hidden first, because activating an object that is already active
        // would not show it anew.
        _briefing.gameObject.SetActive(false);
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 17);
        _briefing.gameObject.SetActive(true);
        Assert.Equal(17, _briefing.LevelS);
        Assert.Equal(BriefingTexts.Texts[17], _briefing.TextField!.text);
    }
}
