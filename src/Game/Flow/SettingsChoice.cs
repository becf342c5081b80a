namespace Game.Scripts.Flow;

/// <summary>
/// Which regular settings asset serves a level and whether it is a bonus level. Single-precision
/// floats as authored: each regular asset serves changeRate + 1 levels in turn, and every
/// (changeRate + 1)-th level is a bonus level.
/// </summary>
public static class SettingsChoice
{
    public static int RegularIndex(int levelsCompleted, int changeRate, int regularCount) =>
        (int)MathF.Floor((float)levelsCompleted / (changeRate + 1) % regularCount);

    public static bool IsBonus(int levelsCompleted, int changeRate) =>
        (float)(levelsCompleted + 1) / (changeRate + 1) % 1f == 0f;
}
