namespace Orbisk.StateMachine;

/// <summary>A state of any enumeration type, so one machine may hold values of several enumerations.</summary>
public class State : State<Enum>
{
    public State(Enum type) : base(type) { }

    public State(Enum type, Func<bool>? onStateStart, Func<bool>? onUpdate, Func<bool>? onFixedUpdate, Func<bool>? onStateEnd, Transition[] transitions)
        : base(type, onStateStart, onUpdate, onFixedUpdate, onStateEnd, transitions) { }
}
