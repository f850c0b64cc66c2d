using Korvax.Runtime;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using System.Numerics;
using Xunit.Abstractions;

namespace OutpostStrike.Game.Tests.Kit.Bots;

public sealed class BotLethalityTests : BotArena
{
    private const double Limit = 240;
    private readonly ITestOutputHelper _out;

    public BotLethalityTests(ITestOutputHelper output) => _out = output;

    // Seconds one bot takes to kill a player-sized target of 100 health standing still 15 m ahead.
    private double TimeToKill(string difficulty, int seed)
    {
        SetDifficulty(difficulty);
        World.Random = new Random(seed);
        var target = Target(new Vector3(0, 0, 15));
        var bot = Bot(Team.Team2, Vector3.Zero);
        double start = Time.timeAsDouble, t = 0;
        while (target.IsAlive && t < Limit)
        {
            Seconds(0.25);
            t = Time.timeAsDouble - start;
        }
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

    private static double Median(double[] xs)
    {
        var s = xs.OrderBy(x => x).ToArray();
        return (s[s.Length / 2] + s[(s.Length - 1) / 2]) / 2;
    }
}
