/*
 * Builds the objects that physics tests cast rays at, drop or walk about. The collider helpers
 * make their object through At, which places, turns and scales it before the component is added,
 * and then set the collider's own dimensions. They return the component, so a test can adjust it
 * further and reach the object through it.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

/// <summary>A fresh world with helpers that place colliders.</summary>
public abstract class PhysicsTest : WorldTest
{
    protected static GameObject At(string name, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        // A null rotation or scale leaves the new object's own value untouched.
        if (euler is { } e) go.transform.eulerAngles = e;
        if (scale is { } s) go.transform.localScale = s;
        return go;
    }

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, Vector3? euler = null, Vector3? scale = null)
    {
        var box = At(name, position, euler, scale).AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius)
    {
        var s = At(name, position).AddComponent<SphereCollider>();
        s.radius = radius;
        return s;
    }

    protected static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1)
    {
        var c = At(name, position).AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        c.direction = direction;
        return c;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    protected static BoxCollider Floor(float size = 100) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    protected static CharacterController Player(Vector3 feet, float radius = 0.5f, float height = 2f)
    {
        var go = At("Player", feet);
        var cc = go.AddComponent<CharacterController>();
        cc.radius = radius;
        cc.height = height;
        // Lifts the capsule so that the object's position is the feet point: with height 2 the
        // centre is at 1 + skinWidth, which puts the lower end skinWidth above the feet.
        cc.center = new Vector3(0, height / 2 + cc.skinWidth, 0);
        return cc;
    }

    protected static Vector3 V(float x, float y, float z) => new(x, y, z);
}
