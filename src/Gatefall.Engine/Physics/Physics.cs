/*
 * Offers ray casts, overlap tests and layer-pair settings as static calls, so callers need not
 * hold a world. Each call looks up the running engine's world afresh and passes its arguments
 * straight on. No state is kept here: ignored layer pairs live in that world and do not carry over
 * to another. Queries refresh the colliders queued as moved before testing, so a transform changed
 * just before a call is already seen.
 */
using System.Numerics;

namespace Gatefall.Engine.Physics;

/// <summary>
/// Physics queries and settings of the running engine, forwarded to the current runtime's
/// <see cref="PhysicsWorld"/>. See the world's members for the exact rules.
/// </summary>
public static class Physics
{
    public const int AllLayers = Layers.AllLayers;

    private static PhysicsWorld World => EngineRuntime.Current.Physics;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int mask = AllLayers, bool hitTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, mask, hitTriggers);

    /// <summary>Whether anything on the mask lies along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int mask = AllLayers) =>
        World.Raycast(origin, direction, out _, maxDistance, mask);

    /// <summary>
    /// Hits beyond the buffer's length are dropped farthest first: with room for two, hits at 5, 2
    /// and 3 leave 2 and 3, and the call returns 2.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int mask = AllLayers, bool hitTriggers = false) =>
        World.RaycastAll(origin, direction, results, maxDistance, mask, hitTriggers);

    /// <summary>
    /// Tests axis-aligned world bounds, not the shape, so a point near the corner of a rotated
    /// box's bounds can match while outside the box.
    /// </summary>
    public static int BoundsContaining(Vector3 point, Collider[] results, int mask = AllLayers, bool includeTriggers = false) =>
        World.BoundsContaining(point, results, mask, includeTriggers);

    /// <summary>
    /// Results come in no distance order, and the search stops once the buffer is full, so a count
    /// equal to its length may hide further overlaps.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int mask = AllLayers, bool includeTriggers = false) =>
        World.OverlapSphere(center, radius, results, mask, includeTriggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results, int mask = AllLayers,
        bool includeTriggers = false) =>
        World.OverlapBox(center, halfExtents, rotation, results, mask, includeTriggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, int mask = AllLayers, bool includeTriggers = false) =>
        World.OverlapBox(center, halfExtents, results, mask, includeTriggers);

    public static int OverlapCapsule(Vector3 p0, Vector3 p1, float radius, Collider[] results, int mask = AllLayers, bool includeTriggers = false) =>
        World.OverlapCapsule(p0, p1, radius, results, mask, includeTriggers);

    /// <summary>
    /// Passes no buffer, so the search ends at the first overlap.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int mask = AllLayers, bool includeTriggers = false) =>
        World.CheckSphere(center, radius, mask, includeTriggers);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int mask = AllLayers, bool includeTriggers = false) =>
        World.CheckBox(center, halfExtents, rotation, mask, includeTriggers);

    public static bool CheckCapsule(Vector3 p0, Vector3 p1, float radius, int mask = AllLayers, bool includeTriggers = false) =>
        World.CheckCapsule(p0, p1, radius, mask, includeTriggers);

    /// <summary>
    /// Affects trigger contacts and controllers, not the queries above, which filter by mask alone.
    /// The pair is stored both ways; a layer outside 0–31 is logged and changes nothing.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    public static void SyncTransforms() => World.SyncTransforms();
}
