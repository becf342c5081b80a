using Game.Scripts.Flow;

namespace Game.Tests.Flow;

public sealed class SettingsChoiceTests
{
    // Three regular assets, change rate 4: A A A A bonus(A), B B B B bonus(B), C C C C bonus(C), then A.
    [Theory]
    [InlineData(0, 4, 0, false)]
    [InlineData(3, 4, 0, false)]
    [InlineData(4, 4, 0, true)]
    [InlineData(5, 4, 1, false)]
    [InlineData(9, 4, 1, true)]
    [InlineData(13, 4, 2, false)]
    [InlineData(14, 4, 2, true)]
    [InlineData(15, 4, 0, false)]
    [InlineData(0, 0, 0, true)]     // rate 0: every level is a bonus level
    [InlineData(4, 0, 1, true)]
    [InlineData(7, 1, 0, true)]
    [InlineData(8, 1, 1, false)]
    public void Regular_asset_and_bonus_rule(int levelsCompleted, int rate, int index, bool bonus)
    {
        Assert.Equal(index, SettingsChoice.RegularIndex(levelsCompleted, rate, 3));
        Assert.Equal(bonus, SettingsChoice.IsBonus(levelsCompleted, rate));
    }
}
