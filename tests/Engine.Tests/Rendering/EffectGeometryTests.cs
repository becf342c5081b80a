/*
 * Checks the quads that EffectGeometry writes into a mesh for particle emitters and lines, and how
 * EffectMeshes keeps those meshes. The geometry tests rebuild the expected shape from the effect's
 * own data, using distances and dot products in place of stored coordinates, so they hold for any
 * camera turn. The later tests cover reuse: an effect gets the same mesh back from frame to frame,
 * refilling it allocates nothing, and the mesh is let go once the effect has left the render
 * registry.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>The camera-facing meshes of particles and lines, built without a window.</summary>
public sealed class EffectGeometryTests : IDisposable
{
    readonly TestWorld m_world = new();
    readonly EffectGeometry m_geometry = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// No turn, a turn about one axis, and yaw, pitch and roll together, so that a quad built from
    /// fixed world axes or without regard to roll fails in at least one row.
    /// </summary>
    public static TheoryData<string, Quaternion> CameraTurns => new()
    {
        { "looking ahead", Quaternion.Identity },
        { "turned to the right", Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) },
        { "looking down at a slant", Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, 0.2f) },
    };

    /// <summary>
    /// With no speed, gravity or spread, the particles share one age and size. Clear removes
    /// whatever the emitter may already hold, so exactly count particles are left. Half of a
    /// lifetime of 1 then passes: the size is midway from 0.4 to 0.2, so 0.3, and the alpha midway
    /// from 1 to 0, so 0.5.
    /// </summary>
    ParticleEmitter StillParticles(Vector3 at, int count)
    {
        var o = new SceneObject("fx");
        o.transform.position = at;
        var e = o.AddComponent<ParticleEmitter>();
        e.speed = 0f; e.speedSpread = 0f; e.gravity = Vector3.Zero;
        e.lifetime = 1f; e.lifetimeSpread = 0f;
        e.startSize = 0.4f; e.endSize = 0.2f;
        e.startColor = new Color(1f, 0.5f, 0f, 1f); e.endColor = new Color(1f, 0.5f, 0f, 0f);
        e.Clear();
        e.Emit(count);
        e.Simulate(0.5f);
        return e;
    }

    [Theory]
    [MemberData(nameof(CameraTurns))]
    public void A_particle_is_a_square_of_its_size_in_the_cameras_plane_facing_it(string what, Quaternion turn)
    {
        var e = StillParticles(new Vector3(2f, 1f, 5f), 3);
        var camPos = new Vector3(0f, 4f, -6f);
        var mesh = new Mesh();
        m_geometry.Particles(e, turn, camPos, mesh);

        // Three particles give 3 × 4 corners and 3 × 2 triangles of three indices each.
        Assert.Equal(12, mesh.vertexCount);
        Assert.Equal(18, mesh.TriangleSpan(0).Length);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var v = mesh.VertexSpan;
        for (int q = 0; q < 3; q++)
        {
            var p = e.particles[q];
            // Corners 0 and 2 lie opposite each other, so their midpoint is the centre of the
            // square.
            var center = (v[q * 4] + v[q * 4 + 2]) * 0.5f;
            Assert.True(Vector3.Distance(center, p.position) < 1e-5f, what);
            for (int k = 0; k < 4; k++)
            {
                // A zero dot product with the camera's forward axis puts the corner in the plane
                // through the particle parallel to the picture. The next check measures the four
                // edges, with the remainder leading from corner 3 back to corner 0.
                Assert.Equal(0f, Vector3.Dot(v[q * 4 + k] - p.position, forward), 4);
                Assert.Equal(p.size, Vector3.Distance(v[q * 4 + k], v[q * 4 + (k + 1) % 4]), 4);
                Assert.True(Vector3.Dot(mesh.NormalSpan[q * 4 + k], camPos - p.position) > 0, $"{what}: the normal faces the camera");
                Assert.Equal(e.ColorOf(p), mesh.ColorSpan[q * 4 + k]);
            }
        }
        Assert.Equal(0.3f, e.particles[0].size, 4);   // half way through its life
        Assert.Equal(0.5f, mesh.ColorSpan[0].a, 4);
    }

    [Fact]
    public void A_line_is_a_strip_of_its_width_turned_to_the_camera_skipping_repeated_points()
    {
        var o = new SceneObject("line");
        o.transform.position = new Vector3(0f, 0f, 10f);
        var l = o.AddComponent<LineRenderer>();
        l.width = 0.2f;
        l.color = Color.Red;
        l.useWorldSpace = false;
        // The points are local, so the object's position moves them to z = 10. The repeated point
        // makes a segment of no length, which has no direction to build a quad from; the other two
        // give 2 × 4 vertices.
        l.SetPositions(new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(1f, 2f, 0f) });
        var camPos = new Vector3(0.5f, 1f, 0f);
        var mesh = new Mesh();
        m_geometry.Line(l, camPos, mesh);

        Assert.Equal(8, mesh.vertexCount);   // three segments, one of no length
        var v = mesh.VertexSpan;
        var ends = new[] { (new Vector3(0f, 0f, 10f), new Vector3(1f, 0f, 10f)), (new Vector3(1f, 0f, 10f), new Vector3(1f, 2f, 10f)) };
        for (int q = 0; q < 2; q++)
        {
            var (a, b) = ends[q];
            // Corners 0 and 3 sit on either side of the segment's start, 1 and 2 on either side of
            // its end.
            Assert.True(Vector3.Distance((v[q * 4] + v[q * 4 + 3]) * 0.5f, a) < 1e-5f, "starts at its point, in world space");
            Assert.True(Vector3.Distance((v[q * 4 + 1] + v[q * 4 + 2]) * 0.5f, b) < 1e-5f, "ends at the next point");
            // The width runs at right angles both to the segment and to the direction towards the
            // camera, so the strip shows its full width.
            var side = v[q * 4 + 3] - v[q * 4];
            Assert.Equal(0.2f, side.Length(), 4);
            Assert.Equal(0f, Vector3.Dot(side, b - a), 4);
            Assert.Equal(0f, Vector3.Dot(side, camPos - (a + b) * 0.5f), 4);
            Assert.Equal(Color.Red, mesh.ColorSpan[q * 4]);
        }

        // A single point makes no segment. The mesh still holds the earlier strip, so the rebuild
        // must empty it and not just return.
        l.positionCount = 1;
        m_geometry.Line(l, camPos, mesh);
        Assert.Equal(0, mesh.vertexCount);
    }

    [Fact]
    public void Rebuilding_the_effects_every_frame_allocates_nothing()
    {
        var e = StillParticles(Vector3.Zero, 40);
        var l = new SceneObject("line").AddComponent<LineRenderer>();
        l.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, new Vector3(1f, 1f, 0f) });
        var meshes = new EffectMeshes();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        void Frame()
        {
            m_geometry.Particles(e, turn, new Vector3(0f, 2f, -5f), meshes.For(e));
            m_geometry.Line(l, new Vector3(0f, 2f, -5f), meshes.For(l));
        }
        // The first frame creates the meshes and grows their buffers; the ten counted after it
        // must reuse them.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Each_effect_keeps_its_own_mesh_until_it_leaves_the_world()
    {
        var e = StillParticles(Vector3.Zero, 1);
        var l = new SceneObject("line").AddComponent<LineRenderer>();
        var meshes = new EffectMeshes();
        var particleMesh = meshes.For(e);
        Assert.Same(particleMesh, meshes.For(e));
        Assert.NotSame(particleMesh, meshes.For(l));

        // Deactivating the object takes the line out of the registry, which is what DropGone
        // compares against. The emitter is still there and must keep the very same mesh.
        l.sceneObject.SetActive(false);
        meshes.DropGone(RenderRegistry.Current);
        Assert.Equal(1, meshes.Count);
        Assert.Same(particleMesh, meshes.For(e));
    }
}
