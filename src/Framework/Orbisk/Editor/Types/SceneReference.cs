using Engine;

namespace Orbisk.Editor.Types;

/// <summary>A scene by name, or by build index when no name is given.</summary>
public sealed class SceneReference
{
    string m_scenePath = "";
    int m_buildIndex = -1;

    public SceneReference() { }
    public SceneReference(string scenePath) => m_scenePath = scenePath ?? "";
    public SceneReference(int buildIndex) => m_buildIndex = buildIndex;

    /// <summary>The name handed to the scene loader; empty when nothing is set.</summary>
    public string ScenePath
    {
        get
        {
            if (m_scenePath.Length > 0 || m_buildIndex < 0) return m_scenePath;
            return Runtime.TryCurrent?.Scenes.NameOf(m_buildIndex) ?? "";
        }
        set => m_scenePath = value ?? "";
    }

    public int buildIndex
    {
        get => m_buildIndex;
        set => m_buildIndex = value;
    }

    public bool IsEmpty => ScenePath.Length == 0;

    public static implicit operator string(SceneReference? reference) => reference?.ScenePath ?? "";

    public static implicit operator SceneReference(string scenePath) => new(scenePath);

    public override string ToString() => ScenePath;
}
