using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

/// <summary>
/// Once warmed up, the player's frame makes no garbage: walking and turning with the HUD up, and
/// firing, hitting and the hit markers. The belt-fed gun is used for the shots because its counter
/// text does not change; a changed text is laid out again by the engine, which allocates.
/// </summary>
public sealed class SteadyStateAllocationTests : KitTest
{
    [Fact]
    public void Walking_and_turning_with_the_HUD_allocates_nothing()
    {
        Build(5);
        World.Input.InjectKeyHeld(Key.W, true);
        Assert.Equal(0, Measure(warmup: 120, frames: 60));
        Assert.True(Player.transform.position.Z > 5f);
    }

    [Fact]
    public void Firing_hitting_and_the_hit_markers_allocate_nothing()
    {
        Build(16);
        var target = KitScene.Target(new Vector3(0f, 0.6f, 15f));
        target.Health = 1e9f;
        target.KeepHits = false;
        Guns.CurrentInfo!.Spread = 0f;
        Guns.CurrentInfo.Recoil = 0f;
        Guns.CurrentInfo.HeatPerShot = 0.01f;
        Trigger(true);
        Assert.Equal(0, Measure(warmup: 240, frames: 60));
        Assert.True(target.HitCount > 40, $"hits {target.HitCount}");
    }

    private long Measure(int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++) Step(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Step(i);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Step(int i)
    {
        World.Input.InjectMouseDelta(new Vector2(i % 2 == 0 ? 2f : -2f, 0f));
        Frames();
    }
}
