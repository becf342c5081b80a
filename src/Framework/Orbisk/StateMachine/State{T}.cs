namespace Orbisk.StateMachine;

/// <summary>A state whose type is a value of the enumeration <typeparamref name="T"/>.</summary>
public class State<T> : StateBase where T : Enum
{
    protected T m_type = default!;

    public T explicitType => m_type;
    public override Enum? implicitType => m_type;

    public State() { }

    public State(T type) => m_type = type;

    /// <summary>The only form that makes a transition list (copied from <paramref name="transitions"/>, which may be empty).</summary>
    public State(T type, Func<bool>? onStateStart, Func<bool>? onUpdate, Func<bool>? onFixedUpdate, Func<bool>? onStateEnd, Transition[] transitions)
    {
        m_type = type;
        this.onStateStart = onStateStart;
        this.onUpdate = onUpdate;
        this.onFixedUpdate = onFixedUpdate;
        this.onStateEnd = onStateEnd;
        m_transitions = new List<Transition>(transitions);
    }
}
