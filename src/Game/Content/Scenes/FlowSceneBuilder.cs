using Game.Scripts.Content.Audio;
using Engine;
using Game.Scripts.Flow;
using Game.Scripts.Interface;
using Orbisk.Editor.Types;
using Orbisk.Other;
using Orbisk.SceneManagment;
using Orbisk.Singletons;
using Orbisk.UI;

namespace Game.Scripts.Content.Scenes;

/// <summary>The boot, initialization and interface scenes around the levels.</summary>
public sealed class FlowSceneBuilder
{
    readonly ContentAssets m_assets;
    readonly RunFacts m_facts;

    public FlowSceneBuilder(ContentAssets assets, RunFacts facts)
    {
        m_assets = assets;
        m_facts = facts;
    }

    /// <summary>The first scene: the persistent scene manager and the start-up components.</summary>
    public void BuildBoot()
    {
        var root = new SceneObject("scene_manager");
        var manager = root.AddComponent<SceneManager>();
        manager.persistent = true;
        manager.baseScenes.uiScene = new SceneReference(SceneNames.UI);
        manager.baseScenes.initializeScene = new SceneReference(SceneNames.Initialization);
        manager.baseScenes.tutorialScene = new SceneReference(SceneNames.Tutorial);
        manager.levels.Add(new SceneReference(SceneNames.Level));
        root.AddComponent<RunFactsRecorder>().facts = m_facts;

        // Sounds and haptics for every scene; it lives with the scene manager for the whole run.
        var effects = new SceneObject("effects_manager", root.transform).AddComponent<EffectsManager>();
        effects.m_vibration = new SourceVariant<bool>(m_assets.Vibro);
        effects.m_sounds = new SourceVariant<bool>(m_assets.Sound);
        effects.m_source = effects.sceneObject.AddComponent<AudioSource>();
        effects.m_flip = GameSounds.FlipEvent();
        effects.m_sharpen = GameSounds.SharpenEvent();
        effects.m_finishSound = GameSounds.FinishEvent();
        effects.m_finishPop = GameSounds.FinishPopEvent();
        effects.m_coinSound = GameSounds.RingPickupEvent();
        effects.m_land = GameSounds.LandEvent();
        effects.m_fall = GameSounds.FallEvent();
        effects.m_click = GameSounds.ClickEvent();
        effects.m_coinArrive = GameSounds.CoinArriveEvent();
        effects.m_levelStart = GameSounds.LevelStartEvent();
        // The music loop has its own switch and source.
        var music = effects.sceneObject.AddComponent<MusicPlayer>();
        music.m_clip = GameSounds.Music();
        music.m_on = m_assets.Music;
        music.m_sound = m_assets.Sound;
        music.m_source = new SceneObject("music", root.transform).AddComponent<AudioSource>();
        music.m_level = m_assets.MusicVolume;
        var volumes = effects.sceneObject.AddComponent<Game.Scripts.Interface.VolumeLevels>();
        volumes.m_sound = m_assets.SoundVolume;
        volumes.m_music = m_assets.MusicVolume;
        volumes.m_effects = effects.m_source;

        var startUp = new SceneObject("start_up");
        var singletons = startUp.AddComponent<SOSInitializer>().toInitialize!;
        singletons.Add(m_assets.Record.SaveSystem);
        singletons.Add(m_assets.Languages);
        startUp.AddComponent<FramerateAdjuster>().targetFramerate = 60;
        startUp.AddComponent<SnsInit>();
        // The stored choice of language first, then the device's on a first start.
        new SceneObject("language_prefs").AddComponent<LocalizationPrefs>();
        startUp.AddComponent<StartLanguage>();
    }

    /// <summary>Between boot and the first level; nothing needs to happen here yet.</summary>
    public static void BuildInitialization() { }
}
