/*
 * Checks ray casts, sphere casts and overlap queries against distances that can be worked out by
 * hand. Each test opens a PhysicsScene first, because the static query calls take no scene
 * argument, and then places its colliders, often through Scene, which sets a box, a ball and a
 * trigger well apart. Nearly all queries run without a prior step, so they also rely on new
 * colliders being visible at once. The last tests cover how scale, centre, direction and mesh
 * bounds shape a collider.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>A 2×2×2 box at the origin, a unit sphere at x = 10 on the "World" layer, a trigger at z = 10.</summary>
    static (BoxCollider box, SphereCollider ball, BoxCollider trigger) Scene()
    {
        var box = PhysicsScene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var ball = PhysicsScene.Sphere(new Vector3(10f, 0f, 0f), 1f);
        // Only the ball leaves the default layer, so a "World" mask singles it out from the box
        // and the trigger.
        ball.sceneObject.layer = Layers.Define("World", 8);
        var trigger = PhysicsScene.Box(new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f), "trigger");
        trigger.isTrigger = true;
        return (box, ball, trigger);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, 4f, 0f, 1f, 0f)]     // down onto the box top
    [InlineData(-5f, 0.5f, 0f, 1f, 0f, 0f, 4f, -1f, 0f, 0f)]  // into the box's left face
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f, 4f, -1f, 0f, 0f)]     // from between them to the sphere
    [InlineData(10f, 5f, 0f, 0f, -2f, 0f, 4f, 0f, 1f, 0f)]    // direction need not be unit
    public void RaycastDistancePointAndNormalMatchTheGeometry(float ox, float oy, float oz, float dx, float dy, float dz,
        float distance, float nx, float ny, float nz)
    {
        using var s = new PhysicsScene();
        Scene();
        var origin = new Vector3(ox, oy, oz);
        // Normalised here only to work out the expected point; the query gets the raw direction.
        // In the last row (0, -2, 0) must still report 4 world units, not 2 direction lengths.
        var dir = Vector3.Normalize(new Vector3(dx, dy, dz));

        Assert.True(Engine.Physics.Raycast(origin, new Vector3(dx, dy, dz), out var hit, 100f));

        Assert.Equal(distance, hit.distance, 3);
        Assert.True(Vector3.Distance(origin + dir * distance, hit.point) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.normal) < 1e-3f, hit.normal.ToString());
    }

    [Fact]
    public void RaycastRespectsRangeMaskAndTriggers()
    {
        using var s = new PhysicsScene();
        var (box, ball, trigger) = Scene();
        var fromLeft = new Vector3(-5f, 0f, 0f);

        // The box's left face is at x = -1, 4 units from the origin of the ray, so ranges of 3.9
        // and 4.1 bracket it.
        Assert.False(Engine.Physics.Raycast(fromLeft, Vector3.UnitX, out _, 3.9f));
        Assert.True(Engine.Physics.Raycast(fromLeft, Vector3.UnitX, out var hit, 4.1f));
        Assert.Same(box, hit.collider);
        // The mask removes the box in front, so the ray goes on to the ball's near side at x = 9,
        // which is 9 + 5 = 14 away.
        Assert.True(Engine.Physics.Raycast(fromLeft, Vector3.UnitX, out hit, 100f, LayerMask.GetMask("World")));
        Assert.Same(ball, hit.collider);
        Assert.Equal(14f, hit.distance, 3);
        Assert.False(Engine.Physics.Raycast(fromLeft, Vector3.UnitX, out _, 100f, LayerMask.GetMask("Water")));

        // Straight above the trigger at z = 10, where neither the box nor the ball can be hit
        // instead.
        var down = new Vector3(0f, 5f, 10f);
        Assert.True(Engine.Physics.Raycast(down, -Vector3.UnitY, out hit, 10f));
        Assert.Same(trigger, hit.collider);
        Assert.False(Engine.Physics.Raycast(down, -Vector3.UnitY, out _, 10f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        // The world setting decides only when the call names no trigger interaction: the next call
        // now misses, while the explicit Collide after it still hits.
        s.World.queriesHitTriggers = false;
        Assert.False(Engine.Physics.Raycast(down, -Vector3.UnitY, out _, 10f));
        Assert.True(Engine.Physics.Raycast(down, -Vector3.UnitY, out _, 10f, Engine.Physics.AllLayers, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void RaysStartingInsideAColliderPassThroughIt()
    {
        using var s = new PhysicsScene();
        var (_, ball, _) = Scene();
        // The origin is the box's centre, so the box is skipped and the first hit is the ball's
        // near side at x = 9.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f));
        Assert.Same(ball, hit.collider);
        Assert.Equal(9f, hit.distance, 3);
    }

    [Fact]
    public void RaycastNonAllocReportsEveryHitNearestFirst()
    {
        using var s = new PhysicsScene();
        var (box, ball, _) = Scene();
        // Larger than the number of hits, so the returned count, not the array length, tells which
        // entries are filled.
        var hits = new RaycastHit[4];

        // Coming from x = 20, the ball's far side at x = 11 gives 9 and the box's right face at x
        // = 1 gives 19. The order is by distance along the ray, the reverse of the order of
        // creation.
        int n = Engine.Physics.RaycastNonAlloc(new Ray(new Vector3(20f, 0f, 0f), -Vector3.UnitX), hits, 100f);

        Assert.Equal(2, n);
        Assert.Same(ball, hits[0].collider);
        Assert.Equal(9f, hits[0].distance, 3);
        Assert.Same(box, hits[1].collider);
        Assert.Equal(19f, hits[1].distance, 3);
    }

    /// <summary>
    /// The distance is how far the sphere's centre travels before its surface touches, so the
    /// radius comes off the gap: from y = 5 to the top at y = 1 with radius 0.5 it is 5 - 1 - 0.5 =
    /// 3.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 5f, 0f, 3.5f)]   // straight down onto the top face
    [InlineData(0.25f, 0.9f, 5f, 0f, 3.75f)] // still over the face
    [InlineData(0.5f, 5f, 0f, 0f, 3.5f)]   // sideways into the sphere: 10 − 1 − 0.5 − 5
    public void SphereCastDistanceMatchesTheGeometry(float radius, float ox, float oy, float oz, float distance)
    {
        using var s = new PhysicsScene();
        Scene();
        var origin = new Vector3(ox, oy, oz);
        // The rows carry no direction: a start above the ground plane sweeps down, and a start at
        // y = 0 sweeps along +x. A new row must fit one of these two cases.
        var dir = oy > 0f ? -Vector3.UnitY : Vector3.UnitX;

        Assert.True(Engine.Physics.SphereCast(origin, radius, dir, out var hit, 20f));

        Assert.Equal(distance, hit.distance, 2);
        var expectedNormal = -dir;
        Assert.True(Vector3.Dot(expectedNormal, hit.normal) > 0.99f, hit.normal.ToString());
        // The hit point lies on the surface, one radius beyond the swept centre.
        Assert.True(Vector3.Distance(origin + dir * (distance + radius), hit.point) < 0.02f, hit.point.ToString());
    }

    [Fact]
    public void SphereCastMissesAndFilters()
    {
        using var s = new PhysicsScene();
        Scene();
        // First contact would come after 3.5 units, so a range of 3.4 stops just short.
        Assert.False(Engine.Physics.SphereCast(new Vector3(0f, 5f, 0f), 0.5f, -Vector3.UnitY, out _, 3.4f));
        Assert.False(Engine.Physics.SphereCast(new Vector3(0f, 5f, 0f), 0.5f, -Vector3.UnitY, out _, 20f, LayerMask.GetMask("World")));
        // At x = 3 the sphere reaches down to x = 2.5, clear of the box, which ends at x = 1, and
        // of the ball, which begins at x = 9.
        Assert.False(Engine.Physics.SphereCast(new Vector3(3f, 5f, 0f), 0.5f, -Vector3.UnitY, out _, 20f));
    }

    [Fact]
    public void OverlapSphereFindsTouchingColliders()
    {
        using var s = new PhysicsScene();
        var (box, ball, trigger) = Scene();
        // Starts with a stale entry on purpose: the box must turn up at index 0, so a query has to
        // replace the list's content and not append to it.
        var found = new List<Collider> { trigger };

        // The box ends at x = 1. A sphere of radius 0.5 at 1.4 reaches back to 0.9 and overlaps;
        // at 1.6 it reaches only 1.1 and finds nothing.
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(1.4f, 0f, 0f), 0.5f, found));
        Assert.Same(box, found[0]);
        Assert.Equal(0, Engine.Physics.OverlapSphere(new Vector3(1.6f, 0f, 0f), 0.5f, found));
        // The box and the ball are both 4 units from this centre, within the radius of 5; the
        // trigger's nearest corner is about 9.8 away.
        Assert.Equal(2, Engine.Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 5f, found));
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 5f, found, LayerMask.GetMask("World")));
        Assert.Same(ball, found[0]);
    }

    [Fact]
    public void QueriesSeeCollidersMovedOrAddedSinceTheLastStep()
    {
        using var s = new PhysicsScene();
        var (box, _, _) = Scene();
        s.Step();
        // No step follows the move or the new box, so the queries themselves must pick up both.
        // The moved box's top is at y = -3 + 1 = -2, hence 7 from y = 5.
        box.transform.position = new Vector3(0f, -3f, 0f);
        var extra = PhysicsScene.Box(new Vector3(0f, 0f, -5f), Vector3.One, "extra");

        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 100f));
        Assert.Equal(7f, hit.distance, 3);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, out hit, 100f));
        Assert.Same(extra, hit.collider);
    }

    [Fact]
    public void ScaleAndCenterShapeTheCollider()
    {
        using var s = new PhysicsScene();
        var box = PhysicsScene.Box(Vector3.Zero, Vector3.One);
        // The centre offset is local, so the scale set next stretches it as well as the height.
        box.center = new Vector3(0f, 1f, 0f);
        box.transform.localScale = new Vector3(1f, 2f, 1f);
        var capsule = new SceneObject("capsule").AddComponent<CapsuleCollider>();
        capsule.transform.position = new Vector3(10f, 0f, 0f);
        capsule.direction = 0; // along x: spans 10 ± 1
        var cylinder = new SceneObject("cylinder").AddComponent<CylinderCollider>();
        cylinder.transform.position = new Vector3(-10f, 0f, 0f);

        // Box: centre at y = 2, half height 1 → top at 3.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 100f));
        Assert.Equal(7f, hit.distance, 3);
        // The capsule's end is at x = 11, so 20 - 11 = 9 confirms that its long axis lies along x.
        Assert.True(Engine.Physics.Raycast(new Vector3(20f, 0f, 0f), -Vector3.UnitX, out hit, 100f));
        Assert.Equal(9f, hit.distance, 3);
        // Two rays measure the unscaled cylinder's default shape: 9 from above puts its top at y =
        // 1, and 9.5 from the side puts its wall at x = -10.5, a radius of 0.5.
        Assert.True(Engine.Physics.Raycast(new Vector3(-10f, 10f, 0f), -Vector3.UnitY, out hit, 100f));
        Assert.Equal(9f, hit.distance, 3);
        Assert.True(Engine.Physics.Raycast(new Vector3(-20f, 0f, 0f), Vector3.UnitX, out hit, 100f));
        Assert.Equal(9.5f, hit.distance, 3);
    }

    /// <summary>
    /// Stands in for a mesh by reporting fixed bounds with an off-centre middle, so both size and
    /// centre can be seen to carry over.
    /// </summary>
    sealed class FakeMesh : SceneComponent, IBoundsProvider
    {
        public bool TryGetLocalBounds(out Vector3 center, out Vector3 size)
        {
            center = new Vector3(0f, 0.5f, 0f);
            size = new Vector3(3f, 1f, 1f);
            return true;
        }
    }

    [Fact]
    public void BoxAddedToAMeshFitsItsBoundsUnlessSized()
    {
        using var s = new PhysicsScene();
        var fitted = new SceneObject("fitted");
        // The bounds provider must be on the object before the collider is added, because the box
        // is expected to be fitted right after AddComponent.
        fitted.AddComponent<FakeMesh>();
        var box = fitted.AddComponent<BoxCollider>();
        Assert.Equal(new Vector3(3f, 1f, 1f), box.size);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), box.center);

        var sized = SceneObject.CreateTemplate("sized");
        sized.AddComponent<FakeMesh>();
        sized.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        // Instantiating must keep the explicit size; fitting the copy to the mesh bounds again
        // would give (3, 1, 1).
        var copy = SceneObject.Instantiate(sized);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), copy.GetComponent<BoxCollider>()!.size);
    }
}
