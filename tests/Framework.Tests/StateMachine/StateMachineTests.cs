/*
 * Checks how state machines switch, tick and handle errors, mostly through the order of entries in
 * m_log. Make builds states that log their four calls, When builds transitions, and Build attaches
 * a machine to the shared host, which starts its first state at once. Tick clears the log and runs
 * frames, so later checks see only those frames. In a frame the physics step comes before the
 * update, and transitions are tested ahead of the state calls they belong to. Some tests look into
 * the machine's engine, whose lists hold the registered calls and transitions.
 */
using Engine;
using Framework.Tests.Extensions;
using Orbisk.StateMachine;
using Machine = Orbisk.StateMachine.StateMachine;

namespace Framework.Tests.StateMachines;

/// <summary>
/// Missing is never added to a machine; it serves requests that have to fail.
/// </summary>
public enum S { A, B, C, Missing }
public enum Other { X }

public sealed class StateMachineTests : IDisposable
{
    readonly TestRuntime m_world = new();
    readonly List<string> m_log = new();
    readonly Transform m_host;

    /// <summary>
    /// The runtime field is initialised before this body runs, so the host is created in a running
    /// world.
    /// </summary>
    public StateMachineTests() => m_host = new SceneObject("host").transform;
    public void Dispose() => m_world.Dispose();

    /// <summary>A state that writes "start A", "update A", "fixed A", "end A" to the log.</summary>
    State Make(Enum type, params Transition[] transitions) => new(type,
        () => { m_log.Add("start " + type); return true; },
        () => { m_log.Add("update " + type); return true; },
        () => { m_log.Add("fixed " + type); return true; },
        () => { m_log.Add("end " + type); return true; },
        transitions);

    static Transition When(Func<bool> condition, Enum to, UpdateType mode = UpdateType.Update) => new(mode, to, condition);

    /// <summary>
    /// The first state's start is already in m_log when this returns, so tests that expect an exact
    /// log clear it first.
    /// </summary>
    Machine Build(params State[] states) => new(m_host, states);

    void Tick(int frames = 1)
    {
        m_log.Clear();
        m_world.Frames(frames);
    }

    [Fact]
    public void First_state_starts_at_once_and_next_state_wraps()
    {
        var m = Build(Make(S.A), Make(S.B), Make(S.C));
        Assert.Equal(new[] { "start A" }, m_log);
        var seen = new List<Enum?>();
        // Three steps lead from A to B, to C and back to A, because the step after the last state
        // goes to the first.
        for (int i = 0; i < 3; i++) { m.SwitchToNextState(); seen.Add(m.CurrentState!.implicitType); }
        Assert.Equal(new Enum[] { S.B, S.C, S.A }, seen);

        m.EndCurrentState();
        Assert.Null(m.CurrentState);
        // Without a current state the next one is the first, so this starts A and not the
        // successor of the state that ended.
        m.SwitchToNextState();
        Assert.Equal(S.A, m.CurrentState!.implicitType);
    }

    [Theory]
    [InlineData(false, false, new string[0])]
    [InlineData(true, true, new[] { "end A", "start A" })]
    public void Switching_to_the_current_state_needs_force(bool force, bool switched, string[] calls)
    {
        var a = Make(S.A);
        var m = Build(a, Make(S.B));
        m_log.Clear();
        Assert.Equal(switched, m.SwitchState(a, force));
        Assert.Equal(calls, m_log);
        // A forced restart ends and starts the state but must leave one registration; a second
        // would log each call twice per tick.
        Assert.Single(m.engine.m_updateList);
        Tick();
        Assert.Equal(new[] { "fixed A", "update A" }, m_log);
    }

    [Fact]
    public void A_transition_to_its_own_type_fires_every_tick_and_never_switches()
    {
        int tested = 0;
        // The condition holds every time, yet the target is the current type, so the request is
        // refused without an error and A keeps running.
        Build(Make(S.A, When(() => { tested++; return true; }, S.A)), Make(S.B));
        Tick(3);
        Assert.Equal(3, tested);
        Assert.DoesNotContain("start A", m_log);
        Assert.DoesNotContain("end A", m_log);
    }

