/*
 * Keeps an Entry per engine mesh and hands out raylib meshes ready to draw without indices. TryGet
 * marks the entry as used and calls Upload when the mesh's version has moved on; Upload grows or
 * refills the buffers through Fill. EndFrame advances the frame counter that TryGet stamps on
 * entries, and drops the stale ones. Buffers are released through Free, which keeps GpuBufferSets
 * in step. A returned drawable shares its buffers with the cache, so it must not be unloaded by
 * the caller or kept past a later upload or eviction.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of engine meshes, one vertex buffer set per sub-mesh, expanded to plain triangles.
/// A changed mesh is written into its buffers in place; buffers grow only when it outgrows them,
/// and meshes nobody drew for a while are unloaded, so rebuilt and dropped meshes do not leak.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// The three arrays run in parallel, indexed by sub-mesh. Capacity is what the buffers can hold
    /// and count what is in use, both in expanded vertices, three per triangle.
    /// </summary>
    sealed class Entry
    {
        /// <summary>
        /// Differs from any ordinary version number, so the first TryGet uploads.
        /// </summary>
        public int version = int.MinValue;
        public int lastUsed;
        public int uploads;
        public Raylib_cs.Mesh[] gpu = Array.Empty<Raylib_cs.Mesh>();
        public int[] capacity = Array.Empty<int>();
        public int[] count = Array.Empty<int>();
    }

    const int EvictAfterFrames = 300;
    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents get separate entries. The key
    /// also keeps the mesh alive until it is evicted.
    /// </summary>
    readonly Dictionary<Engine.Mesh, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Engine.Mesh> m_evict = new();
    int m_frame;

    public int Count => m_entries.Count;
    public int GpuBufferSets { get; private set; }

    /// <summary>The drawable copy of one sub-mesh (its vertex count trimmed to the used range), or false when empty.</summary>
    public bool TryGet(Engine.Mesh mesh, int subMesh, out Raylib_cs.Mesh drawable)
    {
        if (!m_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            m_entries.Add(mesh, e);
        }
        e.lastUsed = m_frame;
        if (e.version != mesh.version) Upload(mesh, e);
        drawable = default;
        // The length check also covers a mesh that now has fewer sub-meshes than the caller
        // expects.
        if (subMesh >= e.gpu.Length || e.count[subMesh] == 0) return false;
        drawable = e.gpu[subMesh];
        // Trims the struct copy only; the cached mesh keeps its full capacity. Without this, spare
        // or outdated vertices past the used range would be drawn.
        drawable.VertexCount = e.count[subMesh];
        drawable.TriangleCount = e.count[subMesh] / 3;
        return true;
    }

    void Upload(Engine.Mesh mesh, Entry e)
    {
        bool rebuilt = e.uploads > 0;
        e.uploads++;
        e.version = mesh.version;
        int subs = mesh.subMeshCount;
        if (e.gpu.Length != subs)
        {
            // Slots about to be cut off are freed first, because Array.Resize would drop their
            // handles and leak the buffers.
            for (int i = subs; i < e.gpu.Length; i++) Free(ref e.gpu[i]);
            Array.Resize(ref e.gpu, subs);
            Array.Resize(ref e.capacity, subs);
            Array.Resize(ref e.count, subs);
        }
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var c = mesh.ColorSpan;
        for (int s = 0; s < subs; s++)
        {
            var tris = mesh.TriangleSpan(s);
            int count = tris.Length;
            e.count[s] = count;
            // An emptied sub-mesh keeps its buffers and capacity for later; TryGet reports it as
            // empty through the zero count.
            if (count == 0) continue;
            bool grow = count > e.capacity[s];
            if (grow)
            {
                Free(ref e.gpu[s]);
                // Meshes rebuilt at run time get head room so they settle into one buffer.
                int cap = rebuilt ? Math.Max(count * 2, 1536) : count;
                // A first upload of 36 vertices gets exactly 36. If a later version needs 48, the
                // capacity becomes max(96, 1536) = 1536, and further changes up to that size are
                // written in place.
                e.capacity[s] = cap;
                var m = new Raylib_cs.Mesh { VertexCount = cap, TriangleCount = cap / 3 };
                m.Vertices = (float*)Raylib.MemAlloc((uint)(cap * 3 * sizeof(float)));
                m.Normals = (float*)Raylib.MemAlloc((uint)(cap * 3 * sizeof(float)));
                m.TexCoords = (float*)Raylib.MemAlloc((uint)(cap * 2 * sizeof(float)));
                m.Colors = (byte*)Raylib.MemAlloc((uint)(cap * 4));
                Fill(ref m, v, n, c, tris);
                Raylib.UploadMesh(ref m, true);
                e.gpu[s] = m;
                GpuBufferSets++;
            }
            else
            {
                // The struct is copied but its pointers are shared, so Fill writes into the same
                // CPU arrays that were allocated with the buffers.
                var m = e.gpu[s];
                Fill(ref m, v, n, c, tris);
                // Buffers 0, 2 and 3 are raylib's slots for positions, normals and colours. Only
                // the used bytes are sent; the rest of each buffer keeps its old contents.
                Raylib.UpdateMeshBuffer(m, 0, m.Vertices, count * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(m, 2, m.Normals, count * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(m, 3, m.Colors, count * 4, 0);
            }
        }
    }

    /// <summary>
    /// Writes one vertex per index, so a corner shared by several triangles is repeated. The arrays
    /// behind m must hold at least tris.Length vertices.
    /// </summary>
    static void Fill(ref Raylib_cs.Mesh m, ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector3> n, ReadOnlySpan<Engine.Color> c, ReadOnlySpan<int> tris)
    {
        float* pv = m.Vertices, pn = m.Normals;
        byte* pc = m.Colors;
        // Normals and colours are used only when there is one per vertex; otherwise the fallbacks
        // below apply.
        bool hasN = n.Length == v.Length && n.Length > 0;
        bool hasC = c.Length == v.Length && c.Length > 0;
        for (int i = 0; i < tris.Length; i++)
        {
            int k = tris[i];
            var p = v[k];
            pv[i * 3] = p.X; pv[i * 3 + 1] = p.Y; pv[i * 3 + 2] = p.Z;
            Vector3 nn;
            if (hasN) nn = n[k];
            else
            {
                // No normals: the flat normal of the triangle.
                int t0 = i - i % 3;
                // All three corners share it: i = 6, 7 and 8 each give t0 = 6.
                nn = Vector3.Normalize(Vector3.Cross(v[tris[t0 + 1]] - v[tris[t0]], v[tris[t0 + 2]] - v[tris[t0]]));
            }
            pn[i * 3] = nn.X; pn[i * 3 + 1] = nn.Y; pn[i * 3 + 2] = nn.Z;
            if (hasC)
            {
                var col = ColorConvert.ToRaylib(c[k]);
                pc[i * 4] = col.R; pc[i * 4 + 1] = col.G; pc[i * 4 + 2] = col.B; pc[i * 4 + 3] = col.A;
            }
            else
            {
                // White leaves the tint unchanged when LitShader multiplies the two.
                pc[i * 4] = pc[i * 4 + 1] = pc[i * 4 + 2] = pc[i * 4 + 3] = 255;
            }
        }
    }

    void Free(ref Raylib_cs.Mesh m)
    {
        // A slot that was never filled, or was already freed, is skipped, so the count of buffer
        // sets drops once per real set.
        if (m.VaoId == 0 && m.Vertices == null) return;
        Raylib.UnloadMesh(m);
        m = default;
        GpuBufferSets--;
    }

    /// <summary>Unloads meshes that were not drawn for a while; call once per frame.</summary>
    public void EndFrame()
    {
        m_frame++;
        // The scan runs every 60th frame, so an unused mesh goes 301 to 360 frames after its last
        // use: one last drawn in frame 0 survives the scan at 300 and goes at 360.
        if (m_frame % 60 != 0) return;
        m_evict.Clear();
        foreach (var kv in m_entries)
            if (m_frame - kv.Value.lastUsed > EvictAfterFrames) m_evict.Add(kv.Key);
        // Removal waits for this second pass so that the dictionary is not changed while it is
        // being walked.
        foreach (var mesh in m_evict)
        {
            var e = m_entries[mesh];
            for (int i = 0; i < e.gpu.Length; i++) Free(ref e.gpu[i]);
            m_entries.Remove(mesh);
        }
        m_evict.Clear();
    }

    public void Dispose()
    {
        foreach (var e in m_entries.Values)
            for (int i = 0; i < e.gpu.Length; i++) Free(ref e.gpu[i]);
        m_entries.Clear();
    }
}
