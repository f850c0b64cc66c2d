/*
 * Checks the box that MeshSizeChecker measures around an object and the shapes below it in the
 * hierarchy. Shape builds the parts, and the tests place, turn or scale them before calling Check,
 * then read Height and bounds.
 */
using System.Numerics;
using KorvaxEditor;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Ads;

public class MeshSizeCheckerTests : GameWorldTest
{
    private static MeshShape Shape(Transform parent, Vector3 position, Vector3 size)
    {
        var go = new GameObject("Part");
        go.transform.SetParent(parent);
        go.transform.localPosition = position;
        var shape = go.AddComponent<MeshShape>();
        shape.Size = size;
        return shape;
    }

    [Fact]
    public void The_box_includes_the_objects_own_position()
    {
        var body = new GameObject("Enemy");
        body.transform.localPosition = new Vector3(5, 1, 0);
        var checker = body.AddComponent<MeshSizeChecker>();
        // With the object at y = 1 the part spans 3 to 4.8. The box starts at the object itself,
        // so its height is 4.8 - 1 = 3.8 rather than the part's own 1.8.
        Shape(body.transform, new Vector3(0, 2.9f, 0), new Vector3(1, 1.8f, 1)); // from 2 to 3.8 above the object
        checker.Check();
        Assert.Equal(3.8f, checker.Height, 4);
        Assert.Equal(1f, checker.bounds.min.Y, 4);
    }

    [Fact]
    public void Shapes_deep_under_the_object_are_taken_in_turned_and_scaled()
    {
        var body = new GameObject("Enemy");
        var checker = body.AddComponent<MeshSizeChecker>();
        var arm = Shape(body.transform, new Vector3(0, 1, 0), new Vector3(2, 0.5f, 0.5f));
        arm.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); // now 2 tall
        // A grandchild of the checked object: its depth of 1 x 4 sets the box's Z size, while its
        // 1 x 1 face stays inside the arm's height of 2.
        var hand = Shape(arm.transform, new Vector3(0, 0, 0), Vector3.One);
        hand.transform.localScale = new Vector3(1, 1, 4);
        checker.Check();
        Assert.Equal(2f, checker.Height, 4);
        Assert.Equal(4f, checker.bounds.size.Z, 4);
    }

    [Fact]
    public void With_no_shape_under_it_the_box_stays_as_it_was()
    {
        var checker = new GameObject("Empty").AddComponent<MeshSizeChecker>();
        checker.bounds = new Bounds(Vector3.One, new Vector3(2, 3, 4));
        checker.Check();
        Assert.Equal(3f, checker.Height);
        Assert.Equal(Vector3.One, checker.bounds.center);
    }
}
