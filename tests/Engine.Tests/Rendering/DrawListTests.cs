/*
 * Places unit cubes and effects in a test world, runs DrawList.Build over them and checks what
 * comes out: solids, see-through meshes, shadow casters, merged batches and effects. Cube puts
 * renderers into the world, Build works out the camera's frustum and passes RenderRegistry.Current
 * on, and Depths and Names turn the resulting spans into values that can be compared. One DrawList
 * serves a whole test, so repeated builds show what it carries from frame to frame, such as the
 * merged batches. xUnit makes a new instance of the class for each test, so no state passes
 * between tests except the shared cube mesh.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>
/// What the 3D pass draws and in which order, without a window: a camera at z = -10 looking
/// along +z, unit cubes in front of it, and a sun's box over the ground round the origin.
/// </summary>
public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// One mesh for all cubes, so a batch's vertex count can be checked as a multiple of this
    /// mesh's. It also means cubes can't be told apart by mesh name, which is why the tests
    /// identify them by position.
    /// </summary>
    static readonly Mesh CubeMesh = MeshPrimitives.Cube(1f);
    /// <summary>
    /// Field initialisers run before the constructor body, so the test world exists by the time the
    /// camera object is made.
    /// </summary>
    readonly TestWorld m_world = new();
    readonly DrawList m_list = new();
    readonly Camera m_camera;

    public DrawListTests()
    {
        var o = new SceneObject("camera");
        o.transform.position = new Vector3(0f, 0f, -10f);
        m_camera = o.AddComponent<Camera>();
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The position is set after the parent and in world space, so a child cube also ends up
    /// exactly at the given point. Each cube gets a material of its own, which lets a test set
    /// unlit on one without changing the others.
    /// </summary>
    static MeshRenderer Cube(string name, Vector3 at, Color color, Vector3? scale = null, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = at;
        o.transform.localScale = scale ?? Vector3.One;
        o.AddComponent<MeshFilter>().sharedMesh = CubeMesh;
        var r = o.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(color, name);
        return r;
    }

    /// <summary>Sees x and z within 20 of the origin and y within 20 (an orthographic box in GL clip space).</summary>
    static ViewFrustum SunBox()
    {
        // Vectors are rows here, so M32 sends world z to clip y and M23 sends world y to clip
        // depth, each divided by 20. A cube at x = 40 lands at clip x = 2, outside the -1 to 1
        // range, while one at z = -15 lands at -0.75, inside it.
        var m = new Matrix4x4 { M11 = 1f / 20f, M32 = 1f / 20f, M23 = 1f / 20f, M44 = 1f };
        return ViewFrustum.From(m);
    }

    void Build(bool shadows = false)
    {
        // System.Numerics multiplies row vectors from the left, so the view comes before the
        // projection in the product.
        CameraMatrices.For(m_camera, 1f, out var view, out var proj);
        m_list.Build(RenderRegistry.Current, m_camera, ViewFrustum.From(view * proj), shadows, SunBox(), 0.035f);
    }

    /// <summary>
    /// Reads the z translation of each world matrix, which stands for the cube's identity in the
    /// order checks. A merged batch has an identity matrix and would read as 0.
    /// </summary>
    static float[] Depths(ReadOnlySpan<MeshDraw> draws)
    {
        var z = new float[draws.Length];
        for (int i = 0; i < draws.Length; i++) z[i] = draws[i].world.M43;
        return z;
    }

    /// <summary>
    /// Gives the names of the meshes, not of the scene objects, so merged and generated meshes can
    /// be recognised.
    /// </summary>
    static List<string> Names(ReadOnlySpan<MeshDraw> draws)
    {
        var n = new List<string>();
        foreach (var d in draws) n.Add(d.mesh.name);
        return n;
    }

    [Fact]
    public void Solids_go_near_to_far_the_unlit_last_and_see_through_ones_far_to_near()
    {
        Cube("far", new Vector3(0f, 0f, 10f), Color.Red);
        Cube("near", new Vector3(0f, 0f, 0f), Color.Green);
        Cube("middle", new Vector3(0.5f, 0f, 5f), Color.Blue);
        Cube("glow", new Vector3(0f, 0f, -2f), Color.Yellow).sharedMaterial!.unlit = true;
        Cube("glass near", new Vector3(1f, 0f, 2f), new Color(1f, 1f, 1f, 0.5f));
        Cube("glass far", new Vector3(-1f, 0f, 8f), new Color(1f, 1f, 1f, 0.5f));
        Build();

        // With the camera at z = -10 the lit cubes are about 10, 15 and 20 units away. The glow at
        // z = -2 is just 8 away and would lead a plain distance sort; it comes last because it is
        // unlit.
        Assert.Equal(new[] { 0f, 5f, 10f, -2f }, Depths(m_list.Solids));
        Assert.True(m_list.Solids[3].unlit);
        // An alpha of 0.5 moves a mesh to this list, where the farther one comes first so that
        // nearer glass blends over it.
        Assert.Equal(new[] { 8f, 2f }, Depths(m_list.SeeThrough));
        Assert.Equal(PackedColor.Rgba(Color.Green), m_list.Solids[0].tint);
        Assert.Equal(0, m_list.Culled);
        Assert.Equal(0, m_list.Casters.Length);
    }

    [Fact]
    public void What_the_camera_cannot_see_is_culled_unless_it_casts_into_the_suns_box()
    {
        // This cube lies behind the camera but within the sun's box, while the one at x = 40 is
        // outside both volumes. That difference is what the second build brings out.
        Cube("behind", new Vector3(0f, 0f, -15f), Color.Red);
        Cube("far aside", new Vector3(40f, 0f, 0f), Color.Red);
        Cube("seen", new Vector3(0f, 0f, 0f), Color.Red);
        Build();
        Assert.Equal(2, m_list.Culled);
        Assert.Equal(1, m_list.Solids.Length);

        Build(shadows: true);
        Assert.Equal(1, m_list.Culled);   // the one aside is outside the sun's box too
        Assert.Equal(1, m_list.Solids.Length);
        // The cube behind the camera no longer counts as culled, since it still has a shadow to
        // cast. The depths are sorted first, so the order of casters is left unchecked.
        Assert.Equal(new[] { -15f, 0f }, m_list.Casters.ToArray().Select(c => c.world.M43).Order().ToArray());
    }

    /// <summary>
    /// Each row gives a scale, whether the material is unlit, and whether a shadow is expected.
    /// Thinness along one axis does not settle it: the sheet is thin in y and does not cast, the
    /// sign is thin in x and does. The wire is thin along two axes and does not cast.
    /// </summary>
    public static TheoryData<string, Vector3, bool, bool> Casters => new()
    {
        { "a block", Vector3.One, false, true },
        { "the level's ground sheet", new Vector3(30f, 0.02f, 30f), false, false },
        { "an upright sign, thin but wide", new Vector3(0.02f, 1f, 1f), false, true },
        { "a wire", new Vector3(0.02f, 1f, 0.02f), false, false },
        { "a glow", Vector3.One, true, false },
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void Only_what_would_show_in_the_suns_picture_casts(string what, Vector3 scale, bool unlit, bool casts)
    {
        Cube(what, Vector3.Zero, Color.White, scale).sharedMaterial!.unlit = unlit;
        Build(shadows: true);
        Assert.True(casts == (m_list.Casters.Length == 1), what);
        // Casting and being seen are decided apart: a mesh that throws no shadow is still drawn.
        Assert.Equal(1, m_list.Solids.Length);
    }

    [Fact]
    public void A_mesh_between_the_camera_and_what_it_keeps_in_sight_is_faded_but_not_the_things_own_parts()
    {
        // The target has no mesh itself. The line from the camera at z = -10 to it at z = 5 runs
        // along the z axis, through the pillar at the origin and into the target's own child,
        // which is spared because of its parent.
        var target = new SceneObject("sharpener");
        target.transform.position = new Vector3(0f, 0f, 5f);
        m_camera.keepInSight = target.transform;
        m_camera.inTheWayOpacity = 0.3f;
        Cube("own part", new Vector3(0f, 0f, 5f), Color.Red, parent: target.transform);
        Cube("pillar in the way", new Vector3(0f, 0f, 0f), new Color(0.2f, 0.4f, 0.6f, 1f));
        Cube("pillar aside", new Vector3(4f, 0f, 0f), Color.Blue);
        Build();

        // The pillar aside (x = 4), then the thing's own part, both solid.
        Assert.Equal(new[] { (4f, 0f), (0f, 5f) }, m_list.Solids.ToArray().Select(d => (d.world.M41, d.world.M43)).ToArray());
        var faded = Assert.Single(m_list.SeeThrough.ToArray());
        // The colour is kept and the alpha goes from 1 to inTheWayOpacity, 0.3, which also moves
        // the pillar from the solids to the see-through list.
        Assert.Equal(PackedColor.Rgba(new Color(0.2f, 0.4f, 0.6f, 0.3f)), faded.tint);
        Assert.Equal(0f, faded.world.M43);
    }

    [Fact]
    public void Meshes_that_stay_put_are_merged_into_one_batch_and_leave_it_when_they_move_or_are_in_the_way()
    {
        // All in one cell of the world.
        var a = Cube("a", new Vector3(3f, 0f, 0f), Color.Red);
        Cube("b", new Vector3(1.5f, 0f, 0f), Color.Green);
        Cube("c", new Vector3(0.5f, 0f, 3f), Color.Blue);
        int revision = m_list.BatchRevision;
        // Enough frames without movement for the merge to have happened by the end; the assertions
        // look at the last frame alone.
        for (int i = 0; i < 25; i++) Build(shadows: true);

        Assert.Equal(3, m_list.Merged);
        Assert.Equal(new List<string> { "static batch" }, Names(m_list.Solids));
        // The batch's vertices already hold world positions, so its matrix must not move them
        // again.
        Assert.True(m_list.Solids[0].world.IsIdentity);
        Assert.Equal(1, m_list.StillCasters.Length);
        // Merged meshes cast through the batch in StillCasters. If they were listed here too, they
        // would be drawn into the shadow picture twice.
        Assert.Equal(0, m_list.Casters.Length);
        Assert.NotEqual(revision, m_list.BatchRevision);
        Assert.Equal(3 * CubeMesh.vertexCount, m_list.StillCasters[0].vertexCount);
        // One batch for every colour of the surface: the colours go into its vertices.
        Assert.True(new HashSet<Color>(m_list.Solids[0].mesh.ColorSpan.ToArray()).SetEquals(new[] { Color.Red, Color.Green, Color.Blue }));

        // One build after the move, the cube must be drawn and cast on its own and the batch
        // rebuilt from the other two. A batch left as it was would show the cube at its old place
        // as well.
        a.transform.position = new Vector3(4f, 0f, 0f);
        Build(shadows: true);
        Assert.Equal(2, m_list.Merged);
        Assert.Equal(2, m_list.Solids.Length);
        Assert.Equal(4f, Assert.Single(m_list.Casters.ToArray()).world.M41);
        Assert.Equal(2 * CubeMesh.vertexCount, m_list.StillCasters[0].vertexCount);

        var target = new SceneObject("sharpener");
        // The line of sight runs along x = 0. Cube c is centred at x = 0.5 with half size 0.5, so
        // it just reaches that line and fades; cube b spans x from 1 to 2 and stays as the one
        // merged mesh.
        target.transform.position = new Vector3(0f, 0f, 6f);
        m_camera.keepInSight = target.transform;
        Build(shadows: true);
        Assert.Equal(1, m_list.Merged);
        Assert.Equal(3f, Assert.Single(m_list.SeeThrough.ToArray()).world.M43);
    }

    [Fact]
    public void Effects_come_after_the_meshes_blob_discs_first_and_give_way_to_the_suns_shadows()
    {
        var player = new SceneObject("player");
        player.transform.position = new Vector3(0f, 2f, 0f);
        var blob = player.AddComponent<BlobShadow>();
        var fx = new SceneObject("sparks").AddComponent<ParticleEmitter>();
        fx.Emit(5);
        var trail = new SceneObject("trail").AddComponent<LineRenderer>();
        trail.SetPositions(new[] { Vector3.Zero, Vector3.UnitX });
        var stuck = new SceneObject("stuck").AddComponent<LineRenderer>();
        // Both points are the same, so this line has no segment to draw and must add no entry to
        // the effects.
        stuck.SetPositions(new[] { Vector3.One, Vector3.One });

        Build();
        Assert.Equal(new List<string> { "blob shadow", "dynamic", "dynamic" }, Names(m_list.Effects));
        Assert.All(m_list.Effects.ToArray(), d => Assert.True(d.unlit));
        Assert.Equal(0.01f, m_list.Effects[0].world.M42, 4);   // on the ground, under the player
        Assert.Equal(PackedColor.Rgba(new Color(0, 0, 0, 0.45f / 1.7f)), m_list.Effects[0].tint);
        // Five particles of four corners each make 20 vertices, which also shows that the
        // particles come before the trail.
        Assert.Equal(20, m_list.Effects[1].mesh.vertexCount);

        // Real shadows replace the disc, leaving the particles and the trail, unless the blob asks
        // to be kept.
        Build(shadows: true);
        Assert.Equal(2, m_list.Effects.Length);
        blob.keepWithShadowMap = true;
        Build(shadows: true);
        Assert.Equal("blob shadow", m_list.Effects[0].mesh.name);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        // Integer division and remainders spread the 40 cubes over a grid with x from -4 to 3 and
        // both y and z from 0 to 4.
        for (int i = 0; i < 40; i++) Cube("part " + i, new Vector3(i % 8 - 4f, i / 8, i % 5), Color.White);
        var mover = Cube("mover", Vector3.Zero, Color.Red);
        new SceneObject("player").AddComponent<BlobShadow>().keepWithShadowMap = true;
        var fx = new SceneObject("sparks").AddComponent<ParticleEmitter>();
        fx.rate = 100f;
        var trail = new SceneObject("trail").AddComponent<LineRenderer>();
        trail.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.One });
        var target = new SceneObject("sharpener");
        target.transform.position = new Vector3(0f, 0f, 8f);
        m_camera.keepInSight = target.transform;
        void Frame(int i)
        {
            // Moving a little each frame keeps this cube out of the batch, so the path for single
            // meshes is measured along with the merged one.
            mover.transform.position = new Vector3(0f, 0f, i * 0.01f);
            fx.Simulate(1f / 60f);
            Build(shadows: true);
        }
        // Warm-up: buffers grow to their size and still meshes merge here, so that the ten
        // measured frames show the steady state.
        for (int i = 0; i < 150; i++) Frame(i);
        Assert.True(m_list.Merged > 0);
        // The counter belongs to this thread, so tests running in parallel on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 150; i < 160; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
