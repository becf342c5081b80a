using System.Collections;

namespace Engine;

/// <summary>
/// A behaviour attached to a scene object. The host calls its hooks at fixed moments of the frame;
/// override only the ones you need (a type's overrides are found once, so unused hooks cost nothing).
/// </summary>
public abstract class SceneComponent
{
    internal SceneObject? m_owner;
    bool m_enabled = true;

    // Lifecycle state; reset on copies made by instantiation.
    internal bool m_created;
    internal bool m_started;
    internal bool m_enabledLive;      // OnEnable has run and OnDisable has not
    internal bool m_destroyed;
    internal bool m_pendingStart;
    internal int m_frameSlot = -1, m_physicsSlot = -1, m_afterFrameSlot = -1;
    internal HookMask m_hooks;
    internal List<Routine>? m_routines;

    protected SceneComponent() => m_hooks = HookMasks.Of(GetType());

    public SceneObject sceneObject => m_owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform transform => sceneObject.transform;
    public string name => sceneObject.name;
    public bool IsDestroyed => m_destroyed;

    /// <summary>Disabled components get no frame hooks; their routines stop.</summary>
    public bool enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            m_owner?.RefreshComponentState(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => m_enabledLive;

    // Hooks, in the order the frame calls them.
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnFrame() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnAppPause(bool paused) { }
    protected virtual void OnAppFocus(bool focused) { }
    protected virtual void OnAppQuit() { }


    // The host calls the hooks through these.
    internal void InvokeCreate() => OnCreate();
    internal void InvokeEnable() => OnEnable();
    internal void InvokeFirstFrame() => OnFirstFrame();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerStay(Collider other) => OnTriggerStay(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InvokeCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void InvokeFrame() => OnFrame();
    internal void InvokeAfterFrame() => OnAfterFrame();
    internal void InvokeDisable() => OnDisable();
    internal void InvokeDestroy() => OnDestroy();
    internal void InvokeAppPause(bool paused) => OnAppPause(paused);
    internal void InvokeAppFocus(bool focused) => OnAppFocus(focused);
    internal void InvokeAppQuit() => OnAppQuit();

    // Components.
    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => sceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : SceneComponent, new() => sceneObject.AddComponent<T>();

    // Routines.
    /// <summary>Starts a routine; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator steps) => Runtime.Current.Routines.Start(this, steps);
    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Runtime.Current.Routines.Stop(routine);
    }
    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    internal void TrackRoutine(Routine r) => (m_routines ??= new List<Routine>(2)).Add(r);

    /// <summary>Resets lifecycle state so that a copy starts life fresh.</summary>
    internal void ResetForCopy()
    {
        m_owner = null;
        m_created = m_started = m_enabledLive = m_destroyed = m_pendingStart = false;
        m_frameSlot = m_physicsSlot = m_afterFrameSlot = -1;
        m_routines = null;
    }

    internal SceneComponent ShallowCopy() => (SceneComponent)MemberwiseClone();

    public override string ToString() => m_owner == null ? GetType().Name : $"{m_owner.name} ({GetType().Name})";
}
