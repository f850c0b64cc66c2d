using System.Runtime.CompilerServices;

namespace OutpostStrike.Engine;

/// <summary>
/// Finds which moving colliders (controllers, colliders with a rigidbody) are inside which triggers
/// each physics step, and sends an enter or exit call for each change. A pair whose trigger or mover
/// is disabled, deactivated or destroyed ends with an exit call to whichever side is still there.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsScene _scene;
    // Sized for a level's movers standing in its triggers, so that a busy moment does not grow them.
    private HashSet<(Collider trigger, Collider mover)> _inside = new(64, SamePair.Instance), _wasInside = new(64, SamePair.Instance);
    private readonly List<(Collider trigger, Collider mover, bool enter)> _events = new(32);

    public TriggerTracker(PhysicsScene scene) => _scene = scene;

    // The same two colliders, compared by reference: no default comparer is made at the first contact.
    private sealed class SamePair : IEqualityComparer<(Collider trigger, Collider mover)>
    {
        public static readonly SamePair Instance = new();

        public bool Equals((Collider trigger, Collider mover) a, (Collider trigger, Collider mover) b) =>
            ReferenceEquals(a.trigger, b.trigger) && ReferenceEquals(a.mover, b.mover);

        public int GetHashCode((Collider trigger, Collider mover) pair) =>
            RuntimeHelpers.GetHashCode(pair.trigger) * 31 + RuntimeHelpers.GetHashCode(pair.mover);
    }

    public void Update()
    {
        _inside.Clear();
        var controllers = _scene.Controllers;
        for (int i = 0; i < controllers.Count; i++) FindTriggersOf(controllers[i]);
        var bodies = _scene.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var c = bodies[i].MainCollider();
            if (c != null && c.Scene == _scene) FindTriggersOf(c);
        }

        _events.Clear();
        foreach (var pair in _inside)
            if (!_wasInside.Contains(pair)) _events.Add((pair.trigger, pair.mover, true));
        foreach (var pair in _wasInside)
            if (!_inside.Contains(pair)) _events.Add((pair.trigger, pair.mover, false));
        (_inside, _wasInside) = (_wasInside, _inside);

        // Handlers run after the bookkeeping, so they may move, disable or destroy anything.
        for (int i = 0; i < _events.Count; i++)
        {
            var (trigger, mover, enter) = _events[i];
            Notify(trigger.gameObject, mover, enter);
            Notify(mover.gameObject, trigger, enter);
        }
        _events.Clear();
    }

    private void FindTriggersOf(Collider mover)
    {
        var filter = new QueryFilter { LayerMask = _scene.CollisionMask(mover.gameObject.layer), Triggers = true, Solids = false };
        var found = _scene.Collect(mover.BoundsMin, mover.BoundsMax, filter);
        for (int i = 0; i < found.Count; i++)
        {
            var trigger = found[i];
            if (trigger.IsInHierarchyOf(mover.transform)) continue; // its own triggers, e.g. a pick-up radius
            if (ShapeQueries.Overlap(mover, trigger)) _inside.Add((trigger, mover));
        }
    }

    private static void Notify(GameObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ITriggerHandler handler || !comps[i].isActiveAndEnabled) continue;
            try
            {
                if (enter) handler.OnTriggerEnter(other);
                else handler.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Error($"{comps[i].GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{target.name}' failed: {e}");
            }
        }
    }
}
