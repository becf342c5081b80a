namespace Orbisk.GameData.DataObjects;

/// <summary>Where an event reference looks: an event asset or a global event.</summary>
public abstract class EventReferenceBase
{
    public enum ReferenceType
    {
        EventObject = 0,
        GlobalEvent = 1,
    }

    protected ReferenceType m_referenceType = ReferenceType.EventObject;

    public ReferenceType referenceType
    {
        get => m_referenceType;
        set => m_referenceType = value;
    }
}
