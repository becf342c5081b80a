using System.Numerics;

namespace Engine;

/// <summary>
/// Merges meshes that stay put. A renderer whose matrix, mesh and colours have not changed for a
/// while joins, sub-mesh by sub-mesh, the group of each surface in its cell of the world; a group is one
/// world-space mesh, drawn (and shadow-cast) with one call. A member that moves, changes or goes
/// away leaves its group, which is rebuilt. Software GL pays heavily per draw call, so a level
/// of a few hundred parts becomes a few dozen draws.
/// </summary>
internal sealed class StaticBatcher
{
    /// <summary>Frames a renderer must stay unchanged before it is merged.</summary>
    const int StableFrames = 20;
    const float CellSize = 32f;

    internal sealed class Member
    {
        public Matrix4x4 world;
        public Mesh? mesh;
        public int version;
        public uint tintHash;
        public bool casts;
        public int stable;
        public int seenFrame;
        public Group?[] groups = Array.Empty<Group?>();
        public bool merged;
    }

    internal sealed class Group
    {
        public readonly List<(MeshRenderer renderer, int subMesh)> members = new();
        public readonly Mesh mesh = new("static batch");
        public bool dirty;
        public uint tint;
        public float smoothness;
        public bool casts;
    }

    readonly Dictionary<MeshRenderer, Member> m_members = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(long cell, ulong key), Group> m_groups = new();
    readonly List<Group> m_groupList = new();
    readonly List<MeshRenderer> m_gone = new();
    readonly List<Vector3> m_v = new(4096);
    readonly List<Vector3> m_n = new(4096);
    readonly List<Color> m_c = new(4096);
    readonly List<int> m_t = new(8192);
    int m_frame;
    int m_seen;

    public IReadOnlyList<Group> Groups => m_groupList;

    public void BeginFrame()
    {
        m_frame++;
        m_seen = 0;
    }

    /// <summary>
    /// Takes this frame's state of one renderer; true when it is merged (drawn by its group), false
    /// when the caller draws it itself.
    /// </summary>
    public bool Track(MeshRenderer r, Mesh mesh, in Matrix4x4 world, Vector3 center, bool casts)
    {
        m_seen++;
        if (!m_members.TryGetValue(r, out var m))
        {
            m = new Member();
            m_members.Add(r, m);
        }
        m.seenFrame = m_frame;
        int subs = mesh.subMeshCount;
        uint tintHash = 17;
        bool eligible = subs > 0;
        for (int k = 0; k < subs; k++)
        {
            uint t = PackedColor.Rgba(r.GetColor(k));
            tintHash = tintHash * 31 + t;
            if ((t & 255) != 255 || (r.MaterialFor(k)?.unlit ?? false)) eligible = false;
        }
        bool same = ReferenceEquals(m.mesh, mesh) && m.version == mesh.version && m.tintHash == tintHash && m.casts == casts && m.world.Equals(world);
        if (!same)
        {
            m.mesh = mesh; m.version = mesh.version; m.tintHash = tintHash; m.casts = casts; m.world = world;
            m.stable = 0;
            Leave(r, m);
            return false;
        }
        if (m.merged) return true;
        if (!eligible || ++m.stable < StableFrames) return false;

        long cell = ((long)MathF.Floor(center.X / CellSize) << 32) ^ (uint)(int)MathF.Floor(center.Z / CellSize);
        if (m.groups.Length != subs) m.groups = new Group?[subs];
        for (int k = 0; k < subs; k++)
        {
            if (mesh.TriangleSpan(k).Length == 0) continue;
            // Colours are baked into the batch's vertices, so one batch holds every colour of a surface.
            float smooth = Math.Clamp(r.MaterialFor(k)?.smoothness ?? 0f, 0f, 1f);
            ulong key = ((ulong)(byte)(smooth * 255f) << 1) | (casts ? 1UL : 0UL);
            if (!m_groups.TryGetValue((cell, key), out var g))
            {
                g = new Group { tint = 0xFFFFFFFFu, smoothness = smooth, casts = casts };
                m_groups.Add((cell, key), g);
                m_groupList.Add(g);
            }
            g.members.Add((r, k));
            g.dirty = true;
            m.groups[k] = g;
        }
        m.merged = true;
        return true;
    }

