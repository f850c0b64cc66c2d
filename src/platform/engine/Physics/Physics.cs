/*
 * Forwards each call to the PhysicsScene of the current world and keeps no state of its own, so
 * settings changed here belong to that world. For a query the scene first rejects unusable input,
 * then brings collider shapes and its tree up to date, gathers candidates by their bounds and
 * hands them to a visitor. Spheres travel the same path as capsules whose two ends coincide.
 * Overloads differ only in how they pack the arguments and what they return.
 */
using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// The usual static physics queries, over the current world's physics scene. Queries see only
/// active, enabled colliders; a ray or sweep that starts inside a collider passes over that collider.
/// The NonAlloc forms and the bool forms allocate nothing. Call from the main thread only.
/// </summary>
public static class Physics
{
    /// <summary>
    /// A mask, not a layer number: layer 2 becomes bit value 4. IgnoreLayerCollision takes plain
    /// layer numbers instead.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// Has every bit set but that of layer 2. Rays and sweeps default to this, while overlaps and
    /// checks default to AllLayers, so the two kinds can disagree about a collider on layer 2.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = -1;

    /// <summary>
    /// Looked up at each use and not cached, so a call reaches whichever world is current at that
    /// moment.
    /// </summary>
    private static PhysicsScene S => World.Current.PhysicsScene;

    /// <summary>Acceleration of falling bodies, metres per second squared; each world starts with the default.</summary>
    public static Vector3 gravity
    {
        // Reading also works with no current world and then gives the default, while setting goes
        // straight to a scene.
        get => World.HasCurrent ? S.gravity : PhysicsScene.DefaultGravity;
        set => S.gravity = value;
    }
    /// <summary>
    /// Counts only for queries called with UseGlobal; Collide includes triggers whatever this says.
    /// It starts as true in each scene.
    /// </summary>
    public static bool queriesHitTriggers { get => S.queriesHitTriggers; set => S.queriesHitTriggers = value; }
    /// <summary>
    /// While this is off, shapes are refreshed at the first query of a frame, so a transform
    /// changed after that can be missed by later queries in the same frame until something
    /// refreshes its collider. Call SyncTransforms after such a change, or turn this on and pay for
    /// a full refresh at each query.
    /// </summary>
    public static bool autoSyncTransforms { get => S.autoSyncTransforms; set => S.autoSyncTransforms = value; }

    /// <summary>Refreshes every collider from its transform now (they refresh by themselves once a frame).</summary>
    public static void SyncTransforms() => S.SyncTransforms();

    /// <summary>
    /// Updates the masks of both layers, so the order of the arguments does not matter: for 3 and 8
    /// it clears bit 8 in the mask of layer 3 and bit 3 in that of layer 8. A layer outside 0 to 31
    /// throws. Queries are filtered by their layerMask argument, not by these pairs.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => S.IgnoreLayerCollision(layer1, layer2, ignore);
    /// <summary>
    /// Reads only the mask of layer1, which is enough because the setter keeps both in step.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => S.GetIgnoreLayerCollision(layer1, layer2);

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The scene normalises direction, so its length does not matter and maxDistance is in world
    /// units. A zero or non-finite direction, or a negative or NaN maxDistance, returns false with
    /// a default hitInfo.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Drops the hit but runs the same nearest-hit search, so it is no cheaper than the overload
    /// that returns it.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray, nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The scene starts with room for 16 hits and repeats the whole query with four times the room
    /// whenever the buffer comes back full, so exactly 16 hits cost a second pass with 64. The
    /// array is then cut to the count and is empty when nothing was hit.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Hits along the ray into results, nearest first (the nearest ones when it is full); returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Read only as many entries of results as the returned count.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when something lies between start and end (a line of sight test).</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The offset serves as the direction and its length as the limit: from (0, 0, 0) to (3, 4,
        // 0) the ray stops at 5. When start equals end there is no direction, so the result is
        // false.
        Vector3 d = end - start;
        return S.Raycast(start, d, out hitInfo, d.Length(), layerMask, queryTriggerInteraction);
    }

    // ---- sweeps ----

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.CapsuleCast(origin, origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Passing the origin as both ends makes the capsule a sphere. Sweeps differ from rays in that
    /// an infinite maxDistance is cut to 100000 units. A negative or NaN radius returns false.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.CapsuleCast(ray.origin, ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps the capsule around segment point1-point2.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.CapsuleCast(point1, point2, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    // ---- overlaps ----

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.OverlapCapsule(position, position, radius, layerMask, queryTriggerInteraction);

    /// <summary>Colliders that meet the sphere into results (as many as fit); returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.OverlapCapsuleNonAlloc(position, position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// With null for results the scene only counts the colliders it meets, so no buffer is needed.
    /// A negative or NaN radius counts none and gives false.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.OverlapCapsuleNonAlloc(position, position, radius, null, layerMask, queryTriggerInteraction) > 0;

    /// <summary>
    /// Grows its buffer from 16 as RaycastAll does, repeating the query each time it fills up, so
    /// frequent callers do better with the NonAlloc form and their own array.
    /// </summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.OverlapCapsule(point0, point1, radius, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The points are the centres of the round ends, not the tips. Points at heights 0 and 2 with
    /// radius 0.5 cover heights -0.5 to 2.5.
    /// </summary>
    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.OverlapCapsuleNonAlloc(point0, point1, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Equal start and end give the same answer as CheckSphere at that point.
    /// </summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S.OverlapCapsuleNonAlloc(start, end, radius, null, layerMask, queryTriggerInteraction) > 0;
}
