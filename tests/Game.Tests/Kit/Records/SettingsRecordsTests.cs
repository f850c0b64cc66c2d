/*
 * Checks small settings and data records by building them directly and comparing what their
 * methods return, without a player or a level. Much of it pins down edge cases: indexes out of
 * range, empty lists, unknown tags and default values. Callers depend on these, since some methods
 * fall back quietly while a close relative throws.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Records;

public sealed class SettingsRecordsTests : GameWorldTest
{
    [Theory]
    [InlineData(new[] { 50, 100, 150, 200 }, 0, 50)]
    [InlineData(new[] { 50, 100, 150, 200 }, 3, 200)]
    [InlineData(new[] { 50, 100, 150, 200 }, 7, 200)]
    [InlineData(new[] { 50, 100, 150, 200 }, -1, 50)]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new int[0], 5, 0)]
    [InlineData(new[] { 10 }, 1, 10)]
    public void The_goal_value_is_the_option_or_the_last_one_and_0_without_options(int[] options, int goalId, int expected)
    {
        var mode = new GameModeSettings { GameGoalsOptions = options };
        // The index is clamped into the list: 7 gives the last option, 200, and -1 gives the
        // first, 50. With no options the result is 0 whatever the index.
        Assert.Equal(expected, mode.GetGoalValue(goalId));
    }

    [Fact]
    public void Goal_names_join_the_option_and_the_unit_and_fall_back_to_the_unit()
    {
        // The defaults alone supply the options and the unit "Kills" for the first two checks.
        var mode = new GameModeSettings();
        Assert.Equal("50 Kills", mode.GetGoalName(0));
        Assert.Equal("200 Kills", mode.GetGoalFullName(3));
        mode.GoalName = "Captures";
        Assert.Equal("100 Captures", mode.GetGoalName(1));
        mode.GameGoalsOptions = Array.Empty<int>();
        Assert.Equal("Captures", mode.GetGoalName(0));
        // GetGoalFullName has no fallback, unlike GetGoalName, so a caller must make sure the
        // option exists.
        Assert.Throws<IndexOutOfRangeException>(() => mode.GetGoalFullName(0));
    }

    [Theory]
    [InlineData(RoundModeAllowedOptions.AllowBoth, false, RoundStyle.OneMacht)]
    [InlineData(RoundModeAllowedOptions.RoundModeOnly, true, RoundStyle.Rounds)]
    [InlineData(RoundModeAllowedOptions.SingleRoundOnly, true, RoundStyle.OneMacht)]
    public void A_mode_may_force_its_round_style(RoundModeAllowedOptions allowed, bool forced, RoundStyle style)
    {
        var mode = new GameModeSettings { RoundModeAllowed = allowed };
        // A style comes back even when nothing is forced: AllowBoth yields OneMacht.
        // HasForcedRoundMode therefore has to be asked before the style is taken as binding.
        Assert.Equal((forced, style), (mode.HasForcedRoundMode(), mode.GetAllowedRoundMode()));
    }

    [Fact]
    public void Inaccuracy_scales_two_independent_draws_and_points_ahead()
    {
        var shot = new BulletData();
        // The method returns the same object, which allows chained calls. A first argument of 0
        // removes the sideways spread whatever the second is, leaving the forward Z of 1.
        Assert.Same(shot, shot.SetInaccuracity(0f, 3f));
        Assert.Equal(new Vector3(0f, 0f, 1f), shot.Inaccuracity);

        var seen = new List<Vector3>();
        // The shot is reused, but each Vector3 is copied into the list, so earlier draws survive.
        // The two arguments multiply to 2 * 0.5 = 1, the limit checked for X and Y.
        for (int i = 0; i < 200; i++) seen.Add(shot.SetInaccuracity(2f, 0.5f).Inaccuracity);
        Assert.All(seen, v => Assert.True(MathF.Abs(v.X) <= 1f && MathF.Abs(v.Y) <= 1f && v.Z == 1f, v.ToString()));
        Assert.Contains(seen, v => v.X < -0.5f);
        Assert.Contains(seen, v => v.Y > 0.5f);
        // One draw shared by both axes would give them equal signs each time, so a pair with
        // different signs shows that they are drawn separately.
        Assert.Contains(seen, v => MathF.Sign(v.X) != MathF.Sign(v.Y));
    }

    [Fact]
    public void A_shot_made_from_damage_data_carries_its_shooter_damage_gun_and_direction()
    {
        var shooter = new GameObject("Shooter");
        var damage = new zt_DamageData { Attacker = shooter, Damage = 37f, WeaponId = 8, Direction = new Vector3(0, 0, 1), HitPoint = Vector3.One };
        var shot = new BulletData(damage);
        // HitPoint was set to one, yet Position is expected to be zero: the hit point is not taken
        // over as the shot's position.
        Assert.Equal((shooter, 37f, 8, new Vector3(0, 0, 1), Vector3.Zero), (shot.KorvaxActor, shot.Damage, shot.WeaponID, shot.Position, shot.Inaccuracity));
    }

    [Theory]
    [InlineData("Metal", "Metal")]
    [InlineData("Grass", "Grass")]
    [InlineData("grass", "Concrete")]   // tags match exactly
    [InlineData("Water", "Concrete")]
    [InlineData("", "Concrete")]
    public void Footsteps_use_the_group_of_the_surface_or_the_first_group(string tag, string expected)
    {
        // Concrete stands first because the first group is the fallback. Grass is listed twice to
        // show that the earlier entry wins, which the check on Groups[1] confirms.
        var library = new zt_FootStepsLibrary
        {
            Groups = new[] { new AudioGroup { Tag = "Concrete" }, new AudioGroup { Tag = "Grass" }, new AudioGroup { Tag = "Metal" }, new AudioGroup { Tag = "Grass" } },
        };
        Assert.Equal(expected, library.GetGroupFor(tag)!.Tag);
        Assert.Same(library.Groups[1], library.GetGroupFor("Grass"));
    }

    [Fact]
    public void An_empty_library_or_group_gives_no_sound_instead_of_failing()
    {
        // Falling back to the first group needs at least one group; without any, the result is
        // null and the caller has to allow for it.
        Assert.Null(new zt_FootStepsLibrary().GetGroupFor("Grass"));
        Assert.Null(new AudioGroup().GetRandomClip());
    }

    [Fact]
    public void The_landing_dip_goes_down_and_back_and_the_bob_curves_ease()
    {
        var camera = new zt_CameraMotionSettings();
        Assert.Equal(new[] { 1f, 0f, 1f }, new[] { 0f, 0.5f, 1f }.Select(camera.downPitchMovement.Evaluate));
        // A value strictly between the ends shows that the curve passes smoothly from 1 to 0
        // instead of jumping.
        Assert.InRange(camera.downPitchMovement.Evaluate(0.25f), 0.1f, 0.9f);
        var bob = new zt_WeaponBobSettings();
        Assert.Equal(0.5f, bob.rollCurve.Evaluate(0.5f), 4);
        Assert.True(bob.pitchCurve.Evaluate(0.1f) < 0.1f, "an ease-in starts slower than a straight line");
    }
}
