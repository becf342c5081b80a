using System.Numerics;

namespace Engine;

/// <summary>The soft disc drawn on the ground under a <see cref="BlobShadow"/>: fainter and wider the higher its owner is.</summary>
internal static class BlobShadowDisc
{
    /// <summary>Where the unit disc lies this frame and how dark it is.</summary>
    public static Matrix4x4 Place(BlobShadow b, out Color tint)
    {
        var p = b.transform.position;
        float ground = b.GroundAt(p);
        float h = MathF.Max(0f, p.Y - ground);
        float fade = 1f / (1f + h * 0.35f);
        tint = new Color(0, 0, 0, b.opacity * fade);
        return Matrix4x4.CreateScale(b.radius * (1f + h * 0.08f), 1, b.radius * (1f + h * 0.08f)) * Matrix4x4.CreateTranslation(p.X, ground + 0.01f, p.Z);
    }

    /// <summary>A unit disc on the ground plane, opaque in the middle and fading to nothing at the rim (vertex alpha).</summary>
    public static Mesh Create()
    {
        const int seg = 24;
        var v = new List<Vector3> { Vector3.Zero };
        var c = new List<Color> { new(1, 1, 1, 1) };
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
                c.Add(new Color(1, 1, 1, a));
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
        var m = new Mesh("blob shadow");
        m.SetVertices(v); m.SetNormals(n); m.SetColors(c); m.SetTriangles(t);
        return m;
    }
}
