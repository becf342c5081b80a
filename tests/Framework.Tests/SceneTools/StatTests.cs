/*
 * Checks how Stat combines its base value with modifiers, and that the result follows later
 * changes. Modifiers apply in ascending order number, which defaults to the number of their type.
 * Adjacent additive percentages are summed before they multiply, and the result is rounded.
 */
using Characters;

namespace Framework.Tests.SceneTools;

public class StatTests
{
    static StatModifier Flat(float v) => new(v, StatModifier.Type.Flat);
    static StatModifier Add(float v) => new(v, StatModifier.Type.PercentAdd);
    static StatModifier Mult(float v) => new(v, StatModifier.Type.PercentMult);

    /// <summary>
    /// The second row works out as (10 + 5) * (1 + 0.2 + 0.1) * (1 + 0.5) = 29.25. With order 250
    /// the zero multiplier still sorts after both additive ones at 200, so they stay adjacent. A
    /// flat 5 at order 400 comes after the doubling: 10 * 2 + 5 = 25, where the default order would
    /// give 30.
    /// </summary>
    public static TheoryData<float, StatModifier[], float> Values => new()
    {
        { 10f, Array.Empty<StatModifier>(), 10f },
        { 10f, new[] { Mult(0.5f), Add(0.2f), Flat(5f), Add(0.1f) }, 29.25f },   // sorted: flat, additive, multiplicative
        { 100f, new[] { Add(0.1f), Add(0.2f) }, 130f },                           // added up, not compounded (132)
        { 100f, new[] { Add(0.1f), Mult(0f), Add(0.2f) }, 130f },                 // sorting brings them together
        { 100f, new[] { Add(0.1f), new StatModifier(0f, StatModifier.Type.PercentMult, 250), Add(0.2f) }, 130f },
        { 7f, new[] { Mult(-1f) }, 0f },
        { 10f, new[] { Mult(1f), new StatModifier(5f, StatModifier.Type.Flat, 400) }, 25f },   // an order past the multiplier
        { 1f / 3f, Array.Empty<StatModifier>(), 0.3333f },
        { 0.03125f, Array.Empty<StatModifier>(), 0.0312f },   // a tie goes to the even digit
        { 0.09375f, Array.Empty<StatModifier>(), 0.0938f },
    };

    /// <summary>
    /// Value is rounded to four decimals, which is why the rows can be compared exactly and 1/3 is
    /// expected as 0.3333.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void Final_values(float baseValue, StatModifier[] mods, float expected) =>
        Assert.Equal(expected, new Stat(baseValue, mods).Value);

    [Fact]
    public void Recomputes_after_a_base_change_or_a_modifier_change_only()
    {
        var stat = new Stat(10f);
        // Value is read before every change, so a result kept from the earlier read would show up
        // as a wrong number afterwards.
        Assert.Equal(10f, (float)stat);
        stat.baseValue = 12f;
        Assert.Equal(12f, stat.Value);

        var sword = new object();
        var ring = new object();
        var a = stat.AddModifier(new StatModifier(3f, StatModifier.Type.Flat, sword));
        stat.AddModifier(new StatModifier(0.5f, StatModifier.Type.PercentMult, sword));
        // The flat 3 applies before the multiplier: (12 + 3) * 1.5 = 22.5.
        Assert.Equal(22.5f, stat.Value);
        Assert.Same(a, stat.StatModifiers[0]);

        // The removal methods return whether something was removed; an unknown source gives false
        // and leaves the value alone.
        Assert.False(stat.RemoveAllModifiersFromSource(ring));
        Assert.Equal(22.5f, stat.Value);
        Assert.True(stat.RemoveModifier(a));
        Assert.False(stat.RemoveModifier(a));
        // Only the multiplier is left: 12 * 1.5 = 18.
        Assert.Equal(18f, stat.Value);
        Assert.True(stat.RemoveAllModifiersFromSource(sword));
        Assert.Equal(12f, stat.Value);
        Assert.False(stat.RemoveAllModifiers());
        stat.AddModifier(Flat(1f));
        Assert.True(stat.RemoveAllModifiers());
        Assert.Equal(12f, stat.Value);
    }

    [Theory]
    [InlineData(StatModifier.Type.Flat, 100)]
    [InlineData(StatModifier.Type.PercentAdd, 200)]
    [InlineData(StatModifier.Type.PercentMult, 300)]
    public void Default_order_is_the_type_number(StatModifier.Type type, int order)
    {
        Assert.Equal(order, new StatModifier(1f, type).order);
        // Passing a source leaves the order at the type's default, while an explicit number such
        // as 5 replaces it.
        Assert.Equal(order, new StatModifier(1f, type, (object)"src").order);
        Assert.Equal(5, new StatModifier(1f, type, 5).order);
        // A negative result puts the lower order first, which gives the ascending sort.
        Assert.Equal(-1, new Stat().CompareModifierOrder(new StatModifier(1f, type, 1), new StatModifier(1f, type, 2)));
    }
}
