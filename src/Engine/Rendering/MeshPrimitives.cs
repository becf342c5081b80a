/*
 * Builds each shape by feeding points, normals and UVs to a fresh Builder, which turns them into a
 * Mesh at the end. Boxes and planes go through Quad, cylinders and cones through the Builder's
 * Frustum, while spheres and tori lay out a grid of vertices and join neighbouring rows. Winding
 * is not the shapes' concern: OrientedTri compares each triangle with its vertex normals and flips
 * it if needed, so the normals passed in must point outward. Vertices are added before the
 * triangles that index them.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Meshes made in code. Front faces wind clockwise seen from outside (left-handed world); faceted
/// shapes get their own vertices per face so their normals stay flat.
/// </summary>
public static class MeshPrimitives
{
    /// <summary>A box of <paramref name="size"/> centred on the origin.</summary>
    public static Mesh Cube(Vector3 size, string name = "Cube")
    {
        var b = new Builder();
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // The first edge direction must not parallel the normal, or the cross product below
            // would be zero and the face would collapse to a line.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Multiplying by component picks the half size along each axis. For size (2, 4, 6) and
            // normal +X, c is (1, 0, 0), du (0, 2, 0) and dv (0, 0, 3), so the corners are (1, ±2,
            // ±3). Six faces give 24 vertices.
            var c = n * h;
            var du = u * h; var dv = v * h;
            b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
        }
        return b.Build(name);
    }

    public static Mesh Cube(float size = 1f) => Cube(new Vector3(size));

    /// <summary>A cylinder along y centred on the origin; <paramref name="smooth"/> false keeps the sides faceted (a hexagonal pencil).</summary>
    public static Mesh Cylinder(float radius, float height, int sides, bool smooth = false, string name = "Cylinder")
    {
        var b = new Builder();
        b.Frustum(radius, radius, -height * 0.5f, height * 0.5f, sides, smooth, true, true);
        return b.Build(name);
    }

    public static Mesh HexagonalCylinder(float radius, float height) => Cylinder(radius, height, 6, false, "Hexagon");

    /// <summary>A cone along y with its base at y = 0 and its point at y = height.</summary>
    public static Mesh Cone(float radius, float height, int sides, bool smooth = false, string name = "Cone")
    {
        var b = new Builder();
        // A top radius of 0 selects the pointed sides, and the top cap is left out because it
        // would have no area.
        b.Frustum(radius, 0f, 0f, height, sides, smooth, true, false);
        return b.Build(name);
    }

    /// <summary>A cut cone along y from y = 0 (bottom radius) to y = height (top radius).</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int sides, bool smooth = false, string name = "Frustum")
    {
        var b = new Builder();
        // An end with no radius gets no cap, so a top radius of 0 gives the same shape as Cone.
        b.Frustum(bottomRadius, topRadius, 0f, height, sides, smooth, bottomRadius > 0, topRadius > 0);
        return b.Build(name);
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, string name = "Sphere")
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The last column repeats the first one's position with u = 1 instead of 0; sharing
            // those vertices would squeeze the whole texture backwards into the final strip. The
            // defaults give 17 × 25 = 425 vertices.
            for (int s = 0; s <= segments; s++)
            {
                float th = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                b.Vertex(n * radius, n, new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // a lies on ring r and c directly below it on the next ring: with 24 segments, r =
                // 1 and s = 2 give a = 27 and c = 52. At each pole one triangle of the pair
                // collapses to practically no area, as a whole ring sits on one point.
                int a = r * row + s, c = a + row;
                b.OrientedTri(a, a + 1, c + 1);
                b.OrientedTri(a, c + 1, c);
            }
        return b.Build(name);
    }

    /// <summary>A flat rectangle in the xz plane facing up.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, string name = "Plane")
    {
        var b = new Builder();
        float w = width * 0.5f, d = depth * 0.5f;
        // Taken in this order the corners face down: for a unit plane the first triangle's cross
        // product is (0, -1, 0). The upward normal makes OrientedTri flip both triangles.
        b.Quad(new(-w, 0, -d), new(w, 0, -d), new(w, 0, d), new(-w, 0, d), Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>A ring in the xz plane around the y axis.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 32, int sides = 12, string name = "Torus")
    {
        var b = new Builder();
        for (int i = 0; i <= segments; i++)
        {
            float u = 2f * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (int j = 0; j <= sides; j++)
            {
                float v = 2f * MathF.PI * j / sides;
                // The normal runs from the tube's centre line outward, so v = 0 is the outer rim
                // and v = half a turn the inner one. A quarter turn points straight up, at height
                // minorRadius.
                var n = dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                b.Vertex(dir * majorRadius + n * minorRadius, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                // Rows here run around the tube, so c is the same place on the next segment. Both
                // directions repeat their first vertices at the end to keep the UV seams clean.
                int a = i * row + j, c = a + row;
                b.OrientedTri(a, c, c + 1);
                b.OrientedTri(a, c + 1, a + 1);
            }
        return b.Build(name);
    }

    /// <summary>Collects vertices and triangles; triangles are turned to face their intended normal.</summary>
    sealed class Builder
    {
        /// <summary>
        /// The position, normal and UV lists stay parallel because only Vertex adds to them; m_t
        /// holds indices into them, three per triangle.
        /// </summary>
        readonly List<Vector3> m_v = new();
        readonly List<Vector3> m_n = new();
        readonly List<Vector2> m_uv = new();
        readonly List<int> m_t = new();

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv = default)
        {
            m_v.Add(p); m_n.Add(n); m_uv.Add(uv);
            return m_v.Count - 1;
        }

        /// <summary>A triangle whose winding is chosen so that it faces the average of its normals.</summary>
        public void OrientedTri(int a, int b, int c)
        {
            var face = Vector3.Cross(m_v[b] - m_v[a], m_v[c] - m_v[a]);
            var want = m_n[a] + m_n[b] + m_n[c];
            // Only the sign matters, so the normals are summed without averaging. Swapping two
            // corners reverses the winding, which matches the direction RecalculateNormals takes
            // as outward.
            if (Vector3.Dot(face, want) < 0) (b, c) = (c, b);
            m_t.Add(a); m_t.Add(b); m_t.Add(c);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            // The corners must go round the edge in order, either way, because the two triangles
            // share the diagonal from a to c. All four carry the same normal, which keeps the face
            // flat.
            int i0 = Vertex(a, n, new(0, 0)), i1 = Vertex(b, n, new(1, 0)), i2 = Vertex(c, n, new(1, 1)), i3 = Vertex(d, n, new(0, 1));
            OrientedTri(i0, i1, i2);
            OrientedTri(i0, i2, i3);
        }

        public void Frustum(float r0, float r1, float y0, float y1, int sides, bool smooth, bool capBottom, bool capTop)
        {
            // Fewer than three sides would enclose nothing. The clamp comes first because Ring,
            // the loop and the caps all use the clamped value.
            sides = Math.Max(3, sides);
            // The upward part of the side normal for a horizontal part of length 1. Radii 1 and 0
            // over height 2 give 0.5, which is perpendicular to a side running 1 in and 2 up;
            // equal radii give 0. The floor avoids dividing by zero at no height.
            float slope = (r0 - r1) / MathF.Max(1e-6f, y1 - y0);
            Vector3 Ring(float r, float y, int i)
            {
                float a = 2f * MathF.PI * i / sides;
                return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            }
            Vector3 SmoothNormal(float angle) => Vector3.Normalize(new Vector3(MathF.Cos(angle), slope, MathF.Sin(angle)));
            for (int i = 0; i < sides; i++)
            {
                var a0 = Ring(r0, y0, i); var b0 = Ring(r0, y0, i + 1);
                var a1 = Ring(r1, y1, i); var b1 = Ring(r1, y1, i + 1);
                float ang0 = 2f * MathF.PI * i / sides, ang1 = 2f * MathF.PI * (i + 1) / sides;
                Vector3 na, nb;
                // Neighbouring sides have separate vertices in both modes. Smooth shading comes
                // from giving their common edge the same normal, flat shading from using the
                // mid-side direction for the whole side, 30 degrees for the first side of a
                // hexagon.
                if (smooth) { na = SmoothNormal(ang0); nb = SmoothNormal(ang1); }
                else na = nb = SmoothNormal((ang0 + ang1) * 0.5f);
                float u0 = i / (float)sides, u1 = (i + 1) / (float)sides;
                // A quad here would have two corners on the same point, so a single triangle is
                // used. Each side has its own apex vertex with the mid-side normal, since the
                // point itself has no one direction.
                if (r1 <= 0f)
                {
                    var apex = new Vector3(0, y1, 0);
                    int p = Vertex(a0, na, new(u0, 0)), q = Vertex(b0, nb, new(u1, 0)), t = Vertex(apex, smooth ? SmoothNormal((ang0 + ang1) * 0.5f) : na, new((u0 + u1) * 0.5f, 1));
                    OrientedTri(p, q, t);
                }
                else
                {
                    int p = Vertex(a0, na, new(u0, 0)), q = Vertex(b0, nb, new(u1, 0)), s = Vertex(b1, nb, new(u1, 1)), t = Vertex(a1, na, new(u0, 1));
                    OrientedTri(p, q, s);
                    OrientedTri(p, s, t);
                }
            }
            if (capBottom) Cap(r0, y0, sides, -Vector3.UnitY);
            if (capTop) Cap(r1, y1, sides, Vector3.UnitY);
        }

        void Cap(float r, float y, int sides, Vector3 n)
        {
            // The cap does not reuse the side vertices: it needs vertical normals to keep the rim
            // sharp, and UVs that map the disc around the texture's centre.
            int centre = Vertex(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
            int first = m_v.Count;
            for (int i = 0; i < sides; i++)
            {
                float a = 2f * MathF.PI * i / sides;
                Vertex(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), n, new(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            // The remainder closes the fan: with six sides the last triangle joins rim vertex 5
            // back to 0.
            for (int i = 0; i < sides; i++) OrientedTri(centre, first + i, first + (i + 1) % sides);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name);
            // Vertices must go in first, as the calls below check their lengths and indices
            // against the vertex count.
            m.SetVertices(m_v);
            m.SetNormals(m_n);
            m.SetUVs(m_uv);
            m.SetTriangles(m_t);
            return m;
        }
    }
}
