namespace Engine;

/// <summary>
/// What instantiation does with the values of one type, worked out once: whether they are shared or
/// copied, and the compiled code that fixes up a copy's reference fields. Fields that cannot hold a
/// reference to remap (numbers, strings, sealed assets) are left out of the fix-up altogether.
/// </summary>
internal sealed class CopyPlan
{
    public readonly Type type;
    public readonly CopyKind kind;
    /// <summary>Replaces every field that may reference something copied by its copy; null when no field can.</summary>
    public readonly Action<object, Instantiator.Context>? fix;
    /// <summary>The copy of an array, list or dictionary.</summary>
    public readonly Func<object, Instantiator.Context, object>? copy;
    /// <summary>A copy of a record or component with the same field values, before its fix-up.</summary>
    public readonly Func<object, object> clone;

    public CopyPlan(Type type, CopyKind kind, Action<object, Instantiator.Context>? fix, Func<object, Instantiator.Context, object>? copy,
        Func<object, object>? clone = null)
    {
        this.type = type;
        this.kind = kind;
        this.fix = fix;
        this.copy = copy;
        this.clone = clone ?? CopyPlans.ShallowCopy;
    }
}
