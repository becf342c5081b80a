using Engine;

namespace Orbisk.StateMachine;

/// <summary>
/// What every machine shares: the tick flags, the ticking engine component and registration of
/// states with it. A state is registered while it is the current or the main state.
/// </summary>
public abstract partial class StateMachineBase
{
    public enum DataMode
    {
        Add = 0,
        Remove = 1,
    }

    bool m_enabled = true;
    bool m_updateEnabled = true;
    bool m_fixedUpdateEnabled;
    protected StateMachineEngine m_engine;

    protected StateMachineBase(Transform parent)
    {
        m_engine = parent.sceneObject.AddComponent<StateMachineEngine>();
        m_engine.onStateTransition += SwitchState;
    }

    internal StateMachineEngine engine => m_engine;

    /// <summary>Whether the engine ticks, and whether switches call the start and end callbacks.</summary>
    public bool enabled
    {
        get => m_enabled;
        set
        {
            m_engine.enabled = value;
            m_enabled = value;
        }
    }

    /// <summary>Whether registered states' per-frame callbacks run. Changing it moves the states' transitions too.</summary>
    public bool updateEnabled
    {
        get => m_updateEnabled;
        set
        {
            if (m_updateEnabled == value) return;
            m_updateEnabled = value;
            RegisterMainAndCurrent(value ? DataMode.Add : DataMode.Remove, UpdateType.Update);
        }
    }

    /// <summary>Whether registered states' per-physics-step callbacks run.</summary>
    public bool fixedUpdateEnabled
    {
        get => m_fixedUpdateEnabled;
        set
        {
            if (m_fixedUpdateEnabled == value) return;
            m_fixedUpdateEnabled = value;
            RegisterMainAndCurrent(value ? DataMode.Add : DataMode.Remove, UpdateType.PhysicsUpdate);
        }
    }

    /// <summary>Switches to the state of that type; also the engine's transition handler.</summary>
    public abstract void SwitchState(Enum type);

    protected abstract StateBase? CurrentState_Internal { get; }
    protected abstract StateBase? MainState_Internal { get; }

    void RegisterMainAndCurrent(DataMode mode, UpdateType tick)
    {
        Register(MainState_Internal, mode, tick);
        Register(CurrentState_Internal, mode, tick);
    }

    /// <summary>
    /// Adds or removes a state's transitions (all of them, whatever the tick kind) and its callbacks of
    /// the tick kind; callbacks are added only while their flag is on, removed whatever it says.
    /// </summary>
    protected void Register(StateBase? state, DataMode mode, UpdateType tick)
    {
        if (state == null) return;
        if (mode == DataMode.Add) m_engine.AddTransitions(state.transitions);
        else m_engine.RemoveTransitions(state.transitions);

        if (tick is UpdateType.Update or UpdateType.Both)
        {
            if (mode == DataMode.Remove) m_engine.RemoveData(null, state.UpdateCallback);
            else if (m_updateEnabled) m_engine.AddData(null, state.UpdateCallback);
        }
        if (tick is UpdateType.PhysicsUpdate or UpdateType.Both)
        {
            if (mode == DataMode.Remove) m_engine.RemoveData(state.FixedUpdateCallback, null);
            else if (m_fixedUpdateEnabled) m_engine.AddData(state.FixedUpdateCallback, null);
        }
    }

    /// <summary><paramref name="b"/> gives up its engine and shares <paramref name="a"/>'s; both are offered every transition.</summary>
    public static void Merge(StateMachineBase a, StateMachineBase b)
    {
        var own = b.m_engine;
        if (own != a.m_engine)
        {
            own.onStateTransition -= b.SwitchState;
            own.ClearData();
            own.enabled = false;
            SceneObject.Destroy(own);
        }
        b.m_engine = a.m_engine;
        var e = a.m_engine;
        e.ClearData();
        e.onStateTransition += b.SwitchState;
        a.Register(a.MainState_Internal, DataMode.Add, UpdateType.Both);
        b.Register(b.MainState_Internal, DataMode.Add, UpdateType.Both);
        a.Register(a.CurrentState_Internal, DataMode.Add, UpdateType.Both);
        b.Register(b.CurrentState_Internal, DataMode.Add, UpdateType.Both);
    }
}