    /// <summary>Takes a renderer out of its batch for this frame (it is drawn on its own, e.g. faded).</summary>
    public void Release(MeshRenderer r)
    {
        m_seen++;
        if (!m_members.TryGetValue(r, out var m))
        {
            m = new Member();
            m_members.Add(r, m);
        }
        m.seenFrame = m_frame;
        m.stable = 0;
        m.mesh = null;
        Leave(r, m);
    }

    static void Leave(MeshRenderer r, Member m)
    {
        if (!m.merged) return;
        for (int k = 0; k < m.groups.Length; k++)
        {
            var g = m.groups[k];
            if (g == null) continue;
            g.members.Remove((r, k));
            g.dirty = true;
            m.groups[k] = null;
        }
        m.merged = false;
    }

    /// <summary>Drops renderers not seen this frame and rebuilds the groups that changed.</summary>
    public void EndFrame()
    {
        if (m_seen != m_members.Count)
        {
            m_gone.Clear();
            foreach (var kv in m_members)
                if (kv.Value.seenFrame != m_frame) m_gone.Add(kv.Key);
            foreach (var r in m_gone)
            {
                Leave(r, m_members[r]);
                m_members.Remove(r);
            }
            m_gone.Clear();
        }
        for (int i = 0; i < m_groupList.Count; i++)
            if (m_groupList[i].dirty) Rebuild(m_groupList[i]);
    }

    /// <summary>Changes whenever a batch was rebuilt (the sun's still picture must be redrawn then).</summary>
    public int Revision { get; private set; }

    void Rebuild(Group g)
    {
        g.dirty = false;
        Revision++;
        m_v.Clear(); m_n.Clear(); m_c.Clear(); m_t.Clear();
        for (int i = 0; i < g.members.Count; i++)
        {
            var (r, k) = g.members[i];
            var m = m_members[r];
            Append(m.mesh!, k, m.world, r.GetColor(k));
        }
        g.mesh.Clear();
        g.mesh.SetVertices(m_v);
        g.mesh.SetNormals(m_n);
        g.mesh.SetColors(m_c);
        g.mesh.SetTriangles(m_t);
    }

    void Append(Mesh mesh, int subMesh, in Matrix4x4 world, Color tint)
    {
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var c = mesh.ColorSpan;
        var tris = mesh.TriangleSpan(subMesh);
        Matrix4x4.Invert(world, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        int b = m_v.Count;
        if (n.Length == v.Length && n.Length > 0)
        {
            for (int i = 0; i < v.Length; i++)
            {
                m_v.Add(Vector3.Transform(v[i], world));
                m_n.Add(Vector3.Normalize(Vector3.TransformNormal(n[i], normalMatrix)));
                m_c.Add(c.Length == v.Length ? c[i] * tint : tint);
            }
            for (int i = 0; i < tris.Length; i++) m_t.Add(b + tris[i]);
            return;
        }
        // No normals: each triangle gets its own corners with its flat normal.
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            var p0 = Vector3.Transform(v[tris[i]], world);
            var p1 = Vector3.Transform(v[tris[i + 1]], world);
            var p2 = Vector3.Transform(v[tris[i + 2]], world);
            var fn = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            for (int k = 0; k < 3; k++)
            {
                m_v.Add(k == 0 ? p0 : k == 1 ? p1 : p2);
                m_n.Add(fn);
                m_c.Add(c.Length == v.Length ? c[tris[i + k]] * tint : tint);
                m_t.Add(m_v.Count - 1);
            }
        }
    }
}
