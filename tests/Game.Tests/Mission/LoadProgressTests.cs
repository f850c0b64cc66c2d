/*
 * Checks that load progress is divided by 0.9 and clamped to 0 to 1, so 0.45 fills half and NaN or
 * negative progress fills nothing.
 */
using QV;

namespace OutpostStrike.Game.Tests.Mission;

public class LoadProgressTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(0.9f, 1f)]
    [InlineData(1f, 1f)]     // the engine reports 1 once the scene has swapped
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_fill_is_progress_over_0_9_kept_within_0_and_1(float progress, float fill)
    {
        Assert.Equal(fill, SceneLoadProgress.FillFor(progress), 4);
    }
}
