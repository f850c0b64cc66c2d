/*
 * Checks what a bot is given when it is created: behaviour and aim from the stored difficulty, and
 * a weapon that depends on the level number. The settings are stored first and the bots built
 * afterwards, because a later change does not reach a bot that already exists. The cone of
 * scattered shots is tested directly on zt_BotGun, without a bot.
 */
using Korvax.Runtime;
using Korvax.Runtime.AI;
using System.Numerics;

namespace OutpostStrike.Game.Tests.Kit.Bots;

public sealed class BotSkillTests : BotArena
{
    [Theory]
    [InlineData("Hard", zt_BotBehaviour.Aggressive)]
    [InlineData("Medium", zt_BotBehaviour.Passive)]
    [InlineData("Easy", zt_BotBehaviour.Protective)]
    [InlineData("", zt_BotBehaviour.Protective)]
    [InlineData("hard", zt_BotBehaviour.Protective)]   // the stored values are exact
    [InlineData("Insane", zt_BotBehaviour.Protective)]
    public void A_new_bot_takes_its_behaviour_from_the_stored_difficulty(string stored, zt_BotBehaviour expected)
    {
        SetDifficulty(stored);
        var bot = Bot(Team.Team2, Vector3.Zero);
        Assert.Equal(expected, bot.Skill.Behaviour);
    }

    [Fact]
    public void A_missing_difficulty_gives_the_protective_bot()
    {
        // Nothing is stored here, so the lookup meets an absent value, which is a different case
        // from the empty string in the theory above.
        Assert.Equal(zt_BotBehaviour.Protective, Bot(Team.Team2, Vector3.Zero).Skill.Behaviour);
    }

    [Fact]
    public void Aim_gets_better_from_easy_to_hard()
    {
        float easy = zt_BotSkill.ForDifficulty("Easy").SpreadDegrees;
        float medium = zt_BotSkill.ForDifficulty("Medium").SpreadDegrees;
        float hard = zt_BotSkill.ForDifficulty("Hard").SpreadDegrees;
        Assert.True(hard < medium && medium < easy);
    }

    [Fact]
    public void A_bot_made_before_the_difficulty_changed_keeps_its_skill()
    {
        SetDifficulty("Hard");
        var early = Bot(Team.Team2, Vector3.Zero);
        SetDifficulty("Easy");
        var late = Bot(Team.Team2, new Vector3(3, 0, 0));
        Assert.Equal(zt_BotBehaviour.Aggressive, early.Skill.Behaviour);
        Assert.Equal(zt_BotBehaviour.Protective, late.Skill.Behaviour);
    }

    [Fact]
    public void Shots_scatter_inside_their_cone_and_fill_it()
    {
        // The fixed seed gives the same 2000 directions on each run, so the lower bound on the
        // widest angle cannot fail by chance.
        var random = new Random(7);
        float widest = 0;
        for (int i = 0; i < 2000; i++)
        {
            var d = zt_BotGun.Scatter(Vector3.UnitZ, 5f, random);
            // The dot product of two unit vectors is the cosine of their angle. Rounding can push
            // it just past 1, where Acos returns NaN, hence the clamp.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(d, Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle <= 5.001f, $"{angle}");
            widest = MathF.Max(widest, angle);
        }
        // Without this bound a Scatter that returned the forward direction unchanged would pass
        // the loop.
        Assert.True(widest > 4.5f);
    }

    [Theory]
    [InlineData(15, 0)]  // level 15 gives every bot the first weapon
    [InlineData(10, 0)]
    public void Listed_levels_give_every_bot_the_first_weapon(int level, int weaponIndex)
    {
        SetLevel(level);
        // Select is lazy, so ToList is needed to create the bots here. Without it they would first
        // appear after Frames, and again on each further enumeration.
        var bots = Enumerable.Range(0, 8).Select(i => Bot(Team.Team2, new Vector3(i * 3, 0, 0))).ToList();
        Frames();
        Assert.All(bots, b => Assert.Same(b.Gun.Weapons[weaponIndex], b.Gun.Weapon));
    }

    [Fact]
    public void Other_levels_vary_the_bots_weapons()
    {
        SetLevel(16);
        // Seeded before the bots exist, so that draws made from World.Random during their setup
        // repeat from run to run.
        World.Random = new Random(3);
        var bots = Enumerable.Range(0, 12).Select(i => Bot(Team.Team2, new Vector3(i * 3, 0, 0))).ToList();
        Frames();
        Assert.True(bots.Select(b => b.Gun.Weapon.Name).Distinct().Count() > 1);
    }
}
