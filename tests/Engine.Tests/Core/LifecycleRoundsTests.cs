/*
 * Checks that hooks which set off further hooks are cut off within a frame and carry on in the
 * next one. Link builds its successor from the first-frame hook, Domino destroys its successor
 * from the destroy hook, and both write to one list shared by the whole chain. The tests run
 * chains at and past the limit, 16 links or 8 dominoes a frame, then compare that list and the
 * logged warnings.
 */
namespace Engine.Tests.Core;

/// <summary>Hooks that keep making or destroying more: the frame ends, says so, and the rest waits for the next.</summary>
public class LifecycleRoundsTests
{
    /// <summary>Starts the next link of a chain from its first-frame hook.</summary>
    sealed class Link : SceneComponent
    {
        public int left;
        public List<int> started = null!;
        protected override void OnFirstFrame()
        {
            started.Add(left);
            if (left == 0) return;
            // The fields are set only after AddComponent returns, so the new link's hook must run
            // later; run inside AddComponent it would find started null.
            var next = new SceneObject("link").AddComponent<Link>();
            (next.left, next.started) = (left - 1, started);
        }
    }

    /// <summary>Destroys the next object from its destroy hook.</summary>
    sealed class Domino : SceneComponent
    {
        public SceneObject? next;
        public List<string> fallen = null!;
        protected override void OnDestroy()
        {
            fallen.Add(sceneObject.name);
            SceneObject.Destroy(next);
        }
    }

    [Theory]
    [InlineData(16, 16, false)]
    [InlineData(17, 16, true)]
    [InlineData(40, 16, true)]
    public void A_chain_of_first_frames_goes_on_next_frame_after_a_warning(int links, int firstFrame, bool warned)
    {
        using var w = new TestWorld();
        var started = new List<int>();
        var root = new SceneObject("link").AddComponent<Link>();
        (root.left, root.started) = (links - 1, started);

        w.Frames();
        Assert.Equal(firstFrame, started.Count);
        Assert.Equal(warned, w.Log.Lines.Any(l => l.level == LogLevel.Warning && l.message.Contains("First-frame hooks", StringComparison.Ordinal)));

        // Four frames of 16 give at most 64 starts, so the chain of 40 finishes, listing 39 down
        // to 0.
        w.Frames(3);
        Assert.Equal(Enumerable.Range(0, links).Reverse().Take(Math.Min(links, 4 * 16)), started);
    }

    [Theory]
    [InlineData(8, 8, false)]
    [InlineData(9, 8, true)]
    public void A_chain_of_destroys_goes_on_next_frame_after_a_warning(int count, int firstFrame, bool warned)
    {
        using var w = new TestWorld();
        var fallen = new List<string>();
        SceneObject? next = null;
        // Built from the back so that each domino already has its successor; next ends up as d0,
        // and the last domino keeps a null next.
        for (int i = count - 1; i >= 0; i--)
        {
            var o = new SceneObject($"d{i}");
            var d = o.AddComponent<Domino>();
            (d.next, d.fallen) = (next, fallen);
            next = o;
        }

        SceneObject.Destroy(next);
        w.Frames();
        Assert.Equal(firstFrame, fallen.Count);
        Assert.Equal(warned, w.Log.Lines.Any(l => l.level == LogLevel.Warning && l.message.Contains("Destroy hooks", StringComparison.Ordinal)));

        // With nine dominoes the first frame fells d0 to d7 and this one d8.
        w.Frames();
        Assert.Equal(Enumerable.Range(0, count).Select(i => $"d{i}"), fallen);
    }
}
