/*
 * Follows the copies of a template through zt_ObjectPool: handed out at a position with no parent,
 * brought back under the pool or destroyed after their life time, and reused. The return is timed
 * by a zt_PoolObjectDeactivator on each copy, whose countdown starts afresh when the copy is
 * activated. When the limit is reached the oldest copy is taken again before its time.
 */
using System.Numerics;
using Korvax.Runtime;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Contracts;

public class ObjectPoolTests : GameWorldTest
{
    private readonly zt_ObjectPool _pool;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no copies or templates carry
    /// over and the name "Mark" can be registered again.
    /// </summary>
    public ObjectPoolTests() => _pool = zt_ObjectPool.Create();

    /// <summary>
    /// Registers a factory rather than an object. The pool supplies the parent, and the life time
    /// and pooled flag are set on each copy as it is built.
    /// </summary>
    private void Template(string name, float lifeTime, bool pooled = true) => _pool.Register(name, parent =>
    {
        var go = new GameObject("Copy", null, parent);
        var back = go.AddComponent<zt_PoolObjectDeactivator>();
        back.lifeTime = lifeTime;
        back.Pooled = pooled;
        return go;
    });

    /// <summary>
    /// Both conditions are needed: a copy switched off by hand may still hang under another object.
    /// </summary>
    private bool InPool(GameObject go) => !go.activeSelf && go.transform.parent == _pool.transform;

    [Fact]
    public void A_copy_goes_back_under_the_pool_after_its_life_time_and_is_taken_again()
    {
        Template("Mark", 2f);
        var copy = _pool.Instantiate("Mark", new Vector3(1, 2, 3), Quaternion.Identity)!;
        Assert.True(copy.activeInHierarchy);
        Assert.Null(copy.transform.parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        Seconds(1.9);
        Assert.True(copy.activeSelf);
        Seconds(0.2);
        Assert.True(InPool(copy));
        Assert.Same(copy, _pool.Instantiate("Mark", Vector3.Zero, Quaternion.Identity));
        // Still one copy after two requests, so the second was served by reuse and not by building
        // another.
        Assert.Equal(1, _pool.CopiesOf("Mark"));
    }

    [Fact]
    public void Deactivating_a_copy_early_cancels_its_return()
    {
        Template("Mark", 2f);
        var copy = _pool.Instantiate("Mark", Vector3.Zero, Quaternion.Identity)!;
        var holder = new GameObject("Holder");
        Seconds(1.0);
        copy.SetActive(false);
        // Under another parent, a return by the old countdown would show as a change of parent.
        copy.transform.SetParent(holder.transform);
        Seconds(0.5);
        copy.SetActive(true); // a fresh two seconds from here
        Seconds(1.2);
        // The copy has been active for 1.0 + 1.2 = 2.2 seconds in all and its first deadline has
        // passed, so the countdown was neither kept running nor resumed. One more second takes the
        // new one to 2.2 and ends it.
        Assert.True(copy.activeSelf);
        Assert.Same(holder.transform, copy.transform.parent);
        Seconds(1.0);
        Assert.True(InPool(copy));
    }

    [Fact]
    public void A_copy_that_is_not_pooled_is_destroyed_at_its_time()
    {
        Template("Once", 0.5f, pooled: false);
        var copy = _pool.Instantiate("Once", Vector3.Zero, Quaternion.Identity)!;
        Seconds(0.6);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void With_every_copy_out_the_oldest_is_moved_and_an_unknown_name_gives_none()
    {
        _pool.MaxCopies = 2;
        Template("Mark", 10f);
        var a = _pool.Instantiate("Mark", Vector3.Zero, Quaternion.Identity)!;
        var b = _pool.Instantiate("Mark", Vector3.Zero, Quaternion.Identity)!;
        var c = _pool.Instantiate("Mark", Vector3.One, Quaternion.Identity)!;
        Assert.NotSame(a, b);
        // With a limit of 2 the third request takes the first copy back, although its 10 seconds
        // have hardly begun.
        Assert.Same(a, c);
        Assert.Equal(Vector3.One, c.transform.position);

        Assert.Null(_pool.Instantiate("Nothing", Vector3.Zero, Quaternion.Identity));
        Assert.Null(_pool.Instantiate("Nothing", Vector3.Zero, Quaternion.Identity));
        // Two failed requests for the same name leave one log line, so a repeated miss does not
        // flood the log.
        Assert.Equal(1, LogLines.Count(l => l.message.Contains("no template named 'Nothing'")));
    }
}
