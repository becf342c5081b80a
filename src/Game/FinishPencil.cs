using System.Numerics;
using Engine;

namespace Game.Scripts;

/// <summary>
/// The finish pencil: stacked segments eaten from the top down. It pays nothing and has no ring;
/// the segment being eaten decides the multiplier.
/// </summary>
public sealed class FinishPencil : SceneComponent, IPencil
{
    public enum Type
    {
        Dynamic = 0,
        Static = 1,
    }

    [Serializable]
    public sealed class Segment
    {
        public FinishPencilSegment target = null!;
        public Type type;
        /// <summary>Remaining fraction of the segment (0 to 1).</summary>
        public float length = 1f;
        /// <summary>The height multiplier last applied.</summary>
        public float mult = 1f;

        public void ApplyLength(float multiplier)
        {
            mult = multiplier;
            target.length = length * multiplier;
        }

        public void ApplyDiameter(float diameter)
        {
            var s = target.transform.localScale;
            target.transform.localScale = new Vector3(diameter, s.Y, diameter);
        }
    }

    /// <summary>Bottom (first) to top (last).</summary>
    public List<Segment> m_segments = new();
    public float m_segmentHeight = 1f;
    public float m_diameter = 1f;
    public float m_heightMultiplier = 1f;
    public float m_scaleMultiplierTo = 1.3f;
    public Color m_multTweenColor = new(1f, 0.85f, 0.1f, 1f);
    /// <summary>Pulse sweeps per second (0 to 1 or back).</summary>
    public float m_pulsationSpeed = 2f;
    /// <summary>
    /// The reached multiplier's label at the stop: its size against the label's own, how long it
    /// takes to get there, how long it stays, and how long it fades as the win screen comes in.
    /// </summary>
    public float m_reachedScale = 1.8f;
    public float m_reachedDuration = 0.35f;
    public float m_reachedHold = 0.2f;
    public float m_reachedFadeOut = 0.25f;
    Segment? m_topSegment;
    float m_multiplierPulsationProgress;
    int m_sign = 1;

    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 0; i < m_segments.Count; i++) sum += m_segments[i].length;
            return sum;
        }
    }

    public bool RingCollected => false;

    public Vector3 Top => SegmentEndPoint(CurrentSegment);

    /// <summary>The segment being eaten, or the bottom one when all are gone.</summary>
    public FinishPencilSegment CurrentSegment => (m_topSegment ?? m_segments[0]).target;

    public int DynamicSegmentsCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_segments.Count; i++) if (m_segments[i].type == Type.Dynamic) n++;
            return n;
        }
    }

    public float PulsationProgress => m_multiplierPulsationProgress;

    protected override void OnFirstFrame() => m_topSegment = m_segments.Count > 0 ? m_segments[^1] : null;

    protected override void OnFrame()
    {
        m_multiplierPulsationProgress += m_pulsationSpeed * m_sign * Time.deltaTime;
        if (m_sign == 1 && m_multiplierPulsationProgress >= 1f) m_sign = -1;
        else if (m_sign == -1 && m_multiplierPulsationProgress <= 0f) m_sign = 1;
    }

    /// <summary>Shows the multiplier of the segment being eaten as the one reached, its label risen to <paramref name="worldPosition"/>.</summary>
    public void ShowReached(Vector3 worldPosition) =>
        CurrentSegment.ShowReached(m_multTweenColor, m_reachedScale, worldPosition, m_reachedDuration, m_reachedHold, m_reachedFadeOut);

    /// <summary>Top of <paramref name="segment"/> for an unrotated, unscaled finish pencil.</summary>
    public Vector3 SegmentEndPoint(FinishPencilSegment segment) =>
        transform.position + segment.transform.localPosition + new Vector3(0f, segment.length * m_segmentHeight, 0f);

    /// <summary>Gives the dynamic segments, bottom to top, the colours and multipliers in order; static ones keep x1.</summary>
    public void SetMultipliers(Color[] colors, int[] multipliers)
    {
        int j = 0;
        for (int i = 0; i < m_segments.Count; i++)
        {
            var segment = m_segments[i];
            if (segment.type != Type.Dynamic) continue;
            segment.target.color = colors[j];
            segment.target.multiplier = multipliers[j];
            j++;
        }
    }

    public Vector3 Sharpen(float amount)
    {
        var top = m_topSegment;
        if (top == null) return transform.position;

        top.target.UpdatePulsation(m_multTweenColor, Vector3.One * m_scaleMultiplierTo, m_multiplierPulsationProgress);
        top.length -= amount;
        top.ApplyLength(m_heightMultiplier);
        top.target.FitLabel(top.length * m_segmentHeight * m_heightMultiplier);
        if (top.length <= 0f)
        {
            top.length = 0f;
            top.ApplyLength(m_heightMultiplier);
            top.target.sceneObject.SetActive(false);
            int index = m_segments.IndexOf(top);
            if (index <= 0)
            {
                m_topSegment = null;
                return transform.position;
            }
            m_topSegment = m_segments[index - 1];
        }
        var t = m_topSegment!.target;
        return transform.TransformPoint(t.transform.localPosition + new Vector3(0f, m_topSegment.length * m_segmentHeight * m_heightMultiplier, 0f));
    }

    public float GetMoneyAmount(float length) => 0f;

    public bool TryToPickupRing(Transform transform) => false;

    /// <summary>Re-lays the segments for the authored diameter and height; the content calls it once.</summary>
    public void ApplyLayout()
    {
        float y = 0f;
        for (int i = 0; i < m_segments.Count; i++)
        {
            var segment = m_segments[i];
            segment.target.transform.localPosition = new Vector3(0f, y, 0f);
            segment.ApplyLength(m_heightMultiplier);
            segment.ApplyDiameter(m_diameter);
            y += m_segmentHeight * m_heightMultiplier;
        }
    }
}
