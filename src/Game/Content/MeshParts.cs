using System.Numerics;
using Engine;

namespace Game.Scripts.Content;

/// <summary>
/// Joins the meshes of parts that always move together into one mesh with a sub-mesh per part, so
/// they need one scene object and one renderer (with a material per sub-mesh) instead of one each.
/// </summary>
public static class MeshParts
{
    /// <summary>One mesh holding each part, moved by its offset, as its own sub-mesh in the given order.</summary>
    public static Mesh Combine(string name, params (Mesh mesh, Vector3 offset)[] parts)
    {
        var placed = new (Mesh, Vector3, Vector3)[parts.Length];
        for (int i = 0; i < parts.Length; i++) placed[i] = (parts[i].mesh, parts[i].offset, Vector3.One);
        return Combine(name, placed);
    }

    /// <summary>One mesh holding each part, scaled then moved, as its own sub-mesh in the given order.</summary>
    public static Mesh Combine(string name, params (Mesh mesh, Vector3 offset, Vector3 scale)[] parts)
    {
        int vertices = 0;
        bool normals = true, uvs = true, colors = true;
        foreach (var (m, _, _) in parts)
        {
            vertices += m.vertexCount;
            normals &= m.HasNormals;
            uvs &= m.HasUV;
            colors &= m.HasColors;
        }
        var v = new Vector3[vertices];
        var n = normals ? new Vector3[vertices] : [];
        var uv = uvs ? new Vector2[vertices] : [];
        var c = colors ? new Color[vertices] : [];
        int at = 0;
        foreach (var (m, offset, scale) in parts)
        {
            var src = m.VertexSpan;
            for (int i = 0; i < src.Length; i++) v[at + i] = src[i] * scale + offset;
            if (normals)
            {
                // Normals take the inverse scale, so faces keep facing the same way under a squash.
                var ns = m.NormalSpan;
                for (int i = 0; i < ns.Length; i++) n[at + i] = Vector3.Normalize(ns[i] / scale);
            }
            if (uvs) m.UVSpan.CopyTo(uv.AsSpan(at));
            if (colors) m.ColorSpan.CopyTo(c.AsSpan(at));
            at += src.Length;
        }

        var mesh = new Mesh(name);
        mesh.SetVertices(v);
        mesh.SetNormals(n);
        mesh.SetUVs(uv);
        mesh.SetColors(c);
        mesh.subMeshCount = parts.Length;
        at = 0;
        for (int p = 0; p < parts.Length; p++)
        {
            var m = parts[p].mesh;
            // Each part's triangles in its own sub-mesh, after the parts before it.
            var tris = new List<int>();
            for (int s = 0; s < m.subMeshCount; s++)
                foreach (int i in m.TriangleSpan(s)) tris.Add(i + at);
            mesh.SetTriangles(tris, p);
            at += m.vertexCount;
        }
        mesh.RecalculateBounds();
        return mesh;
    }
}
