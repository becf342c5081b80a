namespace Engine;

/// <summary>
/// One rebuilt mesh per particle emitter or line, kept while its owner is drawn; those of owners
/// gone from the world are let go now and then, not every frame.
/// </summary>
internal sealed class EffectMeshes
{
    readonly Dictionary<SceneComponent, Mesh> m_meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<SceneComponent> m_drop = new();

    public int Count => m_meshes.Count;

    public Mesh For(SceneComponent owner)
    {
        if (!m_meshes.TryGetValue(owner, out var m))
        {
            m = new Mesh("dynamic");
            m_meshes.Add(owner, m);
        }
        return m;
    }

    /// <summary>Forgets the meshes of emitters and lines no longer in <paramref name="registry"/>.</summary>
    public void DropGone(RenderRegistry registry)
    {
        m_drop.Clear();
        foreach (var kv in m_meshes)
        {
            bool live = kv.Key is ParticleEmitter pe ? registry.particleEmitters.Contains(pe) : kv.Key is LineRenderer lr && registry.lineRenderers.Contains(lr);
            if (!live) m_drop.Add(kv.Key);
        }
        foreach (var k in m_drop) m_meshes.Remove(k);
    }
}
