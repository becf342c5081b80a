/*
 * Checks that a global variable reads and writes one entry of a registry, and that callbacks bound
 * to it hear the writes to that entry. Writes go through a variable or straight through the
 * registry's indexer, are announced by onEntryChanged, and from there reach the bound callbacks. A
 * variable keeps one subscription on the registry while it has callbacks and drops it with the
 * last one, so several tests check both counts. A missing registry or a bad index must give a
 * default value and a logged error instead of an exception.
 */
using Orbisk.GameData.GlobalVariables;
using Orbisk.GameData.GlobalVariables.RegistersTypes;

namespace Framework.Tests.GameData;

public class GlobalVariableTests
{
    /// <summary>
    /// Gives k0 to k3 the values 0, 10, 20 and 30. The digit in a key equals its index, and 4 is
    /// the first index outside.
    /// </summary>
    static IntRegistry Registry()
    {
        var r = new IntRegistry();
        for (int i = 0; i < 4; i++) r.Add($"k{i}", i * 10);
        return r;
    }

    [Fact]
    public void Registry_write_is_announced_every_time_with_id_and_value()
    {
        using var w = new TestWorld();
        var r = Registry();
        var heard = new List<(int, int)>();
        r.onEntryChanged.Add((id, v) => heard.Add((id, v)));
        var g = new GlobalVariable<int>(r, "k1");
        var bound = new List<int>();
        g.BindEvent(bound.Add);

        g.Value = 10; // its current value
        r[1] = 11;

        // The write of 10 is announced although k1 already held 10, so a write must not be dropped
        // for being equal to the stored value.
        Assert.Equal(new[] { (1, 10), (1, 11) }, heard);
        Assert.Equal(new[] { 10, 11 }, bound);
        Assert.Equal(11, (int)g);
        Assert.Equal("11", g.ToString());
    }

    [Fact]
    public void Bound_callbacks_hear_only_their_entry_through_any_record()
    {
        using var w = new TestWorld();
        var r = Registry();
        // Two separate variables name the same entry. The write can reach the reader only through
        // the registry, and the write to index 3 must be filtered out.
        var writer = new GlobalVariable<int>(r, 2);
        var reader = new GlobalVariable<int>(r, 2);
        var heard = new List<int>();
        reader.BindEvent(heard.Add);

        writer.Value = 5;
        new GlobalVariable<int>(r, 3).Value = 6;

        Assert.Equal(new[] { 5 }, heard);
    }

    [Fact]
    public void Bind_unbind_bind_leaves_one_registry_subscription()
    {
        using var w = new TestWorld();
        var r = Registry();
        var g = new GlobalVariable<int>(r, 0);
        var heard = new List<int>();

        g.BindEvent(heard.Add);
        // This method group makes a new delegate, yet it equals the bound one because target and
        // method are the same. Unbinding relies on that equality.
        g.UnbindEvent(heard.Add);
        Assert.Equal(0, r.onEntryChanged.Count);
        g.BindEvent(heard.Add);
        r[0] = 1;

        Assert.Equal(1, r.onEntryChanged.Count);
        // BoundCount counts callbacks on the variable, while onEntryChanged.Count counts
        // subscriptions on the registry. Both must be 1 after binding again.
        Assert.Equal(1, g.BoundCount);
        Assert.Equal(new[] { 1 }, heard);
    }

    [Fact]
    public void Several_callbacks_keep_the_registry_subscription_until_the_last_leaves()
    {
        using var w = new TestWorld();
        var r = Registry();
        var g = new GlobalVariable<int>(r, 0);
        var a = new List<int>();
        var b = new List<int>();
        g.BindEvent(a.Add);
        g.BindEvent(b.Add);
        Assert.Equal(1, r.onEntryChanged.Count);

        // Only a leaves, so the shared registry subscription has to stay for b, which hears the 1.
        g.UnbindEvent(a.Add);
        r[0] = 1;
        Assert.Equal(new[] { 1 }, b);
        Assert.Empty(a);

        // b is still bound here, so this call must drop the callback and the registry subscription
        // together. The next bind then subscribes afresh.
        g.UnbindAllEvents();
        Assert.Equal(0, r.onEntryChanged.Count);
        g.BindEvent(a.Add);
        Assert.Equal(1, r.onEntryChanged.Count);
    }

