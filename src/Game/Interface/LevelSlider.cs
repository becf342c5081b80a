using Engine;
using Orbisk.GameData.DataObjects;

namespace Game.Scripts.Interface;

/// <summary>Joins a slider to a shared level both ways: dragging sets the level, a level set elsewhere moves the slider.</summary>
public sealed class LevelSlider : SceneComponent
{
    public Slider m_slider = null!;
    public NumberObject m_level = null!;
    Action<float>? m_fromLevel, m_fromSlider;

    protected override void OnEnable()
    {
        m_fromLevel ??= v => m_slider.SetValueWithoutNotify(v);
        m_fromSlider ??= v => m_level.Value = v;
        m_slider.SetValueWithoutNotify(m_level.Value);
        m_level.onValueChanged.Add(m_fromLevel);
        m_slider.onValueChanged.AddListener(m_fromSlider);
    }

    protected override void OnDisable()
    {
        if (m_fromLevel != null) m_level.onValueChanged.Remove(m_fromLevel);
        if (m_fromSlider != null) m_slider.onValueChanged.RemoveListener(m_fromSlider);
    }
}
