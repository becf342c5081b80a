/*
 * Checks the store that keeps one object per type in each runtime. Local creates the object when
 * it is missing, while FindLocal only looks and returns null. The tests cover separation between
 * worlds, clean-up when a world is disposed, and look-ups that allocate no memory.
 */
namespace Engine.Tests.Hosting;

/// <summary>Per-world state of the layers above: one object per type and world, dropped with the world.</summary>
public sealed class RuntimeLocalsTests
{
    sealed class Counter { public int value; }

    sealed class Held : IDisposable
    {
        public bool disposed;
        public void Dispose() => disposed = true;
    }

    [Fact]
    public void Each_world_has_its_own_object_per_type_made_on_first_use()
    {
        using var a = new TestWorld();
        Assert.Null(a.Runtime.FindLocal<Counter>());
        a.Runtime.Local<Counter>().value = 3;
        Assert.Same(a.Runtime.Local<Counter>(), a.Runtime.FindLocal<Counter>());
        Assert.NotSame(a.Runtime.Local<Counter>(), a.Runtime.Local<Held>());

        using (var b = new TestWorld())
        {
            Assert.Null(b.Runtime.FindLocal<Counter>());
            // A fresh Counter starts at 0, so the 3 stored in the other world has not leaked in.
            Assert.Equal(0, b.Runtime.Local<Counter>().value);
        }
        Assert.Equal(3, a.Runtime.Local<Counter>().value);
    }

    [Fact]
    public void The_objects_go_with_their_world_and_those_holding_resources_are_disposed()
    {
        var w = new TestWorld();
        var held = w.Runtime.Local<Held>();
        // Counter is not disposable, so the clean-up has to cope with both kinds.
        w.Runtime.Local<Counter>();
        w.Dispose();
        Assert.True(held.disposed);
        Assert.Null(w.Runtime.FindLocal<Counter>());
    }

    [Fact]
    public void Looking_up_an_existing_object_allocates_nothing()
    {
        using var w = new TestWorld();
        // Creates the object before measuring, since the first use may allocate.
        w.Runtime.Local<Counter>();
        long sum = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            w.Runtime.Local<Counter>().value++;
            sum += Runtime.Current.FindLocal<Counter>()!.value;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The value read runs from 1 to 1000, so the sum is 500,500 only if both look-ups reach
        // the same object.
        Assert.Equal(1000 * 1001 / 2, sum);
    }
}
