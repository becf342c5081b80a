/*
 * Lets a component work with one value whether it lives in a data object or a global variable: the
 * source kind picks the branch that reads, writes and event binding take. Both places can be
 * filled at once, but only the one the kind selects is used. Users such as NumberLabel test
 * CurrentSourcePresented, bind in OnEnable and unbind the same delegate in OnDisable.
 */
using Engine;
using Orbisk.GameData.DataObjects;
using Orbisk.GameData.GlobalVariables;

namespace Orbisk.UI;

/// <summary>A shared value (a data object or a global variable) with a way to hear its changes.</summary>
public sealed class SourceVariant<T>
{
    SourceType m_sourceType = SourceType.DataObject;
    DataObject<T>? m_dataObjectSource;
    GlobalVariable<T> m_globalVariableSource = new();

    public SourceVariant() { }

    /// <summary>
    /// Leaves the kind at DataObject, so a null argument gives a variant whose
    /// CurrentSourcePresented is false.
    /// </summary>
    public SourceVariant(DataObject<T>? dataObject) => m_dataObjectSource = dataObject;

    public SourceVariant(GlobalVariable<T> globalVariable)
    {
        m_sourceType = SourceType.GlobalVariable;
        m_globalVariableSource = globalVariable ?? new GlobalVariable<T>();
    }

    public SourceType sourceType
    {
        get => m_sourceType;
        // Moves no bound callback: unbind before changing the kind and bind again after, or
        // UnbindEvent looks in the new place while the old one still holds the callback.
        set => m_sourceType = value;
    }

    public DataObject<T>? dataObjectSource
    {
        get => m_dataObjectSource;
        set => m_dataObjectSource = value;
    }

    public GlobalVariable<T> globalVariableSource
    {
        get => m_globalVariableSource;
        // Null becomes a fresh variable, because CurrentSourcePresented and Value use this field
        // without a null check.
        set => m_globalVariableSource = value ?? new GlobalVariable<T>();
    }

    /// <summary>Whether the place of the current kind exists; users test it before binding.</summary>
    public bool CurrentSourcePresented =>
        m_sourceType == SourceType.DataObject ? m_dataObjectSource != null : m_globalVariableSource.HasRegistry;

    /// <summary>
    /// The shared value. A data-object kind without a data object is an authoring error: logged,
    /// a read gives the default, a write is skipped.
    /// </summary>
    public T Value
    {
        get
        {
            if (m_sourceType != SourceType.DataObject) return m_globalVariableSource.Value;
            return m_dataObjectSource != null ? m_dataObjectSource.Value : Missing();
        }
        set
        {
            if (m_sourceType != SourceType.DataObject) m_globalVariableSource.Value = value;
            else if (m_dataObjectSource != null) m_dataObjectSource.Value = value;
            else Missing();
        }
    }

    /// <summary>
    /// Returns T so the getter can use it as an expression; a float source reads 0 and a bool
    /// source false.
    /// </summary>
    static T Missing()
    {
        Log.Error($"Source variant of type {typeof(T).Name} has no data object");
        return default!;
    }

    public void BindEvent(Action<T> callback)
    {
        switch (m_sourceType)
        {
            case SourceType.GlobalVariable: m_globalVariableSource.BindEvent(callback); break;
            case SourceType.DataObject:
                if (m_dataObjectSource != null) m_dataObjectSource.onValueChanged.Add(callback);
                else Missing();
                break;
        }
    }

    public void UnbindEvent(Action<T> callback)
    {
        switch (m_sourceType)
        {
            case SourceType.GlobalVariable: m_globalVariableSource.UnbindEvent(callback); break;
            case SourceType.DataObject:
                if (m_dataObjectSource != null) m_dataObjectSource.onValueChanged.Remove(callback);
                else Missing();
                break;
        }
    }

    /// <summary>
    /// Goes through Value, so a missing data object is logged here too; a null value gives empty
    /// text.
    /// </summary>
    public override string ToString() => Value?.ToString() ?? "";

    public static implicit operator T(SourceVariant<T> source) => source.Value;
}
