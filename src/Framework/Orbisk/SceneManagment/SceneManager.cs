/*
 * Runs as a singleton component whose OnCreate restores progress, then brings in the UI and
 * initialization scenes; OnFirstFrame then goes on to the tutorial or the start level. From there
 * game code drives it through static methods, which find the component through TryGetManager and
 * give up if it is absent. Level id, completed count and subscriber lists live in a per-runtime
 * state object, while settings, scene references and authored events belong to the component.
 * Completing a level only records and announces it, so the caller must follow with LoadNextLevel
 * to move on.
 */
using Engine;
using Orbisk.Common;
using Orbisk.Editor.Types;
using Orbisk.GameData.DataObjects;
using Orbisk.Singletons;

namespace Orbisk.SceneManagment;

/// <summary>
/// The program's entry and level bookkeeping: restores progress, loads the UI, initialization,
/// tutorial and level scenes, and announces each step to static lists and event references.
/// </summary>
public class SceneManager : MonoSingleton<SceneManager>
{
    /// <summary>
    /// The three keys name entries in the player's stored preferences. With a changed key, existing
    /// progress is no longer found and reads as the defaults passed in Load.
    /// </summary>
    public const string levelId_key = "level_id";
    public const string levelsCompleted_key = "levels_completed_count";
    public const string tutorialState_key = "tutorial_state";

    public enum EventType
    {
        Regural = 0,
        Error = 1,
        Warning = 2,
    }

    public sealed class Settings
    {
        public bool logEventsToConsole = true;
        public bool saveProgress = true;
        /// <summary>
        /// Doubles as authored default and restored value: Load overwrites it with the stored id
        /// after clamping, and OnFirstFrame loads whatever it then holds.
        /// </summary>
        public int startFromLevelId;
        public bool loadTutorialAfterInitialization = true;
    }

    public sealed class Events
    {
        public EventReference afterInitialization = new();
        public EventReference afterUILoaded = new();
        public EventReference<int> afterLevelLoad = new();
        public EventReference<int> afterLevelCompleted = new();
        public EventReference<int> beforeLevelReload = new();
    }

    public sealed class BaseScenes
    {
        public SceneReference uiScene = new();
        public SceneReference initializeScene = new();
        public SceneReference tutorialScene = new();
    }

    Settings m_settings = new();
    Events m_events = new();
    BaseScenes m_baseScenes = new();
    List<SceneReference> m_levels = new();
    /// <summary>
    /// Scene this component was in when created, taken before any load is requested so OnCreate can
    /// tell whether play began in the initialization scene.
    /// </summary>
    Scene? m_originScene;

    /// <summary>The progress and subscribers of one world; a new world starts from a fresh program's values.</summary>
    sealed class WorldState
    {
        /// <summary>
        /// currentLevelId is an index into the level list, or negative for the tutorial. It starts
        /// at 0, so it reads 0 before any level has been loaded too.
        /// </summary>
        public int currentLevelId, levelsCompleted;
        public bool tutorialCompleted;
        public string? currentScene;
        public readonly SubscriberList<Action> afterInitialization = new();
        public readonly SubscriberList<Action> afterUILoaded = new();
        public readonly SubscriberList<Action<int>> afterLevelLoad = new();
        public readonly SubscriberList<Action<int>> afterLevelCompleted = new();
        public readonly SubscriberList<Action<int>> beforeLevelReload = new();
    }

    /// <summary>
    /// Fetched from the current runtime on each access, so the static properties below must not be
    /// cached across worlds.
    /// </summary>
    static WorldState W => Runtime.Current.Local<WorldState>();

    public static int currentLevelId { get => W.currentLevelId; private set => W.currentLevelId = value; }
    public static int levelsCompleted { get => W.levelsCompleted; private set => W.levelsCompleted = value; }
    public static bool tutorialCompleted { get => W.tutorialCompleted; private set => W.tutorialCompleted = value; }
    public static string? currentScene { get => W.currentScene; private set => W.currentScene = value; }

    public static SubscriberList<Action> afterInitialization => W.afterInitialization;
    public static SubscriberList<Action> afterUILoaded => W.afterUILoaded;
    public static SubscriberList<Action<int>> afterLevelLoad => W.afterLevelLoad;
    public static SubscriberList<Action<int>> afterLevelCompleted => W.afterLevelCompleted;
    public static SubscriberList<Action<int>> beforeLevelReload => W.beforeLevelReload;

