using System.Numerics;

namespace Engine;

/// <summary>A flat strip through points, turned toward the camera (trajectory dots, trails).</summary>
public sealed class LineRenderer : SceneComponent
{
    Vector3[] m_points = new Vector3[8];
    int m_count;
    public float width = 0.1f;
    public Color color = Color.White;
    /// <summary>Points are in world space; otherwise in the scene object's space.</summary>
    public bool useWorldSpace = true;

    public int positionCount
    {
        get => m_count;
        set
        {
            value = Math.Max(0, value);
            if (value > m_points.Length) Array.Resize(ref m_points, Math.Max(value, m_points.Length * 2));
            m_count = value;
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index < (uint)m_count) m_points[index] = p;
    }

    public Vector3 GetPosition(int index) => m_points[index];

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positionCount = points.Length;
        points.CopyTo(m_points);
    }

    /// <summary>The point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? m_points[index] : transform.TransformPoint(m_points[index]);

    protected override void OnEnable() => RenderRegistry.Current.lineRenderers.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Current.lineRenderers, this);
}
