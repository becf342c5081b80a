using Game.Scripts;

namespace Game.Tests.Player;

public sealed class GradualValueTests
{
    [Theory]
    // After a landing at max 10, uses of -2 give 8, 6, ... and the return is never clamped.
    [InlineData(10f, -2f, 8f, 8f)]
    [InlineData(1f, -2f, -1f, 0f)]
    [InlineData(9f, 3f, 12f, 10f)]
    public void Use_stores_the_clamped_value_and_returns_the_raw_one(float start, float perUse, float returned, float stored)
    {
        var v = new GradualValue(0f, 10f, perUse, 0f) { value = start };

        Assert.Equal(returned, v.Use());
        Assert.Equal(stored, v.value);
    }

    [Fact]
    public void Recovers_at_its_rate_within_bounds_and_resets_to_min_or_max()
    {
        var v = new GradualValue(2f, 10f, -2f, 4f);
        Assert.Equal(2f, (float)v); // the unset value reads clamped to min

        v.Update(0.5f);
        Assert.Equal(4f, v.value);
        v.Update(10f);
        Assert.Equal(10f, v.value);
        v.Reset();
        Assert.Equal(2f, v.value);
        v.MaxOut();
        Assert.Equal(10f, v.value);
    }
}
