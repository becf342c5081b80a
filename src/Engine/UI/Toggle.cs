namespace Engine;

/// <summary>An on/off switch: a click flips it; its responses run only when the state really changes.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool m_isOn = true;
    /// <summary>Shown while on.</summary>
    public Graphic? graphic;
    /// <summary>Shown while off.</summary>
    public Graphic? offGraphic;
    public UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => m_isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (m_isOn == value) { ShowState(); return; }
        m_isOn = value;
        ShowState();
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowState()
    {
        if (graphic != null) graphic.enabled = m_isOn;
        if (offGraphic != null) offGraphic.enabled = !m_isOn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    protected override void OnEnable() => ShowState();
}
