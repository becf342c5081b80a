/*
 * Mirrors registered colliders and rigid bodies into a Jitter world, mostly lazily: membership and
 * shape changes raise dirty flags, and Sync turns them into shapes before a step or a query. Step
 * runs Sync, feeds waiting forces and moves in through BeforeStep, advances Jitter, then lets
 * AfterStep write the poses back to the transforms. Per-object state lives in m_binding, including
 * the object's slot in the lists here. Transform change stamps tell outside writes from the
 * world's own, so a pose written back by a step is not mistaken for a teleport.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The rigid-body world of one runtime, stepped at the fixed physics step. It keeps the Jitter
/// bodies in line with the scene: colliders and rigid bodies join when enabled and leave when
/// disabled, static colliders follow their transforms, bodies write their transforms back.
/// Stepping is single-threaded and deterministic: the same inputs give the same positions.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    internal readonly World world;
    readonly LayerCollisionMatrix m_matrix = new();
    readonly List<Collider> m_colliders = new(256);
    readonly List<Rigidbody> m_bodies = new(64);
    /// <summary>
    /// Live shapes by Jitter shape id. The contact tracker holds this same dictionary, so an entry
    /// has to go whenever its shape is dropped or rebuilt.
    /// </summary>
    readonly Dictionary<ulong, ColliderShape> m_shapes = new(256);
    readonly ContactTracker m_contacts;
    readonly PhysicsQueries m_queries;
    /// <summary>
    /// Scratch for RebuildShapes: its first pass fills it, its second reads it by the same index as
    /// the body's collider list.
    /// </summary>
    readonly List<(RigidBodyShape inner, Vector3 offset, Quaternion rotation, float volume)> m_build = new(4);
    /// <summary>
    /// Raised when a collider may need another host or a new shape; the next Sync then runs
    /// ResolveTopology.
    /// </summary>
    bool m_topologyDirty;
    bool m_disposed;
    int m_nextColliderId;
    /// <summary>
    /// Transform.StampCounter as of the last sync. While the counter still equals it, Sync skips
    /// the scan over bodies and colliders.
    /// </summary>
    uint m_syncedStamp = uint.MaxValue;

    /// <summary>Acceleration of every dynamic body that uses gravity.</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that do not say otherwise report trigger colliders.</summary>
    public bool queriesHitTriggers = true;

    internal PhysicsWorld(Runtime runtime)
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 1,
            // Only bodies that ask for it sleep (see Rigidbody.sleepThreshold).
            AllowDeactivation = true,
        };
        // Built before the filter, which needs it.
        m_contacts = new ContactTracker(runtime, world, m_shapes);
        world.BroadPhaseFilter = new ContactFilter(m_matrix, m_contacts);
        m_queries = new PhysicsQueries(this);
    }

    /// <summary>Colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (and raise no trigger hooks).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => m_matrix.Set(a, b, ignore);

    public bool GetIgnoreLayerCollision(int a, int b) => m_matrix.Ignores(a, b);

    public int colliderCount => m_colliders.Count;
    public int bodyCount => m_bodies.Count;

    // ---- queries ----

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        m_queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        m_queries.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        m_queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Covers all layers by default, unlike the rays and sweeps above.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        m_queries.OverlapSphere(center, radius, results, layerMask, triggers);

    // ---- membership ----

    internal void Register(Collider c)
    {
        // Needs a binding already in place. Only records the collider; its shape is made at the
        // next Sync, so it does not matter whether the collider or its rigid body is enabled
        // first.
        var b = c.m_binding!;
        if (b.world == this || m_disposed) return;
        b.world = this;
        b.slot = m_colliders.Count;
        m_colliders.Add(c);
        // Ids start at 1 and are not reused: a collider that is disabled and enabled again gets a
        // higher one.
        b.id = ++m_nextColliderId;
        b.bound = false;
        b.shape = null;
        b.staticBody = null;
        b.host = null;
        b.shapeDirty = true;
        m_topologyDirty = true;
    }

    internal void Unregister(Collider c)
    {
        var b = c.m_binding!;
        if (b.world != this) return;
        // Takes the shape out of Jitter first; otherwise a disabled collider would go on
        // colliding.
        Unbind(c);
        // Swap removal: the last collider fills the gap. Removing slot 1 of 4 moves the collider
        // in slot 3 to slot 1, so its stored slot must change too. The removed collider's own slot
        // is reset afterwards because it may itself be the last one.
        int last = m_colliders.Count - 1;
        var moved = m_colliders[last];
        m_colliders[b.slot] = moved;
        moved.m_binding!.slot = b.slot;
        m_colliders.RemoveAt(last);
        b.world = null;
        b.slot = -1;
    }

    internal void ShapeChanged(Collider c)
    {
        // Without this flag ResolveTopology would skip a collider whose host has not changed.
        c.m_binding!.shapeDirty = true;
        m_topologyDirty = true;
    }

    // Resting bodies (thrown shavings lying about) would otherwise be solved every step for the rest of the level.
    internal static void ApplySleep(Jitter2.Dynamics.RigidBody body, float threshold)
    {
        if (threshold <= 0f)
        {
            // The longest possible wait means the body never falls asleep; one already asleep is
            // woken, as nothing else here would do it.
            body.DeactivationTime = TimeSpan.MaxValue;
            if (!body.IsActive) body.SetActivationState(true);
            return;
        }
        body.DeactivationTime = TimeSpan.FromSeconds(1);
        // One threshold serves both linear and angular speed.
        body.DeactivationThreshold = (threshold, threshold);
    }

    internal void Register(Rigidbody rb)
    {
        var bb = rb.m_binding!;
        if (bb.world == this || m_disposed) return;
        bb.world = this;
        bb.slot = m_bodies.Count;
        m_bodies.Add(rb);

        var body = world.CreateRigidBody();
        body.Tag = rb;
        ApplySleep(body, rb.sleepThreshold);
        // No linear drag; a little angular drag so tumbling settles.
        body.Damping = (0f, 0.001f);
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.useGravity;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.constraints);
        var t = rb.transform;
        // Provisional: Jitter's position is the centre of mass, which is known only once
        // RebuildShapes has placed the colliders.
        body.Position = t.position.ToJ();
        body.Orientation = t.rotation.ToJ();
        // Velocities saved by OnDisable, or set while the body was disabled, take effect again
        // here.
        if (!rb.isKinematic)
        {
            body.Velocity = rb.storedVelocity.ToJ();
            body.AngularVelocity = rb.storedAngularVelocity.ToJ();
        }
        body.BeginCollide += m_contacts.onBeginCollide;
        SetMass(body, rb.mass);

        bb.body = body;
        bb.colliders.Clear();
        bb.centerOfMass = Vector3.Zero;
        bb.shapesDirty = true;
        bb.stamp = t.changeStamp;
        bb.ClearPending();
        // Colliders on this object or below it may have been static or hosted further up, and must
        // now move to this body.
        m_topologyDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        var bb = rb.m_binding!;
        if (bb.world != this) return;
        // The colliders stay registered but become unbound, so the next ResolveTopology gives them
        // the next body up or a static one. Their shapes need no separate removal because the
        // whole Jitter body goes.
        foreach (var c in bb.colliders)
        {
            var cb = c.m_binding!;
            if (cb.shape != null) m_shapes.Remove(cb.shape.ShapeId);
            cb.shape = null;
            cb.bound = false;
        }
        bb.colliders.Clear();
        bb.body.BeginCollide -= m_contacts.onBeginCollide;
        world.Remove(bb.body);
        // Same swap removal as for colliders: the last body takes over the freed slot.
        int last = m_bodies.Count - 1;
        var moved = m_bodies[last];
        m_bodies[bb.slot] = moved;
        moved.m_binding!.slot = bb.slot;
        m_bodies.RemoveAt(last);
        bb.world = null;
        bb.slot = -1;
        m_topologyDirty = true;
    }

    /// <summary>Something was re-parented: colliders may now belong to another body.</summary>
    internal void HierarchyChanged()
    {
        // Only colliders have a host to look up again; a body's own changed pose is caught by its
        // stamp.
        if (m_colliders.Count > 0) m_topologyDirty = true;
    }

    // ---- stepping ----

    internal void Step(float dt)
    {
        if (m_disposed) return;
        // An empty world skips the solver, but the contact tracker still hears that a step has
        // passed.
        if (m_colliders.Count == 0 && m_bodies.Count == 0)
        {
            m_contacts.AfterStep();
            return;
        }
        // Must come before BeforeStep, which measures moves from the body's current position and
        // centre of mass.
        Sync();
        world.Gravity = gravity.ToJ();
        for (int i = 0; i < m_bodies.Count; i++) BeforeStep(m_bodies[i].m_binding!, dt);
        world.Step(dt, false);
        for (int i = 0; i < m_bodies.Count; i++) AfterStep(m_bodies[i].m_binding!);
        // Read after the write-backs, so that they alone do not make the next Sync scan the
        // transforms.
        m_syncedStamp = Transform.StampCounter;
        m_contacts.AfterStep();
    }

    internal void DispatchContacts() => m_contacts.Dispatch();

    /// <summary>Lets go of the contact records of destroyed colliders (after a scene unloads).</summary>
    internal void ForgetDestroyed() => m_contacts.ForgetDestroyed();

    /// <summary>Brings the world up to date before a query made between steps.</summary>
    internal void SyncForQueries()
    {
        // Forces and moves still waiting are left for the next step.
        if (!m_disposed) Sync();
    }

    void Sync()
    {
        // Topology goes first: it creates the static bodies and centres of mass that
        // FollowTransforms relies on, and stamps what it places so that it is not placed twice.
        if (m_topologyDirty) ResolveTopology();
        if (Transform.StampCounter != m_syncedStamp) FollowTransforms();
    }

    void BeforeStep(BodyBinding bb, float dt)
    {
        var body = bb.body;
        var rb = bb.owner;
        bool dynamic = body.MotionType == MotionType.Dynamic;
        // Jitter adds the gravity it worked out at the end of the previous step, so a new body or a
        // switched flag would be a step late; this step's own gravity goes in instead. A raw write,
        // so a sleeping body stays asleep.
        if (dynamic && body.IsActive)
        {
            ref var data = ref body.Data;
            // Runs before the early return below, so bodies without waiting forces fall too. With
            // a dt of 0.02 the default gravity adds -0.1962 to the Y velocity. During a move it is
            // held off, or the body would miss its target by gravity * dt * dt.
            data.DeltaVelocity = rb.useGravity && !bb.hasMove ? (gravity * dt).ToJ() : JVector.Zero;
        }
        // Nothing to add: leave the body alone (writing its velocity back would keep it from sleeping).
        if (!bb.HasPending) return;
        if (!body.IsActive) body.SetActivationState(true);
        var v = body.Velocity.ToNumerics();
        var w = body.AngularVelocity.ToNumerics();
        if (dynamic)
        {
            // Accelerations are spread over time, velocity changes are not. With mass 2 and a dt
            // of 0.02, a force of 10 adds 5 * 0.02 = 0.1, while an impulse of 10 adds 5.
            v += bb.velocityChange + bb.acceleration * dt;
            w += bb.angularVelocityChange + bb.angularAcceleration * dt;
            // Torque and angular impulse depend on the inertia, unlike the angular terms above, so
            // they are summed as angular momentum and turned into a velocity by the world-space
            // inverse inertia.
            var momentum = bb.torque * dt + bb.angularImpulse;
            if (momentum != Vector3.Zero)
            {
                ref var data = ref body.Data;
                w += JVector.Transform(momentum.ToJ(), data.InverseInertiaWorld).ToNumerics();
            }
        }
        var orientation = body.Orientation.ToNumerics();
        if (bb.hasMove)
        {
            // A move is a displacement: a dynamic body gets back the velocity it had after the step.
            bb.velocityBeforeMove = v;
            // The target is where the object's origin should land, but Jitter moves the centre of
            // mass. Its offset is therefore added, turned the way the body will face after the
            // step. Covering 0.1 units in a dt of 0.02 takes a velocity of 5.
            var target = bb.moveTarget + Vector3.Transform(bb.centerOfMass, bb.hasRotate ? bb.rotateTarget : orientation);
            v = (target - body.Position.ToNumerics()) / dt;
        }
        if (bb.hasRotate)
        {
            bb.angularVelocityBeforeMove = w;
            // The world-space turn that leads from the current orientation to the target.
            var delta = Quaternion.Normalize(bb.rotateTarget * Quaternion.Inverse(orientation));
            // A quaternion and its negative are the same rotation; a positive W picks the shorter
            // way round. W = -0.5 would turn 240 degrees, W = 0.5 turns 120 the other way.
            if (delta.W < 0f) delta = -delta;
            // The clamp keeps rounding from pushing W past 1, where Acos returns NaN.
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
            // The vector part is the axis times the sine of half the angle, so dividing by s
            // leaves a unit axis. Near zero there is no usable axis and nothing to turn. A quarter
            // turn in 0.02 seconds gives about 78.5 radians per second.
            w = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt) : Vector3.Zero;
        }
        if (dynamic || bb.hasMove || bb.hasRotate)
        {
            body.Velocity = v.ToJ();
            body.AngularVelocity = w.ToJ();
        }
        // The move flags stay set, since AfterStep needs them to take the move's velocity away
        // again.
        bb.acceleration = bb.velocityChange = bb.torque = bb.angularImpulse = bb.angularAcceleration = bb.angularVelocityChange = Vector3.Zero;
    }

    void AfterStep(BodyBinding bb)
    {
        var body = bb.body;
        if (body.MotionType == MotionType.Kinematic && (bb.hasMove || bb.hasRotate))
        {
            // A kinematic move lasts one step.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else if (body.MotionType == MotionType.Dynamic)
        {
            // The saved velocity already includes this step's forces, but not what contacts did to
            // the body during the move.
            if (bb.hasMove) body.Velocity = bb.velocityBeforeMove.ToJ();
            if (bb.hasRotate) body.AngularVelocity = bb.angularVelocityBeforeMove.ToJ();
        }
        bb.hasMove = bb.hasRotate = false;
        var rotation = body.Orientation.ToNumerics();
        // Back from the centre of mass to the object's origin: with an offset of (0, 1, 0) and no
        // rotation, a body at height 5 puts the object at height 4.
        var position = body.Position.ToNumerics() - Vector3.Transform(bb.centerOfMass, rotation);
        var t = bb.owner.transform;
        t.SetPositionAndRotation(position, rotation);
        // Read after the write, so FollowTransforms sees this pose as known.
        bb.stamp = t.changeStamp;
    }

    // ---- keeping Jitter in line with the scene ----

    void FollowTransforms()
    {
        for (int i = 0; i < m_bodies.Count; i++)
        {
            var bb = m_bodies[i].m_binding!;
            var t = bb.owner.transform;
            if (t.changeStamp == bb.stamp) continue;
            // Written from outside: a teleport. The velocity is kept.
            var rotation = t.rotation;
            bb.body.Position = (t.position + Vector3.Transform(bb.centerOfMass, rotation)).ToJ();
            bb.body.Orientation = rotation.ToJ();
            bb.stamp = t.changeStamp;
        }
        for (int i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            var b = c.m_binding!;
            var body = b.staticBody;
            // Colliders hosted by a rigid body have no static body and are carried along by their
            // host.
            if (body == null) continue;
            var t = c.transform;
            if (t.changeStamp == b.stamp) continue;
            // The scale is baked into the primitive, so a new scale needs a new shape; a mere move
            // or turn only needs the pose below.
            if (t.lossyScale != b.boundScale)
            {
                Unbind(c);
                BindStatic(c);
                continue;
            }
            body.Position = t.position.ToJ();
            body.Orientation = t.rotation.ToJ();
            b.stamp = t.changeStamp;
        }
        m_syncedStamp = Transform.StampCounter;
    }

    void ResolveTopology()
    {
        // Two passes: first the colliders find their hosts, then the bodies that gained or lost
        // one are rebuilt, once each however many colliders changed.
        for (int i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            var b = c.m_binding!;
            var host = FindHost(c);
            if (b.bound && !b.shapeDirty && b.host == host) continue;
            // Has to run before b.host is overwritten, because it uses the old host to detach the
            // shape.
            Unbind(c);
            b.host = host;
            b.shapeDirty = false;
            if (host == null)
            {
                BindStatic(c);
            }
            else
            {
                var hb = host.m_binding!;
                hb.colliders.Add(c);
                hb.shapesDirty = true;
                // Bound, though the shape is created only by RebuildShapes in the second pass.
                b.bound = true;
            }
        }
        for (int i = 0; i < m_bodies.Count; i++)
        {
            var bb = m_bodies[i].m_binding!;
            if (bb.shapesDirty) RebuildShapes(bb);
        }
        // Cleared last, because Unbind may raise it again during the first pass.
        m_topologyDirty = false;
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    Rigidbody? FindHost(Collider c)
    {
        // A disabled body has no world in its binding and is passed over, so the collider goes to
        // the next body up. Null means it becomes static.
        for (var t = c.transform; t != null; t = t.parent)
        {
            var list = t.sceneObject.m_components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.m_binding is { } bb && bb.owner == rb && bb.world == this) return rb;
        }
        return null;
    }

    void BindStatic(Collider c)
    {
        var b = c.m_binding!;
        var t = c.transform;
        var position = t.position;
        var rotation = t.rotation;
        var scale = t.lossyScale;

        var body = world.CreateRigidBody();
        // Holds the collider here, but the Rigidbody on bodies made by Register, so code reading
        // Tag must tell the two apart.
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
        var inner = c.CreatePrimitive(scale, out var axis);
        Place(c, position, rotation, axis, out var offset, out var relative);
        var shape = new ColliderShape(c, inner, offset.ToJ(), relative.ToJ());
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        m_shapes[shape.ShapeId] = shape;

        b.staticBody = body;
        b.shape = shape;
        b.host = null;
        b.bound = true;
        b.stamp = t.changeStamp;
        b.boundScale = scale;
    }

    /// <summary>The collider's shape placement in a host frame (unscaled, rotation only).</summary>
    static void Place(Collider c, Vector3 hostPosition, Quaternion hostRotation, Quaternion axis, out Vector3 offset, out Quaternion rotation)
    {
        var t = c.transform;
        var inverse = Quaternion.Inverse(hostRotation);
        // The collider's scaled world centre, seen from the host. With the host at (10, 0, 0)
        // turned 90 degrees about Y, a centre at (10, 0, -2) gives an offset of (2, 0, 0).
        offset = Vector3.Transform(t.TransformPoint(c.center) - hostPosition, inverse);
        // Read right to left: the primitive's own axis turn, then the object's rotation, then into
        // the host's frame.
        rotation = Quaternion.Normalize(inverse * t.rotation * axis);
    }

    void Unbind(Collider c)
    {
        var b = c.m_binding!;
        // Also covers colliders whose rigid body has just left: Unregister has already dropped
        // their shapes.
        if (!b.bound) return;
        // A static body carries just this one collider, so the whole body goes.
        if (b.staticBody != null)
        {
            world.Remove(b.staticBody);
            b.staticBody = null;
        }
        else if (b.host?.m_binding is { } hb && hb.owner == b.host && hb.world == this)
        {
            // The shape is null while the host still waits for its first rebuild with this
            // collider.
            if (b.shape != null && b.shape.RigidBody == hb.body) hb.body.RemoveShape(b.shape, MassInertiaUpdateMode.Preserve);
            hb.colliders.Remove(c);
            // The remaining colliders need a new centre of mass and inertia, which the next Sync
            // works out.
            hb.shapesDirty = true;
            m_topologyDirty = true;
        }
        if (b.shape != null) m_shapes.Remove(b.shape.ShapeId);
        b.shape = null;
        b.bound = false;
    }

    /// <summary>Rebuilds a body's compound: shapes placed around the volume-weighted centre of mass.</summary>
    void RebuildShapes(BodyBinding bb)
    {
        var body = bb.body;
        var t = bb.owner.transform;
        var position = t.position;
        var rotation = t.rotation;

        foreach (var c in bb.colliders)
        {
            var cb = c.m_binding!;
            if (cb.shape != null) m_shapes.Remove(cb.shape.ShapeId);
            cb.shape = null;
        }
        // Preserve leaves mass and inertia alone while shapes come and go; SetMass below computes
        // them once, when the compound is complete.
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        m_build.Clear();
        var weighted = Vector3.Zero;
        float total = 0f;
        foreach (var c in bb.colliders)
        {
            var inner = c.CreatePrimitive(c.transform.lossyScale, out var axis);
            Place(c, position, rotation, axis, out var offset, out var relative);
            inner.CalculateMassInertia(out _, out _, out float volume);
            m_build.Add((inner, offset, relative, volume));
            // Volumes of 1 at x = 0 and 3 at x = 4 put the centre at x = 12 / 4 = 3.
            weighted += offset * volume;
            total += volume;
        }
        // A body without colliders, or without volume, keeps its centre at the object's origin.
        var com = total > 0f ? weighted / total : Vector3.Zero;
        // A second pass, because the shapes are placed relative to a centre that is known only
        // after the first.
        for (int i = 0; i < bb.colliders.Count; i++)
        {
            var c = bb.colliders[i];
            var (inner, offset, relative, _) = m_build[i];
            var shape = new ColliderShape(c, inner, (offset - com).ToJ(), relative.ToJ());
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            m_shapes[shape.ShapeId] = shape;
            var cb = c.m_binding!;
            cb.shape = shape;
            cb.bound = true;
            cb.boundScale = c.transform.lossyScale;
        }
        m_build.Clear();

        bb.centerOfMass = com;
        // Shifts the body by as much as its shapes were shifted back, so the colliders stay where
        // the scene has them.
        body.Position = (position + Vector3.Transform(com, rotation)).ToJ();
        body.Orientation = rotation.ToJ();
        SetMass(body, bb.owner.mass);
        bb.shapesDirty = false;
        bb.stamp = t.changeStamp;
    }

    static void SetMass(RigidBody body, float mass)
    {
        try
        {
            body.SetMassInertia(mass);
        }
        catch (InvalidOperationException)
        {
            // Degenerate shapes: fall back to a solid ball's inertia.
            var inertia = JSymmetricMatrix.Identity;
            // A solid ball has 2/5 * mass * radius squared, which is 0.1 * mass for a radius of
            // 0.5. The false below marks the matrix as inertia, not its inverse.
            inertia.M11 = inertia.M22 = inertia.M33 = 0.1f * mass;
            body.SetMassInertia(inertia, mass, false);
        }
    }

    /// <summary>World bounds of a body's shapes as of the last step.</summary>
    internal void BodyBounds(BodyBinding bb, out Vector3 min, out Vector3 max)
    {
        var p = bb.body.Position.ToNumerics();
        // A body without shapes yields a point at its centre of mass. The first box replaces that
        // point, and later ones widen the box.
        min = max = p;
        bool any = false;
        foreach (var c in bb.colliders)
        {
            var s = c.m_binding!.shape;
            if (s == null) continue;
            var box = s.WorldBoundingBox;
            if (!any) { min = box.Min.ToNumerics(); max = box.Max.ToNumerics(); any = true; }
            else { min = Vector3.Min(min, box.Min.ToNumerics()); max = Vector3.Max(max, box.Max.ToNumerics()); }
        }
    }

    public void Dispose()
    {
        if (m_disposed) return;
        // From here on Register, Step and SyncForQueries do nothing.
        m_disposed = true;
        m_contacts.Clear();
        world.Dispose();
    }
}
