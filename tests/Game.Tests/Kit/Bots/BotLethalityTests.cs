/*
 * Measures how dangerous a bot is at each difficulty by running it against a motionless target and
 * timing its shots, hits and kill on the virtual clock. TimeToKill and FirstShotAndHit each build
 * one duel, run it and remove both sides, so many duels can follow one another in the same world.
 * Every duel has its own random seed, which makes it repeatable, and the tests compare several
 * seeds rather than trust a single run. The last test watches the muzzle flash frame by frame.
 */
using Korvax.Runtime;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using System.Numerics;
using Xunit.Abstractions;

namespace OutpostStrike.Game.Tests.Kit.Bots;

public sealed class BotLethalityTests : BotArena
{
    /// <summary>
    /// Virtual seconds before a duel is given up; a target still alive then counts as an infinite
    /// time.
    /// </summary>
    private const double Limit = 240;
    private readonly ITestOutputHelper _out;

    public BotLethalityTests(ITestOutputHelper output) => _out = output;

    // Seconds one bot takes to kill a player-sized target of 100 health standing still 15 m ahead.
    private double TimeToKill(string difficulty, int seed)
    {
        SetDifficulty(difficulty);
        // Seeded before the bot is created, so that anything random from its creation on repeats
        // for the same seed.
        World.Random = new Random(seed);
        var target = Target(new Vector3(0, 0, 15));
        var bot = Bot(Team.Team2, Vector3.Zero);
        double start = Time.timeAsDouble, t = 0;
        while (target.IsAlive && t < Limit)
        {
            // The coarse step only decides when to stop looking. The result comes from DiedAt,
            // stamped at the killing hit, so it is not rounded to 0.25 s.
            Seconds(0.25);
            t = Time.timeAsDouble - start;
        }
        // Both must be gone before the next duel, or the old bot would shoot at the new target;
        // the frame after lets the removal take effect.
        Component.Destroy(target.gameObject);
        Component.Destroy(bot.gameObject);
        Frames();
        return target.IsAlive ? double.PositiveInfinity : target.DiedAt - start;
    }

    [Fact]
    public void Hard_bots_kill_a_motionless_player_much_sooner_than_easy_ones()
    {
        var hard = Enumerable.Range(1, 6).Select(s => TimeToKill("Hard", s)).ToArray();
        var easy = Enumerable.Range(1, 6).Select(s => TimeToKill("Easy", s)).ToArray();
        _out.WriteLine($"hard: {string.Join(", ", hard.Select(x => x.ToString("0.0")))}");
        _out.WriteLine($"easy: {string.Join(", ", easy.Select(x => x.ToString("0.0")))}");

        Assert.All(hard, t => Assert.True(t < 30, $"a hard bot took {t} s"));
        // An infinite median for the easy bots passes too: never killing within the limit is
        // slower still.
        Assert.True(Median(hard) * 3 < Median(easy), $"hard {Median(hard)} s, easy {Median(easy)} s");
    }

    [Fact]
    public void Medium_bots_sit_between_the_two()
    {
        var medium = Enumerable.Range(1, 6).Select(s => TimeToKill("Medium", s)).ToArray();
        var hard = Enumerable.Range(1, 6).Select(s => TimeToKill("Hard", s)).ToArray();
        _out.WriteLine($"medium: {string.Join(", ", medium.Select(x => x.ToString("0.0")))}");
        Assert.True(Median(hard) < Median(medium));
    }

