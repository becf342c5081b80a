namespace Engine;

/// <summary>
/// The registry of scenes built by code, and the loaded ones. Loads asked for during a frame
/// happen at the start of the next; a single load replaces every loaded scene but the
/// keep-across-loads one.
/// </summary>
public sealed class SceneDirector
{
    readonly Runtime m_runtime;
    readonly List<(string name, Action build)> m_registry = new();
    readonly List<Scene> m_loaded = new();
    readonly List<(string name, LoadSceneMode mode)> m_requests = new();
    readonly Scene m_persistent;
    Scene? m_active;
    Scene? m_building;

    /// <summary>Raised after a scene's objects exist and their creation and enable hooks ran.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;
    /// <summary>Raised during a single load once the old scenes are gone and before the new one is built.</summary>
    public event Action? betweenScenes;

    internal SceneDirector(Runtime runtime)
    {
        m_runtime = runtime;
        m_persistent = new Scene("KeepAcrossLoads", -1) { IsPersistent = true, isLoaded = true };
    }

    /// <summary>
    /// Names a scene and the code that builds it. The build takes no scene: every object it makes at
    /// the root joins the scene being loaded (see <see cref="SceneForNewObject"/>), and
    /// <see cref="KeepAcrossLoads"/> takes one out of it.
    /// </summary>
    public void Register(string name, Action build)
    {
        if (m_registry.Any(r => r.name == name)) throw new InvalidOperationException($"Scene '{name}' is registered twice");
        m_registry.Add((name, build));
    }

    public bool IsRegistered(string name) => m_registry.Any(r => r.name == name);
    public int RegisteredCount => m_registry.Count;
    public string NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < m_registry.Count ? m_registry[buildIndex].name : "";

    public Scene? activeScene => m_active;
    public IReadOnlyList<Scene> loadedScenes => m_loaded;
    public Scene keepAcrossLoadsScene => m_persistent;
    public bool HasPendingLoads => m_requests.Count > 0;

    public void SetActiveScene(Scene scene)
    {
        if (scene.isLoaded && !scene.IsPersistent) m_active = scene;
    }

    /// <summary>Asks for a load at the start of the next frame. An unknown name is an error line.</summary>
    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!IsRegistered(name))
        {
            m_runtime.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered");
            return;
        }
        m_requests.Add((name, mode));
    }

    public void Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= m_registry.Count)
        {
            m_runtime.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered");
            return;
        }
        Load(m_registry[buildIndex].name, mode);
    }

    /// <summary>Keeps an object (a root) alive across single loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.transform.root.sceneObject;
        if (root.m_isTemplate || root.m_scene == m_persistent) return;
        root.m_scene?.RemoveRoot(root);
        root.SetSceneRecursive(m_persistent, false);
        m_persistent.AddRoot(root);
    }

    /// <summary>
    /// Where an object made now at the root belongs: the scene being built while a build runs,
    /// otherwise the active scene (a first one is made if there is none).
    /// </summary>
    internal Scene? SceneForNewObject => m_building ?? m_active ?? EnsureRuntimeScene();

    Scene EnsureRuntimeScene()
    {
        var s = new Scene("Untitled", -1) { isLoaded = true };
        m_loaded.Add(s);
        m_active = s;
        return s;
    }

    /// <summary>Carries out the loads asked for during the previous frame.</summary>
    internal void ProcessRequests()
    {
        if (m_requests.Count == 0) return;
        var requests = m_requests.ToArray();
        m_requests.Clear();
        foreach (var (name, mode) in requests) LoadNow(name, mode);
    }

    void LoadNow(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in m_loaded.ToArray()) Unload(s);
            m_active = null;
            betweenScenes?.Invoke();
        }
        int index = m_registry.FindIndex(r => r.name == name);
        var scene = new Scene(name, index);
        m_loaded.Add(scene);
        var lc = m_runtime.Lifecycle;
        lc.BeginBatch();
        var previousBuilding = m_building;
        m_building = scene;
        try { m_registry[index].build(); }
        catch (Exception e) { m_runtime.ReportException(e, $"scene {name}", "build"); }
        finally { m_building = previousBuilding; }
        scene.isLoaded = true;
        if (mode == LoadSceneMode.Single || m_active == null) m_active = scene;
        lc.EndBatch();
        sceneLoaded?.Invoke(scene, mode);
    }

    /// <summary>
    /// The world is going away: everything still alive, the keep-across-loads objects too, gets its
    /// disable and destroy hooks, so nothing stays subscribed to process-wide events.
    /// </summary>
    internal void TearDown()
    {
        foreach (var s in m_loaded.ToArray()) Unload(s);
        foreach (var root in m_persistent.rootObjects.ToArray()) m_runtime.Lifecycle.DestroyNow(root);
        m_active = null;
    }

    /// <summary>Unloads a scene now: disable hooks, then destroy hooks of everything in it.</summary>
    public void Unload(Scene scene)
    {
        if (scene.IsPersistent || !m_loaded.Remove(scene)) return;
        foreach (var root in scene.rootObjects.ToArray()) m_runtime.Lifecycle.DestroyNow(root);
        m_runtime.Tweens.DropDestroyedOwners();
        m_runtime.Physics.ForgetDestroyed();
        scene.isLoaded = false;
        if (m_active == scene) m_active = m_loaded.Count > 0 ? m_loaded[^1] : null;
        sceneUnloaded?.Invoke(scene);
    }

    /// <summary>Every component of type T in the loaded scenes (the keep-across-loads one too).</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = true) where T : class
    {
        foreach (var s in m_loaded)
            foreach (var root in s.rootObjects) root.GetComponentsInChildren(results, includeInactive);
        foreach (var root in m_persistent.rootObjects) root.GetComponentsInChildren(results, includeInactive);
    }

    public T? FindFirst<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>Number of live scene objects in every loaded scene, for leak checks.</summary>
    public int CountObjects()
    {
        int n = 0;
        foreach (var s in m_loaded)
            foreach (var r in s.rootObjects) n += Count(r.transform);
        foreach (var r in m_persistent.rootObjects) n += Count(r.transform);
        return n;
    }

    static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}

/// <summary>The running game's scenes.</summary>
public static class Scenes
{
    static SceneDirector D => Runtime.Current.Scenes;
    /// <summary>Names a scene and its build; what the build makes at the root joins the scene being loaded.</summary>
    public static void Register(string name, Action build) => D.Register(name, build);
    public static void Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => D.Load(name, mode);
    public static void Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => D.Load(buildIndex, mode);
    public static Scene? activeScene => D.activeScene;
    public static void KeepAcrossLoads(SceneObject obj) => D.KeepAcrossLoads(obj);
    public static void FindAll<T>(List<T> results, bool includeInactive = true) where T : class => D.FindAll(results, includeInactive);
    public static T[] FindAll<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        D.FindAll(list, includeInactive);
        return list.ToArray();
    }
    public static T? FindFirst<T>(bool includeInactive = true) where T : class => D.FindFirst<T>(includeInactive);
}
