/*
 * Checks how an invocation travels from event references, listeners and animation events to the
 * callbacks behind them. Each test opens a TestWorld first, wires an asset or a registry entry,
 * invokes it, and compares what the callbacks recorded. The world also captures the log, so a test
 * can demand silence or an exact number of errors. Listeners depend on order: their object must be
 * active for them to hear the asset, and the order of activation decides the order of response.
 */
using Engine;
using Orbisk.Common;
using Orbisk.GameData.DataObjects;
using Orbisk.GameData.Events;
using Orbisk.GameData.GlobalVariables;
using Orbisk.GameData.GlobalVariables.RegistersTypes;
using Orbisk.GameData.Types;

namespace Framework.Tests.GameData;

public class EventTests
{
    [Fact]
    public void New_reference_is_an_asset_kind_with_no_source_and_silent_invoke()
    {
        using var w = new TestWorld();
        var r = new EventReference();
        var rt = new EventReference<int>();

        Assert.Equal(EventReferenceBase.ReferenceType.EventObject, r.referenceType);
        Assert.Null(r.Source);
        Assert.Null(rt.Source);
        // Source is null for both references, so invoking them must neither throw nor log; the
        // empty log below covers both calls.
        r.Invoke();
        rt.Invoke(3);
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void Global_kind_fires_only_the_global_event_even_with_an_asset_assigned()
    {
        using var w = new TestWorld();
        var registry = new IntEventRegistry();
        registry.Add("e", new Event<int>());
        var asset = new IntEvent();
        // The constructor picks the global kind and the initializer then wires an asset as well.
        // Both places can be heard, so only the reference kind decides which one receives the 4.
        var reference = new EventReference<int>(new GlobalVariable<Event<int>>(registry, "e")) { eventObject = asset };
        var heard = new List<string>();
        asset.Source.onInvoke.Add(v => heard.Add($"asset{v}"));
        registry[0].onInvoke.Add(v => heard.Add($"global{v}"));

        reference.Invoke(4);

        Assert.Equal(new[] { "global4" }, heard);
        Assert.Same(registry[0], reference.Source);
    }

    [Theory]
    [InlineData(null)]   // no registry
    [InlineData(5)]      // index outside the registry
    public void Global_kind_with_a_broken_variable_resolves_to_none_and_logs(int? index)
    {
        using var w = new TestWorld();
        var registry = new EventRegistry();
        registry.Add("e", new Event());
        // A null index builds a variable with no registry. Index 5 points past the single entry,
        // whose index is 0.
        var variable = index is int i ? new GlobalVariable<Event>(registry, i) : new GlobalVariable<Event>();
        var reference = new EventReference(variable);

        Assert.Null(reference.Source);
        reference.Invoke();
        // Two errors fit one per resolution: the read of Source above, then the lookup made by
        // Invoke.
        Assert.Equal(2, w.Errors.Count());
    }

    [Fact]
    public void Asset_kind_resolves_to_the_assets_event()
    {
        using var w = new TestWorld();
        var asset = new EventObject();
        int calls = 0;
        asset.Source.onInvoke.Add(() => calls++);
        // The reference and the asset share one event, so the same callback counts both calls.
        new EventReference(asset).Invoke();
        asset.Invoke();
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// Builds a listener on an object that is switched off before the component is added, so the
    /// event and response are in place before it is first enabled. The object is returned inactive,
    /// and the caller must activate it before it hears anything.
    /// </summary>
    static (SceneObject obj, EventListener<float> listener) Listener(EventObject<float> asset, List<string> log, string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var l = obj.AddComponent<FloatEventListener>();
        l.eventReference = new EventReference<float>(asset);
        l.response.Add(v => log.Add($"{name}{v}"));
        return (obj, l);
    }

    [Fact]
    public void Listeners_respond_in_enable_order_and_only_while_enabled()
    {
        using var w = new TestWorld();
        var asset = new FloatEvent();
        var log = new List<string>();
        var (a, _) = Listener(asset, log, "a");
        var (b, _) = Listener(asset, log, "b");
        // b is enabled before a although it was created second, which is why b1 comes before a1.
        b.SetActive(true);
        a.SetActive(true);

        asset.Invoke(1);
        b.SetActive(false);
        asset.Invoke(2);
        // Enabling again subscribes b at the end of the list, so the third pass gives a3 and then
        // b3. The final count of 2 shows that the cycle left no stale subscription behind.
        b.SetActive(true);
        asset.Invoke(3);

        Assert.Equal(new[] { "b1", "a1", "a2", "a3", "b3" }, log);
        Assert.Equal(2, asset.Source.onInvoke.Count);
    }

    [Fact]
    public void Listener_without_an_event_stays_deaf()
    {
        using var w = new TestWorld();
        var obj = new SceneObject("l");
        var l = obj.AddComponent<EventListener>();
        // Switching the object off and on takes the listener through disable and enable while its
        // reference has no source; both must pass without a log line.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Null(l.eventReference.Source);
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void Listener_copied_from_a_template_responds_on_the_copy()
    {
        using var w = new TestWorld();
        var asset = new EventObject();
        var template = SceneObject.CreateTemplate("t");
        var marker = template.AddComponent<Marker>();
        var listener = template.AddComponent<EventListener>();
        listener.eventReference = new EventReference(asset);
        // The response points at the template's own marker. Instantiate has to redirect it to the
        // copy's marker, while the asset stays shared; otherwise the hit would land on the
        // template.
        listener.response.Add(marker.Hit);

        var copy = SceneObject.Instantiate(template);
        asset.Invoke();

        Assert.Equal(1, copy.GetComponent<Marker>()!.hits);
        Assert.Equal(0, marker.hits);
    }

    sealed class Marker : SceneComponent
    {
        public int hits;
        public void Hit() => hits++;
    }

    /// <summary>
    /// The rows cover an index below the list, an index equal to the count of 1, and index 0 on an
    /// empty list.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Animation_event_index_outside_the_list_fails_and_runs_nothing(int index, int entries)
    {
        using var w = new TestWorld();
        var e = new SceneObject("a").AddComponent<AnimationEvent>();
        int calls = 0;
        for (int i = 0; i < entries; i++) e.events.Add(new ResponseList(() => calls++));

        Assert.Throws<ArgumentOutOfRangeException>(() => e.AnimationEventInvoke(index));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Animation_event_runs_the_entry_at_the_index()
    {
        using var w = new TestWorld();
        var e = new SceneObject("a").AddComponent<AnimationEvent>();
        var log = new List<int>();
        e.events.Add(new ResponseList(() => log.Add(0)));
        // One entry can hold several actions, run in the order given: index 1 logs 1 and 11, then
        // index 0 logs 0.
        e.events.Add(new ResponseList(() => log.Add(1), () => log.Add(11)));

        e.AnimationEventInvoke(1);
        e.AnimationEventInvoke(0);

        Assert.Equal(new[] { 1, 11, 0 }, log);
    }
}
