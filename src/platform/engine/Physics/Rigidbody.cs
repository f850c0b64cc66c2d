using System.Numerics;

namespace OutpostStrike.Engine;

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>
/// A loose object that the physics step moves: gravity, drag, and sliding collision against solid
/// colliders, so that a dropped item falls and comes to rest. No rotation, no bounce, and bodies do
/// not push one another. A kinematic body is moved only by its transform.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Gap a body keeps from what it rests on, so that it never starts a step inside it.</summary>
    private const float Skin = 0.005f;
    private const float GroundFriction = 6f;

    private Vector3 _force;

    public Vector3 velocity { get; set; }
    public bool useGravity { get; set; } = true;
    public bool isKinematic { get; set; }
    public float mass { get; set; } = 1f;
    /// <summary>Slowing per second, in the usual engines' sense: velocity /= 1 + drag * dt.</summary>
    public float drag { get; set; }

    public Vector3 position { get => transform.position; set => transform.position = value; }

    protected internal override void OnEnable() => World.Current.PhysicsScene.Bodies.Add(this);
    protected internal override void OnDisable()
    {
        if (World.HasCurrent) World.Current.PhysicsScene.Bodies.Remove(this);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force / MathF.Max(mass, 1e-6f); break;
            case ForceMode.Acceleration: _force += force; break;
            case ForceMode.Impulse: velocity += force / MathF.Max(mass, 1e-6f); break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    /// <summary>The collider the body moves with: its first enabled solid collider, else its first trigger.</summary>
    internal Collider? MainCollider()
    {
        Collider? trigger = null;
        var comps = gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.Scene == null) continue;
            if (!c.isTrigger) return c;
            trigger ??= c;
        }
        return trigger;
    }

    internal void Integrate(PhysicsScene scene, float dt)
    {
        if (isKinematic) { _force = Vector3.Zero; return; }
        Vector3 v = velocity + (_force + (useGravity ? scene.gravity : Vector3.Zero)) * dt;
        _force = Vector3.Zero;
        if (drag > 0) v /= 1 + drag * dt;
        Vector3 motion = v * dt;
        var col = MainCollider();
        if (col == null || col.isTrigger)
        {
            transform.position += motion;
            velocity = v;
            if (col != null) scene.Refresh(col);
            return;
        }

        scene.Refresh(col);
        float reach = motion.Length() + Skin * 2;
        var filter = new QueryFilter { LayerMask = scene.CollisionMask(gameObject.layer), Solids = true, Exclude = transform };
        var candidates = scene.Collect(col.BoundsMin - new Vector3(reach), col.BoundsMax + new Vector3(reach), filter);

        Vector3 moved = Vector3.Zero, remaining = motion;
        for (int iter = 0; iter < 3 && remaining.LengthSquared() > 1e-14f; iter++)
        {
            if (!FirstContact(col, moved, remaining, candidates, out float fraction, out Vector3 n))
            {
                moved += remaining;
                break;
            }
            if (col.IsBox) fraction = MathF.Max(0, fraction - Skin / remaining.Length());
            moved += remaining * fraction;
            remaining *= 1 - fraction;
            remaining -= n * Vector3.Dot(remaining, n);
            float into = Vector3.Dot(v, n);
            if (into < 0) v -= n * into;
            if (n.Y > 0.7f) v = new Vector3(v.X, 0, v.Z) * MathF.Max(0, 1 - GroundFriction * dt) + new Vector3(0, v.Y, 0);
        }
        velocity = v;
        if (moved != Vector3.Zero)
        {
            transform.position += moved;
            scene.Refresh(col);
            scene.RefreshChildren(transform);
        }
    }

    private static bool FirstContact(Collider col, Vector3 offset, Vector3 motion, List<Collider> candidates,
        out float fraction, out Vector3 normal)
    {
        fraction = float.PositiveInfinity;
        normal = default;
        OrientedBox box = col.Box;
        box.Center += offset;
        for (int i = 0; i < candidates.Count; i++)
        {
            var other = candidates[i];
            bool hit = col.IsBox
                ? ShapeQueries.SweepBox(box, motion, other, out float f, out Vector3 n)
                : ShapeQueries.SweepCapsule(other, col.Capsule.A + offset, col.Capsule.B + offset, col.Capsule.Radius + Skin,
                    motion, true, out f, out n, out _);
            if (hit && f < fraction) { fraction = f; normal = n; }
        }
        return fraction <= 1;
    }
}
