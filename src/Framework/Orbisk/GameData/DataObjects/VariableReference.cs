using Engine;
using Orbisk.GameData.GlobalVariables;

namespace Orbisk.GameData.DataObjects;

/// <summary>A value that is an authored constant, a data object's value or a global variable.</summary>
public sealed class VariableReference<T> : VariableReferenceBase
{
    ReferenceType m_referenceType = ReferenceType.Constant;
    T m_constantValue = default!;
    DataObject<T>? m_dataObject;
    GlobalVariable<T> m_globalVariable = new();

    public VariableReference() { }

    public VariableReference(T constantValue) => m_constantValue = constantValue;

    public VariableReference(DataObject<T> dataObject)
    {
        m_referenceType = ReferenceType.DataObject;
        m_dataObject = dataObject;
    }

    public VariableReference(GlobalVariable<T> globalVariable)
    {
        m_referenceType = ReferenceType.GlobalVariable;
        m_globalVariable = globalVariable ?? new GlobalVariable<T>();
    }

    public ReferenceType referenceType
    {
        get => m_referenceType;
        set => m_referenceType = value;
    }

    public T constantValue
    {
        get => m_constantValue;
        set => m_constantValue = value;
    }

    public DataObject<T>? dataObject
    {
        get => m_dataObject;
        set => m_dataObject = value;
    }

    public GlobalVariable<T> globalVariable
    {
        get => m_globalVariable;
        set => m_globalVariable = value ?? new GlobalVariable<T>();
    }

    /// <summary>
    /// The value of the current kind's place. A data-object kind without a data object is an
    /// authoring error: logged, a read gives the default, a write is skipped.
    /// </summary>
    public T Value
    {
        get => m_referenceType switch
        {
            ReferenceType.GlobalVariable => m_globalVariable.Value,
            ReferenceType.DataObject => m_dataObject != null ? m_dataObject.Value : Missing(),
            _ => m_constantValue,
        };
        set
        {
            switch (m_referenceType)
            {
                case ReferenceType.DataObject:
                    if (m_dataObject != null) m_dataObject.Value = value;
                    else Missing();
                    break;
                case ReferenceType.GlobalVariable:
                    m_globalVariable.Value = value;
                    break;
                default:
                    m_constantValue = value;
                    break;
            }
        }
    }

    static T Missing()
    {
        Log.Error($"Variable reference of type {typeof(T).Name} has no data object");
        return default!;
    }

    public override object? GetValueWithoutType() => Value;

    /// <summary>Writes into every place that is wired, whatever the kind; a value of another type fails before anything is stored.</summary>
    public override void SetValueWithoutType(object? value)
    {
        T typed;
        if (value is T t) typed = t;
        else if (value == null && default(T) == null) typed = default!;
        else throw new InvalidCastException($"Cannot convert {(value == null ? "null" : value.GetType().Name)} to {typeof(T).Name}");

        m_constantValue = typed;
        if (m_dataObject != null) m_dataObject.Value = typed;
        if (m_globalVariable.HasRegistry) m_globalVariable.Value = typed;
    }

    public override string ToString() => Value?.ToString() ?? "";

    public static implicit operator T(VariableReference<T> reference) => reference.Value;
}
