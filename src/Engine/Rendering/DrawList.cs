using System.Numerics;

namespace Engine;

/// <summary>
/// What the 3D pass draws this frame, and in which order, decided without a window: meshes in
/// the way of what the camera keeps in sight faded, still meshes merged into batches, the rest
/// culled against the view and the sun's box, solids near to far, see-through meshes far to
/// near, the sun's casters, and then the blob-shadow discs, particles and lines. Its arrays are
/// kept from frame to frame, so a steady frame allocates nothing.
/// </summary>
internal sealed class DrawList
{
    /// <summary>Frames between two sweeps for the meshes of effects gone from the world.</summary>
    const int SweepEvery = 120;

    readonly StaticBatcher m_batcher = new();
    readonly EffectMeshes m_effectMeshes = new();
    readonly EffectGeometry m_geometry = new();
    readonly Mesh m_disc = BlobShadowDisc.Create();
    MeshDraw[] m_solid = new MeshDraw[256];
    ulong[] m_solidKeys = new ulong[256];
    int m_solidCount;
    MeshDraw[] m_clear = new MeshDraw[32];
    ulong[] m_clearKeys = new ulong[32];
    int m_clearCount;
    ShadowCaster[] m_casters = new ShadowCaster[256];
    int m_casterCount;
    Mesh[] m_still = new Mesh[64];
    int m_stillCount;
    MeshDraw[] m_effects = new MeshDraw[32];
    int m_effectCount;
    int m_frame;

    /// <summary>Solid draws, near to far, the unlit ones last.</summary>
    public ReadOnlySpan<MeshDraw> Solids => m_solid.AsSpan(0, m_solidCount);
    /// <summary>See-through draws (faded ones among them), far to near.</summary>
    public ReadOnlySpan<MeshDraw> SeeThrough => m_clear.AsSpan(0, m_clearCount);
    /// <summary>Sub-meshes drawn on their own into the sun's picture.</summary>
    public ReadOnlySpan<ShadowCaster> Casters => m_casters.AsSpan(0, m_casterCount);
    /// <summary>Merged batches (world space, one sub-mesh) in the sun's box: its still picture.</summary>
    public ReadOnlySpan<Mesh> StillCasters => m_still.AsSpan(0, m_stillCount);
    /// <summary>Blob-shadow discs, then particles, then lines: unlit, see-through, in that order.</summary>
    public ReadOnlySpan<MeshDraw> Effects => m_effects.AsSpan(0, m_effectCount);
    /// <summary>Renderers neither in view nor casting into the sun's box, and batches out of view.</summary>
    public int Culled { get; private set; }
    /// <summary>Renderers drawn through a merged batch.</summary>
    public int Merged { get; private set; }
    /// <summary>Changes whenever a batch was rebuilt (the sun's still picture must be redrawn then).</summary>
    public int BatchRevision => m_batcher.Revision;

    /// <summary>Nothing to draw (no camera).</summary>
    public void Clear() => m_solidCount = m_clearCount = m_casterCount = m_stillCount = m_effectCount = 0;

    /// <summary>
    /// Sorts the drawables of <paramref name="registry"/> as seen by <paramref name="camera"/>
    /// through <paramref name="view"/>; with <paramref name="shadows"/>, also what casts into the
    /// sun's box <paramref name="sun"/>, whose texels are <paramref name="shadowTexel"/> world units.
    /// </summary>
    public void Build(RenderRegistry registry, Camera camera, in ViewFrustum view, bool shadows, in ViewFrustum sun, float shadowTexel)
    {
        m_frame++;
        Clear();
        var camPos = camera.transform.position;
        int culled = SortRenderers(registry, camera, camPos, view, sun, shadows, shadowTexel);
        culled += SortBatches(camPos, view, sun, shadows);
        Culled = culled;
        Array.Sort(m_solidKeys, m_solid, 0, m_solidCount);
        Array.Sort(m_clearKeys, m_clear, 0, m_clearCount);
        AddBlobShadows(registry, shadows);
        AddParticles(registry, camera.transform.rotation, camPos);
        AddLines(registry, camPos);
        if (m_frame % SweepEvery == 0) m_effectMeshes.DropGone(registry);
    }

    int SortRenderers(RenderRegistry registry, Camera cam, Vector3 camPos, in ViewFrustum view, in ViewFrustum sun, bool shadows, float shadowTexel)
    {
        int culled = 0, merged = 0;
        var renderers = registry.meshRenderers;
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
            bool seen = view.Sees(c, e);
            bool casts = shadows && r.castShadows && !TooThinToShadow(e, shadowTexel) && sun.Sees(c, e);
            if (!seen && !casts) { culled++; continue; }
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                if (mesh.TriangleSpan(s).Length == 0) continue;
                var mat = r.MaterialFor(s);
                bool unlit = mat?.unlit ?? false;
                if (casts && !unlit) AddCaster(mesh, s, world, c, e);
                if (!seen) continue;
                var tintColor = r.GetColor(s);
                if (opacity < 1f) tintColor = tintColor.WithAlpha(tintColor.a * opacity);
                var item = new MeshDraw { mesh = mesh, subMesh = s, world = world, tint = PackedColor.Rgba(tintColor), smoothness = mat?.smoothness ?? 0f, unlit = unlit };
                if (PackedColor.SeeThrough(item.tint))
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
        Merged = merged;
        return culled;
    }

