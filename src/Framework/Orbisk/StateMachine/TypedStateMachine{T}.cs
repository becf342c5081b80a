using Engine;

namespace Orbisk.StateMachine;

/// <summary>
/// States keyed by their type, one current state and an optional main state that runs alongside it.
/// The first state added becomes current at once.
/// </summary>
public class TypedStateMachine<T> : StateMachineBase where T : StateBase
{
    T? m_currentState;
    readonly List<Enum> m_statesOrder = new();
    // Enum keys compare by enumeration type and number, so equal numbers of two enumerations differ.
    readonly Dictionary<Enum, T> m_states = new();

    public T? MainState { get; private set; }
    public T? CurrentState => m_currentState;

    protected override StateBase? CurrentState_Internal => m_currentState;
    protected override StateBase? MainState_Internal => MainState;

    public TypedStateMachine(Transform parent, bool updateEnabled, bool fixedUpdateEnabled, Action<T>? onInitialization, T[]? states)
        : base(parent)
    {
        this.updateEnabled = updateEnabled;
        this.fixedUpdateEnabled = fixedUpdateEnabled;
        if (states == null) return;
        foreach (var s in states)
        {
            onInitialization?.Invoke(s);
            AddState(s);
        }
    }

    public TypedStateMachine(Transform parent, Action<T>? onInitialization, T[]? states)
        : this(parent, true, true, onInitialization, states) { }

    public TypedStateMachine(Transform parent, T[]? states)
        : this(parent, true, true, null, states) { }

    public void AddState(T newState)
    {
        var type = newState.implicitType;
        if (type == null || m_states.ContainsKey(type))
        {
            Log.Error("You're trying to add state " + type + ", but it already exists");
            return;
        }
        m_states.Add(type, newState);
        m_statesOrder.Add(type);
        if (m_currentState == null) SwitchState(newState, false);
    }

    public void AddStates(T[] states)
    {
        foreach (var s in states) AddState(s);
    }

    /// <summary>The added state of that type, or null after logging the error.</summary>
    public T? GetState(Enum type)
    {
        if (type != null && m_states.TryGetValue(type, out var state)) return state;
        Log.Error("Requested state " + type + " doesn't exist");
        return null;
    }

    public override void SwitchState(Enum type) => SwitchState(GetState(type), false);

    /// <summary>
    /// Ends the current state and starts <paramref name="to"/> (the callbacks only when enabled);
    /// false when <paramref name="to"/> was not added, or is already current and the switch is not forced.
    /// </summary>
    public bool SwitchState(T? to, bool forceSwitch)
    {
        if (to == null || !IsAdded(to))
        {
            Log.Error("State" + to + " doesn't exist, and cannot be switched to");
            return false;
        }
        if (!forceSwitch && ReferenceEquals(to, m_currentState)) return false;
        var current = m_currentState;
        Register(current, DataMode.Remove, UpdateType.Both);
        if (enabled) current?.OnStateEnd();
        m_currentState = to;
        if (enabled) to.OnStateStart();
        Register(to, DataMode.Add, UpdateType.Both);
        return true;
    }

    public void SwitchToNextState() => SwitchState(GetNextState(), false);

    /// <summary>The state after the current one in adding order, wrapping; the first when none is current; null when there are none.</summary>
    public T? GetNextState()
    {
        if (m_statesOrder.Count == 0) return null;
        int index = m_currentState == null ? 0 : m_statesOrder.IndexOf(m_currentState.implicitType!) + 1;
        if (index >= m_statesOrder.Count) index = 0;
        return m_states[m_statesOrder[index]];
    }

    public T GetStateAtIndex(int index) => m_states[m_statesOrder[index]];

    /// <summary>Ends the old main state and starts the new one, whatever <see cref="StateMachineBase.enabled"/> says.</summary>
    public void SetMainState(T? newMainState)
    {
        Register(MainState, DataMode.Remove, UpdateType.Both);
        MainState?.OnStateEnd();
        MainState = newMainState;
        newMainState?.OnStateStart();
        Register(newMainState, DataMode.Add, UpdateType.Both);
    }

    /// <summary>Replaces the main state without end or start calls.</summary>
    public void OverrideMainState(T? newMainState)
    {
        Register(MainState, DataMode.Remove, UpdateType.Both);
        MainState = newMainState;
        Register(newMainState, DataMode.Add, UpdateType.Both);
    }

    /// <summary>Ends the current state and leaves none current; returns the state that was current.</summary>
    public T? EndCurrentState()
    {
        var current = m_currentState;
        Register(current, DataMode.Remove, UpdateType.Both);
        if (enabled) current?.OnStateEnd();
        m_currentState = null;
        return current;
    }

    /// <summary>
    /// Puts <paramref name="newState"/> in place of <paramref name="oldState"/>. A current state is
    /// swapped without end or start calls (the added state under that type stays the old one).
    /// </summary>
    public void OverrideState(T oldState, T newState)
    {
        if (!Equals(oldState.implicitType, newState.implicitType))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} and {1} has different types", oldState, newState));
            return;
        }
        if (ReferenceEquals(oldState, m_currentState))
        {
            Register(oldState, DataMode.Remove, UpdateType.Both);
            m_currentState = newState;
            Register(newState, DataMode.Add, UpdateType.Both);
            return;
        }
        if (!IsAdded(oldState))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} doesn't exist, and cannot be overwritten", oldState));
            return;
        }
        m_states[oldState.implicitType!] = newState;
    }

    public void OverrideState(Enum oldStateType, T newState)
    {
        var old = GetState(oldStateType);
        if (old != null) OverrideState(old, newState);
    }

    bool IsAdded(T state) =>
        state.implicitType != null && m_states.TryGetValue(state.implicitType, out var added) && ReferenceEquals(added, state);
}
