using System.Numerics;
using Engine;
using Game.Scripts.LevelGen;

namespace Game.Scripts.Player;

/// <summary>One skin of the sharpener, registered with the level settings that use it.</summary>
public sealed class ModelVisual : SceneComponent, IInit
{
    public GenerationSettings? m_source;
    public Transform? m_shavingsParent;
    public Transform? m_shavingPivot;
    /// <summary>Tilt of the blade pivot in degrees about its right axis: x when a shaving starts, y when complete.</summary>
    public Vector2 m_pivotRotationRange;
    public SkinAnimator? m_animator;
    public string m_action1Trigger = "Action1";

    public Transform? ShavingsParent => m_shavingsParent;
    public Transform? ShavingsPivot => m_shavingPivot;
    public Vector2 PivotRotRange => m_pivotRotationRange;

    public void Init()
    {
        m_source?.SetPlayerSkin(this);
        sceneObject.SetActive(false);
    }

    public void SetActive(bool state) => sceneObject.SetActive(state);

    protected override void OnDestroy() => m_source?.Forget(this);

    public void PlayAction_Animation()
    {
        if (m_animator != null) m_animator.SetTrigger(m_action1Trigger);
    }
}
