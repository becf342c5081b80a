using System.Numerics;

namespace Engine;

/// <summary>
/// The meshes of particles and lines, rebuilt every frame to face the camera: a quad per particle,
/// a strip quad per line segment. The work lists are kept, so a frame allocates nothing once they
/// have grown to the largest effect.
/// </summary>
internal sealed class EffectGeometry
{
    readonly List<Vector3> m_v = new(1024);
    readonly List<Vector3> m_n = new(1024);
    readonly List<Color> m_c = new(1024);
    readonly List<int> m_t = new(1536);

    /// <summary>Each live particle of <paramref name="emitter"/> as a square of its size in the camera's plane, tinted by its age.</summary>
    public void Particles(ParticleEmitter emitter, Quaternion cameraRotation, Vector3 cameraPosition, Mesh mesh)
    {
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        Clear();
        var ps = emitter.particles;
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            float h = p.size * 0.5f;
            var col = emitter.ColorOf(p);
            var n = Vector3.Normalize(cameraPosition - p.position);
            Quad(p.position - right * h - up * h, p.position - right * h + up * h, p.position + right * h + up * h, p.position + right * h - up * h, n, col);
        }
        Commit(mesh);
    }

    /// <summary>Each segment of <paramref name="line"/> as a quad of its width, turned about the segment toward the camera; zero-length segments are left out.</summary>
    public void Line(LineRenderer line, Vector3 cameraPosition, Mesh mesh)
    {
        Clear();
        float h = line.width * 0.5f;
        for (int i = 0; i + 1 < line.positionCount; i++)
        {
            var a = line.GetWorldPosition(i);
            var b = line.GetWorldPosition(i + 1);
            var dir = b - a;
            if (dir.LengthSquared() < 1e-10f) continue;
            var toCam = cameraPosition - (a + b) * 0.5f;
            var side = Vector3.Cross(dir, toCam).Normalized() * h;
            Quad(a - side, b - side, b + side, a + side, toCam.Normalized(), line.color);
        }
        Commit(mesh);
    }

    void Clear()
    {
        m_v.Clear(); m_n.Clear(); m_c.Clear(); m_t.Clear();
    }

    void Commit(Mesh mesh)
    {
        mesh.Clear();
        mesh.SetVertices(m_v);
        mesh.SetNormals(m_n);
        mesh.SetColors(m_c);
        mesh.SetTriangles(m_t);
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color col)
    {
        int i = m_v.Count;
        m_v.Add(a); m_v.Add(b); m_v.Add(c); m_v.Add(d);
        for (int k = 0; k < 4; k++) { m_n.Add(normal); m_c.Add(col); }
        m_t.Add(i); m_t.Add(i + 1); m_t.Add(i + 2);
        m_t.Add(i); m_t.Add(i + 2); m_t.Add(i + 3);
    }
}
