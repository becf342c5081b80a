/*
 * Fills an IdentityMap with distinct keys that are equal by value, then checks lookup,
 * overwriting, clearing and reuse.
 */
namespace Engine.Tests.Core;

public sealed class IdentityMapTests
{
    // Records that compare equal by value must still be told apart: the map works on identity.
    sealed record Key(int value);

    [Theory]
    [InlineData(3)]
    [InlineData(1000)] // several growths
    public void Finds_each_key_by_identity_through_growth_and_forgets_all_on_clear(int n)
    {
        var map = new IdentityMap();
        var keys = Enumerable.Range(0, n).Select(_ => new Key(7)).ToArray();
        for (int i = 0; i < n; i++) map.Set(keys[i], i);
        // Replaces the value of a key already present, so the count below must stay n.
        map.Set(keys[0], -1);

        Assert.Equal(n, map.Count);
        for (int i = 0; i < n; i++)
        {
            Assert.True(map.TryGetValue(keys[i], out var v));
            Assert.Equal(i == 0 ? -1 : i, v);
        }
        // Equal by value to each stored key but a different object, so it must not be found.
        Assert.False(map.TryGetValue(new Key(7), out _));

        map.Clear();
        Assert.Equal(0, map.Count);
        Assert.All(keys, k => Assert.False(map.TryGetValue(k, out _)));
        map.Set(keys[1], "again");
        Assert.True(map.TryGetValue(keys[1], out var again));
        Assert.Equal("again", again);
    }
}
