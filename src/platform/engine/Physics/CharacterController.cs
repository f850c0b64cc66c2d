using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// An upright capsule moved by Move(motion): it slides along what it meets, climbs steps up to
/// stepOffset, walks up slopes up to slopeLimit and slides down steeper ones. It collides with solid
/// colliders on the layers its own layer collides with, except those of its own object and children.
/// Rays and sweeps hit it like any other collider.
/// </summary>
public sealed class CharacterController : Collider
{
    private enum Pass { Up, Side, Down }

    private Vector3 _center;
    private float _radius = 0.5f, _height = 2f;
    private float _fallSpeed;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { _height = value; ShapeChanged(); } }
    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float slopeLimit { get; set; } = 45f;
    /// <summary>Highest step climbed while walking on the ground.</summary>
    public float stepOffset { get; set; } = 0.3f;
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float skinWidth { get; set; } = 0.08f;
    /// <summary>Moves shorter than this are not made.</summary>
    public float minMoveDistance { get; set; } = 0.001f;

    public bool isGrounded { get; private set; }
    public CollisionFlags collisionFlags { get; private set; }
    /// <summary>Movement of the last move divided by the frame time.</summary>
    public Vector3 velocity { get; private set; }

    internal override bool AlwaysMoving => true;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Scene?.Controllers.Add(this);
    }

    protected internal override void OnDisable()
    {
        // Found by reference: the list's own search makes a comparer the first time it runs, at a death in a level.
        var controllers = Scene?.Controllers;
        if (controllers != null)
            for (int i = 0; i < controllers.Count; i++)
                if (ReferenceEquals(controllers[i], this)) { controllers.RemoveAt(i); break; }
        base.OnDisable();
    }

    internal override void BuildShape(in Matrix4x4 m)
    {
        IsBox = false;
        Vector3 scale = WorldAxes.Scale(m);
        float r = MathF.Abs(_radius) * MathF.Max(scale.X, scale.Z);
        float halfLine = MathF.Max(0, MathF.Abs(_height) * scale.Y * 0.5f - r);
        Vector3 c = WorldAxes.Point(m, _center);
        Capsule = new CapsuleShape(c - Vector3.UnitY * halfLine, c + Vector3.UnitY * halfLine, r);
    }

    /// <summary>Moves at speed (units per second) on the ground plane, with gravity added; returns isGrounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.deltaTime;
        _fallSpeed = isGrounded ? 0 : _fallSpeed;
        _fallSpeed += World.Current.PhysicsScene.gravity.Y * dt;
        Move(new Vector3(speed.X, 0, speed.Z) * dt + new Vector3(0, _fallSpeed * dt, 0));
        return isGrounded;
    }

    public CollisionFlags Move(Vector3 motion)
    {
        var scene = Scene;
        if (scene == null)
        {
            Log.Warning($"CharacterController.Move on '{name}', which is not active and enabled");
            return CollisionFlags.None;
        }
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Warning($"CharacterController.Move on '{name}' with a motion that is not a number: {motion}");
            return CollisionFlags.None;
        }
        if (motion.Length() < minMoveDistance) return collisionFlags;

        scene.EnsureReady();
        scene.Refresh(this); // the transform may have been set directly since the last move
        Vector3 start = transform.position;
        float reach = motion.Length() + stepOffset + skinWidth * 2;
        var filter = new QueryFilter { LayerMask = scene.CollisionMask(gameObject.layer), Solids = true, Exclude = transform };
        var candidates = scene.Collect(BoundsMin - new Vector3(reach), BoundsMax + new Vector3(reach), filter);

        Vector3 offset = Depenetrate(candidates);
        Vector3 horizontal = new(motion.X, 0, motion.Z);
        float lift = isGrounded && horizontal.LengthSquared() > 1e-12f ? MathF.Max(0, stepOffset) : 0;
        var flags = CollisionFlags.None;
        Vector3 moved = Passes(offset, motion, lift, candidates, ref flags);
        if (lift > 0 && (flags & CollisionFlags.Below) == 0)
        {
            // The raised walk found no footing (perched on an edge, or walked off a ledge): walk again unraised.
            flags = CollisionFlags.None;
            moved = Passes(offset, motion, 0, candidates, ref flags);
        }
        offset += moved;

        transform.position = start + offset;
        scene.Refresh(this);
        scene.RefreshChildren(transform);
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.deltaTime;
        velocity = dt > 0 ? offset / dt : Vector3.Zero;
        return flags;
    }

    // Up by the jump and the step lift, across, then down by the lift and the fall.
    private Vector3 Passes(Vector3 offset, Vector3 motion, float lift, List<Collider> candidates, ref CollisionFlags flags)
    {
        Vector3 start = offset;
        float up = MathF.Max(motion.Y, 0) + lift;
        float rose = 0;
        if (up > 0)
        {
            Vector3 got = Slide(offset, new Vector3(0, up, 0), candidates, Pass.Up, ref flags);
            rose = got.Y;
            offset += got;
        }
        Vector3 horizontal = new(motion.X, 0, motion.Z);
        if (horizontal != Vector3.Zero) offset += Slide(offset, horizontal, candidates, Pass.Side, ref flags);
        float down = MathF.Min(lift, rose) + MathF.Max(-motion.Y, 0);
        if (down > 0) offset += Slide(offset, new Vector3(0, -down, 0), candidates, Pass.Down, ref flags);
        return offset - start;
    }

    // Pushes the capsule out of anything it overlaps (after a teleport, or something moving into it).
    private Vector3 Depenetrate(List<Collider> candidates)
    {
        Vector3 offset = Vector3.Zero;
        for (int pass = 0; pass < 3; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                Vector3 push = ShapeQueries.PushOut(candidates[i], Capsule.A + offset, Capsule.B + offset, Capsule.Radius);
                if (push == Vector3.Zero) continue;
                offset += push;
                pushed = true;
            }
            if (!pushed) break;
        }
        return offset;
    }

    private Vector3 Slide(Vector3 offset, Vector3 motion, List<Collider> candidates, Pass pass, ref CollisionFlags flags)
    {
        float walkable = MathF.Cos(slopeLimit * (MathF.PI / 180f)) - 1e-4f;
        Vector3 moved = Vector3.Zero, remaining = motion, lastPlane = Vector3.Zero;
        for (int iter = 0; iter < 4 && remaining.LengthSquared() > 1e-12f; iter++)
        {
            if (!FirstHit(offset + moved, remaining, candidates, out float fraction, out Vector3 n))
            {
                moved += remaining;
                break;
            }
            moved += remaining * fraction;
            remaining *= 1 - fraction;
            flags |= n.Y >= walkable ? CollisionFlags.Below : n.Y < -0.05f ? CollisionFlags.Above : CollisionFlags.Sides;
            if (pass == Pass.Up || (pass == Pass.Down && n.Y >= walkable)) break;

            // A wall or a too-steep slope met while walking blocks only across: no climbing it.
            Vector3 plane = n;
            if (pass == Pass.Side && n.Y < walkable)
            {
                Vector3 flat = new(n.X, 0, n.Z);
                if (flat.LengthSquared() > 1e-8f) plane = Vector3.Normalize(flat);
            }
            remaining -= plane * Vector3.Dot(remaining, plane);
            if (lastPlane != Vector3.Zero && Vector3.Dot(remaining, lastPlane) < 0)
            {
                // In a corner between two planes: follow the crease, or stop.
                Vector3 crease = Vector3.Cross(lastPlane, plane);
                float len = crease.Length();
                remaining = len > 1e-4f ? crease / len * Vector3.Dot(remaining, crease / len) : Vector3.Zero;
            }
            lastPlane = plane;
        }
        return moved;
    }

    private bool FirstHit(Vector3 offset, Vector3 motion, List<Collider> candidates, out float fraction, out Vector3 normal)
    {
        fraction = float.PositiveInfinity;
        normal = default;
        Vector3 a = Capsule.A + offset, b = Capsule.B + offset;
        float r = Capsule.Radius + skinWidth;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (ShapeQueries.SweepCapsule(candidates[i], a, b, r, motion, true, out float f, out Vector3 n, out _) && f < fraction)
            {
                fraction = f;
                normal = n;
            }
        }
        return fraction <= 1;
    }
}
