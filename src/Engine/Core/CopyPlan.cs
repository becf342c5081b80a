using System.Runtime.CompilerServices;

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
    Func<object, object> m_clone = CopyPlans.ShallowCopy;
    int m_clones;

    // Compiling a copier costs about as much as a few hundred copies, so only types copied often get one.
    const int CompileAfter = 32;

    public CopyPlan(Type type, CopyKind kind, Action<object, Instantiator.Context>? fix, Func<object, Instantiator.Context, object>? copy)
    {
        this.type = type;
        this.kind = kind;
        this.fix = fix;
        this.copy = copy;
    }

    /// <summary>A copy of a record or component with the same field values, before its fix-up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public object Clone(object value)
    {
        if (m_clones < CompileAfter && ++m_clones == CompileAfter) m_clone = CopyPlans.CompileClone(type) ?? m_clone;
        return m_clone(value);
    }
}
