using Engine;
using Pacer = Game.Scripts.Interface.TutorialPacer;
using Game.Scripts.Autoplay;
using Game.Scripts.Content.Chunks;
using Game.Scripts.Content.Environment;
using Game.Scripts.Content.Interface;
using Game.Scripts.Content.Scenes;
using Game.Scripts.Content.Settings;

namespace Game.Scripts.Content;

/// <summary>
/// The authored game as the App sees it: registers every scene and data asset, names the first
/// scene, drives the autoplay bot and tells the run's facts for the report.
/// </summary>
public sealed class GameContent
{
    readonly RunFacts m_facts = new();
    readonly AutoplayPilot m_pilot = new();
    readonly RandomTapper m_tapper = new();
    readonly LazyPlayer m_lazy = new();
    ContentAssets? m_assets;

    public string FirstScene => SceneNames.Boot;

    /// <summary>The level number shown and the balance when the run began.</summary>
    public int StartLevel => m_facts.StartLevel;
    public float StartMoney => m_facts.StartMoney;
    public int LevelsCompleted => m_facts.LevelsCompleted;
    public int LevelsStarted => m_facts.LevelsStarted;
    public int Reloads => m_facts.Reloads;
    public int BonusLevelsStarted => m_facts.BonusLevelsStarted;
    /// <summary>The longest stretch of game time the sharpener touched no pencil, platform or finish.</summary>
    public double MaxAirborneSeconds => m_facts.MaxAirborneSeconds;
    /// <summary>Game time of the longest single attempt at a level, from its start to the finish or a reload.</summary>
    public double MaxAttemptSeconds => m_facts.MaxAttemptSeconds;
    public int MostStartsOfOneLevel => m_facts.MostStartsOfOneLevel;
    /// <summary>Landings on a pencil's top in the run, and those made by a jump that started on a platform.</summary>
    public int PencilsLanded => m_facts.PencilsLanded;
    public int LandingsFromPlatform => m_facts.LandingsFromPlatform;
    /// <summary>Autoplay taps at random (a careless player) instead of playing well.</summary>
    public bool RandomAutoplay { get; set; }
    /// <summary>Autoplay never taps while eating and jumps on from the floor (a lazy player).</summary>
    public bool LazyAutoplay { get; set; }
    public float Money => m_assets?.Money.Value ?? 0f;
    /// <summary>The shared values and events, once registered (tests).</summary>
    internal ContentAssets? Assets => m_assets;
    /// <summary>True once the first level has started (allocation figures count from there).</summary>
    public bool InSteadyState => m_facts.FirstLevelStarted;

    public void Register(Runtime runtime)
    {
        var assets = m_assets = new ContentAssets();
        var look = new WorldLook();
        IPlayerSideContent playerSide = new AuthoredPlayerSide(assets);
        var chunks = BuildChunks(look, playerSide);
        var settings = new SettingsLibrary(chunks);
        var environments = new EnvironmentBuilder(look);
        var levels = new LevelSceneBuilder(assets, playerSide, settings, environments, m_facts) { InterfaceLoadsNextLevel = true };
        var flow = new FlowSceneBuilder(assets, m_facts);

        // Each build runs while its scene loads; what it makes joins that scene.
        runtime.Scenes.Register(SceneNames.Boot, flow.BuildBoot);
        runtime.Scenes.Register(SceneNames.UI, new InterfaceScene(assets).Build);
        runtime.Scenes.Register(SceneNames.Initialization, FlowSceneBuilder.BuildInitialization);
        runtime.Scenes.Register(SceneNames.Tutorial, levels.BuildTutorial);
        runtime.Scenes.Register(SceneNames.Level, levels.BuildLevel);
    }

    /// <summary>Called once per frame, before the frame, when autoplay is on.</summary>
    public void Autoplay(ScriptedInput input)
    {
        // The tutorial stands still until the player does what it asks: so does every built-in player.
        switch (Pacer.WaitingNow)
        {
            case Pacer.Wait.Tap when Time.timeScale <= 0f:
                if (input.IsHeld) input.Release();
                input.Tap();
                return;
            case Pacer.Wait.Hold when Time.timeScale <= 0f:
                input.Press();
                return;
        }
        if (LazyAutoplay) m_lazy.Step(input);
        else if (RandomAutoplay) m_tapper.Step(input);
        else m_pilot.Step(input);
    }

    internal static ChunkSet BuildChunks(WorldLook look, IPlayerSideContent playerSide)
    {
        var builder = new ChunkBuilder(look);
        return new ChunkSet
        {
            Regular = ChunkDesigns.Regular.ToDictionary(d => d.name, builder.Build),
            Elevation = ChunkDesigns.Elevation.Select(builder.Build).ToArray(),
            Start = builder.BuildStart(ChunkDesigns.Start, ChunkDesigns.SpawnHeight),
            Tutorial = builder.Build(ChunkDesigns.Tutorial),
            Finish = playerSide.FinishTemplate,
        };
    }
}
