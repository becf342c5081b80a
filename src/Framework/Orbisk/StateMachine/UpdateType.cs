namespace Orbisk.StateMachine;

/// <summary>When a transition's condition is tested: every frame, every physics step, or (never, for now) both.</summary>
public enum UpdateType
{
    Update = 0,
    PhysicsUpdate = 1,
    Both = 2,
}
