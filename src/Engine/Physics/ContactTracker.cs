using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Turns what the solver saw during a step into contact hooks: trigger overlaps diffed against
/// the previous step (enter / stay / exit) and touching pairs (collision enter / exit). Hooks are
/// queued during the step and delivered after it; all lists are reused, so a steady state
/// allocates nothing.
/// </summary>
internal sealed class ContactTracker
{
    struct TriggerPair
    {
        public Collider a, b;
        public ulong key;
    }

    struct TriggerCandidate
    {
        public ColliderShape a, b;
    }

    struct Touch
    {
        public Collider a, b;
        public ColliderShape sa, sb;
        public ulong key1, key2;
    }

    struct Begin
    {
        public ulong key1, key2;
        public Vector3 velocity1, velocity2;
    }

    readonly World m_world;
    readonly Dictionary<ulong, ColliderShape> m_shapes;

    readonly List<TriggerCandidate> m_candidates = new(64);
    readonly HashSet<ulong> m_candidateKeys = new();
    List<TriggerPair> m_overlaps = new(64), m_previous = new(64);
    HashSet<ulong> m_overlapKeys = new(), m_previousKeys = new();

    readonly List<Touch> m_touches = new(64);
    readonly HashSet<(ulong, ulong)> m_touchKeys = new();
    readonly List<Begin> m_begins = new(32);
    readonly HashSet<(ulong, ulong)> m_beginKeys = new();

    readonly List<ContactEvent> m_events = new(64);
    readonly List<ContactEvent> m_delivering = new(64);
    readonly Collision m_record = new();
    readonly Runtime m_runtime;

    public readonly Action<Arbiter> onBeginCollide;

    public ContactTracker(Runtime runtime, World world, Dictionary<ulong, ColliderShape> shapes)
    {
        m_runtime = runtime;
        m_world = world;
        m_shapes = shapes;
        onBeginCollide = OnBeginCollide;
    }

    /// <summary>Called from the broad phase for every trigger pair whose bounds are near each other this step.</summary>
    public void RecordTriggerCandidate(ColliderShape a, ColliderShape b)
    {
        int ia = a.collider.m_binding!.id, ib = b.collider.m_binding!.id;
        if (ia > ib) (a, b, ia, ib) = (b, a, ib, ia);
        ulong key = ((ulong)(uint)ia << 32) | (uint)ib;
        if (m_candidateKeys.Add(key)) m_candidates.Add(new TriggerCandidate { a = a, b = b });
    }

    /// <summary>
    /// The broad phase runs before the bodies move; a pair is judged where the step left them, or a
    /// body that follows a trigger down (a sharpener on a pencil's shrinking top) would read as gone.
    /// </summary>
    void TestCandidates()
    {
        for (int i = 0; i < m_candidates.Count; i++) TestOverlap(m_candidates[i].a, m_candidates[i].b);
        // The broad phase may not offer a pair again once one side has moved on; last step's
        // overlaps are judged again too, so they end only when the shapes are really apart.
        for (int i = 0; i < m_previous.Count; i++)
        {
            var p = m_previous[i];
            if (m_candidateKeys.Contains(p.key)) continue;
            if (p.a.m_binding?.shape is { } sa && p.b.m_binding?.shape is { } sb) TestOverlap(sa, sb);
        }
        m_candidates.Clear();
        m_candidateKeys.Clear();
    }

