/*
 * Checks which camera Camera.main picks among a plain, a tagged and a disabled one, and that
 * reading it is free of allocations.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class MainCameraTests : WorldTest
{
    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera_and_asking_allocates_nothing()
    {
        var plain = new GameObject("plain").AddComponent<Camera>();
        plain.Depth = 5;
        var tagged = new GameObject("tagged") { tag = "MainCamera" }.AddComponent<Camera>();
        var off = new GameObject("off") { tag = "MainCamera" }.AddComponent<Camera>();
        off.Depth = 9;
        off.enabled = false;
        Assert.Same(tagged, Camera.main);

        // Camera.main was already read once above, so allocations of a first call don't count
        // here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _ = Camera.main;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // With the tagged camera inactive an untagged one is taken, not the disabled one, despite
        // its tag and greater depth.
        tagged.gameObject.SetActive(false);
        Assert.Same(plain, Camera.main);
    }
}
