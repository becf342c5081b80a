using System.Collections;
using System.Numerics;
using Engine;

namespace Orbisk.Extensions;

/// <summary>Moves a body to a point over a time, one increment per physics step, as a routine of <c>parent</c>.</summary>
public static class RigidbodyExt
{
    /// <summary>Physics-driven motion: each increment is handed to the body.</summary>
    public static Routine MoveToPoint(this Rigidbody rigidBody, SceneComponent parent, Vector3 to, float time, Action? onComplete = null)
    {
        return MoveToPoint_Internal(rigidBody, parent, to, time, onComplete, rigidBody.MovePosition);
    }

    /// <summary>Kinematic motion: each increment sets the transform's position.</summary>
    public static Routine MoveToPointKinematic(this Rigidbody rigidBody, SceneComponent parent, Vector3 to, float time, Action? onComplete = null)
    {
        var t = rigidBody.transform;
        return MoveToPoint_Internal(rigidBody, parent, to, time, onComplete, p => t.position = p);
    }

    /// <summary>
    /// frames = time / physics step (not rounded); increment i of frames goes to <paramref name="onUpdate"/>
    /// each step, so the body ends exactly at <paramref name="to"/> only for a whole number of steps.
    /// </summary>
    public static Routine MoveToPoint_Internal(this Rigidbody rigidBody, SceneComponent parent, Vector3 to, float time,
        Action? onComplete = null, Action<Vector3>? onUpdate = null) =>
        parent.StartRoutine(Move(rigidBody, to, time, onComplete, onUpdate));

    static IEnumerator Move(Rigidbody body, Vector3 to, float time, Action? onComplete, Action<Vector3>? onUpdate)
    {
        float frames = time / Time.fixedDeltaTime;
        var start = body.transform.position;
        var step = (to - start) / frames;
        for (int i = 1; frames >= i; i++)
        {
            onUpdate?.Invoke(start + step * i);
            yield return Wait.ForPhysicsStep;
        }
        onComplete?.Invoke();
    }
}
