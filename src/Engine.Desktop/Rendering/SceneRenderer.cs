using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the running world's 3D scene from its main camera as its <see cref="DrawList"/> orders
/// it: the sun's shadow picture, the solids with the lit shader, the sky behind them, then the
/// see-through meshes and the effects; world-space labels come with the UI.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    readonly LitShader m_lit = new();
    readonly ShadowMap m_shadow = new();
    readonly SkyPass m_sky = new();
    readonly GpuMeshCache m_meshes = new();
    readonly DrawList m_list = new();
    readonly FontLibrary m_fonts;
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
    public int LastCulled => m_list.Culled;
    /// <summary>Renderers drawn through a merged batch in the last frame.</summary>
    public int LastMerged => m_list.Merged;
    public int LastUniformSets => m_lit.UniformSets;

    void FrameMatrices(Engine.Camera cam, int width, int height, out Matrix4x4 view, out Matrix4x4 projection)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        var shift = new Vector2(2f * viewShift.X / width, -2f * viewShift.Y / height) - cam.lensShift;
        CameraMatrices.For(cam, width / (float)height, out view, out projection, shift);
    }

    bool ShadowsWanted => shadowsEnabled && m_shadow.Available && DirectionalLight.main != null;

    /// <summary>Builds this frame's draw list and draws the sun's shadow picture.</summary>
    public void DrawShadows(int width, int height)
    {
        m_lit.BeginFrame();
        var cam = Engine.Camera.main;
        if (cam == null)
        {
            m_list.Clear();
            return;
        }
        FrameMatrices(cam, width, height, out var view, out var proj);
        var light = DirectionalLight.main;
        bool shadows = ShadowsWanted;
        ViewFrustum sun = default;
        if (shadows)
        {
            // The batches as they stood last frame: the list rebuilds them only while it sorts.
            m_shadow.Place(light!.direction, cam.transform.position, cam.transform.forward, m_list.BatchRevision);
            sun = ViewFrustum.From(m_shadow.lightViewProj);
        }
        m_list.Build(RenderRegistry.Current, cam, ViewFrustum.From(view * proj), shadows, sun, m_shadow.TexelWorld);
        LastShadowDrawCalls = 0;
        if (shadows) DrawShadowPicture(width, height);
    }

    /// <summary>The sun's shadow picture: the merged batches only when their still picture must be redrawn, then the live casters.</summary>
    void DrawShadowPicture(int width, int height)
    {
        var casters = m_list.Casters;
        for (int i = 0; i < casters.Length; i++) m_shadow.AddLive(casters[i].center, casters[i].extents);
        int draws = 0;
        if (m_shadow.StillDirty)
        {
            m_shadow.BeginStill();
            var still = m_list.StillCasters;
            for (int i = 0; i < still.Length; i++)
            {
                if (!m_meshes.TryGet(still[i], 0, out var gm)) continue;
                m_shadow.Draw(gm, Matrix4x4.Identity);
                draws++;
            }
            m_shadow.EndStill();
        }
        m_shadow.BeginLive();
        for (int i = 0; i < casters.Length; i++)
        {
            ref readonly var c = ref casters[i];
            if (!m_meshes.TryGet(c.mesh, c.subMesh, out var gm)) continue;
            m_shadow.Draw(gm, c.world);
            draws++;
        }
        m_shadow.End(width, height);
        LastShadowDrawCalls = draws;
    }

    /// <summary>Draws the 3D scene into the current target; <see cref="DrawShadows"/> ran first this frame.</summary>
    public void Draw(int width, int height)
    {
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
        bool shadows = m_list.Casters.Length > 0 || ShadowsWanted;
        // Solids and the sky are opaque: without blending, software GL skips reading the target back.
        Rlgl.DisableColorBlend();
        BeginLit(camPos, viewProj, shadows);
        int draws = DrawItems(m_list.Solids);
        m_lit.End();

        // The sky fills only what the solids left uncovered, at the far plane.
        if (cam.drawSky) m_sky.Draw(cam.skyTopColor, cam.skyBottomColor);
        SetMatrices(view, proj);
        Rlgl.EnableColorBlend();

        // See-through things: no depth writes, drawn after the solids, far to near.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        BeginLit(camPos, viewProj, shadows);
        draws += DrawItems(m_list.SeeThrough);
        draws += DrawItems(m_list.Effects);
        m_lit.End();
        LastDrawCalls = draws;
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        m_meshes.EndFrame();
    }

    static void SetMatrices(in Matrix4x4 view, in Matrix4x4 proj)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    void BeginLit(Vector3 camPos, in Matrix4x4 viewProj, bool shadows) =>
        m_lit.Begin(DirectionalLight.main, camPos, viewProj, m_shadow.lightViewProj, shadows ? m_shadow.Texture : 0, ShadowMap.Size, m_shadow.TexelWorld);

    /// <summary>Draws the items in order in the lit pass already begun; returns the draws.</summary>
    int DrawItems(ReadOnlySpan<MeshDraw> items)
    {
        int draws = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var d = ref items[i];
            if (!m_meshes.TryGet(d.mesh, d.subMesh, out var gm)) continue;
            m_lit.SetSurface(d.tint, d.smoothness, d.unlit);
            m_lit.Draw(gm, d.world);
            draws++;
        }
        return draws;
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

    public void Dispose()
    {
        m_meshes.Dispose();
        m_sky.Dispose();
        m_shadow.Dispose();
        m_lit.Dispose();
    }
}
