using Engine;
using Orbisk.Common;

namespace Orbisk.GameData.DataObjects;

/// <summary>
/// A data asset holding one shared value and announcing every write of it. Run-time values live
/// for the run only; the authored value is where every run starts.
/// </summary>
public abstract class DataObject<T> : DataAsset
{
    string m_developmentDescription = "";
    protected T m_value;

    /// <summary>Runs with the new value after every write; runtime only, empty at start.</summary>
    public readonly SubscriberList<Action<T>> onValueChanged = new();

    protected DataObject(T value = default!) => m_value = value;

    public string developmentDescription
    {
        get => m_developmentDescription;
        set => m_developmentDescription = value ?? "";
    }

    public override string ToString() => Value?.ToString() ?? "";

    /// <summary>Stores the value and announces it, also when it did not change.</summary>
    public virtual T Value
    {
        get => m_value;
        set
        {
            m_value = value;
            InvokeUpdate();
        }
    }

    public virtual void InvokeUpdate()
    {
        if (onValueChanged.Count > 0) onValueChanged.Invoke(Value);
    }

    public static implicit operator T(DataObject<T> dataObject) => dataObject.Value;
}