    [Fact]
    public void A_transition_to_a_type_without_a_state_logs_two_errors_per_tick()
    {
        // The lookup by type fails and logs the first error, then the switch receives no state and
        // logs the second. The transition stays registered, so the next tick repeats both.
        Build(Make(S.A, When(() => true, S.Missing)));
        Tick(2);
        Assert.Equal(new[]
        {
            "Requested state Missing doesn't exist", "State doesn't exist, and cannot be switched to",
            "Requested state Missing doesn't exist", "State doesn't exist, and cannot be switched to",
        }, m_world.Errors);
    }

    [Fact]
    public void Errors_of_adding_switching_and_overriding_leave_the_machine_as_it_was()
    {
        var a = Make(S.A);
        var m = Build(a, Make(S.B));
        // Five calls follow that each log one error: a duplicate add, a switch to a state not
        // added, and overrides with different types, with an unknown state and with an unknown
        // type.
        m.AddState(Make(S.A));
        Assert.False(m.SwitchState(Make(S.C), false));
        m.OverrideState(a, Make(S.B));
        m.OverrideState(Make(S.C), Make(S.C));
        m.OverrideState(S.Missing, Make(S.Missing));
        Assert.Equal(new[]
        {
            "You're trying to add state A, but it already exists",
            "StateC doesn't exist, and cannot be switched to",
            "A and B has different types",
            "C doesn't exist, and cannot be overwritten",
            "Requested state Missing doesn't exist",
        }, m_world.Errors);
        Assert.Same(a, m.CurrentState);
        Assert.Same(a, m.GetState(S.A));
    }

    [Fact]
    public void While_disabled_switches_call_nothing_and_nothing_ticks()
    {
        int tested = 0;
        var m = Build(Make(S.A, When(() => { tested++; return false; }, S.B)), Make(S.B));
        m.enabled = false;
        m_log.Clear();
        // The switch succeeds and B becomes current, but while the machine is disabled neither A's
        // end nor B's start is called.
        Assert.True(m.SwitchState(m.GetState(S.B), false));
        Assert.Empty(m_log);
        Tick(3);
        Assert.Empty(m_log);
        Assert.Equal(0, tested);
        Assert.Equal(S.B, m.CurrentState!.implicitType);
        m.enabled = true;
        Tick();
        // Enabling resumes the calls of the current state without a belated start, so B ticks
        // although its start call never ran.
        Assert.Equal(new[] { "fixed B", "update B" }, m_log);
    }

    [Fact]
    public void Per_frame_flag_off_silences_main_and_current_and_their_transitions()
    {
        int frameTests = 0, stepTests = 0;
        var m = Build(Make(S.A, When(() => { frameTests++; return false; }, S.B),
            When(() => { stepTests++; return false; }, S.B, UpdateType.PhysicsUpdate)), Make(S.B));
        m.SetMainState(Make(Other.X));

        m.updateEnabled = false;
        // With the flag off only the fixed calls go on. Transitions are tested in neither phase,
        // which is why even the PhysicsUpdate counter stays at 0.
        Tick(2);
        // Latest registered runs first: the main state was set after A.
        Assert.Equal(new[] { "fixed X", "fixed A", "fixed X", "fixed A" }, m_log);
        Assert.Equal((0, 0), (frameTests, stepTests));

        m.updateEnabled = true;
        // Setting the flag to the value it has must change nothing; registering again would double
        // the update calls below.
        m.updateEnabled = true;
        Tick();
        // Turning it back on registers the main state, then the current one.
        Assert.Equal(new[] { "fixed X", "fixed A", "update A", "update X" }, m_log);
        // One frame tests each transition once, the first in the update and the second in the
        // physics step.
        Assert.Equal((1, 1), (frameTests, stepTests));
    }

