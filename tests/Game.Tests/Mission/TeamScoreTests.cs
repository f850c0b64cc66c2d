/*
 * Checks the team results screen in three ways: the score formula on its own, the entrance of the
 * player cards over time, and the repeatability of a whole screen from one seed. The two tests
 * that build the screen store the level and the win flag first, then call ResultsScene.Build, then
 * step frames before they look at the cards. Random draws come from generators with fixed seeds,
 * so a failure can be repeated.
 */
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

public class TeamScoreTests : GameWorldTest
{
    /// <summary>
    /// The top is target - 1 but not under ten: 50 gives 10 to 49, while 10 and 4 would put the top
    /// at 9 and 3, so the score stays at 10.
    /// </summary>
    [Theory]
    [InlineData(50, 10, 49)]
    [InlineData(11, 10, 10)]
    [InlineData(10, 10, 10)]
    [InlineData(4, 10, 10)]
    public void The_opponents_score_lies_from_ten_to_one_below_the_target(int target, int low, int high)
    {
        var random = new Random(5);
        var seen = Enumerable.Range(0, 200).Select(_ => TDM_Win_Score.OpponentScore(target, random)).ToHashSet();
        Assert.All(seen, s => Assert.InRange(s, low, high));
        // The range check alone would pass if the top could not be drawn; for target 50, 49 must
        // turn up among the 200 draws.
        Assert.Contains(high, seen);
    }

    [Fact]
    public void Cards_enter_at_their_own_random_moment_with_their_sound_and_keep_their_team_colours()
    {
        World.Random = new Random(3);
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 41);
        PlayerPrefs.SetInt(StoredKeys.PlayerWin, 1);
        {
            ResultsScene.Build();
            Frames(2);
            var cards = World.FindObjectsOfType<PlayerCardTDM>();
            Assert.Equal(2 * ResultsTeamScreen.CardsPerTeam, cards.Length);
            Assert.True(cards.Select(c => c.delay).Distinct().Count() > 1);
            Assert.All(cards, c => Assert.InRange(c.delay, 0f, PlayerCardTDM.MaxDelay));
            foreach (var card in cards)
            {
                Assert.Equal(card.cardType == CardType.Red ? card.RedCard : card.GreenCard, card.CardColor!.color);
                Assert.Equal(card.cardType == CardType.Red ? card.RedBG : card.GreenBG, card.CardBg!.color);
                // Enum.Parse also accepts a number written as text, so IsDefined is needed to
                // reject a value without a name.
                Assert.True(Enum.IsDefined(Enum.Parse<PlayerLevels>(card.PlayerDifficulty!.text)));
            }

            var first = cards.OrderBy(c => c.delay).First();
            var last = cards.OrderBy(c => c.delay).Last();
            // Just past the first card's delay the last card must still be waiting, so seed 3 has
            // to spread the delays by more than this margin.
            Seconds(first.delay + 0.05);
            Assert.True(first.AudioSource!.isPlaying);
            Assert.True(first.transform.localScale.X > 0);
            Assert.False(last.AudioSource!.isPlaying);
            Assert.Equal(0f, last.transform.localScale.X);
            // The longest delay plus the longest tween covers even the last card, whatever time
            // has passed before.
            Seconds(PlayerCardTDM.MaxDelay + cards.Max(c => c.dOTweenAnimation!.duration));
            Assert.All(cards, c => Assert.True(c.dOTweenAnimation!.isComplete));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_opponent_score_and_cards()
    {
        // A run of the game started with --seed N: its own world with the seeded generator.
        string Run(int seed)
        {
            var world = new World { Prefs = new PreferenceStore(null), Random = new Random(seed) };
            var host = new HeadlessHost(world);
            try
            {
                PlayerPrefs.SetInt(StoredKeys.LevelSelected, 42);
                PlayerPrefs.SetInt(StoredKeys.PlayerWin, 1);
                var results = ResultsScene.Build();
                host.Step(2);
                var score = results.TDM_Screen!.GetComponent<TDM_Win_Score>()!;
                var cards = world.FindObjectsOfType<PlayerCardTDM>();
                // Card order and delays to three decimals are part of the text, so a run that
                // finds the same cards in another order counts as different.
                return score.OpponentTeam!.text + " " + string.Join(",", cards.Select(c => c.PlayerDifficulty!.text + c.delay.ToString("0.000")));
            }
            finally
            {
                world.Shutdown();
                // Runs even when the build throws, so that later static calls reach the fixture's
                // world again and not the one shut down here.
                World.MakeCurrent();
            }
        }
        Assert.Equal(Run(8), Run(8));
        Assert.NotEqual(Run(8), Run(9));
    }
}
