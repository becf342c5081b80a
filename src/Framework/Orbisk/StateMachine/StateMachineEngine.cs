using Engine;

namespace Orbisk.StateMachine;

public abstract partial class StateMachineBase
{
    /// <summary>
    /// Ticks a machine: every frame and every physics step it tests the registered transitions,
    /// then calls the registered callbacks. Switches made while it walks edit the lists it walks.
    /// </summary>
    public sealed class StateMachineEngine : SceneComponent
    {
        /// <summary>Raised with the target type when a transition's condition holds.</summary>
        public event Action<Enum>? onStateTransition;

        internal readonly List<Func<bool>> m_updateList = new();
        internal readonly List<Func<bool>> m_fixedUpdateList = new();
        internal readonly List<Transition> m_updateTransitions = new();
        internal readonly List<Transition> m_fixedUpdateTransitions = new();

        public void AddData(Func<bool>? onFixedUpdate, Func<bool>? onUpdate)
        {
            if (onFixedUpdate != null && !m_fixedUpdateList.Contains(onFixedUpdate)) m_fixedUpdateList.Add(onFixedUpdate);
            if (onUpdate != null && !m_updateList.Contains(onUpdate)) m_updateList.Add(onUpdate);
        }

        public void RemoveData(Func<bool>? onFixedUpdate, Func<bool>? onUpdate)
        {
            if (onFixedUpdate != null) m_fixedUpdateList.Remove(onFixedUpdate);
            if (onUpdate != null) m_updateList.Remove(onUpdate);
        }

        /// <summary>Files each transition by its mode; one tested on both ticks is filed nowhere. No duplicate check.</summary>
        public void AddTransitions(IReadOnlyList<Transition>? transitions)
        {
            if (transitions == null) return;
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (t.conditionValidationMode == UpdateType.Update) m_updateTransitions.Add(t);
                else if (t.conditionValidationMode == UpdateType.PhysicsUpdate) m_fixedUpdateTransitions.Add(t);
            }
        }

        /// <summary>Removes one entry per given transition, walking the given list backwards.</summary>
        public void RemoveTransitions(IReadOnlyList<Transition>? transitions)
        {
            if (transitions == null) return;
            for (int i = transitions.Count - 1; i >= 0; i--)
            {
                var t = transitions[i];
                if (t.conditionValidationMode == UpdateType.Update) m_updateTransitions.Remove(t);
                else if (t.conditionValidationMode == UpdateType.PhysicsUpdate) m_fixedUpdateTransitions.Remove(t);
            }
        }

        public void ClearData()
        {
            m_updateList.Clear();
            m_fixedUpdateList.Clear();
            m_updateTransitions.Clear();
            m_fixedUpdateTransitions.Clear();
        }

        protected override void OnFrame() => Iterate(m_updateTransitions, m_updateList);

        protected override void OnPhysicsStep() => Iterate(m_fixedUpdateTransitions, m_fixedUpdateList);

        void Iterate(List<Transition> transitions, List<Func<bool>> callbacks)
        {
            // The length is re-read at every step: a switch drops the old state's transitions and
            // appends the new state's, and the walk goes on at the next index of the edited list.
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (t.Condition()) onStateTransition?.Invoke(t.transitionTo);
            }
            // Latest registered first; a callback that switches may shorten the list under us.
            for (int i = callbacks.Count - 1; i >= 0; i--)
            {
                if (i < callbacks.Count) callbacks[i]();
            }
        }
    }
}
