/*
 * Checks the random helpers by replay: a second SeededRandom with the same seed repeats the draws
 * by hand, and the results must agree exactly. This fixes both the values and the number of draws,
 * on which everything later taken from the same source depends. Calls without a source are checked
 * through the seed of a TestRuntime instead.
 */
using Engine;
using Orbisk.Extensions;

namespace Framework.Tests.Extensions;

public class RandomPickTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(7, 6)]
    public void Shuffle_draws_once_per_position_from_the_last_to_the_second(int length, int draws)
    {
        var array = Enumerable.Range(0, length).ToArray();
        var source = new SeededRandom(42);
        array.Shuffle(source);

        // Replay the same draws by hand: k below n, then swap n−1 and k.
        var replay = new SeededRandom(42);
        var expected = Enumerable.Range(0, length).ToArray();
        for (int n = length; n > 1; n--)
        {
            int k = replay.Next(0, n);
            (expected[n - 1], expected[k]) = (expected[k], expected[n - 1]);
        }
        Assert.Equal(expected, array);

        // If Shuffle drew once per swap, a fresh source advanced by that many steps gives the same
        // next number. Lengths 0 and 1 need no swap and must leave the source untouched.
        var counter = new SeededRandom(42);
        for (int i = 0; i < draws; i++) counter.NextUInt();
        Assert.Equal(counter.NextUInt(), source.NextUInt());
    }

    /// <summary>
    /// The swaps depend only on the seed and the length, so two parallel arrays stay paired:
    /// wherever red ends up, 2 ends up at the same index.
    /// </summary>
    [Fact]
    public void Equal_seeds_give_equal_permutations_to_arrays_of_equal_length()
    {
        var colours = new[] { "red", "green", "blue", "pink", "gold" };
        var multipliers = new[] { 2, 3, 4, 5, 6 };
        colours.Shuffle(new SeededRandom(9));
        multipliers.Shuffle(new SeededRandom(9));
        var pairs = new Dictionary<string, int> { ["red"] = 2, ["green"] = 3, ["blue"] = 4, ["pink"] = 5, ["gold"] = 6 };
        for (int i = 0; i < colours.Length; i++) Assert.Equal(pairs[colours[i]], multipliers[i]);
    }

    [Fact]
    public void GetRandom_with_a_source_takes_the_element_at_its_next_draw()
    {
        IReadOnlyList<string> list = new[] { "a", "b", "c", "d" };
        var replay = new SeededRandom(5);
        var source = new SeededRandom(5);
        for (int i = 0; i < 20; i++) Assert.Equal(list[replay.Next(0, 4)], list.GetRandom(source));
    }

    [Fact]
    public void Shared_source_picks_stay_inside_the_collection()
    {
        var list = new List<int> { 3, 4 };
        for (int i = 0; i < 20; i++) Assert.Contains(list.GetRandom(), list);
        Assert.Equal(7, new[] { 7 }.GetRandom());
    }

    /// <summary>Picks and shuffles of one seeded world, without a source of their own.</summary>
    static int[] PicksOfAWorld(int seed)
    {
        using var world = new TestRuntime(seed);
        var list = Enumerable.Range(0, 100).ToList();
        var array = Enumerable.Range(0, 10).ToArray();
        var picks = new List<int>();
        for (int i = 0; i < 8; i++) picks.Add(list.GetRandom());
        // The cast selects the read-only list form, and the next line picks from an array; both
        // have to draw from the world's source as well.
        picks.Add(((IReadOnlyList<int>)list).GetRandom());
        picks.Add(array.GetRandom());
        array.Shuffle();
        picks.AddRange(array);
        return picks.ToArray();
    }

    [Fact]
    public void Picks_without_a_source_follow_the_world_seed_whatever_ran_before()
    {
        var first = PicksOfAWorld(21);
        PicksOfAWorld(5);
        // A pick made outside any world of this test must not shift the draws of the world created
        // next.
        new[] { 1, 2, 3 }.GetRandom();
        var again = PicksOfAWorld(21);
        Assert.Equal(first, again);
        Assert.NotEqual(first, PicksOfAWorld(5));
    }

    /// <summary>
    /// NextFloat is not limited to 0 to 1: it returns finite values of either sign, from below
    /// 1e-10 to above 1e10 in size, so it cannot stand in for a unit fraction.
    /// </summary>
    [Fact]
    public void NextFloat_spans_signs_and_magnitudes()
    {
        var r = new SeededRandom(3);
        var values = Enumerable.Range(0, 200).Select(_ => r.NextFloat()).ToArray();
        Assert.All(values, v => Assert.True(float.IsFinite(v)));
        Assert.Contains(values, v => v < 0);
        Assert.Contains(values, v => MathF.Abs(v) > 1e10f);
        Assert.Contains(values, v => v != 0 && MathF.Abs(v) < 1e-10f);
    }
}