    public Settings settings => m_settings;
    public Events events => m_events;
    public BaseScenes baseScenes => m_baseScenes;
    public List<SceneReference> levels => m_levels;
    public Scene? originScene => m_originScene;

    protected override void OnCreate()
    {
        m_originScene = sceneObject.scene;
        // False means this component is not the accepted instance, so it must not read progress or
        // load scenes.
        if (!Awake_Internal()) return;
        // Has to precede the scene loads and OnFirstFrame, which depend on the restored tutorial
        // flag and start level.
        Load();

        if (!m_baseScenes.uiScene.IsEmpty)
        {
            // Additive, so the UI joins the loaded scenes and currentScene keeps its value.
            LoadScene(m_baseScenes.uiScene, LoadSceneMode.Additive);
            LogEvent("UI loaded", EventType.Regural);
            Raise(afterUILoaded, m_events.afterUILoaded);
        }

        var initialize = m_baseScenes.initializeScene;
        // Without an initialization scene the afterInitialization event is not raised, yet
        // OnFirstFrame still loads the tutorial or a level.
        if (initialize.IsEmpty) return;
        // Started from the initialization scene itself: nothing to load.
        if (m_originScene?.name != initialize.ScenePath) LoadScene(initialize, LoadSceneMode.Single);
        LogEvent("Initailzation scene loaded", EventType.Regural);
        Raise(afterInitialization, m_events.afterInitialization);
    }

    protected override void OnFirstFrame()
    {
        // A duplicate waits for its deferred destroy and does nothing else.
        if (!ReferenceEquals(instance, this)) return;
        if (m_settings.loadTutorialAfterInitialization && !tutorialCompleted && !m_baseScenes.tutorialScene.IsEmpty)
        {
            // Set here because this branch bypasses LoadLevel; with -1, GetNextLevelId gives 0,
            // the first level.
            currentLevelId = -1;
            LoadScene(m_baseScenes.tutorialScene, LoadSceneMode.Single);
            Raise(afterLevelLoad, m_events.afterLevelLoad, -1);
            return;
        }
        LoadLevel(m_settings.startFromLevelId);
    }

    // ---- static operations ----

    public static void LoadScene(string sceneName, LoadSceneMode mode)
    {
        Scenes.Load(sceneName, mode);
        // Only a single load replaces what is on screen, so an additive one leaves the recorded
        // name alone.
        if (mode == LoadSceneMode.Single) currentScene = sceneName;
    }

    public static void LogEvent(string text, EventType type)
    {
        var manager = instance;
        // With no manager the message is still logged; with one, its setting silences errors and
        // warnings as well.
        if (manager != null && !manager.m_settings.logEventsToConsole) return;
        switch (type)
        {
            case EventType.Error: Log.Error(text); break;
            case EventType.Warning: Log.Warning(text); break;
            default: Log.Info(text); break;
        }
    }

    public static int GetNextLevelId()
    {
        if (!TryGetManager(out var m)) return 0;
        int next = currentLevelId + 1;
        // Wraps to the first level after the last: with 3 levels, 1 gives 2, and 2 gives 3, which
        // is out of range and becomes 0.
        return next < m.m_levels.Count ? next : 0;
    }

    /// <summary>Asks for the level's scene (a negative id: the tutorial) and announces it.</summary>
    public static void LoadLevel(int levelId)
    {
        if (!TryGetManager(out var m)) return;
        SceneReference? scene;
        if (levelId < 0) scene = m.m_baseScenes.tutorialScene;
        else scene = levelId < m.m_levels.Count ? m.m_levels[levelId] : null;
        // An id past the list (a stale stored id, a wrong authored start) is treated like an empty entry.
        if (scene == null || scene.IsEmpty)
        {
            LogEvent($"Level with id {levelId}", EventType.Error);
            return;
        }
        LoadScene(scene, LoadSceneMode.Single);
        // Updated before the event is raised, so subscribers already read the new id. A rejected
        // id returns earlier and leaves the current level unchanged.
        currentLevelId = levelId;
        LogEvent($"Level with id {levelId} loaded", EventType.Regural);
        Raise(afterLevelLoad, m.m_events.afterLevelLoad, levelId);
    }

