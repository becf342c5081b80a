using Engine;

namespace Orbisk.Extensions;

public static class AnimatorExt
{
    /// <summary>Plays the named state, then sets the speed parameter so the animation lasts <paramref name="animationDuration"/> seconds.</summary>
    public static void PlayWithDuration(this Animator animator, string stateName, string speedDependantName, float animationDuration)
    {
        animator.Play(stateName);
        animator.SetFloat(speedDependantName, 1f / animationDuration);
    }

    /// <summary>Fires the trigger, then sets the speed parameter so the animation lasts <paramref name="animationDuration"/> seconds.</summary>
    public static void PlayWithDuration(this Animator animator, int trigger, string speedDependantName, float animationDuration)
    {
        animator.SetTrigger(trigger);
        animator.SetFloat(speedDependantName, 1f / animationDuration);
    }
}
