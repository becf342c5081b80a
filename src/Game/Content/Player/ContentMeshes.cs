using System.Numerics;

namespace Game.Scripts.Content.Player;

/// <summary>Mesh building help for the content's own meshes (the shaving strip).</summary>
public static class ContentMeshes
{
    /// <summary>Appends a triangle wound so that its front faces the mean of its vertex normals.</summary>
    internal static void Oriented(List<Vector3> v, List<Vector3> n, List<int> t, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f) (b, c) = (c, b);
        t.Add(a); t.Add(b); t.Add(c);
    }
}
