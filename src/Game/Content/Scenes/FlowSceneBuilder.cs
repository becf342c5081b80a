using System.Numerics;
using Engine;
using Orbisk.Editor.Types;
using Orbisk.Localization;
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
    public void BuildBoot(Scene scene)
    {
        _ = scene;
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
    public static void BuildInitialization(Scene scene) => _ = scene;

    /// <summary>The minimal HUD: level label at the top, money under it. It stays across level loads.</summary>
    public void BuildUI(Scene scene)
    {
        _ = scene;
        var canvasObject = new SceneObject("hud_canvas");
        canvasObject.AddComponent<Canvas>();
        var level = Element("level", canvasObject.transform, new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(900, 120));
        var levelText = level.AddComponent<Text>();
        levelText.fontSize = 88;
        levelText.outlineColor = new Color(0, 0, 0, 0.5f);
        var money = Element("money", canvasObject.transform, new Vector2(0.5f, 1f), new Vector2(0, -240), new Vector2(600, 100));
        var moneyText = money.AddComponent<Text>();
        moneyText.fontSize = 64;
        moneyText.color = Color.FromHex("FFC107");
        moneyText.outlineColor = new Color(0, 0, 0, 0.5f);
        var hud = canvasObject.AddComponent<HudView>();
        hud.level = levelText;
        hud.money = moneyText;
        hud.m_money = new SourceVariant<float>(m_assets.Money);
    }

    static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().SetAnchor(anchor, position, size);
        return o;
    }
}
