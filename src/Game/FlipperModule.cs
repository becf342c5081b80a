using System.Collections;
using System.Numerics;
using Engine;
using Game.Scripts.Player;
using Game.Scripts.Player.Modules;
using Orbisk.Extensions;

namespace Game.Scripts;

/// <summary>
/// Turns the model one whole somersault about its right axis per jump, slower when an obstacle
/// is close ahead.
/// </summary>
public sealed class FlipperModule : PlayerModule
{
    /// <summary>Degrees per physics step with an obstacle right ahead.</summary>
    public float m_baseFlipSpeed;
    /// <summary>Degrees per physics step with nothing within the cast length.</summary>
    public float m_maxFlipSpeed;
    /// <summary>How upright the model must be for a flip to count as finished (-1 to 1).</summary>
    public float m_flipDectectionPresicion = 0.95f;
    public LayerMask m_flipRaycastMask;
    /// <summary>World-space direction of the obstacle cast; it does not turn with the player.</summary>
    public Vector3 m_spherecastDirection = Vector3.UnitZ;
    public float m_spherecastRadius = 0.3f;
    public float m_spherecastLength = 3f;

    float m_flipSpeed;
    Transform? m_model;
    Routine? m_flip;
    bool m_overlapFlip;

    public float FlipSpeed => m_flipSpeed;
    public bool Flipping => m_flip != null;
    /// <summary>Another whole turn waits behind the one under way (a jump made while turning).</summary>
    public bool FlipQueued => m_overlapFlip;

    /// <summary>Degrees of the turn under way still to go (0 when none).</summary>
    public float RemainingDegrees
    {
        get
        {
            if (m_flip == null || m_model == null) return 0f;
            var q = m_model.localRotation;
            float done = 2f * MathF.Atan2(q.X, q.W) * (180f / MathF.PI);
            return Math.Clamp(360f - done, 0f, 360f);
        }
    }

    public override PlayerModule Init(PlayerController owner)
    {
        m_flipSpeed = m_baseFlipSpeed;
        m_model = owner.Model;
        return this;
    }

    protected override void OnPhysicsStep()
    {
        float r = DetectObstacleAhed().To01Ratio(0f, m_spherecastLength);
        m_flipSpeed = (m_baseFlipSpeed + (m_maxFlipSpeed - m_baseFlipSpeed) * r).ClampNoRef(m_baseFlipSpeed, m_maxFlipSpeed);
    }

    /// <summary>Distance to the nearest obstacle ahead, or the cast length when the way is free.</summary>
    public float DetectObstacleAhed()
    {
        var origin = transform.position;
        var dir = m_spherecastDirection.Normalized();
        if (Physics.SphereCast(origin, m_spherecastRadius, dir, out var hit, m_spherecastLength, m_flipRaycastMask))
            return Vector3.Distance(origin, hit.point);
        return m_spherecastLength;
    }

    public void Flip()
    {
        if (m_overlapFlip) return;
        if (CancelFlip()) m_overlapFlip = true;
        if (!isActiveAndEnabled) return;
        m_flip = StartRoutine(FlipRoutine());
        // A flip that ended inside its first step has already forgotten itself.
        if (m_flip is { IsRunning: false }) m_flip = null;
    }

    public bool CancelFlip()
    {
        if (m_flip == null) return false;
        StopRoutine(m_flip);
        m_flip = null;
        m_overlapFlip = false;
        return true;
    }

    IEnumerator FlipRoutine()
    {
        var model = m_model;
        if (model == null) yield break;
        while (true)
        {
            model.localRotation = Quaternion.Normalize(model.localRotation * VectorMath.AngleAxis(m_flipSpeed, Vector3.UnitX));
            // x turns negative only after the full turn, so a flip cannot end early near upright.
            if (model.localRotation.X < 0f && model.DownDot() > m_flipDectectionPresicion)
            {
                model.localRotation = Quaternion.Identity;
                m_flip = null;
                if (m_overlapFlip)
                {
                    m_overlapFlip = false;
                    Flip();
                }
                yield break;
            }
            yield return Wait.ForPhysicsStep;
        }
    }
}
