namespace Orbisk.GameData.Saving.Seams;

/// <summary>Stand-in for the untyped side of a variable reference until it is available here.</summary>
public abstract class ValueReference
{
    public abstract object? GetValueWithoutType();
    public abstract void SetValueWithoutType(object? value);
}

/// <summary>Stand-in for a constant variable reference.</summary>
[Serializable]
public sealed class ValueReference<T> : ValueReference
{
    public T? m_constantValue;

    public ValueReference() { }
    public ValueReference(T value) => m_constantValue = value;

    public T? Value
    {
        get => m_constantValue;
        set => m_constantValue = value;
    }

    public override object? GetValueWithoutType() => Value;

    public override void SetValueWithoutType(object? value)
    {
        if (value is T typed) m_constantValue = typed;
        else if (value == null && default(T) == null) m_constantValue = default;
        else throw new InvalidCastException($"{value?.GetType().Name ?? "null"} is not {typeof(T).Name}");
    }
}
