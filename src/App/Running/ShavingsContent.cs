/*
 * Passes the runner's calls on to a single GameContent instance, so the registered scenes, the
 * autoplay choices and the reported figures all belong to the same game.
 */
using App.Reporting;
using Engine;
using Game.Scripts.Content;

namespace App.Running;

/// <summary>The game, as the runner sees it.</summary>
public sealed class ShavingsContent : IGameContent
{
    readonly GameContent m_game = new();

    public string FirstScene => m_game.FirstScene;
    public void Register(Runtime runtime) => m_game.Register(runtime);
    /// <summary>
    /// The interface has a default body for this member and those below, so if a signature here
    /// drifts, the code still compiles and the default silently takes over.
    /// </summary>
    public void Autoplay(ScriptedInput input) => m_game.Autoplay(input);
    public void UseRandomAutoplay() => m_game.RandomAutoplay = true;
    public void UseLazyAutoplay() => m_game.LazyAutoplay = true;
    public int LevelsCompleted => m_game.LevelsCompleted;
    public bool InSteadyState => m_game.InSteadyState;

    public void FillReport(RunReport report)
    {
        report.startLevel = m_game.StartLevel;
        report.startMoney = m_game.StartMoney;
        report.levelsCompleted = m_game.LevelsCompleted;
        report.levelsStarted = m_game.LevelsStarted;
        report.reloads = m_game.Reloads;
        report.money = m_game.Money;
        // WindowLauncher.FillReport fills the same extra, so these keys must differ from its own,
        // such as lastFrame.
        report.extra["bonusLevelsStarted"] = m_game.BonusLevelsStarted;
        // Kept to the millisecond: 1.23456 is reported as 1.235.
        report.extra["maxAirborneSeconds"] = Math.Round(m_game.MaxAirborneSeconds, 3);
        report.extra["maxAttemptSeconds"] = Math.Round(m_game.MaxAttemptSeconds, 3);
        report.extra["mostStartsOfOneLevel"] = m_game.MostStartsOfOneLevel;
        report.extra["pencilsLanded"] = m_game.PencilsLanded;
        report.extra["landingsFromPlatform"] = m_game.LandingsFromPlatform;
    }
}
