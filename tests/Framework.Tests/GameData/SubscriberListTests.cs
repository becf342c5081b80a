/*
 * Pins down the delivery rules of subscriber lists: who is called, in what order, and what happens
 * when the list changes or a callback fails during a pass. The tests drive events and a bare
 * SubscriberList directly, without a runtime, and compare the recorded calls. A pass works on the
 * list as it stood when the pass began, and removal matches by delegate equality.
 */
using Orbisk.Common;
using Orbisk.GameData.Types;

namespace Framework.Tests.GameData;

public class SubscriberListTests
{
    /// <summary>
    /// Each use of Handle as a method group makes a new delegate that equals earlier ones from the
    /// same instance, which is what removal needs.
    /// </summary>
    sealed class Receiver
    {
        public readonly List<string> log;
        public readonly string name;
        public Receiver(List<string> log, string name) { this.log = log; this.name = name; }
        public void Handle(int v) => log.Add($"{name}{v}");
    }

    [Fact]
    public void Pass_keeps_the_list_it_started_with()
    {
        var e = new Event<int>();
        var log = new List<string>();
        var a = new Receiver(log, "a");
        var b = new Receiver(log, "b");
        var c = new Receiver(log, "c");
        // Declared first because the lambda refers to its own variable in order to remove itself;
        // it is assigned before any pass runs.
        Action<int> selfRemoving = null!;
        selfRemoving = v => { log.Add($"s{v}"); e.onInvoke.Remove(selfRemoving); };
        e.onInvoke.Add(a.Handle);
        e.onInvoke.Add(selfRemoving);
        // Pass 1 calls a, s, this callback and c, although s and c are removed on the way. Pass 2
        // calls a, this callback and b. The second b added during pass 2 would first be called in
        // a third pass.
        e.onInvoke.Add(v => { e.onInvoke.Remove(c.Handle); e.onInvoke.Add(b.Handle); });
        e.onInvoke.Add(c.Handle);

        e.Invoke(1);
        e.Invoke(2);

        // Removed during the pass: still called later in it; added during it: first called next time.
        Assert.Equal(new[] { "a1", "s1", "c1", "a2", "b2" }, log);
    }

    [Fact]
    public void Nested_pass_runs_to_its_end_before_the_outer_continues()
    {
        var e = new Event<int>();
        var log = new List<int>();
        // The outer pass logs 1 and starts the inner one, which logs 2 and 20; only then does the
        // outer pass go on to log 10. The test for 1 stops further nesting.
        e.onInvoke.Add(v => { log.Add(v); if (v == 1) e.Invoke(2); });
        e.onInvoke.Add(v => log.Add(v * 10));

        e.Invoke(1);

        Assert.Equal(new[] { 1, 2, 20, 10 }, log);
    }

    [Fact]
    public void Failure_skips_the_rest_and_reaches_the_caller()
    {
        var e = new Event();
        int after = 0;
        e.onInvoke.Add(() => throw new InvalidOperationException("boom"));
        e.onInvoke.Add(() => after++);

        // The exception is neither caught nor delayed by the event, so the second callback never
        // runs.
        Assert.Throws<InvalidOperationException>(e.Invoke);
        Assert.Equal(0, after);
    }

    [Theory]
    [InlineData(new[] { "x", "x" }, new[] { "x" }, 1)]  // twice subscribed, once removed
    [InlineData(new[] { "x" }, new[] { "y" }, 1)]       // never subscribed: nothing changes
    [InlineData(new[] { "x", "y" }, new[] { "y", "x" }, 0)]
    [InlineData(new string[0], new string[0], 0)]       // no subscribers: nothing happens
    public void Subscribe_and_unsubscribe_by_receiver_and_handler(string[] add, string[] remove, int xCalls)
    {
        var e = new Event<int>();
        var log = new List<string>();
        var receivers = new Dictionary<string, Receiver> { ["x"] = new(log, "x"), ["y"] = new(log, "y") };
        // Each callback is built afresh: equality is by receiver and handler.
        foreach (var n in add) e.onInvoke.Add(receivers[n].Handle);
        foreach (var n in remove) e.onInvoke.Remove(receivers[n].Handle);

        e.Invoke(0);

        Assert.Equal(xCalls, log.Count(l => l == "x0"));
    }

    [Fact]
    public void Removal_takes_the_most_recent_equal_subscription()
    {
        var list = new SubscriberList<Action>();
        var log = new List<string>();
        Action x = () => log.Add("x");
        list.Add(x);
        list.Add(() => log.Add("y"));
        list.Add(x);

        // The list is x, y, x. Taking the last x leaves x, y; taking the first would leave y, x,
        // which the order check would catch.
        list.Remove(x);
        list.Invoke();

        Assert.Equal(new[] { "x", "y" }, log);
    }

    [Fact]
    public void Invoke_editor_fires_the_stored_payload()
    {
        var e = new Event<int> { invokeData = 7 };
        int got = 0;
        e.onInvoke.Add(v => got = v);
        // Takes no argument: the value delivered is the 7 held in invokeData.
        e.Invoke_Editor();
        Assert.Equal(7, got);
    }
}
