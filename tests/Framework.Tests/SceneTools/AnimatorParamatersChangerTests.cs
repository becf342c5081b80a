/*
 * Checks that ChangeTo writes AnimIndex before it sets the Next trigger, so that whatever reacts
 * to the trigger already finds the new index. ParameterChanged is subscribed after activation, and
 * the recorded hashes show the order of the writes.
 */
using Engine;
using Framework.Tests.Extensions;

namespace Framework.Tests.SceneTools;

public class AnimatorParamatersChangerTests
{
    [Fact]
    public void ChangeTo_sets_the_index_then_fires_next()
    {
        using var test = new TestRuntime();
        var obj = new SceneObject("character");
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        var changer = obj.AddComponent<AnimatorParamatersChanger>();
        obj.SetActive(true);
        var changed = new List<int>();
        animator.ParameterChanged += changed.Add;

        changer.ChangeTo(3);

        Assert.Equal(3, animator.GetInteger("AnimIndex"));
        Assert.True(animator.IsTriggerSet(Animator.StringToHash("Next")));
        Assert.Equal(new[] { Animator.StringToHash("AnimIndex"), Animator.StringToHash("Next") }, changed);
    }
}
