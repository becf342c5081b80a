using System.Numerics;
using Engine;

namespace Orbisk.Cameras.TriDimensional.CameraTargetModifiers;

/// <summary>Widens the target's camera offset with a driving value (a speed, a height...).</summary>
public sealed class CameraTargetDynamic : CameraTargetModifier
{
    /// <summary>The offset at the top of the range is the initial one times this.</summary>
    public float m_maxOffsetMultiplier = 100f;
    public float m_dependantValueMin = 1f;
    public float m_dependantValueMax = 100f;
    Vector2 m_initOffset;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (cameraTarget != null) m_initOffset = cameraTarget.settings.offset;
    }

    public void SetDependantRange(float min, float max)
    {
        m_dependantValueMin = min;
        m_dependantValueMax = max;
    }

    /// <summary>Blends the offset from the initial one (at the range's minimum) to the scaled one (at its maximum).</summary>
    public void UpdateOffset(float dependentValue)
    {
        if (cameraTarget == null) return;
        float range = m_dependantValueMax - m_dependantValueMin;
        float k = range == 0f ? 0f : Mathf.Clamp01((dependentValue - m_dependantValueMin) / range);
        cameraTarget.settings.offset = m_initOffset + (m_initOffset * m_maxOffsetMultiplier - m_initOffset) * k;
    }
}
