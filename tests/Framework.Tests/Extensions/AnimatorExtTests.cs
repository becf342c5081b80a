/*
 * Checks both overloads of PlayWithDuration, by state name and by trigger hash. The animator's
 * events are collected in a list, which shows the order of the calls as well as their result.
 */
using Engine;
using Orbisk.Extensions;

namespace Framework.Tests.Extensions;

public class AnimatorExtTests
{
    static readonly int s_speed = Animator.StringToHash("Speed");

    /// <summary>
    /// The speed is one over the duration: 0.5 s gives 2 and 4 s gives 0.25.
    /// </summary>
    [Theory]
    [InlineData("state", 0.5f, 2f)]
    [InlineData("trigger", 0.5f, 2f)]
    [InlineData("state", 4f, 0.25f)]
    public void PlayWithDuration_starts_the_animation_then_sets_the_speed_for_the_duration(string form, float duration, float speed)
    {
        using var test = new TestRuntime();
        var animator = new SceneObject("flipper").AddComponent<Animator>();
        var events = new List<string>();
        animator.StatePlayed += name => events.Add("play " + name);
        // Any id other than that of Speed is logged as the trigger.
        animator.ParameterChanged += id => events.Add(id == s_speed ? "speed" : "trigger");

        if (form == "state") animator.PlayWithDuration("Flip", "Speed", duration);
        else animator.PlayWithDuration(Animator.StringToHash("Flip"), "Speed", duration);

        Assert.Equal(speed, animator.GetFloat("Speed"));
        if (form == "state")
        {
            Assert.Equal(new[] { "play Flip", "speed" }, events);
            Assert.Equal("Flip", animator.CurrentState);
            Assert.False(animator.IsTriggerSet(Animator.StringToHash("Flip")));
        }
        else
        {
            Assert.Equal(new[] { "trigger", "speed" }, events);
            // The hash overload only sets the trigger and enters no state itself.
            Assert.Null(animator.CurrentState);
            Assert.True(animator.IsTriggerSet(Animator.StringToHash("Flip")));
        }
    }
}
