/*
 * Forwards construction to the typed base, whose keys include the enumeration type, so two
 * enumerations' zero values coexist while a repeated value is logged and skipped.
 */
using Engine;

namespace Orbisk.StateMachine;

/// <summary>A machine whose states may carry values of any enumeration type.</summary>
public class StateMachine : TypedStateMachine<State>
{
    /// <summary>
    /// A false flag keeps that tick's callbacks unregistered, yet the states' transitions are still
    /// tested.
    /// </summary>
    public StateMachine(Transform parent, bool updateEnabled, bool fixedUpdateEnabled, Action<State>? onInitialization, State[]? states)
        : base(parent, updateEnabled, fixedUpdateEnabled, onInitialization, states) { }

    public StateMachine(Transform parent, Action<State>? onInitialization, State[]? states)
        : base(parent, onInitialization, states) { }

    public StateMachine(Transform parent, State[]? states)
        : base(parent, states) { }
}
