/*
 * Gives game code the physics of whichever world is current when the call is made. Settings,
 * colliders and the ignored layer pairs all live in that world's PhysicsWorld, and this class
 * keeps no state, so a value set here belongs to one world only. Calls pass straight through, and
 * PhysicsWorld brings moved colliders up to date before it answers a collider query.
 */
using System.Numerics;

namespace Platform;

/// <summary>Static view of the current world's <see cref="PhysicsWorld"/> for game code.</summary>
public static class Physics
{
    /// <summary>
    /// Looked up again on each use, so a switch of World.Current takes effect at the next call.
    /// </summary>
    static PhysicsWorld P => World.Current.GetOrAddModule<PhysicsWorld>();

    /// <summary>
    /// An enabled GroundPlane overwrites this value and puts the earlier one back when disabled,
    /// which discards anything set in between.
    /// </summary>
    public static float GroundHeight { get => P.GroundHeight; set => P.GroundHeight = value; }
    public static bool QueriesHitTriggers { get => P.QueriesHitTriggers; set => P.QueriesHitTriggers = value; }

    /// <summary>
    /// aDirection need not be unit length, but one of near zero length or a negative aMaxDistance
    /// returns false.
    /// </summary>
    public static bool Raycast(Vector3 aOrigin, Vector3 aDirection, out RaycastHit aHit, float aMaxDistance = float.PositiveInfinity,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        P.Raycast(aOrigin, aDirection, out aHit, aMaxDistance, aLayerMask, aTriggers);

    public static bool Raycast(Vector3 aOrigin, Vector3 aDirection, float aMaxDistance = float.PositiveInfinity,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        P.Raycast(aOrigin, aDirection, out _, aMaxDistance, aLayerMask, aTriggers);

    /// <summary>
    /// A rejected ray still clears aResults, so hits of an earlier call cannot linger.
    /// </summary>
    public static int RaycastAll(Vector3 aOrigin, Vector3 aDirection, List<RaycastHit> aResults, float aMaxDistance = float.PositiveInfinity,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        P.RaycastAll(aOrigin, aDirection, aResults, aMaxDistance, aLayerMask, aTriggers);

    /// <summary>
    /// Results are not sorted by distance. Reusing one list avoids a new allocation per query.
    /// </summary>
    public static int OverlapSphere(Vector3 aCenter, float aRadius, List<Collider> aResults,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        P.OverlapSphere(aCenter, aRadius, aResults, aLayerMask, aTriggers);

    /// <summary>Allocating form, for code outside the frame loop.</summary>
    public static Collider[] OverlapSphere(Vector3 aCenter, float aRadius,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal)
    {
        // The list is local, so the returned array is the caller's own and later queries leave it
        // alone.
        var list = new List<Collider>();
        P.OverlapSphere(aCenter, aRadius, list, aLayerMask, aTriggers);
        return list.ToArray();
    }

    /// <summary>
    /// aRotation is normalised on the way, so its length does not matter as long as it is not zero.
    /// </summary>
    public static int OverlapBox(Vector3 aCenter, Vector3 aHalfExtents, Quaternion aRotation, List<Collider> aResults,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        P.OverlapBox(aCenter, aHalfExtents, aRotation, aResults, aLayerMask, aTriggers);

    public static int OverlapCapsule(Vector3 aPoint0, Vector3 aPoint1, float aRadius, List<Collider> aResults,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        P.OverlapCapsule(aPoint0, aPoint1, aRadius, aResults, aLayerMask, aTriggers);

    /// <summary>
    /// Passes no list and stops at the first match, so it costs less than counting overlaps.
    /// </summary>
    public static bool CheckSphere(Vector3 aCenter, float aRadius,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        P.CheckSphere(aCenter, aRadius, aLayerMask, aTriggers);

    public static bool CheckBox(Vector3 aCenter, Vector3 aHalfExtents, Quaternion aRotation,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        P.CheckBox(aCenter, aHalfExtents, aRotation, aLayerMask, aTriggers);

    /// <summary>
    /// Works in both directions. Layers outside 0 to 31 are logged and ignored, and a real change
    /// makes every collider be re-read at the next sync.
    /// </summary>
    public static void IgnoreLayerCollision(int aLayer1, int aLayer2, bool aIgnore = true) => P.IgnoreLayerCollision(aLayer1, aLayer2, aIgnore);
    public static bool GetIgnoreLayerCollision(int aLayer1, int aLayer2) => P.GetIgnoreLayerCollision(aLayer1, aLayer2);
    /// <summary>
    /// Forces a re-read of every collider, while queries on their own refresh only the stale ones.
    /// </summary>
    public static void SyncTransforms() => P.SyncTransforms();
}
