using System.Numerics;
using Engine;
using Game.Scripts.Content.Environment;
using Game.Scripts.Content.Player;
using Game.Scripts.Content.Settings;
using Game.Scripts.LevelGen;
using Orbisk.Cameras.TriDimensional;
using Orbisk.GameData.DataObjects;
using Orbisk.GameData.Events;
using Orbisk.UI;

namespace Game.Scripts.Content.Scenes;

/// <summary>
/// Builds a level scene: light, camera rig, generator with the finish anchor, player, one skin and
/// one environment per settings asset, the dead zone, the level controller and its authored responses.
/// The tutorial is the same scene with its own gentle settings.
/// </summary>
public sealed class LevelSceneBuilder
{
    /// <summary>The top of the dead zone until the level is built (then it goes under the level's lowest chunk).</summary>
    public const float DeadZoneTop = -30f;

    readonly ContentAssets m_assets;
    readonly IPlayerSideContent m_playerSide;
    readonly SettingsLibrary m_settings;
    readonly EnvironmentBuilder m_environments;
    readonly RunFacts m_facts;

    public LevelSceneBuilder(ContentAssets assets, IPlayerSideContent playerSide, SettingsLibrary settings, EnvironmentBuilder environments, RunFacts facts)
    {
        m_assets = assets;
        m_playerSide = playerSide;
        m_settings = settings;
        m_environments = environments;
        m_facts = facts;
    }

    /// <summary>Set when the interface's win screen loads the next level at the end of its coin burst.</summary>
    public bool InterfaceLoadsNextLevel { get; set; }

    public void BuildLevel()
    {
        var looks = new[] { EnvironmentLook.Meadow, EnvironmentLook.Desert, EnvironmentLook.Dusk };
        Build(m_settings.Regular, m_settings.Bonus, SettingsLibrary.SettingsChangeRate, looks, tutorial: false);
    }

    public void BuildTutorial()
    {
        // A change rate no level count reaches: the tutorial is never a bonus level.
        Build([m_settings.Tutorial], m_settings.Tutorial, 1 << 20, [EnvironmentLook.Tutorial], tutorial: true);
    }

    void Build(GenerationSettings[] regular, GenerationSettings bonus, int changeRate, EnvironmentLook[] looks, bool tutorial)
    {
        // Thrown shavings are scenery: they must never shove the sharpener off its pencil.
        Physics.IgnoreLayerCollision(ContentLayers.Player, ContentLayers.Shavings);
        var lightObject = new SceneObject("sun");
        lightObject.transform.rotation = VectorMath.Euler(50, -30, 0);
        lightObject.AddComponent<DirectionalLight>();

        var anchor = new SceneObject("finish_anchor");
        var generatorObject = new SceneObject("level_generator");
        var generator = generatorObject.AddComponent<LevelGenerator>();
        generator.m_finish = anchor.transform;

        var player = m_playerSide.CreatePlayer(regular);

        var rigObject = new SceneObject("camera_rig");
        var rig = rigObject.AddComponent<CameraRig>();
        var cameraObject = new SceneObject("main_camera", rigObject.transform);
        var camera = cameraObject.AddComponent<Camera>();
        rig.m_camera = camera;
        rig.m_updateType = CameraRig.UpdateType.AfterUpdate;
        rig.m_defaultSettings = new CameraRig.Settings(new Vector2(9, 5), false, new Vector3(12, 90, 0), 60);
        rig.m_target = player.GetComponentInChildren<CameraTarget>();
        rig.m_aspectFraming = new CameraRig.AspectFraming(PlayerTuning.FramedAspect, PlayerTuning.WideWindowCloseIn, PlayerTuning.NarrowestCameraFov, PlayerTuning.WideWindowRaise);
        // Pencils and scenery between the camera and the sharpener are drawn see-through.
        camera.keepInSight = player.transform;
        cameraObject.transform.localPosition = new Vector3(9, 5, 0);

        for (int i = 0; i < regular.Length; i++)
        {
            m_environments.Build(regular[i].name, regular[i], looks[i % looks.Length], anchor.transform.position);
        }


        var deadZoneObject = new SceneObject("dead_zone");
        deadZoneObject.transform.position = new Vector3(0, DeadZoneTop - 1, -300);
        var deadZoneBox = deadZoneObject.AddComponent<BoxCollider>();
        deadZoneBox.size = new Vector3(400, 2, 1400);
        deadZoneObject.AddComponent<DeadZone>().m_reloadLevel = new EventReference(m_assets.ReloadLevel);

        var controllerObject = new SceneObject("level_controller");
        var controller = controllerObject.AddComponent<LevelController>();
        controller.m_generator = generator;
        controller.m_player = player;
        controller.m_settings = regular;
        controller.m_bonusLevel = bonus;
        controller.m_settingsChangeRate = changeRate;
        controller.m_money = new SourceVariant<float>(m_assets.Money);
        controller.m_sound = new SourceVariant<bool>(m_assets.Sound);
        controller.m_vibro = new SourceVariant<bool>(m_assets.Vibro);

        // After the controller, so the level it places the dead zone under exists.
        var under = controllerObject.AddComponent<DeadZoneUnderLevel>();
        under.generator = generator;
        under.deadZone = deadZoneBox;

        var reporter = controllerObject.AddComponent<LevelStartReporter>();
        reporter.controller = controller;
        reporter.facts = m_facts;

        // After the controller, so the level and its environment exist when it looks.
        controllerObject.AddComponent<BonusLook>().controller = controller;
        var announcer = controllerObject.AddComponent<LevelAnnouncer>();
        announcer.controller = controller;
        announcer.bonus = m_assets.BonusLevel;
        announcer.hints = m_assets.LevelHints;
        announcer.showsHints = tutorial;

        var flow = controllerObject.AddComponent<LevelFlow>();
        flow.controller = controller;
        flow.tutorial = tutorial;
        flow.loadsNextLevel = !InterfaceLoadsNextLevel;
        var record = controllerObject.AddComponent<PlayerRecordTracker>();
        record.player = player;
        record.record = m_assets.Record;
        record.multiplier = m_assets.FinishMultiplier;
        record.tutorial = tutorial;
        var clock = controllerObject.AddComponent<PlayTimeRecorder>();
        clock.player = player;
        clock.facts = m_facts;
        var landings = controllerObject.AddComponent<LandingRecorder>();
        landings.player = player;
        landings.facts = m_facts;
        Listen(controllerObject, m_assets.GameEnded, record.OnLevelEnded);
        Listen(controllerObject, m_assets.GameEnded, flow.OnGameEnded);
        Listen(controllerObject, m_assets.ReloadLevel, flow.OnReload);

        // Last, so that every skin and environment above exists when it looks for them.
        new SceneObject("initializer").AddComponent<Initializer>();
    }

    static void Listen(SceneObject host, EventObject source, Action response)
    {
        var listener = host.AddComponent<EventListener>();
        listener.eventReference = new EventReference(source);
        listener.response.Add(response);
    }
}
