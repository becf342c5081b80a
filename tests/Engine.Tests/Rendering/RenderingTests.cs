/*
 * Checks the rendering side without drawing anything: primitive meshes, mesh validation, camera
 * projection, renderer copies and particles. Every test gets its own Runtime from the field below,
 * disposed after it, because the test framework creates a new instance of the class per test. The
 * runtime is given a fixed 540 by 960 screen, so the pixel positions expected of the camera are
 * known.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class RenderingTests : IDisposable
{
    readonly Runtime m_rt = new(new RuntimeOptions { Services = new ServiceSet { Screen = new FixedScreen(540, 960) } });

    public void Dispose() => m_rt.Dispose();

    /// <summary>
    /// Each entry becomes one run of the winding test; the name only serves to identify a failure.
    /// A new primitive is covered by adding it here.
    /// </summary>
    public static TheoryData<string, Mesh> Solids => new()
    {
        { "cube", MeshPrimitives.Cube(1f) },
        { "hexagon", MeshPrimitives.HexagonalCylinder(0.5f, 2f) },
        { "round cylinder", MeshPrimitives.Cylinder(0.5f, 1f, 16, true) },
        { "cone", MeshPrimitives.Cone(0.5f, 1f, 6) },
        { "sphere", MeshPrimitives.Sphere(0.5f) },
        { "torus", MeshPrimitives.Torus(1f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Primitives_wind_every_front_face_outward(string name, Mesh mesh)
    {
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var t = mesh.TriangleSpan(0);
        Assert.True(t.Length > 0, name);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the winding faces. It must agree
            // with the summed vertex normals, which also holds for smooth shapes where the three
            // normals differ.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f) continue;   // degenerate sphere pole
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"{name} triangle {i / 3}");
        }
    }

    [Fact]
    public void Hexagonal_pencil_sides_are_flat_shaded()
    {
        var m = MeshPrimitives.HexagonalCylinder(0.5f, 2f);
        // Leaves out the caps, whose normals point along y, and rounds to three decimals so that
        // float noise doesn't split one side's normal into several.
        var sideNormals = m.NormalSpan.ToArray().Where(x => MathF.Abs(x.Y) < 0.01f).Select(x => (MathF.Round(x.X, 3), MathF.Round(x.Z, 3))).Distinct().ToList();
        Assert.Equal(6, sideNormals.Count);
        Assert.Equal(new Vector3(0, 0, 0), m.bounds.center);
        Assert.Equal(2f, m.bounds.size.Y, 4);
    }

    [Fact]
    public void Mesh_version_follows_changes_and_rejects_bad_triangles()
    {
        var m = new Mesh();
        int v0 = m.version;
        m.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        // With this order the first edge is +y and the second +x, and their cross product is -z,
        // the normal expected below.
        m.SetTriangles(new[] { 0, 2, 1 });
        m.RecalculateNormals();
        Assert.True(m.version > v0);
        Assert.Equal(-Vector3.UnitZ, m.normals[0]);   // clockwise seen from -z faces -z
        // Three vertices allow indices 0 to 2, so 3 is out of range; the next call fails because
        // two indices don't make a triangle.
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1 }));
    }

    [Fact]
    public void Camera_projects_left_handed_and_rays_come_back()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 1, -5);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        // The point lies straight ahead of the camera, so it lands on the middle of the screen,
        // 540 / 2 and 960 / 2, and Z holds its depth of 5 units.
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        Assert.Equal(5f, centre.Z, 4);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 1, 0)).X > 270f);   // +x is to the right
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, 0)).Y > 480f);   // +y is up

        var p = new Vector3(0.7f, 1.8f, 3f);
        var s = cam.WorldToScreenPoint(p);
        // Round trip: the ray through the projected pixel must pass through the original point.
        // Comparing directions avoids depending on where along the line the ray starts.
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        var toP = Vector3.Normalize(p - ray.origin);
        Assert.True(Vector3.Dot(toP, ray.direction) > 0.99999f);
        Assert.Same(cam, Camera.main);
    }

    [Fact]
    public void Copies_keep_their_own_colour_overrides_and_share_meshes_and_materials()
    {
        var template = SceneObject.CreateTemplate("pencil");
        var mesh = MeshPrimitives.Cube(1f);
        template.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = template.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Color.White);
        r.SetColor(0, Color.Red);

        var copy = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Overriding the copy's colour after the template's shows whether the two share storage:
        // the template must still be red.
        copy.SetColor(0, Color.Blue);
        Assert.Equal(Color.Red, r.GetColor(0));
        Assert.Equal(Color.Blue, copy.GetColor(0));
        Assert.Same(r.sharedMaterial, copy.sharedMaterial);
        Assert.Same(mesh, copy.mesh);
        Assert.Contains(copy, RenderRegistry.Current.meshRenderers);
        Assert.DoesNotContain(r, RenderRegistry.Current.meshRenderers);   // templates are not drawn
    }

    [Fact]
    public void Particles_burst_fall_and_die_within_their_pool()
    {
        var e = new SceneObject("fx").AddComponent<ParticleEmitter>();
        e.maxParticles = 50;
        e.lifetime = 0.5f; e.lifetimeSpread = 0f;
        // Asks for more than the pool holds; the surplus of 30 is dropped without an error.
        e.Emit(80);
        Assert.Equal(50, e.particleCount);
        float fall0 = e.particles[0].velocity.Y;
        // Affects later emissions only. The live particles keep their launch velocity, so the drop
        // measured below comes from gravity.
        e.speed = 0; e.speedSpread = 0;
        e.Simulate(0.2f);
        Assert.Equal(50, e.particleCount);
        Assert.True(e.particles[0].velocity.Y < fall0, "gravity pulls the particles down");
        // Total age is now 0.2 + 0.4 = 0.6, past the lifetime of 0.5, and with no spread all 50
        // expire together.
        e.Simulate(0.4f);
        Assert.Equal(0, e.particleCount);
    }
}