    [Fact]
    public void Turning_the_flag_on_after_building_with_it_off_leaves_a_second_copy_of_transitions()
    {
        bool go = false;
        var toB = When(() => go, S.B);
        var a = Make(S.A, toB);
        var m = new Machine(m_host, false, false, null, new[] { a, Make(S.B, When(() => !go, S.A)) });
        m.updateEnabled = true;
        // Starting A listed its transition although the flag was off, and turning the flag on
        // lists it again.
        Assert.Equal(new[] { toB, toB }, m.engine.m_updateTransitions);

        // Setting go also makes B's own condition false, so B does not switch back to A during
        // this tick.
        go = true;
        Tick();
        // Asked twice: the second request finds B current already.
        Assert.Equal(1, m_log.Count(l => l == "start B"));
        // Leaving A removed one copy; the other stays tested on every tick.
        Assert.Contains(toB, m.engine.m_updateTransitions);
    }

    [Fact]
    public void A_switch_during_the_walk_goes_on_at_the_next_index_of_the_edited_list()
    {
        int mainTests = 0;
        var m = Build(Make(S.A, When(() => true, S.B)), Make(S.B, When(() => true, S.C)), Make(S.C));
        // Main registers after A: the list is [A→B, main]; A→B fires, A's entry leaves and B→C is
        // appended: [main, B→C]; index 1 is B→C, tested in the same walk; main's is skipped.
        m.OverrideMainState(Make(Other.X, When(() => { mainTests++; return false; }, S.A)));
        Tick();
        // Both switches happen in one walk that ends before the update calls. B therefore starts
        // and ends without an update, and C is updated in the frame in which it starts.
        Assert.Equal(S.C, m.CurrentState!.implicitType);
        Assert.Equal(new[] { "end A", "start B", "end B", "start C", "update C", "update X" },
            m_log.Where(l => !l.StartsWith("fixed", StringComparison.Ordinal)));
        // The main state's transition was skipped for this tick only because its entry moved to an
        // index that the walk had already passed.
        Assert.Equal(0, mainTests);
    }

    [Fact]
    public void Physics_transitions_switch_on_the_physics_step_before_the_frame()
    {
        // Both transitions may fire in the physics step, but the one to B is listed first. Leaving
        // A takes its other transition along, so C is not reached.
        var m = Build(Make(S.A, When(() => true, S.B, UpdateType.PhysicsUpdate), When(() => true, S.C, UpdateType.Both)), Make(S.B), Make(S.C));
        Tick();
        // B's fixed call is in the same frame as its start, because the physics transitions are
        // tested before the fixed calls.
        Assert.Equal(new[] { "end A", "start B", "fixed B", "update B" }, m_log);
        Assert.Equal(S.B, m.CurrentState!.implicitType);
    }

    [Fact]
    public void Main_state_starts_and_ends_even_when_disabled_and_override_skips_calls()
    {
        var m = Build(Make(S.A));
        m.enabled = false;
        m_log.Clear();
        // The main state ignores the enabled flag for its start and end; the ordinary states in
        // the test of disabled switching do not.
        m.SetMainState(Make(Other.X));
        m.SetMainState(Make(S.C));
        Assert.Equal(new[] { "start X", "end X", "start C" }, m_log);
        m_log.Clear();
        // The override replaces C by B without ending C or starting B, so work done in the start
        // call has no matching end.
        m.OverrideMainState(Make(S.B));
        Assert.Empty(m_log);
        Assert.Equal(S.B, m.MainState!.implicitType);
    }