    void TestOverlap(ColliderShape sa, ColliderShape sb)
    {
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba == null || bb == null || !ba.IsValid || !bb.IsValid) return;
        if (NarrowPhase.Overlap(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position))
            RecordOverlap(sa.collider, sb.collider);
    }

    void RecordOverlap(Collider a, Collider b)
    {
        int ia = a.m_binding!.id, ib = b.m_binding!.id;
        if (ia > ib) (a, b, ia, ib) = (b, a, ib, ia);
        ulong key = ((ulong)(uint)ia << 32) | (uint)ib;
        if (m_overlapKeys.Add(key)) m_overlaps.Add(new TriggerPair { a = a, b = b, key = key });
    }

    void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies raise this; only read here, the step is still running.
        ref var data = ref arbiter.Handle.Data;
        var k = (data.Key.Key1, data.Key.Key2);
        if (m_touchKeys.Contains(k) || !m_beginKeys.Add(k)) return;
        m_begins.Add(new Begin
        {
            key1 = k.Item1,
            key2 = k.Item2,
            velocity1 = VelocityOf(k.Item1),
            velocity2 = VelocityOf(k.Item2),
        });
    }

    Vector3 VelocityOf(ulong shapeId) =>
        m_shapes.TryGetValue(shapeId, out var s) && s.RigidBody is { } body && body.MotionType != MotionType.Static
            ? body.Velocity.ToNumerics()
            : Vector3.Zero;

    /// <summary>After the world step: diff overlaps, settle begun and ended touches, queue the hooks.</summary>
    public void AfterStep()
    {
        // Triggers.
        TestCandidates();
        for (int i = 0; i < m_overlaps.Count; i++)
        {
            var p = m_overlaps[i];
            Queue(m_previousKeys.Contains(p.key) ? ContactKind.TriggerStay : ContactKind.TriggerEnter, p.a, p.b);
        }
        for (int i = 0; i < m_previous.Count; i++)
        {
            var p = m_previous[i];
            if (!m_overlapKeys.Contains(p.key)) Queue(ContactKind.TriggerExit, p.a, p.b);
        }
        (m_previous, m_overlaps) = (m_overlaps, m_previous);
        (m_previousKeys, m_overlapKeys) = (m_overlapKeys, m_previousKeys);
        m_overlaps.Clear();
        m_overlapKeys.Clear();

        // Touches that ended: the arbiter is gone or a shape was rebuilt or removed.
        for (int i = m_touches.Count - 1; i >= 0; i--)
        {
            var t = m_touches[i];
            bool alive = t.a.m_binding?.shape == t.sa && t.b.m_binding?.shape == t.sb &&
                         m_world.GetArbiter(t.key1, t.key2, out _);
            if (alive) continue;
            var va = BodyVelocity(t.sa);
            var vb = BodyVelocity(t.sb);
            var n = Center(t.sa) - Center(t.sb);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            QueueCollision(ContactKind.CollisionExit, t.a, t.b, (Center(t.sa) + Center(t.sb)) * 0.5f, n, vb - va);
            m_touchKeys.Remove((t.key1, t.key2));
            m_touches.RemoveAt(i);
        }

        // Touches that began.
        for (int i = 0; i < m_begins.Count; i++)
        {
            var bg = m_begins[i];
            if (!m_shapes.TryGetValue(bg.key1, out var s1) || !m_shapes.TryGetValue(bg.key2, out var s2)) continue;
            if (!m_touchKeys.Add((bg.key1, bg.key2))) continue;
            m_touches.Add(new Touch { a = s1.collider, b = s2.collider, sa = s1, sb = s2, key1 = bg.key1, key2 = bg.key2 });
            ContactGeometry(s1, s2, bg.key1, bg.key2, out var point, out var normal);
            QueueCollision(ContactKind.CollisionEnter, s1.collider, s2.collider, point, normal, bg.velocity2 - bg.velocity1);
        }
        m_begins.Clear();
        m_beginKeys.Clear();
    }

    /// <summary>A point and a normal (toward s1) of the pair's contact, from the arbiter when it still exists.</summary>
    void ContactGeometry(ColliderShape s1, ColliderShape s2, ulong key1, ulong key2, out Vector3 point, out Vector3 normal)
    {
        if (m_world.GetArbiter(key1, key2, out var arbiter))
        {
            ref var data = ref arbiter.Handle.Data;
            var body1 = arbiter.Body1;
            JVector sum = JVector.Zero, n = JVector.Zero;
            int count = 0;
            uint used = data.UsageMask;
            if ((used & ContactData.MaskContact0) != 0) Add(ref data.Contact0, body1, ref sum, ref n, ref count);
            if ((used & ContactData.MaskContact1) != 0) Add(ref data.Contact1, body1, ref sum, ref n, ref count);
            if ((used & ContactData.MaskContact2) != 0) Add(ref data.Contact2, body1, ref sum, ref n, ref count);
            if ((used & ContactData.MaskContact3) != 0) Add(ref data.Contact3, body1, ref sum, ref n, ref count);
            if (count > 0)
            {
                point = (sum * (1f / count)).ToNumerics();
                var nn = n.ToNumerics();
                nn = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY;
                // Seen from body 1 the solver's normal points away from it.
                normal = s1.RigidBody == body1 ? -nn : nn;
                return;
            }
        }
        var c1 = Center(s1);
        var c2 = Center(s2);
        point = (c1 + c2) * 0.5f;
        normal = c1 - c2;
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
    }

    static void Add(ref ContactData.Contact c, RigidBody body1, ref JVector sum, ref JVector normal, ref int count)
    {
        sum += body1.Position + c.RelativePosition1;
        normal += c.Normal;
        count++;
    }

    static Vector3 Center(ColliderShape s)
    {
        var body = s.RigidBody;
        if (body == null || !body.IsValid) return Vector3.Zero;
        s.GetCenter(out var local);
        return (body.Position + JVector.Transform(local, body.Orientation)).ToNumerics();
    }

    static Vector3 BodyVelocity(ColliderShape s) =>
        s.RigidBody is { IsValid: true } body && body.MotionType != MotionType.Static ? body.Velocity.ToNumerics() : Vector3.Zero;

    void Queue(ContactKind kind, Collider a, Collider b) =>
        m_events.Add(new ContactEvent { kind = kind, a = a, b = b });

    void QueueCollision(ContactKind kind, Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity) =>
        m_events.Add(new ContactEvent { kind = kind, a = a, b = b, point = point, normal = normal, relativeVelocity = relativeVelocity });

    /// <summary>Calls the queued hooks on both sides of every contact.</summary>
    public void Dispatch()
    {
        if (m_events.Count == 0) return;
        m_delivering.Clear();
        m_delivering.AddRange(m_events);
        m_events.Clear();
        for (int i = 0; i < m_delivering.Count; i++)
        {
            var e = m_delivering[i];
            Deliver(e.kind, e.a, e.b, e.point, e.normal, e.relativeVelocity);
            Deliver(e.kind, e.b, e.a, e.point, -e.normal, -e.relativeVelocity);
        }
        m_delivering.Clear();
        // The reused record would hold the last collider, and through it its whole scene, until
        // the next collision: an unloaded level stayed reachable between levels.
        m_record.collider = null!;
    }

    void Deliver(ContactKind kind, Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        if (self.m_owner == null) return;
        var own = self.sceneObject;
        DeliverTo(own, kind, other, point, normal, relativeVelocity);
        var host = self.m_binding?.host;
        if (host?.m_owner is { } bodyObject && bodyObject != own)
            DeliverTo(bodyObject, kind, other, point, normal, relativeVelocity);
    }

    void DeliverTo(SceneObject target, ContactKind kind, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var list = target.m_components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter: c.InvokeTriggerEnter(other); break;
                    case ContactKind.TriggerStay: c.InvokeTriggerStay(other); break;
                    case ContactKind.TriggerExit: c.InvokeTriggerExit(other); break;
                    default:
                        var r = m_record;
                        r.collider = other;
                        r.point = point;
                        r.normal = normal;
                        r.relativeVelocity = relativeVelocity;
                        if (kind == ContactKind.CollisionEnter) c.InvokeCollisionEnter(r);
                        else c.InvokeCollisionExit(r);
                        break;
                }
            }
            catch (Exception ex)
            {
                m_runtime.ReportException(ex, c);
            }
        }
    }

    /// <summary>
    /// Drops the touches and overlaps between destroyed colliders now instead of at the next step,
    /// so an unloaded scene is not held in between. One with a surviving side still ends normally.
    /// </summary>
    public void ForgetDestroyed()
    {
        int w = 0;
        for (int r = 0; r < m_touches.Count; r++)
        {
            var t = m_touches[r];
            if (t.a.IsDestroyed && t.b.IsDestroyed) { m_touchKeys.Remove((t.key1, t.key2)); continue; }
            m_touches[w++] = t;
        }
        m_touches.RemoveRange(w, m_touches.Count - w);
        w = 0;
        for (int r = 0; r < m_previous.Count; r++)
        {
            var p = m_previous[r];
            if (p.a.IsDestroyed && p.b.IsDestroyed) { m_previousKeys.Remove(p.key); continue; }
            m_previous[w++] = p;
        }
        m_previous.RemoveRange(w, m_previous.Count - w);
    }

    /// <summary>Forgets everything (the world is being torn down).</summary>
    public void Clear()
    {
        m_candidates.Clear(); m_candidateKeys.Clear();
        m_overlaps.Clear(); m_previous.Clear(); m_overlapKeys.Clear(); m_previousKeys.Clear();
        m_touches.Clear(); m_touchKeys.Clear(); m_begins.Clear(); m_beginKeys.Clear(); m_events.Clear();
    }
}
