namespace Engine;

/// <summary>
/// Runs every component through its life: creation, enable, first frame, the per-frame hook
/// lists, disable and destroy. Hooks of objects being built (a scene load, an instantiation)
/// wait until the whole batch exists, then run creation for all before enable for all.
/// </summary>
internal sealed class Lifecycle
{
    readonly Runtime m_runtime;
    readonly Stack<List<SceneComponent>> m_batches = new();
    readonly Stack<List<SceneComponent>> m_freeBatches = new();
    List<SceneComponent> m_pendingStart = new();
    List<SceneComponent> m_startingNow = new();
    readonly List<SceneObject> m_destroyObjects = new();
    readonly List<SceneComponent> m_destroyComponents = new();
    readonly List<SceneComponent> m_appListeners = new();

    public readonly HookList Frame = new(c => c.m_frameSlot, (c, s) => c.m_frameSlot = s);
    public readonly HookList Physics = new(c => c.m_physicsSlot, (c, s) => c.m_physicsSlot = s);
    public readonly HookList AfterFrame = new(c => c.m_afterFrameSlot, (c, s) => c.m_afterFrameSlot = s);

    /// <summary>
    /// Rounds of first-frame hooks and of destroys in one frame. A hook that keeps making (or
    /// destroying) more would otherwise hold the frame forever; what is left waits for the next frame.
    /// </summary>
    internal const int FirstFrameRounds = 16, DestroyRounds = 8;

    public Lifecycle(Runtime runtime) => m_runtime = runtime;

    public bool InBatch => m_batches.Count > 0;

    /// <summary>Hooks of components added from now on wait for <see cref="EndBatch"/>.</summary>
    public void BeginBatch() => m_batches.Push(m_freeBatches.Count > 0 ? m_freeBatches.Pop() : new List<SceneComponent>());

    /// <summary>The innermost open batch; only while <see cref="InBatch"/>.</summary>
    internal List<SceneComponent> CurrentBatch => m_batches.Peek();

    public void EndBatch()
    {
        var batch = m_batches.Pop();
        foreach (var c in batch) Create(c);
        foreach (var c in batch) Refresh(c);
        batch.Clear();
        m_freeBatches.Push(batch);
    }

    public void ComponentAdded(SceneComponent c)
    {
        if (m_batches.Count > 0) m_batches.Peek().Add(c);
        else Refresh(c);
    }

    /// <summary>Brings a component's hooks in line with its enabled flag and its object's activity.</summary>
    public void Refresh(SceneComponent c)
    {
        var owner = c.m_owner;
        if (owner == null || c.m_destroyed) return;
        if (owner.activeInHierarchy && !c.m_created)
        {
            if (m_batches.Count > 0) { m_batches.Peek().Add(c); return; }
            Create(c);
            if (c.m_destroyed || c.m_owner == null) return;
        }
        bool live = c.enabled && owner.activeInHierarchy && !owner.m_destroyed;
        if (live && !c.m_enabledLive)
        {
            c.m_enabledLive = true;
            var hooks = c.m_hooks;
            if ((hooks & HookMask.AppEvents) != 0) m_appListeners.Add(c);
            // Level generation enables thousands of parts, and few override these hooks: a part without
            // an enable hook is not called, and one without first-frame or per-frame hooks has nothing to wait for.
            if ((hooks & HookMask.Enable) != 0)
            {
                Guard(c, "enable", static c => c.InvokeEnable());
                if (!c.m_enabledLive) return;
            }
            if (!c.m_started)
            {
                if ((hooks & HookMask.Started) == 0) c.m_started = true;
                else if (!c.m_pendingStart) { c.m_pendingStart = true; m_pendingStart.Add(c); }
            }
            else AddToHookLists(c);
        }
        else if (!live && c.m_enabledLive)
        {
            c.m_enabledLive = false;
            RemoveFromHookLists(c);
            if ((c.m_hooks & HookMask.AppEvents) != 0) m_appListeners.Remove(c);
            m_runtime.Routines.StopAll(c);
            Guard(c, "disable", static c => c.InvokeDisable());
        }
    }

    void Create(SceneComponent c)
    {
        if (c.m_created || c.m_destroyed || c.m_owner == null || !c.m_owner.activeInHierarchy) return;
        c.m_created = true;
        if ((c.m_hooks & HookMask.Create) != 0) Guard(c, "create", static c => c.InvokeCreate());
    }

    /// <summary>A throwing hook is counted and logged; the rest of the load or frame goes on.</summary>
    void Guard(SceneComponent c, string hook, Action<SceneComponent> call)
    {
        try { call(c); }
        catch (Exception e) { m_runtime.ReportException(e, c, hook); }
    }

    void AddToHookLists(SceneComponent c)
    {
        var h = c.m_hooks;
        if ((h & HookMask.Frame) != 0) Frame.Add(c);
        if ((h & HookMask.PhysicsStep) != 0) Physics.Add(c);
        if ((h & HookMask.AfterFrame) != 0) AfterFrame.Add(c);
    }

