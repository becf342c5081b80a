using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the 3D scene of the running world from its main camera: the sky gradient, every mesh
/// renderer with the lit shader, blob shadows, particles and lines, then world-space labels.
/// The engine's world is left-handed; the view mirrors z into OpenGL's right-handed space, so
/// +x stays on the right, and clockwise faces stay the front faces.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    readonly LitShader m_lit = new();
    readonly GpuMeshCache m_meshes = new();
    readonly Dictionary<SceneComponent, Engine.Mesh> m_dynamic = new(ReferenceEqualityComparer.Instance);
    readonly List<SceneComponent> m_dynamicDrop = new();
    readonly Engine.Mesh m_shadowDisc = ShadowDisc();
    readonly FontLibrary m_fonts;
    // Scratch lists for the dynamic meshes, reused every frame.
    readonly List<Vector3> m_v = new(1024);
    readonly List<Vector3> m_n = new(1024);
    readonly List<Engine.Color> m_c = new(1024);
    readonly List<int> m_t = new(1536);
    int m_frame;

    public SceneRenderer(FontLibrary fonts) => m_fonts = fonts;

    public GpuMeshCache Meshes => m_meshes;

    /// <summary>The view and projection matrices (System.Numerics, row vectors) the renderer uses for a camera.</summary>
    public static void Matrices(Engine.Camera cam, float aspect, out Matrix4x4 view, out Matrix4x4 projection)
    {
        view = cam.worldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1);
        float f = 1f / MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
        float n = cam.nearClipPlane, fa = cam.farClipPlane;
        projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (n - fa), -1,
            0, 0, 2f * fa * n / (n - fa), 0);
    }

    public void Draw(int width, int height)
    {
        m_frame++;
        var reg = RenderRegistry.Current;
        var cam = Engine.Camera.main;
        if (cam == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Raylib.ClearBackground(ColorConvert.ToRaylib(cam.backgroundColor));
        if (cam.drawSky) Raylib.DrawRectangleGradientV(0, 0, width, height, ColorConvert.ToRaylib(cam.skyTopColor), ColorConvert.ToRaylib(cam.skyBottomColor));

        Matrices(cam, width / (float)Math.Max(1, height), out var view, out var proj);
        var camPos = cam.transform.position;
        var camRot = cam.transform.rotation;

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
        m_lit.SetFrame(DirectionalLight.main, camPos);

        // Opaque meshes.
        var renderers = reg.meshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            if (mesh == null) continue;
            var world = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                if (!m_meshes.TryGet(mesh, s, out var gm)) continue;
                var mat = r.MaterialFor(s);
                m_lit.SetSurface(r.GetColor(s), mat?.smoothness ?? 0f, mat?.unlit ?? false);
                Raylib.DrawMesh(gm, m_lit.material, world);
            }
        }

        // See-through things: no depth writes, drawn after the solids.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var shadows = reg.blobShadows;
        for (int i = 0; i < shadows.Count; i++)
        {
            var b = shadows[i];
            var p = b.transform.position;
            float ground = b.GroundAt(p);
            float h = MathF.Max(0f, p.Y - ground);
            float fade = 1f / (1f + h * 0.35f);
            if (!m_meshes.TryGet(m_shadowDisc, 0, out var disc)) continue;
            var world = Matrix4x4.CreateScale(b.radius * (1f + h * 0.08f), 1, b.radius * (1f + h * 0.08f)) * Matrix4x4.CreateTranslation(p.X, ground + 0.01f, p.Z);
            m_lit.SetSurface(new Engine.Color(0, 0, 0, b.opacity * fade), 0, true);
            Raylib.DrawMesh(disc, m_lit.material, Matrix4x4.Transpose(world));
        }

        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var emitters = reg.particleEmitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.particleCount == 0) continue;
            var mesh = DynamicMeshFor(e);
            BuildParticles(e, right, up, camPos, mesh);
            DrawUnlit(mesh);
        }
        var lines = reg.lineRenderers;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.positionCount < 2) continue;
            var mesh = DynamicMeshFor(l);
            BuildLine(l, camPos, mesh);
            DrawUnlit(mesh);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        DrawLabels(cam, reg, height);
        m_meshes.EndFrame();
        if (m_frame % 120 == 0) DropDynamic(reg);
    }

    void DrawUnlit(Engine.Mesh mesh)
    {
        if (!m_meshes.TryGet(mesh, 0, out var gm)) return;
        m_lit.SetSurface(Engine.Color.White, 0, true);
        Raylib.DrawMesh(gm, m_lit.material, Matrix4x4.Identity);
    }

    Engine.Mesh DynamicMeshFor(SceneComponent owner)
    {
        if (!m_dynamic.TryGetValue(owner, out var m))
        {
            m = new Engine.Mesh("dynamic");
            m_dynamic.Add(owner, m);
        }
        return m;
    }

    void DropDynamic(RenderRegistry reg)
    {
        m_dynamicDrop.Clear();
        foreach (var kv in m_dynamic)
        {
            bool live = kv.Key is ParticleEmitter pe ? reg.particleEmitters.Contains(pe) : kv.Key is LineRenderer lr && reg.lineRenderers.Contains(lr);
            if (!live) m_dynamicDrop.Add(kv.Key);
        }
        foreach (var k in m_dynamicDrop) m_dynamic.Remove(k);
    }

    void ClearScratch()
    {
        m_v.Clear(); m_n.Clear(); m_c.Clear(); m_t.Clear();
    }

    void Commit(Engine.Mesh mesh)
    {
        mesh.Clear();
        mesh.SetVertices(m_v);
        mesh.SetNormals(m_n);
        mesh.SetColors(m_c);
        mesh.SetTriangles(m_t);
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Engine.Color col)
    {
        int i = m_v.Count;
        m_v.Add(a); m_v.Add(b); m_v.Add(c); m_v.Add(d);
        for (int k = 0; k < 4; k++) { m_n.Add(normal); m_c.Add(col); }
        m_t.Add(i); m_t.Add(i + 1); m_t.Add(i + 2);
        m_t.Add(i); m_t.Add(i + 2); m_t.Add(i + 3);
    }

    void BuildParticles(ParticleEmitter e, Vector3 right, Vector3 up, Vector3 camPos, Engine.Mesh mesh)
    {
        ClearScratch();
        var ps = e.particles;
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            float h = p.size * 0.5f;
            var col = e.ColorOf(p);
            var n = Vector3.Normalize(camPos - p.position);
            Quad(p.position - right * h - up * h, p.position - right * h + up * h, p.position + right * h + up * h, p.position + right * h - up * h, n, col);
        }
        Commit(mesh);
    }

    void BuildLine(LineRenderer l, Vector3 camPos, Engine.Mesh mesh)
    {
        ClearScratch();
        float h = l.width * 0.5f;
        for (int i = 0; i + 1 < l.positionCount; i++)
        {
            var a = l.GetWorldPosition(i);
            var b = l.GetWorldPosition(i + 1);
            var dir = b - a;
            if (dir.LengthSquared() < 1e-10f) continue;
            var toCam = camPos - (a + b) * 0.5f;
            var side = Vector3.Cross(dir, toCam).Normalized() * h;
            Quad(a - side, b - side, b + side, a + side, toCam.Normalized(), l.color);
        }
        Commit(mesh);
    }

    void DrawLabels(Engine.Camera cam, RenderRegistry reg, int height)
    {
        var labels = reg.textLabels;
        if (labels.Count == 0) return;
        float t = MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (string.IsNullOrEmpty(l.text)) continue;
            var s = cam.WorldToScreenPoint(l.transform.position);
            if (s.Z <= cam.nearClipPlane) continue;
            float px = l.size * height / (2f * s.Z * t);
            if (px < 2f) continue;
            var pos = new Vector2(s.X, height - s.Y);
            m_fonts.DrawText(l.text, pos, px, TextAnchor.MiddleCenter, new Vector2(0, 0), l.color, l.outlineColor, false, 0);
        }
    }

    static Engine.Mesh ShadowDisc()
    {
        const int seg = 24;
        var v = new List<Vector3> { Vector3.Zero };
        var c = new List<Engine.Color> { new(1, 1, 1, 1) };
        var n = new List<Vector3> { Vector3.UnitY };
        var t = new List<int>();
        for (int ring = 1; ring <= 2; ring++)
        {
            float r = ring == 1 ? 0.55f : 1f;
            float a = ring == 1 ? 0.75f : 0f;
            for (int i = 0; i < seg; i++)
            {
                float ang = 2f * MathF.PI * i / seg;
                v.Add(new Vector3(MathF.Cos(ang) * r, 0, MathF.Sin(ang) * r));
                c.Add(new Engine.Color(1, 1, 1, a));
                n.Add(Vector3.UnitY);
            }
        }
        for (int i = 0; i < seg; i++)
        {
            int a0 = 1 + i, a1 = 1 + (i + 1) % seg, b0 = 1 + seg + i, b1 = 1 + seg + (i + 1) % seg;
            t.Add(0); t.Add(a1); t.Add(a0);
            t.Add(a0); t.Add(a1); t.Add(b1);
            t.Add(a0); t.Add(b1); t.Add(b0);
        }
        var m = new Engine.Mesh("blob shadow");
        m.SetVertices(v); m.SetNormals(n); m.SetColors(c); m.SetTriangles(t);
        return m;
    }

    public void Dispose()
    {
        m_meshes.Dispose();
        m_lit.Dispose();
    }
}
