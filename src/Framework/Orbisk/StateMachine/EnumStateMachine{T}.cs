/*
 * Forwards construction to the typed base, which looks states up by plain Enum, so switching to
 * another enumeration's value compiles but only logs errors.
 */
using Engine;

namespace Orbisk.StateMachine;

/// <summary>A machine whose states are all of the enumeration <typeparamref name="T"/>.</summary>
public class EnumStateMachine<T> : TypedStateMachine<State<T>> where T : Enum
{
    public EnumStateMachine(Transform parent, bool updateEnabled, bool fixedUpdateEnabled, Action<State<T>>? onInitialization, State<T>[]? states)
        : base(parent, updateEnabled, fixedUpdateEnabled, onInitialization, states) { }

    /// <summary>
    /// Both ticks are on, and the first state starts before the second reaches onInitialization.
    /// </summary>
    public EnumStateMachine(Transform parent, Action<State<T>>? onInitialization, State<T>[]? states)
        : base(parent, onInitialization, states) { }

    public EnumStateMachine(Transform parent, State<T>[]? states)
        : base(parent, states) { }
}
