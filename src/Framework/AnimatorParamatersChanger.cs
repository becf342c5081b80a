using Engine;

/// <summary>Switches its object's animator to the animation numbered by "AnimIndex", fired by "Next".</summary>
public sealed class AnimatorParamatersChanger : SceneComponent
{
    static readonly int s_animIndex = Animator.StringToHash("AnimIndex");
    static readonly int s_next = Animator.StringToHash("Next");

    public Animator? m_animator;

    protected override void OnCreate() => m_animator = GetComponent<Animator>();

    public void ChangeTo(int i)
    {
        if (m_animator == null) return;
        m_animator.SetInteger(s_animIndex, i);
        m_animator.SetTrigger(s_next);
    }
}