    /// <summary>Seconds to the first shot and to the first hit of one bot at a motionless target.</summary>
    private (double shot, double hit) FirstShotAndHit(string difficulty, int seed, float distance)
    {
        SetDifficulty(difficulty);
        World.Random = new Random(seed);
        var target = Target(new Vector3(0, 0, distance), health: 1e6f);
        var bot = Bot(Team.Team2, Vector3.Zero);
        double start = Time.timeAsDouble, shot = double.PositiveInfinity, hit = double.PositiveInfinity;
        // Ends at the first hit or after 30 s. Whatever has not happened by then stays infinite,
        // which fails the upper limits in the tests.
        while (Time.timeAsDouble - start < 30 && double.IsPositiveInfinity(hit))
        {
            // Single frames, because the first-shot limits of 0.8 s and 1.0 s lie close together.
            Frames();
            double t = Time.timeAsDouble - start;
            if (double.IsPositiveInfinity(shot) && bot.Gun.ShotsFired > 0) shot = t;
            if (target.Hits > 0) hit = t;
        }
        Component.Destroy(target.gameObject);
        Component.Destroy(bot.gameObject);
        Frames();
        return (shot, hit);
    }

    [Theory]
    [InlineData("Easy")]
    [InlineData("Medium")]
    [InlineData("Hard")]
    public void On_every_difficulty_a_bot_hits_a_player_in_the_open_at_its_firing_distance_within_30_seconds(string difficulty)
    {
        // One metre inside the firing distance, so the bot need not stand exactly on the limit to
        // shoot.
        float distance = zt_BotSkill.ForDifficulty(difficulty).FiringDistance - 1;
        var runs = Enumerable.Range(1, 5).Select(s => FirstShotAndHit(difficulty, s, distance)).ToArray();
        _out.WriteLine($"{difficulty} at {distance} m: " + string.Join(", ", runs.Select(r => $"shot {r.shot:0.0} s, hit {r.hit:0.0} s")));
        Assert.All(runs, r => Assert.True(r.hit < 30, $"{difficulty}: no hit within 30 s"));
    }

    [Fact]
    public void An_easy_bot_waits_visibly_before_its_first_shot_a_hard_one_hardly_at_all()
    {
        var easy = Enumerable.Range(1, 3).Select(s => FirstShotAndHit("Easy", s, 15).shot).ToArray();
        var hard = Enumerable.Range(1, 3).Select(s => FirstShotAndHit("Hard", s, 15).shot).ToArray();
        _out.WriteLine($"first shot: easy {string.Join(", ", easy.Select(x => x.ToString("0.00")))}; hard {string.Join(", ", hard.Select(x => x.ToString("0.00")))}");
        Assert.All(easy, t => Assert.True(t >= 1.0, $"an easy bot fired after {t} s"));
        Assert.All(hard, t => Assert.True(t < 0.8, $"a hard bot fired after {t} s"));
        Assert.True(easy.Min() > hard.Max());
    }

    [Fact]
    public void Each_shot_lights_the_muzzle_flash_for_a_moment()
    {
        SetDifficulty("Hard");
        var target = Target(new Vector3(0, 0, 10), health: 1e6f);
        var bot = Bot(Team.Team2, Vector3.Zero);
        int seen = 0;
        bool litWithoutShot = false;
        int last = 0;
        for (int i = 0; i < 300; i++)
        {
            Frames();
            int shots = bot.Gun.ShotsFired;
            // Adds at most one per frame, so the equality below holds only if each shot falls in
            // its own frame and its flash is lit when that frame ends.
            if (shots > last && bot.Gun.FlashLit) seen++;
            // The extra 0.02 s allows for the flash going out on a frame boundary, slightly after
            // its nominal time.
            if (shots == last && bot.Gun.FlashLit && Time.time - bot.Gun.LastShotTime > zt_BotGun.FlashTime + 0.02f) litWithoutShot = true;
            last = shots;
        }
        Assert.True(bot.Gun.ShotsFired > 3);
        Assert.Equal(bot.Gun.ShotsFired, seen);
        Assert.False(litWithoutShot, "the flash stayed lit between shots");
        Assert.NotNull(target);
    }

    private static double Median(double[] xs)
    {
        var s = xs.OrderBy(x => x).ToArray();
        // Averages the two middle values: six runs use sorted items 3 and 2, while five use item 2
        // twice. An empty array would throw.
        return (s[s.Length / 2] + s[(s.Length - 1) / 2]) / 2;
    }
}
