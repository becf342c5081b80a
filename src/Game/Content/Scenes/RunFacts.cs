namespace Game.Scripts.Content.Scenes;

/// <summary>What happened in this run, for the run report.</summary>
public sealed class RunFacts
{
    public int StartLevel;
    public float StartMoney;
    public int LevelsCompleted;
    public int LevelsStarted;
    public int Reloads;
    public bool FirstLevelStarted;
    public bool LastStartWasBonus;
    public int BonusLevelsStarted;
    public double MaxAirborneSeconds;
    public double MaxAttemptSeconds;
    /// <summary>Landings on a pencil's top, and those of them made by a jump that started on a platform.</summary>
    public int PencilsLanded;
    public int LandingsFromPlatform;
    /// <summary>Starts (reloads included) of each level id, and the most of any one.</summary>
    public readonly Dictionary<int, int> StartsOfLevel = new();
    public int MostStartsOfOneLevel;
}
