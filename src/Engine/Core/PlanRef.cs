namespace Engine;

/// <summary>The plan of a field's exact type, looked up on first use (a type may hold fields of its own type).</summary>
internal sealed class PlanRef
{
    readonly Type m_type;
    CopyPlan? m_plan;

    public PlanRef(Type type) => m_type = type;

    public CopyPlan Plan => m_plan ??= CopyPlans.For(m_type);
}
