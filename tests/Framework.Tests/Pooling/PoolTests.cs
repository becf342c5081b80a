/*
 * Checks Pool, which hands out copies of a template up to a limit and takes them back for reuse.
 * Get moves an item to OutOfPoolItems, Add and ReturnAllObjectsToPool bring it back to Items, and
 * TotalCount covers both lists. The order of these lists matters, because it decides which item is
 * handed out next or taken back at the limit. Every test gets a new runtime and a new template
 * from the constructor.
 */
using Engine;
using Framework.Tests.Extensions;
using Orbisk.ObjectPooling;

namespace Framework.Tests.Pooling;

/// <summary>
/// Counts its hook calls, so a test can tell an item that was switched off and on again from one
/// that simply stayed active.
/// </summary>
public sealed class PooledItem : PoolObject<PooledItem>
{
    public int enables, disables;
    protected override void OnEnable() => enables++;
    protected override void OnDisable() => disables++;
}

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the runtime is up when the template
    /// is created.
    /// </summary>
    readonly TestRuntime m_world = new();
    readonly PooledItem m_template;

    public PoolTests()
    {
        var t = SceneObject.CreateTemplate("coin");
        m_template = t.AddComponent<PooledItem>();
    }

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Past_the_limit_the_last_handed_out_item_is_taken_back_and_handed_out_again()
    {
        var parent = new SceneObject("canvas").transform;
        int spawned = 0;
        var pool = new Pool<PooledItem>(m_template, parent, 2, _ => spawned++);
        var a = pool.Get();
        var b = pool.Get();
        // The hooks have already run for b by now, so the test compares against these counts
        // instead of fixed numbers.
        int enablesBefore = b.enables, disablesBefore = b.disables;
        // Both allowed items are out. The pool takes back b, the latest one handed out, not a, the
        // oldest, and cycles it off and on.
        var c = pool.Get();

        Assert.Equal(2, spawned);
        Assert.NotSame(a, b);
        Assert.Same(b, c);
        Assert.Equal(disablesBefore + 1, c.disables);
        Assert.Equal(enablesBefore + 1, c.enables);
        Assert.True(c.sceneObject.activeSelf);
        Assert.Equal(new[] { a, b }, pool.OutOfPoolItems);
        Assert.Equal(2, pool.TotalCount);
        Assert.Same(parent, a.transform.parent);
        Assert.Same(pool, a.Pool);
    }

    [Fact]
    public void Returning_all_puts_the_first_handed_out_item_next_in_line()
    {
        var pool = new Pool<PooledItem>(m_template, null, 5);
        var first = pool.Get();
        var second = pool.Get();
        var elsewhere = new SceneObject("elsewhere").transform;
        first.transform.SetParent(elsewhere);

        // Both options are off, so the items are deactivated but stay under whatever parent they
        // have now.
        pool.ReturnAllObjectsToPool(false, false);

        Assert.Empty(pool.OutOfPoolItems);
        // Items go back newest first, and Get takes from the end of the list: [second, first]
        // makes first the next one out.
        Assert.Equal(new[] { second, first }, pool.Items);
        Assert.False(first.sceneObject.activeSelf);
        Assert.Same(elsewhere, first.transform.parent);
        Assert.Same(first, pool.Get());
    }

    [Fact]
    public void Forced_parent_gathers_items_and_keep_active_leaves_them_on()
    {
        var pool = new Pool<PooledItem>(m_template, null, 5);
        var item = pool.Get();
        item.transform.SetParent(new SceneObject("away").transform);
        Assert.True(pool.Add(item, forceParent: true, keepActive: true));
        Assert.Same(pool.Parent, item.transform.parent);
        Assert.True(item.sceneObject.activeSelf);
        // The item is already in the pool, so Add returns false and changes nothing; it even stays
        // active although keepActive is false here.
        Assert.False(pool.Add(item, true, false));
        Assert.True(item.sceneObject.activeSelf);
        Assert.Single(pool.Items);
    }

    [Fact]
    public void Without_a_parent_a_pool_object_is_made_after_the_template()
    {
        var pool = new Pool<PooledItem>(m_template, null, 3);
        var item = pool.Get();
        Assert.Equal("coin_pool", pool.Parent.name);
        Assert.Same(pool.Parent, item.transform.parent);
    }

    [Fact]
    public void A_live_template_is_the_first_item_and_no_copy_is_made()
    {
        // An object living in the scene, unlike a template, is taken into the pool itself:
        // switched off, moved under the pool's parent and counted, without the spawn callback.
        var live = new SceneObject("live").AddComponent<PooledItem>();
        int spawned = 0;
        var pool = new Pool<PooledItem>(live, null, 3, _ => spawned++);
        Assert.False(live.sceneObject.activeSelf);
        Assert.Same(pool.Parent, live.transform.parent);
        Assert.Same(live, pool.Get());
        Assert.Equal(0, spawned);
        Assert.Equal(1, pool.TotalCount);
    }

    [Fact]
    public void Remove_forgets_without_touching_and_destroyed_pool_objects_leave()
    {
        var pool = new Pool<PooledItem>(m_template, null, 5);
        var a = pool.Get();
        var b = pool.Get();
        pool.Remove(a);
        // Removing an item the pool no longer knows does nothing.
        pool.Remove(a);
        Assert.True(a.sceneObject.activeSelf);
        Assert.Equal(new[] { b }, pool.OutOfPoolItems);

        // Nobody calls Remove for b; the pool drops it once its object is destroyed. With a
        // already forgotten, the count reaches 0.
        SceneObject.Destroy(b.sceneObject);
        m_world.Frames();
        Assert.Equal(0, pool.TotalCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_limit_below_two_keeps_handing_out_one_item(int size)
    {
        // Even a limit of 0 allows one item. The first Get creates it, and the second finds the
        // limit reached, takes it back and hands it out again.
        var pool = new Pool<PooledItem>(m_template, null, size);
        var a = pool.Get();
        Assert.Same(a, pool.Get());
        Assert.Equal(1, pool.TotalCount);
    }

    [Fact]
    public void Transform_pool_hands_out_transforms()
    {
        var dot = SceneObject.CreateTemplate("dot");
        // The non-generic pool works on plain transforms, so the template needs no pool component.
        var pool = new Pool(dot.transform, null, 2);
        var t = pool.Get();
        Assert.NotSame(dot.transform, t);
        Assert.Equal("dot_pool", pool.Parent.name);
        Assert.True(t.sceneObject.activeInHierarchy);
        Assert.True(pool.Add(t));
        Assert.False(t.sceneObject.activeSelf);
    }
}
