using System.Collections;

namespace Engine;

/// <summary>Resumes routines once per frame or once per physics step, in the order they were queued.</summary>
internal sealed class RoutineScheduler
{
    readonly Runtime m_runtime;
    List<Routine> m_frame = new(), m_frameNext = new();
    List<Routine> m_physics = new(), m_physicsNext = new();

    public RoutineScheduler(Runtime runtime) => m_runtime = runtime;

    public int Running { get; private set; }

    // World steps taken so far; a routine waiting for the physics step resumes after the next one.
    int m_worldSteps;

    /// <summary>The world has just stepped: routines queued from now on (by contact hooks, say) wait for the next step.</summary>
    public void WorldStepped() => m_worldSteps++;

    public Routine Start(SceneComponent owner, IEnumerator steps)
    {
        var r = new Routine();
        r.m_steps = steps;
        r.m_owner = owner;
        r.m_waitingFor = null;
        r.m_until = null;
        if (!owner.isActiveAndEnabled)
        {
            // A disabled owner cannot run routines.
            m_runtime.Log.Warning($"Routine not started: {owner} is not active");
            r.m_steps = null;
            return r;
        }
        owner.TrackRoutine(r);
        Running++;
        Step(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.m_steps == null) return;
        r.m_steps = null;
        r.m_owner?.m_routines?.Remove(r);
        r.m_owner = null;
        Running--;
    }

    public void StopAll(SceneComponent owner)
    {
        var list = owner.m_routines;
        if (list == null) return;
        while (list.Count > 0)
        {
            var r = list[^1];
            list.RemoveAt(list.Count - 1);
            if (r.m_steps == null) continue;
            r.m_steps = null;
            r.m_owner = null;
            Running--;
        }
    }

    /// <summary>Runs one step and files the routine under what it now waits for.</summary>
    void Step(Routine r)
    {
        var steps = r.m_steps;
        if (steps == null) return;
        bool more;
        try { more = steps.MoveNext(); }
        catch (Exception e)
        {
            m_runtime.ReportException(e, r.m_owner);
            more = false;
        }
        if (r.m_steps != steps) return; // stopped (or restarted) from inside its own step
        if (!more) { Stop(r); return; }

        r.m_waitingFor = null;
        r.m_until = null;
        r.m_queuedFrame = m_runtime.Clock.frameCount;
        switch (steps.Current)
        {
            case WaitForPhysicsStep:
                r.m_queuedStep = m_worldSteps;
                m_physicsNext.Add(r);
                break;
            case WaitSeconds w:
                r.m_resumeAt = m_runtime.Clock.timeTicks + Clock.ToTicks(w.seconds);
                m_frameNext.Add(r);
                break;
            case Routine other:
                r.m_waitingFor = other;
                r.m_resumeAt = long.MinValue;
                m_frameNext.Add(r);
                break;
            case IEnumerator nested when r.m_owner != null:
                r.m_waitingFor = Start(r.m_owner, nested);
                r.m_resumeAt = long.MinValue;
                m_frameNext.Add(r);
                break;
            case WaitUntil until:
                r.m_until = until.condition;
                r.m_resumeAt = long.MinValue;
                m_frameNext.Add(r);
                break;
            default:
                r.m_resumeAt = long.MinValue;
                m_frameNext.Add(r);
                break;
        }
    }

    public void ResumeFrame()
    {
        (m_frame, m_frameNext) = (m_frameNext, m_frame);
        long now = m_runtime.Clock.timeTicks;
        for (int i = 0; i < m_frame.Count; i++)
        {
            var r = m_frame[i];
            if (r.m_steps == null) continue;
            // A routine queued during this frame waits for the next one.
            // Unequal rather than less: the frame count may wrap after a year of frames.
            bool ready = r.m_queuedFrame != m_runtime.Clock.frameCount
                         && now >= r.m_resumeAt
                         && (r.m_waitingFor == null || !r.m_waitingFor.IsRunning)
                         && (r.m_until == null || SafeCheck(r));
            if (ready) Step(r);
            else m_frameNext.Add(r);
        }
        m_frame.Clear();
    }

    bool SafeCheck(Routine r)
    {
        try { return r.m_until!(); }
        catch (Exception e)
        {
            m_runtime.ReportException(e, r.m_owner);
            Stop(r);
            return false;
        }
    }

    public void ResumePhysics()
    {
        (m_physics, m_physicsNext) = (m_physicsNext, m_physics);
        for (int i = 0; i < m_physics.Count; i++)
        {
            var r = m_physics[i];
            if (r.m_steps == null) continue;
            if (r.m_queuedStep < m_worldSteps) Step(r);
            else m_physicsNext.Add(r);
        }
        m_physics.Clear();
    }
}
