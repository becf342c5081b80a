/*
 * Answers spatial queries in two stages: the world's dynamic tree narrows the colliders down by
 * bounds, then an exact test against each shape decides. Each query validates its input, calls
 * Begin to sync the world and store its mask and trigger choice, and only then reads the tree,
 * where Accepts filters by those stored values. The stored filter and the candidate list are
 * shared by all queries on an instance, so one must finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Ray casts, sphere casts and sphere overlaps against the colliders of one world. Filters are
/// cached delegates reading the current query's mask, so queries allocate nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    readonly PhysicsWorld m_physics;
    readonly DynamicTree.RayCastFilterPre m_rayPre;
    readonly DynamicTree.RayCastFilterPost m_rayPost;
    readonly DynamicTree.SweepCastFilterPre m_sweepPre;
    readonly DynamicTree.SweepCastFilterPost m_sweepPost;
    /// <summary>
    /// Scratch list for RaycastAll and OverlapSphere, emptied after use as well so that it doesn't
    /// keep shapes of removed colliders reachable.
    /// </summary>
    readonly List<IDynamicTreeProxy> m_candidates = new(64);
    int m_mask;
    bool m_triggers;

    public PhysicsQueries(PhysicsWorld physics)
    {
        m_physics = physics;
        m_rayPre = proxy => Accepts(proxy);
        // Strictly positive, so a hit at distance zero, as when the cast starts inside a shape, is
        // not reported.
        m_rayPost = static result => result.Lambda > 0f;
        m_sweepPre = proxy => Accepts(proxy);
        m_sweepPost = static result => result.Lambda > 0f;
    }

    DynamicTree Tree => m_physics.world.DynamicTree;

    /// <summary>
    /// Must run before the tree is read and before Accepts, which would otherwise judge by the
    /// previous query's mask and trigger choice.
    /// </summary>
    void Begin(int mask, QueryTriggerInteraction triggers)
    {
        m_physics.SyncForQueries();
        m_mask = mask;
        m_triggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => m_physics.queriesHitTriggers,
        };
    }

    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        var c = s.collider;
        var b = c.m_binding;
        // A shape counts only while its collider's binding still points to it, so one that has
        // been replaced is skipped even if the tree still offers it.
        if (b == null || !b.bound || b.shape != s) return false;
        if ((m_mask & (1 << c.sceneObject.layer)) == 0) return false;
        return m_triggers || !c.isTrigger;
    }

    /// <summary>
    /// Gives a unit vector, which makes lambda a distance in world units. A zero or NaN direction
    /// returns false, as the comparison fails for both.
    /// </summary>
    static bool Direction(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        unit = len > 1e-12f ? direction / len : Vector3.Zero;
        return len > 1e-12f;
    }

    /// <summary>
    /// Turns the default infinite range into the largest finite float for the tree; callers have
    /// already refused NaN and non-positive ranges.
    /// </summary>
    static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // Written as a negated comparison so that a NaN distance is refused too.
        if (!Direction(direction, out var dir) || !(maxDistance > 0f)) return false;
        Begin(mask, triggers);
        if (!Tree.RayCast(origin.ToJ(), dir.ToJ(), Limit(maxDistance), m_rayPre, m_rayPost, out var proxy, out var normal, out var lambda))
            return false;
        hit.collider = ((ColliderShape)proxy!).collider;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = Normalized(normal.ToNumerics(), -dir);
        return true;
    }

    /// <summary>All hits along the ray, nearest first, as many as fit in <paramref name="results"/>.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        if (!Direction(direction, out var dir) || !(maxDistance > 0f) || results.Length == 0) return 0;
        Begin(mask, triggers);
        m_candidates.Clear();
        var o = origin.ToJ();
        var d = dir.ToJ();
        // This query applies no filter and matches bounds only, so Accepts and the exact ray test
        // follow for each candidate.
        Tree.Query(m_candidates, o, d);
        int count = 0;
        for (int i = 0; i < m_candidates.Count; i++)
        {
            var proxy = m_candidates[i];
            if (!Accepts(proxy)) continue;
            var s = (ColliderShape)proxy;
            if (!s.RayCast(o, d, out var normal, out var lambda) || !(lambda > 0f) || lambda > maxDistance) continue;
            var hit = new RaycastHit
            {
                collider = s.collider,
                distance = lambda,
                point = origin + dir * lambda,
                normal = Normalized(normal.ToNumerics(), -dir),
            };
            // Keep the array sorted by distance; drop the farthest when full.
            int at;
            // A new hit takes the next free slot, or the last one if it is nearer than the hit
            // there, and then moves forward. With 2, 5, 9 in a full array of three, a hit at 4
            // replaces 9 and swaps with 5, leaving 2, 4, 5.
            if (count < results.Length) at = count++;
            else if (results[count - 1].distance > lambda) at = count - 1;
            else continue;
            results[at] = hit;
            while (at > 0 && results[at - 1].distance > results[at].distance)
            {
                (results[at - 1], results[at]) = (results[at], results[at - 1]);
                at--;
            }
        }
        m_candidates.Clear();
        return count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        Begin(mask, triggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        if (!Tree.SweepCastSphere(radius, o, d, Limit(maxDistance), m_sweepPre, m_sweepPost, out var proxy,
                out _, out var pointB, out var normal, out var lambda))
            return false;
        hit.collider = ((ColliderShape)proxy!).collider;
        hit.distance = lambda;
        hit.point = pointB.ToNumerics();
        // The sweep reports the normal along the motion; a hit's normal faces back at the caster.
        hit.normal = Normalized(-normal.ToNumerics(), -dir);
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int mask, QueryTriggerInteraction triggers)
    {
        // Cleared before the radius check, so a refused radius leaves an empty list and not the
        // last call's colliders.
        results.Clear();
        if (!(radius > 0f)) return 0;
        Begin(mask, triggers);
        m_candidates.Clear();
        var c = center.ToJ();
        // The box also catches shapes near its corners: for radius 1, a point at (0.9, 0.9, 0)
        // from the centre is inside it but about 1.27 away, hence the exact overlap test below.
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        Tree.Query(m_candidates, box);
        var sphere = new SphereSupport(radius);
        var identity = JQuaternion.Identity;
        for (int i = 0; i < m_candidates.Count; i++)
        {
            var proxy = m_candidates[i];
            if (!Accepts(proxy)) continue;
            var s = (ColliderShape)proxy;
            var body = s.RigidBody;
            if (body == null) continue;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, s, identity, orientation, c, position)) results.Add(s.collider);
        }
        m_candidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// A vector too short to have a direction yields the fallback; callers pass the reversed cast
    /// direction, so a hit still gets a unit normal.
    /// </summary>
    static Vector3 Normalized(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : fallback;
    }
}
