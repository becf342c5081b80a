/*
 * Keeps the ordered roots that SceneDirector walks to find, count or destroy a scene's objects.
 */
namespace Engine;

/// <summary>A loaded scene: its root scene objects, in order.</summary>
public sealed class Scene
{
    readonly List<SceneObject> m_roots = new();

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    internal bool IsPersistent { get; init; }

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    /// <summary>
    /// The live list, not a copy, so callers that destroy roots while looping take ToArray first.
    /// </summary>
    public IReadOnlyList<SceneObject> rootObjects => m_roots;
    public int rootCount => m_roots.Count;

    internal void AddRoot(SceneObject o)
    {
        if (!m_roots.Contains(o)) m_roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => m_roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => m_roots.IndexOf(o);

    internal void MoveRootToLast(SceneObject o)
    {
        // An object that isn't a root here is left alone, so this can't add one.
        if (m_roots.Remove(o)) m_roots.Add(o);
    }

    public override string ToString() => $"Scene({name})";
}

public enum LoadSceneMode { Single, Additive }