    int SortBatches(Vector3 camPos, in ViewFrustum view, in ViewFrustum sun, bool shadows)
    {
        int culled = 0;
        var groups = m_batcher.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.members.Count == 0 || g.mesh.subMeshCount == 0 || g.mesh.TriangleSpan(0).Length == 0) continue;
            var b = g.mesh.bounds;
            var c = b.center;
            var e = b.extents;
            bool seen = view.Sees(c, e);
            if (shadows && g.casts && sun.Sees(c, e)) AddStill(g.mesh);
            if (!seen) { culled++; continue; }
            var item = new MeshDraw { mesh = g.mesh, subMesh = 0, world = Matrix4x4.Identity, tint = g.tint, smoothness = g.smoothness, unlit = false };
            Add(ref m_solid, ref m_solidKeys, ref m_solidCount, item, SolidKey(false, c, camPos, g.tint));
        }
        return culled;
    }

    /// <summary>
    /// Parts thinner than a couple of shadow texels (ridges, screws, blades) would cast nothing that
    /// shows, and a flat level sheet (the ground) has nothing under it to shade.
    /// </summary>
    static bool TooThinToShadow(Vector3 extents, float texel)
    {
        float a = extents.X, b = extents.Y, c = extents.Z;
        if (b * 2f < 2.5f * texel) return true;
        float middle = MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), c));
        return middle * 2f < 2.5f * texel;
    }

    /// <summary>
    /// Solids go near to far: software GL tests depth before shading, so what a nearer mesh covers
    /// costs little. Surface changes are cheap beside the pixels saved.
    /// </summary>
    static ulong SolidKey(bool unlit, Vector3 center, Vector3 camPos, uint tint) =>
        ((unlit ? 1UL : 0UL) << 63) | ((ulong)BitConverter.SingleToUInt32Bits(Vector3.DistanceSquared(center, camPos)) << 31) | (tint >> 1);

    /// <summary>With the sun's picture on, only the discs kept with it.</summary>
    void AddBlobShadows(RenderRegistry registry, bool shadows)
    {
        var blobs = registry.blobShadows;
        for (int i = 0; i < blobs.Count; i++)
        {
            var b = blobs[i];
            if (shadows && !b.keepWithShadowMap) continue;
            var world = BlobShadowDisc.Place(b, out var tint);
            AddEffect(m_disc, world, PackedColor.Rgba(tint));
        }
    }

    void AddParticles(RenderRegistry registry, Quaternion camRot, Vector3 camPos)
    {
        var emitters = registry.particleEmitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.particleCount == 0) continue;
            var mesh = m_effectMeshes.For(e);
            m_geometry.Particles(e, camRot, camPos, mesh);
            AddEffect(mesh, Matrix4x4.Identity, PackedColor.White);
        }
    }

    void AddLines(RenderRegistry registry, Vector3 camPos)
    {
        var lines = registry.lineRenderers;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.positionCount < 2) continue;
            var mesh = m_effectMeshes.For(l);
            m_geometry.Line(l, camPos, mesh);
            AddEffect(mesh, Matrix4x4.Identity, PackedColor.White);
        }
    }

    void AddEffect(Mesh mesh, in Matrix4x4 world, uint tint)
    {
        // A line of repeated points leaves an empty mesh: nothing to draw.
        if (mesh.subMeshCount == 0 || mesh.TriangleSpan(0).Length == 0) return;
        if (m_effectCount == m_effects.Length) Array.Resize(ref m_effects, m_effects.Length * 2);
        m_effects[m_effectCount++] = new MeshDraw { mesh = mesh, subMesh = 0, world = world, tint = tint, smoothness = 0f, unlit = true };
    }

    void AddStill(Mesh mesh)
    {
        if (m_stillCount == m_still.Length) Array.Resize(ref m_still, m_still.Length * 2);
        m_still[m_stillCount++] = mesh;
    }

    void AddCaster(Mesh mesh, int subMesh, in Matrix4x4 world, Vector3 center, Vector3 extents)
    {
        if (m_casterCount == m_casters.Length) Array.Resize(ref m_casters, m_casters.Length * 2);
        m_casters[m_casterCount++] = new ShadowCaster { mesh = mesh, subMesh = subMesh, world = world, center = center, extents = extents };
    }

    static void Add(ref MeshDraw[] items, ref ulong[] keys, ref int count, in MeshDraw item, ulong key)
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
}
