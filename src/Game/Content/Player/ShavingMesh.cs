using System.Numerics;
using Engine;

namespace Game.Scripts.Content.Player;

/// <summary>
/// The complete shaving: a thin wood strip that winds out of the blade in a widening, sinking
/// spiral and flares like a skirt, with a scalloped outer edge that carries the pencil's paint.
/// Each cross-section has eight vertices (front and back; on each side a wood band and a thin
/// painted band that meet at a shared edge), and triangle k uses no vertex above k + 2, so
/// dropping trailing vertices shortens the shaving one triangle at a time.
/// </summary>
public static class ShavingMesh
{
    public const int DefaultSections = 60;
    public const int VerticesPerSection = 8;

    /// <summary>Texture coordinate y from which the strip is painted in the eaten pencil's colour.</summary>
    public const float PaintedEdgeFrom = 0.8f;

    /// <summary>Where the painted band begins, as a share of the strip's width.</summary>
    const float PaintShare = 0.74f;
    /// <summary>How steeply the strip flares down from its inner edge, in degrees from flat.</summary>
    const float Flare = 58f;

    static readonly Color WoodInner = new(0.99f, 0.9f, 0.72f, 1f);
    static readonly Color WoodOuter = new(0.93f, 0.75f, 0.5f, 1f);

    public static Mesh Create(int sections = DefaultSections, float turns = 1.7f, float size = 2.1f)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var c = new List<Color>();
        var t = new List<int>();
        float flare = Flare * Mathf.Deg2Rad;
        for (int i = 0; i <= sections; i++)
        {
            float s = i / (float)sections;
            float angle = s * turns * 2f * MathF.PI;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var tangent = new Vector3(-dir.Z, 0f, dir.X);
            // It leaves the blade narrow and close, then widens and sinks as it winds out.
            float inner = 0.07f + 0.12f * MathF.Sqrt(s);
            float width = (0.06f + 0.07f * MathF.Sqrt(s)) * (1f + 0.14f * MathF.Sin(angle * 7f));
            float drop = -0.09f * s;
            var across = dir * MathF.Cos(flare) - Vector3.UnitY * MathF.Sin(flare);
            var a = (dir * inner + new Vector3(0f, drop, 0f)) * size;
            var m = a + across * (width * PaintShare * size);
            var b = a + across * (width * size);
            var up = Vector3.Normalize(Vector3.Cross(across, tangent));
            if (up.Y < 0f) up = -up;
            for (int side = 0; side < 2; side++)
            {
                var normal = side == 0 ? up : -up;
                Add(v, n, uv, c, a, normal, new Vector2(s, 0f), WoodInner);
                Add(v, n, uv, c, m, normal, new Vector2(s, PaintShare * 0.99f), WoodOuter);
                // The painted band starts on the same edge, so the colour changes sharply.
                Add(v, n, uv, c, m, normal, new Vector2(s, PaintedEdgeFrom), Color.White);
                Add(v, n, uv, c, b, normal, new Vector2(s, 1f), Color.White);
            }
        }
        // Empty triangles pad the start so the k + 2 rule holds with eight vertices per section.
        for (int k = 0; k < VerticesPerSection - 2; k++) { t.Add(k); t.Add(k); t.Add(k); }
        for (int i = 0; i < sections; i++)
        {
            int p = VerticesPerSection * i, q = p + VerticesPerSection;
            // Bands: front wood, front paint, back wood, back paint; the j-th triangle of a
            // section reaches at most vertex q + j.
            for (int band = 0; band < 4; band++)
            {
                int l = 2 * band, r = l + 1;
                ContentMeshes.Oriented(v, n, t, p + l, p + r, q + l);
                ContentMeshes.Oriented(v, n, t, p + r, q + r, q + l);
            }
        }
        var mesh = new Mesh("shaving_full");
        mesh.SetVertices(v);
        mesh.SetNormals(n);
        mesh.SetUVs(uv);
        mesh.SetColors(c);
        mesh.SetTriangles(t);
        return mesh;
    }

    static void Add(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<Color> c, Vector3 p, Vector3 normal, Vector2 coord, Color color)
    {
        v.Add(p);
        n.Add(normal);
        uv.Add(coord);
        c.Add(color);
    }
}
