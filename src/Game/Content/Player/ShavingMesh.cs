using System.Numerics;
using Engine;

namespace Game.Scripts.Content.Player;

/// <summary>
/// The complete shaving: a frilled strip curling out in a widening, drooping spiral. Vertices run
/// along the strip, four per cross-section (inner and outer edge, for the front and for the back),
/// and triangle k uses no vertex above k + 2, so dropping trailing vertices shortens the shaving
/// one triangle at a time and the growing shaving curls out of the blade.
/// </summary>
public static class ShavingMesh
{
    public const int DefaultSections = 56;

    public static Mesh Create(int sections = DefaultSections, float turns = 1.6f)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (int i = 0; i <= sections; i++)
        {
            float s = i / (float)sections;
            float angle = s * turns * 2f * MathF.PI;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            float inner = 0.02f + 0.2f * s;
            // The cut edge is scalloped like a real shaving's.
            float width = (0.05f + 0.13f * s) * (1f + 0.18f * MathF.Sin(angle * 5f));
            float lift = 0.1f * s;
            var a = dir * inner + new Vector3(0f, lift, 0f);
            var b = dir * (inner + width) + new Vector3(0f, lift - width * 0.55f, 0f);
            var tangent = new Vector3(-dir.Z, 0f, dir.X);
            var up = Vector3.Normalize(Vector3.Cross(b - a, tangent));
            if (up.Y < 0f) up = -up;
            Add(v, n, uv, a, up, new Vector2(s, 0f));
            Add(v, n, uv, b, up, new Vector2(s, 1f));
            Add(v, n, uv, a, -up, new Vector2(s, 0f));
            Add(v, n, uv, b, -up, new Vector2(s, 1f));
        }
        // Two empty triangles pad the start so the k + 2 rule holds with four vertices per section.
        t.Add(0); t.Add(0); t.Add(0);
        t.Add(1); t.Add(1); t.Add(1);
        for (int i = 0; i < sections; i++)
        {
            int p = 4 * i, q = 4 * (i + 1);
            ContentMeshes.Oriented(v, n, t, p, p + 1, q);          // front, new inner edge
            ContentMeshes.Oriented(v, n, t, p + 1, q + 1, q);      // front, new outer edge
            ContentMeshes.Oriented(v, n, t, p + 2, q + 2, p + 3);  // back, new inner edge
            ContentMeshes.Oriented(v, n, t, p + 3, q + 2, q + 3);  // back, new outer edge
        }
        var mesh = new Mesh("shaving_full");
        mesh.SetVertices(v);
        mesh.SetNormals(n);
        mesh.SetUVs(uv);
        mesh.SetTriangles(t);
        return mesh;
    }

    static void Add(List<Vector3> v, List<Vector3> n, List<Vector2> uv, Vector3 p, Vector3 normal, Vector2 coord)
    {
        v.Add(p);
        n.Add(normal);
        uv.Add(coord);
    }
}