    [Fact]
    public void Without_registry_binding_is_harmless_and_access_is_a_logged_default()
    {
        using var w = new TestWorld();
        var g = new GlobalVariable<int>();
        g.BindEvent(_ => { });
        g.UnbindEvent(_ => { });

        Assert.False(g.HasRegistry);
        Assert.Equal(0, g.Value);
        g.Value = 3;
        // Just the read and the write of Value log an error; binding and unbinding without a
        // registry stay silent.
        Assert.Equal(new[] { "Global variable of type Int32 has no registry", "Global variable of type Int32 has no registry" }, w.Errors);
    }

    /// <summary>
    /// Valid indexes are 0 to 3, so the rows sit just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Index_outside_the_values_reads_default_and_skips_writes(int index)
    {
        using var w = new TestWorld();
        var r = Registry();
        var g = new GlobalVariable<int>(r, index);
        int changes = 0;
        r.onEntryChanged.Add((_, _) => changes++);

        Assert.Equal(0, g.Value);
        // The read and the write log one error each, which makes the two expected below, and the
        // skipped write announces nothing.
        g.Value = 9;

        Assert.Equal(0, changes);
        Assert.All(w.Errors, e => Assert.Equal($"Global variable index {index} is outside registry 'IntRegistry' of 4 values", e));
        Assert.Equal(2, w.Errors.Count());
    }

    [Fact]
    public void Keys_is_a_fresh_copy()
    {
        var r = Registry();
        var keys = r.Keys;
        keys[0] = "changed";
        Assert.Equal("k0", r.Keys[0]);
        Assert.Equal(4, r.Count);
        Assert.Equal(-1, r.IndexOf("missing"));
    }

    /// <summary>
    /// Binds while enabled and unbinds when disabled. Hear belongs to the instance, so a copy must
    /// bind its own Hear to be heard separately.
    /// </summary>
    sealed class Bound : Engine.SceneComponent
    {
        public GlobalVariable<int> variable = new();
        public readonly List<int> heard = new();
        protected override void OnEnable() => variable.BindEvent(Hear);
        protected override void OnDisable() => variable.UnbindEvent(Hear);
        void Hear(int value) => heard.Add(value);
    }

    [Fact]
    public void A_copy_of_a_live_bound_component_binds_on_its_own_and_hears_every_write()
    {
        using var w = new TestWorld();
        var r = Registry();
        var original = new Engine.SceneObject("o").AddComponent<Bound>();
        original.variable = new GlobalVariable<int>(r, 1);
        // The variable was swapped in after AddComponent, so the object is cycled to run OnEnable
        // against the one backed by the registry.
        original.sceneObject.SetActive(false);
        original.sceneObject.SetActive(true);
        Assert.Equal(1, original.variable.BoundCount);

        // The original is already bound when it is copied. If the copy inherited that binding
        // state, it could hear a write twice or not at all; one 42 in each list and a BoundCount
        // of 1 rule out both.
        var copy = Engine.SceneObject.Instantiate(original.sceneObject).GetComponent<Bound>()!;
        r[1] = 42;

        Assert.Equal(new[] { 42 }, copy.heard);
        Assert.Equal(new[] { 42 }, original.heard);
        Assert.Equal(1, copy.variable.BoundCount);
        Engine.SceneObject.Destroy(copy.sceneObject);
        // A frame runs between Destroy and the next write, so the copy has been disabled and
        // unbound by the time 43 is written.
        w.Frames(1);
        r[1] = 43;
        Assert.Equal(new[] { 42, 43 }, original.heard);
        Assert.Equal(new[] { 42 }, copy.heard);
    }
}
