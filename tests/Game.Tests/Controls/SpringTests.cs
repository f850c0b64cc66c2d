/*
 * Checks zt_Spring, a damped spring that moves a value from a start to an end. Evaluate takes a
 * time step, adds it to springTime and returns the position at the total time, so the tests step
 * it like frames. The cases cover damping below, at and above critical, a change of end in
 * mid-motion, and settings that cannot produce motion.
 */
using Korvax.Utility;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Controls;

public class SpringTests
{
    /// <summary>
    /// Every spring here runs from 0 to 1, so a value reads directly as the fraction travelled. The
    /// default damping of 26 is the critical one.
    /// </summary>
    private static zt_Spring Spring(float damping = 26f, float velocity = 0f)
    {
        var spring = new zt_Spring { damping = damping };
        spring.SetValues(0f, 1f);
        spring.initialVelocity = velocity;
        return spring;
    }

    [Fact]
    public void Default_spring_rises_monotonically_to_the_critically_damped_value()
    {
        var spring = Spring();
        float previous = 0f;
        for (int i = 0; i < 25; i++)
        {
            float value = spring.Evaluate(0.02f);
            Assert.True(value >= previous, $"fell from {previous} to {value} at step {i}");
            previous = value;
        }
        // The critically damped path is 1 - e^(-ωt)(1 + ωt). With ω = 13 and t = 25 × 0.02 = 0.5,
        // ωt is 6.5, which gives the 7.5 and a value near 0.989.
        Assert.Equal(1f - MathF.Exp(-6.5f) * 7.5f, previous, 4);
        Assert.Equal(0.989f, previous, 3);
        Assert.Equal(previous, spring.currentValue);
    }

    // Near critical damping the three closed forms must agree, start at the start value with the
    // start velocity, and settle at the end value.
    [Theory]
    [InlineData(5f)]
    [InlineData(25.99f)]
    [InlineData(26f)]
    [InlineData(26.01f)]
    [InlineData(60f)]
    public void Every_damping_regime_starts_with_its_velocity_and_settles(float damping)
    {
        const float velocity = 3f, step = 1e-4f;
        var spring = Spring(damping, velocity);

        float first = spring.Evaluate(step);
        // Over so short a step the spring's pull changes the ratio by less than 0.01, so distance
        // over time is the start velocity to one decimal.
        Assert.Equal(velocity, first / step, 1);

        spring.Evaluate(10f);
        Assert.Equal(1f, spring.currentValue, 4);
    }

    [Fact]
    public void Damping_either_side_of_critical_gives_nearly_the_same_path()
    {
        // The outer two values fall on either side of the critical case and use the other
        // formulas. Their terms nearly cancel there, so a numerical slip would show as a jump from
        // the middle value.
        float[] dampings = { 25.999f, 26f, 26.001f };
        var values = dampings.Select(d => Spring(d, velocity: 2f).Evaluate(0.15f)).ToArray();
        Assert.Equal(values[1], values[0], 3);
        Assert.Equal(values[1], values[2], 3);
    }

    [Fact]
    public void An_underdamped_spring_overshoots_its_end()
    {
        var spring = Spring(damping: 4f);
        float highest = 0f;
        for (int i = 0; i < 100; i++) highest = MathF.Max(highest, spring.Evaluate(0.01f));
        Assert.True(highest > 1.2f, $"highest {highest}");
    }

    [Theory]
    [InlineData(0.37f, 0.7f, 0.1f)]
    [InlineData(1.9f, -3.3f, 12.5f)]
    public void A_zero_step_after_a_new_end_keeps_the_current_value(float runFor, float newEnd, float velocity)
    {
        var spring = Spring();
        spring.Evaluate(runFor);
        float current = spring.currentValue;

        // The motion restarts from where it is: the current value becomes the start and the time
        // returns to 0. Equality is exact, so the value must not jump and the new velocity must
        // not count before time passes.
        spring.UpdateEndValue(newEnd, velocity);

        Assert.Equal(current, spring.Evaluate(0f));
        Assert.Equal(current, spring.startValue);
        Assert.Equal(0f, spring.springTime);
    }

    [Fact]
    public void Reset_clears_time_and_value()
    {
        var spring = Spring();
        spring.Evaluate(0.3f);
        spring.Reset();
        Assert.Equal(0f, spring.springTime);
        Assert.Equal(0f, spring.currentValue);
    }

    /// <summary>
    /// In turn: no mass, no stiffness, negative mass, negative damping. Each returns the end value,
    /// 5, from the first call on.
    /// </summary>
    [Theory]
    [InlineData(0f, 169f, 26f)]
    [InlineData(1f, 0f, 26f)]
    [InlineData(-1f, 169f, 26f)]
    [InlineData(1f, 169f, -3f)]
    public void A_spring_that_cannot_move_rests_at_its_end_with_one_warning(float mass, float stiffness, float damping)
    {
        var spring = new zt_Spring { mass = mass, stiffness = stiffness, damping = damping };
        spring.SetValues(2f, 5f);
        int warnings = 0;
        void Count(LogLevel level, string _) { if (level == LogLevel.Warning) warnings++; }
        Log.Written += Count;
        try
        {
            for (int i = 0; i < 3; i++) Assert.Equal(5f, spring.Evaluate(0.1f));
        }
        finally { Log.Written -= Count; }
        // Three evaluations give one warning, so a broken spring evaluated each frame does not
        // flood the log.
        Assert.Equal(1, warnings);
    }
}
