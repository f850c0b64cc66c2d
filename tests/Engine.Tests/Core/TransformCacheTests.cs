/*
 * Builds a chain of three transforms and checks, after each change, the leaf's world position and
 * whether its WorldVersion moved. The steps build on each other: an offset, turn or scale set
 * earlier still counts in the later expected values.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

/// <summary>The kept world matrix follows every change above it and is made again only then.</summary>
public class TransformCacheTests : WorldTest
{
    [Fact]
    public void A_childs_world_matrix_follows_its_parents_and_grandparents_changes_and_a_new_parent()
    {
        var top = new GameObject("top").transform;
        var mid = new GameObject("mid").transform;
        var leaf = new GameObject("leaf").transform;
        mid.SetParent(top);
        leaf.SetParent(mid);
        leaf.localPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), leaf.position);

        int version = leaf.WorldVersion;
        Assert.Equal(version, leaf.WorldVersion);
        top.localPosition = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(1, 5, 0), leaf.position);
        Assert.NotEqual(version, leaf.WorldVersion);

        version = leaf.WorldVersion;
        // A quarter turn about y takes the leaf's local (1, 0, 0) to (0, 0, -1), and top adds y =
        // 5. Distances are compared because the rotation leaves rounding errors.
        mid.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 5, -1), leaf.position), 4);
        mid.localScale = new Vector3(2, 2, 2);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 5, -2), leaf.position), 4);
        Assert.NotEqual(version, leaf.WorldVersion);

        // Setting the same value again changes nothing.
        version = leaf.WorldVersion;
        top.localPosition = new Vector3(0, 5, 0);
        Assert.Equal(version, leaf.WorldVersion);

        var other = new GameObject("other").transform;
        other.localPosition = new Vector3(10, 0, 0);
        // A new parent leaves the local position as it was, so the leaf lands at 10 + 1 = 11, and
        // at 1 with no parent.
        leaf.SetParent(other);
        Assert.Equal(new Vector3(11, 0, 0), leaf.position);
        leaf.SetParent(null);
        Assert.Equal(new Vector3(1, 0, 0), leaf.position);
    }
}
