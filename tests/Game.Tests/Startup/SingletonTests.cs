/*
 * Uses MetaDataS to show how a shared instance is found, kept across scene loads, created on
 * demand and replaced once destroyed. The last test checks the level data that the same object
 * carries. Two small scenes, each holding its own copy, are registered up front so that loading
 * one after the other produces a duplicate.
 */
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Startup;

public class SingletonTests : GameWorldTest
{
    public SingletonTests()
    {
        World.Scenes.Register(0, "a", () => SharedObjects.LevelData());
        // The odd value 99 marks this copy, so it can be told apart from the first scene's.
        World.Scenes.Register(1, "b", () => SharedObjects.LevelData().SceneToLoad = 99);
    }

    [Fact]
    public void The_first_instance_survives_loads_and_later_copies_remove_their_own_object()
    {
        World.Scenes.LoadNow(0);
        var first = MetaDataS.Instance;
        // Marks the first instance, which shows later that its state was kept and not rebuilt.
        first.ReturnAfterLastLevel = true;
        SceneManager.LoadScene(1);
        Frames(2);
        Assert.Same(first, MetaDataS.Instance);
        Assert.True(first.ReturnAfterLastLevel);
        Assert.Equal(1, first.SceneToLoad); // the copy's value never reached the survivor
        Assert.Single(World.FindObjectsOfType<MetaDataS>());
    }

    [Fact]
    public void Looking_up_with_no_instance_creates_an_object_named_after_the_type()
    {
        var meta = MetaDataS.Instance;
        Assert.Equal("MetaDataS", meta.gameObject.name);
        Assert.Empty(meta.TargetKills); // created on demand: default level sets, no kill targets
        Assert.Equal(new[] { 2, 5, 9, 14 }, meta.MachineGunLevel);
        // With no targets at all, even level 0 is out of range: the lookup logs an error and
        // returns null instead of throwing.
        Assert.Null(meta.TargetKillsFor(0));
        Assert.True(Logged(LogLevel.Error, "no kill target for level 0"));
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_on_the_next_lookup()
    {
        World.Scenes.LoadNow(0);
        var first = MetaDataS.Instance;
        Component.Destroy(first.gameObject);
        Frames();
        var second = MetaDataS.Instance;
        Assert.NotSame(first, second);
        // The lookup must not hand back the old reference, which still exists as an object after
        // its destruction.
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Scene_data_has_a_kill_target_for_every_level_and_the_modes_grow_harder()
    {
        World.Scenes.LoadNow(0);
        var kills = MetaDataS.Instance.TargetKills;
        Assert.Equal(StaticValues.NoOfLevels, kills.Length);
        Assert.All(kills, k => Assert.InRange(k, 1, 30));
        int[] mg = MetaDataS.Instance.MachineGunLevel;
        // Takes levels 0 to 19 without the machine-gun levels, which are exempt from the rising
        // order. Equal neighbours pass, as sorting leaves them where they are.
        var firstMode = Enumerable.Range(0, 20).Where(l => !mg.Contains(l)).Select(l => kills[l]).ToArray();
        Assert.Equal(firstMode.OrderBy(k => k), firstMode);
        Assert.True(kills[39] > kills[20]);
    }
}
