using System.Globalization;
using System.Text;
using Engine;

namespace Game.Scripts;

/// <summary>Writes the sub-mesh layout of a mesh to the log, for checking generated meshes.</summary>
public sealed class MeshHelper : SceneComponent
{
    public Mesh? m_mesh;
    readonly StringBuilder m_text = new();

    public void PrintInfo()
    {
        if (m_mesh == null) return;
        m_text.Clear();
        int count = m_mesh.subMeshCount;
        m_text.Append(CultureInfo.InvariantCulture, $"Submeshes: {count}");
        // Sub-meshes sit one after another in the mesh's index buffer.
        int start = 0;
        for (int i = 0; i < count; i++)
        {
            int indexCount = m_mesh.TriangleSpan(i).Length;
            m_text.Append('\n').Append(CultureInfo.InvariantCulture, $"Submesh {i}");
            m_text.Append('\n').Append(CultureInfo.InvariantCulture, $"    indexCount: {indexCount}");
            m_text.Append('\n').Append(CultureInfo.InvariantCulture, $"    indexStart: {start}");
            start += indexCount;
        }
        Log.Info(m_text.ToString());
    }
}
