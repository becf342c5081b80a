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
}