    [Fact]
    public void Overriding_the_current_state_swaps_it_without_calls_and_keeps_the_added_one()
    {
        var a = Make(S.A);
        var b = Make(S.B);
        var m = Build(a, b);
        var a2 = Make(S.A);
        m_log.Clear();
        // Overriding the current state replaces only CurrentState. GetState still returns the
        // state added at first, so a later lookup of A gives a and not a2.
        m.OverrideState(S.A, a2);
        Assert.Empty(m_log);
        Assert.Same(a2, m.CurrentState);
        Assert.Same(a, m.GetState(S.A));

        var b2 = Make(S.B);
        // B is not current, so here the stored state itself is replaced, for the lookup by type as
        // well as by index.
        m.OverrideState(b, b2);
        Assert.Same(b2, m.GetState(S.B));
        Assert.Same(b2, m.GetStateAtIndex(1));
    }

    [Fact]
    public void Equal_numbers_of_different_enumerations_are_different_states()
    {
        // S.A and Other.X both have the number 0; adding them without an error shows that the
        // enumeration is part of a state's identity.
        var m = Build(Make(S.A), Make(Other.X));
        Assert.Empty(m_world.Errors);
        Assert.True(m.SwitchState(m.GetState(Other.X), false));
        Assert.Equal(Other.X, m.CurrentState!.implicitType);
    }

    [Fact]
    public void States_without_a_list_or_a_condition_add_nothing_and_never_fire()
    {
        var bare = new State<S>(S.A);
        Assert.Null(bare.transitions);
        // The first state has no transition list and the second has one whose condition is null.
        // The machine accepts both, and a null condition counts as not met, so B stays current
        // after two ticks.
        var m = new EnumStateMachine<S>(m_host, null, new[] { bare, new State<S>(S.B, null, null, null, null, new[] { new Transition(UpdateType.Update, S.A, null) }) });
        Assert.Empty(m.engine.m_updateTransitions);
        m.SwitchToNextState();
        Tick(2);
        Assert.Equal(S.B, m.CurrentState!.explicitType);

        int ended = 0;
        var s = Make(S.C);
        // Only the end callback is passed, so the start callback from Make stays and returns true.
        // The result of a callback is handed on, here false from the new end.
        s.Override(onStateEnd: () => { ended++; return false; });
        Assert.True(s.OnStateStart());
        Assert.False(s.OnStateEnd());
        Assert.Equal(1, ended);
        // A missing callback reports false, as one that returns false does.
        Assert.False(StateBase.ExecuteAction(null));
    }

    [Fact]
    public void Initialisation_sees_each_state_before_it_is_added()
    {
        var order = new List<string>();
        _ = new Machine(m_host, s => order.Add("init " + s + (m_log.Count > 0 ? " after start" : "")), new[] { Make(S.A), Make(S.B) });
        // States are added one by one and the first starts as soon as it is added. The initialiser
        // therefore sees B only after A has started, and cannot count on the whole set being
        // present.
        Assert.Equal(new[] { "init A", "init B after start" }, order);
    }

    [Fact]
    public void Merged_machines_share_one_engine_and_both_hear_every_transition()
    {
        bool go = false;
        var first = Build(Make(S.A, When(() => go, S.B)), Make(S.B));
        var second = new Machine(new SceneObject("other host").transform, new[] { Make(Other.X) });
        // Kept from before the merge, because afterwards second.engine refers to the shared engine
        // and the old one could no longer be checked.
        var ownEngine = second.engine;
        StateMachineBase.Merge(first, second);
        Assert.Same(first.engine, second.engine);

        Tick();
        // Both machines still tick after the merge, now driven by the one shared engine.
        Assert.Contains("update A", m_log);
        Assert.Contains("update X", m_log);
        Assert.True(ownEngine.IsDestroyed);

        go = true;
        Tick();
        Assert.Equal(S.B, first.CurrentState!.implicitType);
        // The transition to B reaches both machines. The first switches, while the second has only
        // X, so its failed lookup and the switch without a state log one error each.
        Assert.Equal(new[] { "Requested state B doesn't exist", "State doesn't exist, and cannot be switched to" }, m_world.Errors);
    }
}
