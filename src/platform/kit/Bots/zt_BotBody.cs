/*
 * Assembles a bot's figure from child objects placed relative to the root. Build takes the colours
 * from the team and calls Part for each piece of the body, which adds the shape, collider and hit
 * box and registers the bone with the root's zt_Animator. The parts must be in place before zt_Bot
 * wakes, because it lists its colliders then and switches just those off at death.
 */
using System.Numerics;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace Korvax.Runtime.AI;

/// <summary>
/// Builds a bot's body under its root: torso, head, arms and legs of primitive shapes in the team's
/// colour, each with a collider and a hit box, and a gun in the right hand. The root stands at the feet.
/// </summary>
public static class zt_BotBody
{
    /// <summary>
    /// Matches the top of the head: its centre at 1.7 plus the radius of 0.15.
    /// </summary>
    public const float Height = 1.85f;
    public const float HeadMultiplier = 2.5f;
    public const float BodyMultiplier = 1f;
    public const float LimbMultiplier = 0.7f;

    /// <summary>
    /// In the root's space; zt_Bot turns it by its yaw to get the point it sees and shoots from.
    /// That point lies inside the head's sphere.
    /// </summary>
    public static readonly Vector3 EyeOffset = new(0, 1.68f, 0.12f);

    /// <summary>Makes the parts under root; returns the head's transform.</summary>
    public static Transform Build(GameObject root, Team team)
    {
        Color main = zt_Teams.Colour(team);
        Color dark = new(main.r * 0.55f, main.g * 0.55f, main.b * 0.55f);
        Color skin = new(0.86f, 0.7f, 0.56f);

        // Spans 0.85 to 1.55 in height. Shape size and collider dimensions are separate arguments,
        // so change them together.
        Part(root, "Torso", new Vector3(0, 1.2f, 0), PrimitiveKind.Capsule, new Vector3(0.5f, 0.7f, 0.34f), main,
            0.25f, 0.7f, HumanBodyBones.Chest, BodyMultiplier);
        // Centred at half its length, 0.44, so the leg reaches down to the root's origin.
        Part(root, "LegL", new Vector3(-0.12f, 0.44f, 0), PrimitiveKind.Capsule, new Vector3(0.2f, 0.88f, 0.2f), dark,
            0.1f, 0.88f, HumanBodyBones.LeftUpperLeg, LimbMultiplier);
        Part(root, "LegR", new Vector3(0.12f, 0.44f, 0), PrimitiveKind.Capsule, new Vector3(0.2f, 0.88f, 0.2f), dark,
            0.1f, 0.88f, HumanBodyBones.RightUpperLeg, LimbMultiplier);
        Part(root, "ArmL", new Vector3(-0.34f, 1.2f, 0.05f), PrimitiveKind.Capsule, new Vector3(0.16f, 0.64f, 0.16f), main,
            0.08f, 0.64f, HumanBodyBones.LeftUpperArm, LimbMultiplier);
        Part(root, "ArmR", new Vector3(0.34f, 1.2f, 0.05f), PrimitiveKind.Capsule, new Vector3(0.16f, 0.64f, 0.16f), main,
            0.08f, 0.64f, HumanBodyBones.RightUpperArm, LimbMultiplier);
        // A height of 0 makes Part choose a sphere collider. The head's underside, at 1.55, meets
        // the top of the torso.
        var head = Part(root, "Head", new Vector3(0, 1.7f, 0), PrimitiveKind.Sphere, new Vector3(0.3f), skin,
            0.15f, 0f, HumanBodyBones.Head, HeadMultiplier);

        // Built without Part, so the gun has no collider or hit box. It hangs from the root, not
        // from ArmR, and does not follow the arm.
        var gun = new GameObject("Gun", parent: root.transform);
        gun.layer = root.layer;
        gun.transform.localPosition = new Vector3(0.3f, 1.3f, 0.38f);
        var gunShape = gun.AddComponent<MeshShape>();
        gunShape.Kind = PrimitiveKind.Cube;
        gunShape.Size = new Vector3(0.07f, 0.12f, 0.6f);
        gunShape.Color = new Color(0.15f, 0.15f, 0.16f);
        return head.transform;
    }

    private static GameObject Part(GameObject root, string name, Vector3 at, PrimitiveKind kind, Vector3 size, Color colour,
        float radius, float height, HumanBodyBones bone, float multiplier)
    {
        var go = new GameObject(name, parent: root.transform);
        go.transform.localPosition = at;
        var shape = go.AddComponent<MeshShape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = colour;
        Collider collider;
        if (height > 0)
        {
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = radius;
            capsule.height = height;
            collider = capsule;
        }
        else
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.radius = radius;
            collider = sphere;
        }
        zt_HitBox.Attach(go, collider, bone, multiplier);
        (root.GetComponent<zt_Animator>() ?? root.AddComponent<zt_Animator>()).SetBone(bone, go.transform);
        return go;
    }
}
