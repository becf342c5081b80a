namespace Orbisk.StateMachine;

/// <summary>
/// Four optional callbacks (start, every frame, every physics step, end) and the outgoing
/// transitions, identified by an enumeration value. The callbacks' results are not used.
/// </summary>
public abstract class StateBase
{
    public enum Type
    {
        NotAssigned = 0,
        Main = 1,
        Disabled = 2,
        Enabled = 3,
    }

    public Func<bool>? onStateStart { get; set; }
    public Func<bool>? onUpdate { get; set; }
    public Func<bool>? onFixedUpdate { get; set; }
    public Func<bool>? onStateEnd { get; set; }

    Action? m_onGizmosDraw;
    protected List<Transition>? m_transitions;

    // The machine registers these with its engine; made once so registering allocates nothing and
    // the same state's callbacks compare equal.
    Func<bool>? m_updateCallback, m_fixedUpdateCallback;
    internal Func<bool> UpdateCallback => m_updateCallback ??= OnUpdate;
    internal Func<bool> FixedUpdateCallback => m_fixedUpdateCallback ??= OnFixedUpdate;

    /// <summary>Outgoing transitions; null for a state built without a list.</summary>
    public IReadOnlyList<Transition>? transitions => m_transitions;

    public abstract Enum? implicitType { get; }

    public virtual bool OnStateStart() => ExecuteAction(onStateStart);
    public virtual bool OnUpdate() => ExecuteAction(onUpdate);
    public virtual bool OnFixedUpdate() => ExecuteAction(onFixedUpdate);
    public virtual bool OnStateEnd() => ExecuteAction(onStateEnd);

    /// <summary>The callback's result, or false when there is none.</summary>
    public static bool ExecuteAction(Func<bool>? action) => action != null && action();

    /// <summary>Replaces each callback that is given; the others stay.</summary>
    public void Override(Func<bool>? onStateStart = null, Func<bool>? onUpdate = null, Func<bool>? onFixedUpdate = null, Func<bool>? onStateEnd = null)
    {
        if (onStateStart != null) this.onStateStart = onStateStart;
        if (onUpdate != null) this.onUpdate = onUpdate;
        if (onFixedUpdate != null) this.onFixedUpdate = onFixedUpdate;
        if (onStateEnd != null) this.onStateEnd = onStateEnd;
    }

    /// <summary>A drawing aid for authoring.</summary>
    public void AddGizmos(Action onGizmosDraw) => m_onGizmosDraw = onGizmosDraw;

    public virtual void OnGizmosDraw() => m_onGizmosDraw?.Invoke();

    public override string ToString() => implicitType?.ToString() ?? "";
}
