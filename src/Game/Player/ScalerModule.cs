/*
 * Scales the player's skin over time by sampling three curves per effect. PlayerController hands
 * over the skin through Init, then passes one of the authored ScaleProps to ExecuteScaleEffect,
 * which runs a routine that writes the scale once per frame. One routine handle is shared by the
 * effects, so a new one cuts off the last.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Scripts.Player.Modules;
using Orbisk.Extensions;

namespace Game.Scripts.Player;

/// <summary>Squashes and stretches the skin with authored per-axis curves on landings, jumps and eating.</summary>
public sealed class ScalerModule : PlayerModule
{
    [Serializable]
    public sealed class ScaleProps
    {
        public float duration;
        /// <summary>
        /// Curve values become the local scale itself, not a factor on the skin's own scale; the
        /// default of 1 gives unit scale.
        /// </summary>
        public Curve x = Curve.Constant(0f, 1f, 1f);
        public Curve y = Curve.Constant(0f, 1f, 1f);
        public Curve z = Curve.Constant(0f, 1f, 1f);
    }

    public ScaleProps m_onGroundCollision = new();
    public ScaleProps m_onJump = new();
    public ScaleProps m_onPencilEatStart = new();
    public ScaleProps m_onPencilEatEnd = new();

    Transform? m_modelVisual;
    Routine? m_scaleEffect;

    public override PlayerModule Init(PlayerController owner)
    {
        // PlayerController sets ModelVisual before it initialises modules; with no skin, effects
        // run but write nothing.
        m_modelVisual = owner.ModelVisual?.transform;
        return this;
    }

    /// <summary>Replaces the running effect with <paramref name="props"/>, from its own start values.</summary>
    public void ExecuteScaleEffect(ScaleProps props)
    {
        // Two live routines would both write localScale each frame.
        if (m_scaleEffect != null) StopRoutine(m_scaleEffect);
        m_scaleEffect = isActiveAndEnabled ? StartRoutine(ScaleEffect(props)) : null;
    }

    public void PlayDropEffect() => ExecuteScaleEffect(m_onGroundCollision);
    public void PlayJumpEffect() => ExecuteScaleEffect(m_onJump);
    public void PlayEatStartEffect() => ExecuteScaleEffect(m_onPencilEatStart);
    public void PlayEatEndEffect() => ExecuteScaleEffect(m_onPencilEatEnd);

    IEnumerator ScaleEffect(ScaleProps props)
    {
        float t = 0f;
        // A duration of zero or less skips the loop and leaves the scale untouched.
        while (t < props.duration)
        {
            float p = t.To01Ratio(0f, props.duration);
            if (m_modelVisual != null) m_modelVisual.localScale = new Vector3(props.x.Evaluate(p), props.y.Evaluate(p), props.z.Evaluate(p));
            yield return null;
            // Time is added after the yield, so the first sample is taken at t = 0.
            t += Time.deltaTime;
        }
    }
}
