namespace Orbisk.GameData.DataObjects;

/// <summary>A value reached without knowing its type (the generic save puts loaded values back through it).</summary>
public abstract class VariableReferenceBase
{
    public enum ReferenceType
    {
        Constant = 0,
        DataObject = 1,
        GlobalVariable = 2,
    }

    public abstract object? GetValueWithoutType();
    public abstract void SetValueWithoutType(object? value);
}
