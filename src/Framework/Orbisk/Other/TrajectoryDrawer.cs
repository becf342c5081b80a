using System.Numerics;
using Engine;
using Orbisk.ObjectPooling;

namespace Orbisk.Other;

/// <summary>Previews the ballistic path a force would give a body, as a line or as pooled dots.</summary>
public sealed class TrajectoryDrawer : SceneComponent
{
    public int m_pointsCount = 20;
    /// <summary>The force previewed, applied for one physics step.</summary>
    public Vector3 force;
    public RenderType m_renderType = RenderType.Line;
    public LineRenderer? m_renderer;
    public Transform? m_pointPrefab;
    /// <summary>Used by the authoring preview only.</summary>
    public Rigidbody? m_rigidbody;
    public bool m_useForwardForce;
    public Vector3 m_forwardRotationOffset;
    public float m_forwardForce;
    public float m_upMod;
    public Color m_gizmosColor = new(1f, 0f, 0f, 1f);
    public bool m_updatePostion = true;
    public Vector3 m_rememberedPosition;
    public Pool? m_dots;
    public List<Vector3> m_points = new();
    public bool draw = true;

    // Dots taken during one update, given back together so the next update reuses them in order.
    readonly List<Transform> m_taken = new();

    public IReadOnlyList<Vector3> Points => m_points;

    protected override void OnFirstFrame()
    {
        if (m_pointPrefab != null) m_dots = new Pool(m_pointPrefab, null, 200);
    }

    public void CalculateTrajectory(Rigidbody body)
    {
        var v = force / body.mass * Time.fixedDeltaTime;
        float g = Runtime.Current.Physics.gravity.Y;
        int n = m_pointsCount;
        float flight = 2f * v.Y / g;
        m_points.Clear();
        for (int i = 0; i < n; i++)
        {
            var start = m_updatePostion ? transform.position : m_rememberedPosition;
            float c = flight * i / n;
            m_points.Add(new Vector3(start.X - v.X * c, start.Y - (v.Y * c - 0.5f * g * c * c), start.Z - v.Z * c));
        }
    }

    public void StartTrajcetory()
    {
        if (m_renderer != null) m_renderer.enabled = true;
    }

    public void UpdateTrajcetory(Rigidbody body)
    {
        if (!draw) return;
        CalculateTrajectory(body);
        if (m_renderType == RenderType.Line)
        {
            if (m_renderer == null) return;
            m_renderer.positionCount = m_points.Count;
            for (int i = 0; i < m_points.Count; i++) m_renderer.SetPosition(i, m_points[i]);
            return;
        }
        if (m_dots == null) return;
        m_taken.Clear();
        for (int i = 0; i < m_points.Count; i++)
        {
            var dot = m_dots.Get();
            dot.position = m_points[i];
            m_taken.Add(dot);
        }
        m_dots.Add(m_taken, false, true);
        m_taken.Clear();
    }

    public void EndTrajectory()
    {
        if (m_renderer != null) m_renderer.enabled = false;
        if (m_renderType == RenderType.Line || m_dots == null) return;
        var held = m_dots.Items;
        for (int i = 0; i < held.Count; i++) held[i].sceneObject.SetActive(false);
    }

    /// <summary>Later paths start where the object is now.</summary>
    public void FreezeStartPosition()
    {
        m_updatePostion = false;
        m_rememberedPosition = transform.position;
    }

    /// <summary>The force the authoring preview shows when it derives it from the forward direction.</summary>
    public Vector3 PreviewForce()
    {
        if (!m_useForwardForce) return force;
        var direction = m_forwardForce * (transform.forward + transform.up * m_upMod);
        var turn = VectorMath.Euler(m_forwardRotationOffset);
        return Vector3.Transform(direction, turn);
    }
}