    public static void LoadNextLevel() => LoadLevel(GetNextLevelId());

    public static void ReloadLevel()
    {
        if (!TryGetManager(out var m)) return;
        Raise(beforeLevelReload, m.m_events.beforeLevelReload, currentLevelId);
        LoadLevel(currentLevelId);
    }

    /// <summary>Counts the level and stores the next one as the start level; loads nothing.</summary>
    public static void CompleteLevel()
    {
        if (!TryGetManager(out var m)) return;
        // The count stops at its largest value rather than wrapping to a negative one.
        if (levelsCompleted < int.MaxValue) levelsCompleted++;
        // Saved before the event, so progress is stored even if a subscriber loads another scene.
        // currentLevelId stays on the finished level, which lets LoadNextLevel work out the same
        // next id.
        m.Save(GetNextLevelId());
        Raise(afterLevelCompleted, m.m_events.afterLevelCompleted, currentLevelId);
    }

    public static void CompleteTutorial()
    {
        if (!TryGetManager(out var m)) return;
        tutorialCompleted = true;
        // Passes the start level explicitly, since currentLevelId is -1 in the tutorial and would
        // be clamped to 0, losing a later start. The completed count is not raised.
        m.Save(m.m_settings.startFromLevelId);
        Raise(afterLevelCompleted, m.m_events.afterLevelCompleted, -1);
    }

    // ---- progress ----

    public void Load()
    {
        if (!m_settings.saveProgress) return;
        // The file is the player's: what it holds is brought into range before anything uses it.
        int storedId = Prefs.GetInt(levelId_key, m_settings.startFromLevelId);
        // The floor of 0 keeps the clamp valid for an empty list, where Count - 1 is -1 and
        // Math.Clamp would throw for a maximum below its minimum. With 5 levels, a stored 7
        // becomes 4.
        int lastId = Math.Max(0, m_levels.Count - 1);
        m_settings.startFromLevelId = Math.Clamp(storedId, 0, lastId);
        if (storedId != m_settings.startFromLevelId)
            LogEvent($"Stored level id {storedId} is outside the level list (0 to {lastId}); level {m_settings.startFromLevelId} is loaded" + KeptAs(), EventType.Warning);
        int storedCount = Prefs.GetInt(levelsCompleted_key, 0);
        levelsCompleted = Math.Max(0, storedCount);
        if (storedCount < 0)
            LogEvent($"Stored count of completed levels {storedCount} is negative; it reads as 0" + KeptAs(), EventType.Warning);
        tutorialCompleted = Prefs.GetInt(tutorialState_key, 0) > 0;
    }

    /// <summary>A value brought into range changes the player's file at the next save: the file as it was is kept.</summary>
    static string KeptAs() => Prefs.KeepOriginal() is { } copy ? $"; the file as it was is kept as '{copy}'" : "";

    public void Save(int? levelId = null)
    {
        if (!m_settings.saveProgress) return;
        // A null id means the current level. The tutorial's -1 is stored as 0, so a negative id
        // never reaches the preferences.
        int id = Math.Clamp(levelId ?? currentLevelId, 0, Math.Max(0, m_levels.Count - 1));
        Prefs.SetInt(levelId_key, id);
        Prefs.SetInt(levelsCompleted_key, levelsCompleted);
        Prefs.SetInt(tutorialState_key, tutorialCompleted ? 1 : 0);
        // Flushed now, so progress outlives a crash.
        Prefs.Save();
    }

    // ---- internals ----

    static bool TryGetManager(out SceneManager manager)
    {
        // May be null when the method returns false, so callers must return without using it.
        manager = instance!;
        if (IsOnScene) return true;
        Log.Error("SceneManager is not on the scene");
        return false;
    }

    static void Raise(SubscriberList<Action> list, EventReference reference)
    {
        // Code subscribers run before the authored event reference, here and in the overload with
        // a level id.
        if (list.Count > 0) list.Invoke();
        reference.Invoke();
    }

    static void Raise(SubscriberList<Action<int>> list, EventReference<int> reference, int value)
    {
        if (list.Count > 0) list.Invoke(value);
        reference.Invoke(value);
    }
}
