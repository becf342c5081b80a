using Engine;

namespace Orbisk.UI;

/// <summary>
/// Keeps a toggle and a shared switch in step, with an object shown only while the switch is off.
/// Wire the toggle's change response to <see cref="UpdateSource"/> when authoring.
/// </summary>
public sealed class ToggleLable : SceneComponent
{
    /// <summary>Must be set: it is read on creation.</summary>
    public SourceVariant<bool> m_source = new();
    /// <summary>Active exactly while the switch is off (a "sound off" mark).</summary>
    public SceneObject? m_invertedObject;

    Toggle? m_toggle;
    Action<bool>? m_onChange;

    protected override void OnCreate()
    {
        m_toggle = GetComponent<Toggle>();
        UpdateValue(m_source.Value);
    }

    protected override void OnEnable()
    {
        if (m_source.CurrentSourcePresented) m_source.BindEvent(m_onChange ??= UpdateValue);
    }

    protected override void OnDisable()
    {
        if (m_onChange != null && m_source.CurrentSourcePresented) m_source.UnbindEvent(m_onChange);
    }

    /// <summary>Shows the switch on the toggle; the toggle runs its response only if its state really changes.</summary>
    public void UpdateValue(bool value)
    {
        if (m_toggle != null) m_toggle.isOn = value;
        Update_Internal(value);
    }

    /// <summary>Writes the toggle's state to the switch; the echo back through <see cref="UpdateValue"/> finds the toggle already there.</summary>
    public void UpdateSource(bool value)
    {
        m_source.Value = value;
        Update_Internal(value);
    }

    public void Update_Internal(bool state)
    {
        if (m_invertedObject != null) m_invertedObject.SetActive(!state);
    }
}
