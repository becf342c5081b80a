using Engine;

namespace App.Running;

/// <summary>What the runner plays: it registers its scenes, names the first, and tells how the run went.</summary>
public interface IGameContent
{
    string FirstScene { get; }
    void Register(Runtime runtime);
    /// <summary>Called once per frame before the frame runs, with the scripted input, when autoplay is on.</summary>
    void Autoplay(ScriptedInput input) { }
    /// <summary>Autoplay taps at random instead of playing well.</summary>
    void UseRandomAutoplay() { }
    /// <summary>Autoplay never taps while eating and jumps on from the floor.</summary>
    void UseLazyAutoplay() { }
    /// <summary>Whether the run has met its level goal.</summary>
    int LevelsCompleted => 0;
    /// <summary>True once the first level has started (allocation figures count from there).</summary>
    bool InSteadyState => Time.frameCount > 60;
    /// <summary>Game facts for the report (start level, money, ...).</summary>
    void FillReport(Reporting.RunReport report) { }
}
