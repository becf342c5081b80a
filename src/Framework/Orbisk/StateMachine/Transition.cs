namespace Orbisk.StateMachine;

/// <summary>Switch to the state of type <see cref="transitionTo"/> when the condition holds.</summary>
public class Transition
{
    public UpdateType conditionValidationMode;
    public Enum transitionTo;
    protected Func<bool>? m_condition;

    public Transition(UpdateType conditionValidationMode, Enum transitionTo, Func<bool>? condition)
    {
        this.conditionValidationMode = conditionValidationMode;
        this.transitionTo = transitionTo;
        m_condition = condition;
    }

    /// <summary>False when there is no condition: such a transition never fires.</summary>
    public virtual bool Condition() => m_condition != null && m_condition();
}
