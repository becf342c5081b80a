/*
 * Checks how transforms combine with their parents, how the hierarchy is edited, and how position
 * changes are stamped. Each test opens a TestWorld first, because the objects it then creates
 * belong to that world. The placement tests compare world positions worked out by hand, while the
 * last one runs two worlds on two threads and compares the stamps they collected.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Rotations leave rounding errors, so vectors match when they lie less than 0.0001 apart.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    [Fact]
    public void World_placement_follows_the_parent_chain()
    {
        using var w = new TestWorld();
        var root = new SceneObject("root");
        root.transform.position = new Vector3(1, 0, 0);
        root.transform.rotation = VectorMath.Euler(0, 90, 0); // +z turns to +x
        root.transform.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", root.transform);
        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), turns to (2, 0, 0)
        // and shifts by the root's (1, 0, 0) to (3, 0, 0).
        child.transform.localPosition = new Vector3(0, 0, 1);

        Near(new Vector3(3, 0, 0), child.transform.position);
        Near(Vector3.UnitX, child.transform.forward);
        Near(Vector3.UnitY, child.transform.up);
        Near(-Vector3.UnitZ, child.transform.right);
        Near(new Vector3(0, 0, 1), root.transform.InverseTransformPoint(new Vector3(3, 0, 0)));
        Near(Vector3.UnitX, root.transform.TransformDirection(Vector3.UnitZ));

        // Only the root moves; the child's offset of (2, 0, 0) must be applied to the new position
        // without touching the child.
        root.transform.position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.transform.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_only_when_asked(bool keep)
    {
        using var w = new TestWorld();
        var a = new SceneObject("a");
        a.transform.position = new Vector3(5, 0, 0);
        var c = new SceneObject("c");
        c.transform.position = new Vector3(1, 1, 1);
        // Without keep, the local position (1, 1, 1) stays and the parent's (5, 0, 0) is added to
        // it, giving (6, 1, 1).
        c.transform.SetParent(a.transform, keep);
        Near(keep ? new Vector3(1, 1, 1) : new Vector3(6, 1, 1), c.transform.position);
        Assert.Same(a.transform, c.transform.parent);
        // An object with a parent must leave the scene's list of roots.
        Assert.DoesNotContain(c, w.Runtime.Scenes.activeScene!.rootObjects);
    }

    [Fact]
    public void Sibling_order_and_active_in_hierarchy()
    {
        using var w = new TestWorld();
        var p = new SceneObject("p");
        var a = new SceneObject("a", p.transform);
        var b = new SceneObject("b", p.transform);
        a.transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "a" }, new[] { p.transform.GetChild(0).name, p.transform.GetChild(1).name });
        p.SetActive(false);
        Assert.True(b.activeSelf);
        Assert.False(b.activeInHierarchy);
        p.SetActive(true);
        Assert.True(b.activeInHierarchy);
        // a is a child of p, so this would close a loop in the hierarchy and has to be refused.
        Assert.Throws<InvalidOperationException>(() => p.transform.SetParent(a.transform));
    }

    /// <summary>Physics tells a teleport by the stamp: worlds moving at once on other threads must never repeat one.</summary>
    [Fact]
    public void Change_stamps_of_worlds_moving_on_two_threads_at_once_never_repeat()
    {
        // Runs wholly on the calling thread, with its own world, and returns the stamp read after
        // each of 200,000 moves.
        static List<uint> Moves()
        {
            using var w = new TestWorld();
            var t = new SceneObject("mover").transform;
            var stamps = new List<uint>();
            for (int i = 0; i < 200_000; i++)
            {
                t.position = new Vector3(i, 0, 0);
                stamps.Add(t.changeStamp);
            }
            return stamps;
        }

        List<uint>? there = null;
        var thread = new Thread(() => there = Moves());
        thread.Start();
        var here = Moves();
        // Join comes before the comparison, so the other list is complete and visible here.
        thread.Join();

        Assert.Equal(here.Count, here.Distinct().Count());
        Assert.Empty(here.Intersect(there!));
    }
}