    void RemoveFromHookLists(SceneComponent c)
    {
        Frame.Remove(c);
        Physics.Remove(c);
        AfterFrame.Remove(c);
    }

    /// <summary>First-frame hooks of everything enabled since the last frame, including what those hooks create.</summary>
    public void RunFirstFrames()
    {
        for (int round = 0; m_pendingStart.Count > 0; round++)
        {
            if (round == FirstFrameRounds)
            {
                m_runtime.Log.Warning($"First-frame hooks went on starting new components for {FirstFrameRounds} rounds; the last {m_pendingStart.Count} start next frame");
                return;
            }
            (m_pendingStart, m_startingNow) = (m_startingNow, m_pendingStart);
            for (int i = 0; i < m_startingNow.Count; i++)
            {
                var c = m_startingNow[i];
                c.m_pendingStart = false;
                if (!c.m_enabledLive || c.m_started) continue;
                c.m_started = true;
                Guard(c, "first-frame", static c => c.InvokeFirstFrame());
                if (c.m_enabledLive) AddToHookLists(c);
            }
            m_startingNow.Clear();
        }
    }

    public void RunPhysicsHooks() => Run(Physics, "physics-step", static c => c.InvokePhysicsStep());
    public void RunFrameHooks() => Run(Frame, "frame", static c => c.InvokeFrame());
    public void RunAfterFrameHooks() => Run(AfterFrame, "after-frame", static c => c.InvokeAfterFrame());

    void Run(HookList list, string name, Action<SceneComponent> hook)
    {
        list.Compact();
        int n = list.RawCount;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null) continue;
            try { hook(c); }
            catch (Exception e) { m_runtime.ReportException(e, c, name); }
        }
    }

    public void SendAppPause(bool paused) => SendApp("pause", c => c.InvokeAppPause(paused));
    public void SendAppFocus(bool focused) => SendApp("focus", c => c.InvokeAppFocus(focused));
    public void SendAppQuit() => SendApp("quit", c => c.InvokeAppQuit());

    void SendApp(string name, Action<SceneComponent> hook)
    {
        foreach (var c in m_appListeners.ToArray())
        {
            try { hook(c); }
            catch (Exception e) { m_runtime.ReportException(e, c, name); }
        }
    }

    public void QueueDestroy(SceneObject obj) => m_destroyObjects.Add(obj);
    public void QueueDestroy(SceneComponent c) => m_destroyComponents.Add(c);

    /// <summary>Completes the destroys asked for during the frame.</summary>
    public void FlushDestroys()
    {
        for (int round = 0; m_destroyObjects.Count > 0 || m_destroyComponents.Count > 0; round++)
        {
            if (round == DestroyRounds)
            {
                m_runtime.Log.Warning($"Destroy hooks went on destroying more for {DestroyRounds} rounds; the last {m_destroyObjects.Count + m_destroyComponents.Count} go next frame");
                return;
            }
            if (m_destroyComponents.Count > 0)
            {
                var comps = m_destroyComponents.ToArray();
                m_destroyComponents.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (m_destroyObjects.Count > 0)
            {
                var objs = m_destroyObjects.ToArray();
                m_destroyObjects.Clear();
                foreach (var o in objs) DestroyNow(o);
            }
        }
    }

    /// <summary>Destroys at once: disable hooks, then destroy hooks, children after parents' disable.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.m_destroyed) return;
        Deactivate(obj);
        RunDestroyHooks(obj);
        obj.transform.SetParent(null, false);
        obj.m_scene?.RemoveRoot(obj);
        obj.m_scene = null;
    }

    void Deactivate(SceneObject obj)
    {
        obj.m_destroyed = true;
        obj.RefreshActive();
    }

    void RunDestroyHooks(SceneObject obj)
    {
        foreach (var child in obj.transform.Children.ToArray())
        {
            child.sceneObject.m_destroyed = true;
            RunDestroyHooks(child.sceneObject);
        }
        foreach (var c in obj.m_components.ToArray())
        {
            if (c.m_destroyed) continue;
            c.m_destroyed = true;
            if (c.m_created)
            {
                Guard(c, "destroy", static c => c.InvokeDestroy());
            }
        }
    }

    void DestroyComponentNow(SceneComponent c)
    {
        if (c.m_destroyed || c.m_owner == null) return;
        if (c.m_enabledLive)
        {
            c.m_enabledLive = false;
            RemoveFromHookLists(c);
            m_appListeners.Remove(c);
            m_runtime.Routines.StopAll(c);
            Guard(c, "disable", static c => c.InvokeDisable());
        }
        c.m_destroyed = true;
        if (c.m_created) Guard(c, "destroy", static c => c.InvokeDestroy());
        c.m_owner.m_components.Remove(c);
    }
}
