using System.Numerics;
using Engine;

namespace Game.Scripts.Content.Player;

/// <summary>Meshes the engine's primitives do not offer, made once by the content.</summary>
public static class ContentMeshes
{
    /// <summary>A ring around the y axis (the perfect-spot marker).</summary>
    public static Mesh Torus(float radius, float tube, int segments = 32, int tubeSegments = 8)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int j = 0; j <= tubeSegments; j++)
            {
                float b = 2f * MathF.PI * j / tubeSegments;
                var normal = dir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                v.Add(dir * radius + normal * tube);
                n.Add(normal);
                uv.Add(new Vector2(i / (float)segments, j / (float)tubeSegments));
            }
        }
        int row = tubeSegments + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < tubeSegments; j++)
            {
                int a = i * row + j, b = a + row;
                Oriented(v, n, t, a, b, b + 1);
                Oriented(v, n, t, a, b + 1, a + 1);
            }
        var mesh = new Mesh("ring");
        mesh.SetVertices(v);
        mesh.SetNormals(n);
        mesh.SetUVs(uv);
        mesh.SetTriangles(t);
        return mesh;
    }

    /// <summary>Appends a triangle wound so that its front faces the mean of its vertex normals.</summary>
    internal static void Oriented(List<Vector3> v, List<Vector3> n, List<int> t, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f) (b, c) = (c, b);
        t.Add(a); t.Add(b); t.Add(c);
    }
}
