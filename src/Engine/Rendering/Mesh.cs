/*
 * Keeps vertex streams and per-slot index lists in arrays that may be longer than their contents,
 * so m_vertexCount, the slot counts and the Has flags decide what is valid. Vertices come first:
 * the other streams must match their count, and triangle indices are checked against it. Changing
 * the vertex count drops the other streams, which must then be set or recalculated again. Setting
 * or recalculating data raises the version, while writes through the writable span need an
 * explicit mark. Normals derive from the triangles and tangents from the normals, so recalculate
 * in that order.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle mesh data: positions, optional uv, normals and colours, and one triangle list per
/// material slot (sub-mesh). Shared by every renderer that shows it; the version counter tells
/// the renderer when to upload it again.
/// </summary>
public sealed class Mesh : ISharedAsset
{
    public string name;
    /// <summary>
    /// Capacity, not content: only the first m_vertexCount entries are live, and the entries after
    /// them may hold values from an earlier, larger shape.
    /// </summary>
    Vector3[] m_vertices = Array.Empty<Vector3>();
    Vector2[] m_uv = Array.Empty<Vector2>();
    Vector3[] m_normals = Array.Empty<Vector3>();
    Vector4[] m_tangents = Array.Empty<Vector4>();
    Color[] m_colors = Array.Empty<Color>();
    int m_vertexCount;
    /// <summary>
    /// Runs parallel to m_subMeshCounts, so entries are added and removed in both together. There
    /// is at least one slot, which lets slot 0 be read without a check.
    /// </summary>
    readonly List<int[]> m_subMeshes = new() { Array.Empty<int>() };
    readonly List<int> m_subMeshCounts = new() { 0 };

    public Mesh(string name = "Mesh") => this.name = name;

    /// <summary>Bumped on every change, so uploads follow the data.</summary>
    public int version { get; private set; }
    public Bounds bounds;

    public int vertexCount => m_vertexCount;
    public int subMeshCount
    {
        get => m_subMeshes.Count;
        set
        {
            // Zero or less still leaves one slot. Shrinking drops lists from the end and growing
            // adds empty ones, so the slots that remain keep their triangles.
            value = Math.Max(1, value);
            while (m_subMeshes.Count > value) { m_subMeshes.RemoveAt(m_subMeshes.Count - 1); m_subMeshCounts.RemoveAt(m_subMeshCounts.Count - 1); }
            while (m_subMeshes.Count < value) { m_subMeshes.Add(Array.Empty<int>()); m_subMeshCounts.Add(0); }
            version++;
        }
    }

    /// <summary>Copies of the arrays, as in other engines; use the span readers on hot paths.</summary>
    public Vector3[] vertices { get => m_vertices.AsSpan(0, m_vertexCount).ToArray(); set => SetVertices(value); }
    public Vector3[] normals { get => HasNormals ? m_normals.AsSpan(0, m_vertexCount).ToArray() : Array.Empty<Vector3>(); set => SetNormals(value); }
    public Vector2[] uv { get => HasUV ? m_uv.AsSpan(0, m_vertexCount).ToArray() : Array.Empty<Vector2>(); set => SetUVs(value); }
    public Color[] colors { get => HasColors ? m_colors.AsSpan(0, m_vertexCount).ToArray() : Array.Empty<Color>(); set => SetColors(value); }
    public Vector4[] tangents => HasTangents ? m_tangents.AsSpan(0, m_vertexCount).ToArray() : Array.Empty<Vector4>();
    public int[] triangles { get => GetTriangles(0); set => SetTriangles(value, 0); }

    public bool HasNormals { get; private set; }
    public bool HasUV { get; private set; }
    public bool HasColors { get; private set; }
    public bool HasTangents { get; private set; }

    public ReadOnlySpan<Vector3> VertexSpan => m_vertices.AsSpan(0, m_vertexCount);
    public ReadOnlySpan<Vector3> NormalSpan => HasNormals ? m_normals.AsSpan(0, m_vertexCount) : default;
    public ReadOnlySpan<Vector2> UVSpan => HasUV ? m_uv.AsSpan(0, m_vertexCount) : default;
    public ReadOnlySpan<Color> ColorSpan => HasColors ? m_colors.AsSpan(0, m_vertexCount) : default;
    /// <summary>
    /// Cut to the slot's count because the array may hold spare room or old indices past it.
    /// </summary>
    public ReadOnlySpan<int> TriangleSpan(int subMesh) => m_subMeshes[subMesh].AsSpan(0, m_subMeshCounts[subMesh]);

    public int[] GetTriangles(int subMesh) => TriangleSpan(subMesh).ToArray();

    public void Clear()
    {
        // Only counts and flags are reset; the arrays and the number of slots stay, so refilling
        // to the same size needs no new memory.
        m_vertexCount = 0;
        HasNormals = HasUV = HasColors = HasTangents = false;
        for (int i = 0; i < m_subMeshCounts.Count; i++) m_subMeshCounts[i] = 0;
        bounds = default;
        version++;
    }

    // The List/span setters reuse the arrays, so a mesh rebuilt every frame allocates nothing once grown.
    public void SetVertices(ReadOnlySpan<Vector3> v)
    {
        Grow(ref m_vertices, v.Length);
        v.CopyTo(m_vertices);
        // Streams of another length no longer line up with the vertices, so they are switched off.
        // With an equal count they stay on, and normals keep their old values until set or
        // recalculated.
        if (v.Length != m_vertexCount) HasNormals = HasUV = HasColors = HasTangents = false;
        m_vertexCount = v.Length;
        // Also raises the version, so this method does not do it itself.
        RecalculateBounds();
    }
    /// <summary>
    /// The span views the list's own storage without copying; the values are then copied into the
    /// mesh, so later changes to the list do not reach it.
    /// </summary>
    public void SetVertices(List<Vector3> v) => SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(v));
    public void SetVertices(Vector3[] v) => SetVertices((ReadOnlySpan<Vector3>)v);

    /// <summary>
    /// An empty span passes the length check and turns the stream off; otherwise there must be one
    /// value per vertex. The UV and colour setters work the same way.
    /// </summary>
    public void SetNormals(ReadOnlySpan<Vector3> n) { CheckLength(n.Length); Grow(ref m_normals, n.Length); n.CopyTo(m_normals); HasNormals = n.Length > 0; version++; }
    public void SetNormals(List<Vector3> n) => SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(n));
    public void SetNormals(Vector3[] n) => SetNormals((ReadOnlySpan<Vector3>)n);

    public void SetUVs(ReadOnlySpan<Vector2> uv) { CheckLength(uv.Length); Grow(ref m_uv, uv.Length); uv.CopyTo(m_uv); HasUV = uv.Length > 0; version++; }
    public void SetUVs(List<Vector2> uv) => SetUVs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uv));
    public void SetUVs(Vector2[] uv) => SetUVs((ReadOnlySpan<Vector2>)uv);

    public void SetColors(ReadOnlySpan<Color> c) { CheckLength(c.Length); Grow(ref m_colors, c.Length); c.CopyTo(m_colors); HasColors = c.Length > 0; version++; }
    public void SetColors(List<Color> c) => SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(c));
    public void SetColors(Color[] c) => SetColors((ReadOnlySpan<Color>)c);

    /// <summary>Makes room for this many vertices and indices, so a mesh that grows frame by frame allocates once.</summary>
    public void Reserve(int vertexCount, int indexCount)
    {
        // Growing keeps existing contents and changes no count or flag, so what the mesh shows
        // stays the same and the version is left alone.
        Grow(ref m_vertices, vertexCount);
        Grow(ref m_uv, vertexCount);
        Grow(ref m_normals, vertexCount);
        Grow(ref m_tangents, vertexCount);
        Grow(ref m_colors, vertexCount);
        // Only slot 0 gets index room; other slots grow when their triangles are set.
        var a = m_subMeshes[0];
        Grow(ref a, indexCount);
        m_subMeshes[0] = a;
    }

    public void SetTriangles(ReadOnlySpan<int> tris, int subMesh = 0)
    {
        if (tris.Length % 3 != 0) throw new ArgumentException("Triangle list length must be a multiple of 3", nameof(tris));
        // Gaps are filled with empty slots: setting slot 2 on a mesh with one slot leaves three,
        // with slot 1 empty.
        while (m_subMeshes.Count <= subMesh) { m_subMeshes.Add(Array.Empty<int>()); m_subMeshCounts.Add(0); }
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends of the range.
        foreach (var i in tris)
            if ((uint)i >= (uint)m_vertexCount) throw new ArgumentException($"Triangle index {i} is outside the {m_vertexCount} vertices", nameof(tris));
        var a = m_subMeshes[subMesh];
        Grow(ref a, tris.Length);
        tris.CopyTo(a);
        // Grow may have put a new array in the local, so it is stored back; otherwise the slot
        // would keep the old, shorter one.
        m_subMeshes[subMesh] = a;
        m_subMeshCounts[subMesh] = tris.Length;
        version++;
    }
    public void SetTriangles(List<int> tris, int subMesh = 0) => SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tris), subMesh);
    public void SetTriangles(int[] tris, int subMesh = 0) => SetTriangles((ReadOnlySpan<int>)tris, subMesh);

    /// <summary>Area-weighted vertex normals; shared vertices are smoothed, split vertices stay faceted.</summary>
    public void RecalculateNormals()
    {
        Grow(ref m_normals, m_vertexCount);
        // The loop below adds to what is there, so normals from an earlier call must be wiped
        // first.
        Array.Clear(m_normals, 0, m_vertexCount);
        for (int s = 0; s < m_subMeshes.Count; s++)
        {
            var t = TriangleSpan(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var a = m_vertices[t[i]]; var b = m_vertices[t[i + 1]]; var c = m_vertices[t[i + 2]];
                // Clockwise front faces in a left-handed world: (b - a) x (c - a) points out.
                var n = Vector3.Cross(b - a, c - a);
                // The cross product is left unnormalised because its length is twice the
                // triangle's area, which is what gives larger triangles more weight. For a = (0,
                // 0, 0), b = (0, 0, 1), c = (1, 0, 0) it is (0, 1, 0), facing up.
                m_normals[t[i]] += n; m_normals[t[i + 1]] += n; m_normals[t[i + 2]] += n;
            }
        }
        for (int i = 0; i < m_vertexCount; i++) m_normals[i] = m_normals[i].Normalized();
        HasNormals = m_vertexCount > 0;
        version++;
    }

    public void RecalculateTangents()
    {
        Grow(ref m_tangents, m_vertexCount);
        for (int i = 0; i < m_vertexCount; i++)
        {
            var n = HasNormals ? m_normals[i] : Vector3.UnitY;
            // The tangent is just some direction perpendicular to the normal; UVs play no part. Y
            // is the helper axis unless the normal nearly parallels it, where the cross product
            // would shrink toward zero, so X takes over. Normal (0, 0, 1) gives (-1, 0, 0), and
            // (0, 1, 0) gives (0, 0, -1).
            var t = Vector3.Cross(n, MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX).Normalized();
            m_tangents[i] = new Vector4(t, 1f);
        }
        HasTangents = m_vertexCount > 0;
        version++;
    }

    public void RecalculateBounds()
    {
        // There is no first vertex to start from here, but the version still rises, since
        // SetVertices relies on this method for that.
        if (m_vertexCount == 0) { bounds = default; version++; return; }
        var min = m_vertices[0]; var max = min;
        for (int i = 1; i < m_vertexCount; i++) { min = Vector3.Min(min, m_vertices[i]); max = Vector3.Max(max, m_vertices[i]); }
        bounds = new Bounds((min + max) * 0.5f, max - min);
        version++;
    }

    /// <summary>Marks the mesh changed after writing through the spans of <see cref="WritableVertices"/>.</summary>
    public void MarkChanged() => version++;
    /// <summary>
    /// Writes go straight into the live array and update neither version nor bounds. Call
    /// RecalculateBounds afterwards when the extent may have changed, as it does both, or
    /// MarkChanged when it has not. Take a fresh span after growing the mesh, because growth
    /// replaces the array.
    /// </summary>
    public Span<Vector3> WritableVertices => m_vertices.AsSpan(0, m_vertexCount);

    void CheckLength(int n)
    {
        if (n != 0 && n != m_vertexCount) throw new ArgumentException($"Expected {m_vertexCount} values, got {n}");
    }

    static void Grow<T>(ref T[] a, int n)
    {
        if (a.Length >= n) return;
        // Grows by at least half so that small increases do not reallocate each time: 8 entries
        // asked to hold 9 become 12, while an empty array asked for 4 gets exactly 4.
        Array.Resize(ref a, Math.Max(n, a.Length * 3 / 2));
    }

    public override string ToString() => $"Mesh({name}, {m_vertexCount} vertices)";
}
