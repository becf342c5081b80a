using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the 3D scene of the running world from its main camera: the sun's shadow picture, the
/// visible mesh renderers near to far with the lit shader, the sky behind them, then
/// see-through meshes, blob shadows, particles and lines; world-space labels come with the UI.
/// The engine's world is left-handed; the view mirrors z into OpenGL's right-handed space, so
/// +x stays on the right, and clockwise faces stay the front faces.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    struct DrawItem
    {
        public Matrix4x4 world;
        public Raylib_cs.Mesh mesh;
        public uint tint;
        public float smoothness;
        public bool unlit;
    }

    struct Caster
    {
        public Matrix4x4 world;
        public Raylib_cs.Mesh mesh;
    }

    readonly LitShader m_lit = new();
    readonly ShadowMap m_shadow = new();
    readonly SkyPass m_sky = new();
    readonly GpuMeshCache m_meshes = new();
    readonly StaticBatcher m_batcher = new();
    readonly EffectMeshes m_effects = new();
    readonly EffectGeometry m_geometry = new();
    readonly Engine.Mesh m_shadowDisc = ShadowDisc();
    readonly FontLibrary m_fonts;
    // This frame's draws: solids near to far, see-through ones far to near, shadow casters.
    DrawItem[] m_solid = new DrawItem[256];
    ulong[] m_solidKeys = new ulong[256];
    int m_solidCount;
    DrawItem[] m_clear = new DrawItem[32];
    ulong[] m_clearKeys = new ulong[32];
    int m_clearCount;
    Caster[] m_casters = new Caster[256];
    int m_casterCount;
    // Merged batches: drawn into the sun's still picture only when it must be redrawn.
    Raylib_cs.Mesh[] m_still = new Raylib_cs.Mesh[64];
    int m_stillCount;
    int m_frame;
    public bool shadowsEnabled = true;
    /// <summary>
    /// How far this frame's 3D view is moved on the picture, in pixels (x right, y down): a haptic
    /// jolt. The lens moves, not the picture, so the edges show more of the world, never the background.
    /// </summary>
    public Vector2 viewShift;

    public SceneRenderer(FontLibrary fonts) => m_fonts = fonts;

    public GpuMeshCache Meshes => m_meshes;
    /// <summary>Mesh draws issued in the last frame (solids, see-through, effects; the shadow pass apart).</summary>
    public int LastDrawCalls { get; private set; }
    public int LastShadowDrawCalls { get; private set; }
    public int LastCulled { get; private set; }
    /// <summary>Renderers drawn through a merged batch in the last frame.</summary>
    public int LastMerged { get; private set; }
    public int LastUniformSets => m_lit.UniformSets;

    /// <summary>
    /// The view and projection matrices (System.Numerics, row vectors) the renderer uses for a camera;
    /// <paramref name="shift"/> moves the picture by that much of the view (GL's -1..1 units, y up).
    /// </summary>
    public static void Matrices(Engine.Camera cam, float aspect, out Matrix4x4 view, out Matrix4x4 projection, Vector2 shift = default)
    {
        view = cam.worldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1);
        float f = 1f / MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
        float n = cam.nearClipPlane, fa = cam.farClipPlane;
        projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (n - fa), -1,
            0, 0, 2f * fa * n / (n - fa), 0);
        // Clip w is the depth, so these move every point by the same share of the view.
        projection.M31 -= shift.X;
        projection.M32 -= shift.Y;
    }

    void FrameMatrices(Engine.Camera cam, int width, int height, out Matrix4x4 view, out Matrix4x4 projection)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        var shift = new Vector2(2f * viewShift.X / width, -2f * viewShift.Y / height) - cam.lensShift;
        Matrices(cam, width / (float)height, out view, out projection, shift);
    }

    /// <summary>Sorts this frame's meshes into draw lists and draws the sun's shadow picture.</summary>
    public void DrawShadows(int width, int height)
    {
        m_frame++;
        m_lit.BeginFrame();
        m_solidCount = m_clearCount = m_casterCount = m_stillCount = 0;
        var cam = Engine.Camera.main;
        if (cam == null) return;
        FrameMatrices(cam, width, height, out var view, out var proj);
        var frustum = Frustum.From(view * proj);
        var light = DirectionalLight.main;
        bool shadows = shadowsEnabled && m_shadow.Available && light != null;
        Frustum lightFrustum = default;
        if (shadows)
        {
            m_shadow.Place(light!.direction, cam.transform.position, cam.transform.forward, m_batcher.Revision);
            lightFrustum = Frustum.From(m_shadow.lightViewProj);
        }
        var camPos = cam.transform.position;
        int culled = SortRenderers(cam, camPos, frustum, lightFrustum, shadows);
        culled += SortBatches(camPos, frustum, lightFrustum, shadows);
        LastCulled = culled;
        Array.Sort(m_solidKeys, m_solid, 0, m_solidCount);
        Array.Sort(m_clearKeys, m_clear, 0, m_clearCount);
        LastShadowDrawCalls = 0;
        if (shadows) DrawShadowPicture(width, height);
    }

    /// <summary>
    /// Puts each mesh renderer into the batcher, the solid or see-through list and the shadow
    /// casters, or culls it; returns how many were culled.
    /// </summary>
    int SortRenderers(Engine.Camera cam, Vector3 camPos, in Frustum frustum, in Frustum lightFrustum, bool shadows)
    {
        int culled = 0, merged = 0;
        var renderers = RenderRegistry.Current.meshRenderers;
        m_batcher.BeginFrame();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            if (mesh == null || mesh.vertexCount == 0) continue;
            var world = r.transform.localToWorldMatrix;
            SightLine.WorldBox(mesh.bounds, world, out var c, out var e);
            float opacity = 1f;
            if (SightLine.InTheWay(cam, r.transform, c, e))
            {
                opacity = cam.inTheWayOpacity;
                m_batcher.Release(r);
            }
            else if (m_batcher.Track(r, mesh, world, c, r.castShadows)) { merged++; continue; }
            bool seen = frustum.Sees(c, e);
            bool casts = shadows && r.castShadows && !TooThinToShadow(e) && lightFrustum.Sees(c, e);
            if (!seen && !casts) { culled++; continue; }
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                if (!m_meshes.TryGet(mesh, s, out var gm)) continue;
                var mat = r.MaterialFor(s);
                bool unlit = mat?.unlit ?? false;
                if (casts && !unlit) AddCaster(gm, world, c, e);
                if (!seen) continue;
                var tintColor = r.GetColor(s);
                if (opacity < 1f) tintColor = tintColor.WithAlpha(tintColor.a * opacity);
                var item = new DrawItem { world = world, mesh = gm, tint = LitShader.Pack(tintColor), smoothness = mat?.smoothness ?? 0f, unlit = unlit };
                if ((item.tint & 255) < 255)
                {
                    float d = Vector3.DistanceSquared(c, camPos);
                    Add(ref m_clear, ref m_clearKeys, ref m_clearCount, item, ulong.MaxValue - BitConverter.SingleToUInt32Bits(d));
                }
                else
                {
                    Add(ref m_solid, ref m_solidKeys, ref m_solidCount, item, SolidKey(unlit, c, camPos, item.tint));
                }
            }
        }
        m_batcher.EndFrame();
        LastMerged = merged;
        return culled;
    }

    /// <summary>Puts each merged batch into the solid list and the sun's still casters, or culls it; returns how many were culled.</summary>
    int SortBatches(Vector3 camPos, in Frustum frustum, in Frustum lightFrustum, bool shadows)
    {
        int culled = 0;
        var groups = m_batcher.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.members.Count == 0 || !m_meshes.TryGet(g.mesh, 0, out var gm)) continue;
            var b = g.mesh.bounds;
            var c = b.center;
            var e = b.extents;
            bool seen = frustum.Sees(c, e);
            if (shadows && g.casts && lightFrustum.Sees(c, e)) AddStillCaster(gm);
            if (!seen) { culled++; continue; }
            var item = new DrawItem { world = Matrix4x4.Identity, mesh = gm, tint = g.tint, smoothness = g.smoothness, unlit = false };
            Add(ref m_solid, ref m_solidKeys, ref m_solidCount, item, SolidKey(false, c, camPos, g.tint));
        }
        return culled;
    }

    /// <summary>The sun's shadow picture: the merged batches only when their still picture must be redrawn, then the live casters.</summary>
    void DrawShadowPicture(int width, int height)
    {
        int draws = 0;
        if (m_shadow.StillDirty)
        {
            m_shadow.BeginStill();
            for (int i = 0; i < m_stillCount; i++) m_shadow.Draw(m_still[i], Matrix4x4.Identity);
            m_shadow.EndStill();
            draws += m_stillCount;
        }
        m_shadow.BeginLive();
        for (int i = 0; i < m_casterCount; i++) m_shadow.Draw(m_casters[i].mesh, m_casters[i].world);
        m_shadow.End(width, height);
        LastShadowDrawCalls = draws + m_casterCount;
    }

    /// <summary>
    /// Parts thinner than a couple of shadow texels (ridges, screws, blades) would cast nothing that
    /// shows, and a flat level sheet (the ground) has nothing under it to shade.
    /// </summary>
    bool TooThinToShadow(Vector3 extents)
    {
        float a = extents.X, b = extents.Y, c = extents.Z;
        if (b * 2f < 2.5f * m_shadow.TexelWorld) return true;
        float middle = MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), c));
        return middle * 2f < 2.5f * m_shadow.TexelWorld;
    }

    void AddStillCaster(in Raylib_cs.Mesh mesh)
    {
        if (m_stillCount == m_still.Length) Array.Resize(ref m_still, m_still.Length * 2);
        m_still[m_stillCount++] = mesh;
    }

    void AddCaster(in Raylib_cs.Mesh mesh, in Matrix4x4 world, Vector3 center, Vector3 extents)
    {
        m_shadow.AddLive(center, extents);
        if (m_casterCount == m_casters.Length) Array.Resize(ref m_casters, m_casters.Length * 2);
        m_casters[m_casterCount++] = new Caster { world = world, mesh = mesh };
    }

    /// <summary>
    /// Solids go near to far: software GL tests depth before shading, so what a nearer mesh covers
    /// costs little. Surface changes are cheap beside the pixels saved.
    /// </summary>
    static ulong SolidKey(bool unlit, Vector3 center, Vector3 camPos, uint tint) =>
        ((unlit ? 1UL : 0UL) << 63) | ((ulong)BitConverter.SingleToUInt32Bits(Vector3.DistanceSquared(center, camPos)) << 31) | (tint >> 1);

    static void Add(ref DrawItem[] items, ref ulong[] keys, ref int count, in DrawItem item, ulong key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        items[count] = item;
        keys[count] = key;
        count++;
    }

    /// <summary>Draws the 3D scene into the current target; <see cref="DrawShadows"/> ran first this frame.</summary>
    public void Draw(int width, int height)
    {
        var reg = RenderRegistry.Current;
        var cam = Engine.Camera.main;
        if (cam == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Raylib.ClearBackground(ColorConvert.ToRaylib(cam.drawSky ? cam.skyBottomColor : cam.backgroundColor));

        FrameMatrices(cam, width, height, out var view, out var proj);
        var viewProj = view * proj;
        var camPos = cam.transform.position;

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.DrawRenderBatchActive();
        SetMatrices(view, proj);
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
        bool shadows = m_casterCount > 0 || (shadowsEnabled && m_shadow.Available && DirectionalLight.main != null);
        int draws = DrawSolids(camPos, viewProj, shadows);

        // The sky fills only what the solids left uncovered, at the far plane.
        if (cam.drawSky) m_sky.Draw(cam.skyTopColor, cam.skyBottomColor);
        SetMatrices(view, proj);
        Rlgl.EnableColorBlend();

        // See-through things: no depth writes, drawn after the solids, far to near.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        BeginLit(camPos, viewProj, shadows);
        draws += DrawSeeThrough();
        draws += DrawBlobShadows(reg, shadows);
        draws += DrawParticles(reg, cam.transform.rotation, camPos);
        draws += DrawLines(reg, camPos);
        m_lit.End();
        LastDrawCalls = draws;
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        m_meshes.EndFrame();
        if (m_frame % 120 == 0) m_effects.DropGone(reg);
    }

    static void SetMatrices(in Matrix4x4 view, in Matrix4x4 proj)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    void BeginLit(Vector3 camPos, in Matrix4x4 viewProj, bool shadows) =>
        m_lit.Begin(DirectionalLight.main, camPos, viewProj, m_shadow.lightViewProj, shadows ? m_shadow.Texture : 0, ShadowMap.Size, m_shadow.TexelWorld);

    /// <summary>The solids, near to far; returns the draws.</summary>
    int DrawSolids(Vector3 camPos, in Matrix4x4 viewProj, bool shadows)
    {
        // Solids and the sky are opaque: without blending, software GL skips reading the target back.
        Rlgl.DisableColorBlend();
        BeginLit(camPos, viewProj, shadows);
        for (int i = 0; i < m_solidCount; i++)
        {
            ref readonly var d = ref m_solid[i];
            m_lit.SetSurface(d.tint, d.smoothness, d.unlit);
            m_lit.Draw(d.mesh, d.world);
        }
        m_lit.End();
        return m_solidCount;
    }

    /// <summary>The see-through meshes, far to near, in the lit pass already begun; returns the draws.</summary>
    int DrawSeeThrough()
    {
        for (int i = 0; i < m_clearCount; i++)
        {
            ref readonly var d = ref m_clear[i];
            m_lit.SetSurface(d.tint, d.smoothness, d.unlit);
            m_lit.Draw(d.mesh, d.world);
        }
        return m_clearCount;
    }

    /// <summary>
    /// A soft disc on the ground under each blob shadow, fainter and wider the higher its owner is;
    /// with the sun's shadow picture on, only those kept with it. Returns the draws.
    /// </summary>
    int DrawBlobShadows(RenderRegistry reg, bool shadows)
    {
        int draws = 0;
        var blobs = reg.blobShadows;
        for (int i = 0; i < blobs.Count; i++)
        {
            var b = blobs[i];
            if (shadows && !b.keepWithShadowMap) continue;
            var p = b.transform.position;
            float ground = b.GroundAt(p);
            float h = MathF.Max(0f, p.Y - ground);
            float fade = 1f / (1f + h * 0.35f);
            if (!m_meshes.TryGet(m_shadowDisc, 0, out var disc)) continue;
            var world = Matrix4x4.CreateScale(b.radius * (1f + h * 0.08f), 1, b.radius * (1f + h * 0.08f)) * Matrix4x4.CreateTranslation(p.X, ground + 0.01f, p.Z);
            m_lit.SetSurface(LitShader.Pack(new Engine.Color(0, 0, 0, b.opacity * fade)), 0, true);
            m_lit.Draw(disc, world);
            draws++;
        }
        return draws;
    }

    /// <summary>Each emitter's particles as camera-facing quads in one mesh; returns the draws.</summary>
    int DrawParticles(RenderRegistry reg, Quaternion camRot, Vector3 camPos)
    {
        int draws = 0;
        var emitters = reg.particleEmitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.particleCount == 0) continue;
            var mesh = m_effects.For(e);
            m_geometry.Particles(e, camRot, camPos, mesh);
            draws += DrawUnlit(mesh);
        }
        return draws;
    }

    /// <summary>Each line as a strip facing the camera; returns the draws.</summary>
    int DrawLines(RenderRegistry reg, Vector3 camPos)
    {
        int draws = 0;
        var lines = reg.lineRenderers;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.positionCount < 2) continue;
            var mesh = m_effects.For(l);
            m_geometry.Line(l, camPos, mesh);
            draws += DrawUnlit(mesh);
        }
        return draws;
    }

    int DrawUnlit(Engine.Mesh mesh)
    {
        if (!m_meshes.TryGet(mesh, 0, out var gm)) return 0;
        m_lit.SetSurface(0xFFFFFFFFu, 0, true);
        m_lit.Draw(gm, Matrix4x4.Identity);
        return 1;
    }

    /// <summary>
    /// The world labels, drawn with the UI so they stay crisp and jolting with the 3D view, except those the
    /// interface (<paramref name="interfaceItems"/>, drawn next) keeps under itself.
    /// </summary>
    public void DrawLabels(int height, List<UIDrawItem> interfaceItems)
    {
        var cam = Engine.Camera.main;
        if (cam == null) return;
        var labels = RenderRegistry.Current.textLabels;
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
            var rect = WorldLabelCover.ScreenRect(l.text, new Vector2(s.X + viewShift.X, s.Y - viewShift.Y), px, m_fonts.Metrics.LineWidth(l.text, px));
            if (WorldLabelCover.Covered(rect, interfaceItems)) continue;
            var pos = new Vector2(s.X + viewShift.X, height - s.Y + viewShift.Y);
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
        m_sky.Dispose();
        m_shadow.Dispose();
        m_lit.Dispose();
    }
}
