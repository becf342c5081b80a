namespace Engine;

/// <summary>
/// A thing in a scene: a name, a layer, an active flag, a transform and components.
/// Made at run time it joins the active scene; made with <see cref="CreateTemplate"/> it is a
/// template, belongs to no scene and never runs hooks until it is instantiated.
/// </summary>
public sealed class SceneObject
{
    public string name;
    int m_layer;
    bool m_activeSelf = true;
    bool m_activeInHierarchy;
    internal readonly List<SceneComponent> m_components;
    internal Scene? m_scene;
    internal bool m_isTemplate;
    internal bool m_destroyed;
    internal bool m_destroyQueued;
    /// <summary>This object's copy while an instantiation of its hierarchy is under way; null otherwise.</summary>
    internal SceneObject? m_copy;
    /// <summary>The copy plans of this object's components, cached when it is copied (checked against their types).</summary>
    internal CopyPlan[]? m_copyPlans;

    public Transform transform { get; }

    /// <summary>A new active object at the root of the active scene (or of the scene being built).</summary>
    public SceneObject(string name = "SceneObject") : this(name, null, false) { }

    /// <summary>A new object under <paramref name="parent"/>; it lives wherever the parent lives.</summary>
    public SceneObject(string name, Transform? parent) : this(name, parent, false) { }

    SceneObject(string name, Transform? parent, bool template)
    {
        this.name = name;
        m_components = new List<SceneComponent>(4);
        transform = new Transform(this);
        if (parent != null)
        {
            m_layer = parent.sceneObject.m_layer;
            m_isTemplate = parent.sceneObject.m_isTemplate;
            transform.SetParent(parent, false);
        }
        else if (template)
        {
            m_isTemplate = true;
        }
        else
        {
            m_scene = Runtime.Current.Scenes.SceneForNewObject;
            m_scene?.AddRoot(this);
            m_activeInHierarchy = true;
        }
    }

    /// <summary>
    /// A copy of <paramref name="source"/> without its components, linked under <paramref name="parentCopy"/>:
    /// a template part until the whole copy is switched on, so linking it needs no notifications.
    /// </summary>
    internal SceneObject(SceneObject source, SceneObject? parentCopy)
    {
        name = source.name;
        m_layer = source.m_layer;
        m_activeSelf = source.m_activeSelf;
        m_isTemplate = true;
        m_components = new List<SceneComponent>(source.m_components.Count);
        transform = new Transform(this, source.transform, parentCopy?.transform);
    }

    /// <summary>A template root: an authored hierarchy that is copied at run time.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, true);

    public int layer
    {
        get => m_layer;
        set => m_layer = value;
    }

    public bool activeSelf => m_activeSelf;
    public bool activeInHierarchy => m_activeInHierarchy;
    public bool isTemplate => m_isTemplate;
    public bool IsDestroyed => m_destroyed;
    public Scene? scene => m_scene;

    public IReadOnlyList<SceneComponent> components => m_components;

    public void SetActive(bool value)
    {
        if (m_activeSelf == value) return;
        m_activeSelf = value;
        RefreshActive();
    }

    /// <summary>Sets the layer of this object and everything under it.</summary>
    public void SetLayerRecursively(int layer)
    {
        m_layer = layer;
        foreach (var c in transform.Children) c.sceneObject.SetLayerRecursively(layer);
    }

    // ---- components ----

    public T AddComponent<T>() where T : SceneComponent, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component built elsewhere (for example with an object initialiser).</summary>
    public SceneComponent AddComponent(SceneComponent component)
    {
        if (component.m_owner != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached");
        component.m_owner = this;
        m_components.Add(component);
        if (!m_isTemplate && m_activeInHierarchy) Runtime.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = m_components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].m_destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.m_destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Depth first: this object, then its children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy && !m_isTemplate) return null;
        if (!includeInactive && m_isTemplate && !m_activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in transform.Children)
        {
            var found = c.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !(m_isTemplate ? m_activeSelf : m_activeInHierarchy)) return;
        GetComponents(results);
        foreach (var c in transform.Children) c.sceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- destruction and instantiation ----

    /// <summary>Destroys the object and everything under it at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.m_destroyed || obj.m_destroyQueued) return;
        if (obj.m_isTemplate) { obj.DestroyImmediateTemplate(); return; }
        obj.m_destroyQueued = true;
        Runtime.Current.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(SceneComponent? component)
    {
        if (component == null || component.m_destroyed || component.m_owner == null) return;
        Runtime.Current.Lifecycle.QueueDestroy(component);
    }

    /// <summary>A deep copy of <paramref name="original"/>, placed under <paramref name="parent"/> (or the active scene).</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Instantiator.Instantiate(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Instantiator.Instantiate(original, parent, position, rotation);

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : SceneComponent
    {
        Instantiator.Instantiate(original.sceneObject, parent, null, null, original, out var mapped);
        return (T)mapped!;
    }

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : SceneComponent
    {
        Instantiator.Instantiate(original.sceneObject, parent, position, rotation, original, out var mapped);
        return (T)mapped!;
    }

    // ---- internals ----

    internal void RefreshActive()
    {
        bool parentActive = transform.parent == null ? !m_isTemplate : transform.parent.sceneObject.m_activeInHierarchy;
        bool now = !m_isTemplate && !m_destroyed && parentActive && m_activeSelf;
        if (now == m_activeInHierarchy) return;
        m_activeInHierarchy = now;
        var lc = m_isTemplate ? null : Runtime.Current.Lifecycle;
        if (now)
        {
            // Parents before children, so a child sees an enabled parent.
            if (lc != null) RefreshComponents(lc);
            RefreshChildren();
        }
        else
        {
            RefreshChildren();
            if (lc != null) RefreshComponents(lc);
        }
    }

    // Hooks may add or remove components and children while we walk them, so each walk goes over a
    // snapshot; the snapshots are rented, so pooled objects can be switched on and off without garbage.
    void RefreshComponents(Lifecycle lc)
    {
        int n = m_components.Count;
        if (n == 0) return;
        var snapshot = System.Buffers.ArrayPool<SceneComponent>.Shared.Rent(n);
        m_components.CopyTo(snapshot);
        try { for (int i = 0; i < n; i++) lc.Refresh(snapshot[i]); }
        finally { System.Buffers.ArrayPool<SceneComponent>.Shared.Return(snapshot, clearArray: true); }
    }

    void RefreshChildren()
    {
        var children = transform.Children;
        int n = children.Count;
        if (n == 0) return;
        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
        children.CopyTo(snapshot);
        try { for (int i = 0; i < n; i++) snapshot[i].sceneObject.RefreshActive(); }
        finally { System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true); }
    }

    internal void RefreshComponentState(SceneComponent c)
    {
        if (!m_isTemplate) Runtime.Current.Lifecycle.Refresh(c);
    }

    internal void OnParentChanged()
    {
        if (!m_isTemplate) Runtime.TryCurrent?.Physics?.HierarchyChanged();
        var p = transform.parent;
        if (p != null)
        {
            m_scene?.RemoveRoot(this);
            SetSceneRecursive(p.sceneObject.m_scene, p.sceneObject.m_isTemplate);
        }
        else if (!m_isTemplate)
        {
            // Unparented objects land at the root of the scene they were in.
            var s = m_scene ?? Runtime.Current.Scenes.SceneForNewObject;
            SetSceneRecursive(s, false);
            s?.AddRoot(this);
        }
        RefreshActive();
    }

    /// <summary>
    /// Switches on a fresh copy just linked into a live place: what <see cref="SetSceneRecursive"/> and
    /// <see cref="RefreshActive"/> do, without snapshots. Nothing in the copy has been created and the
    /// lifecycle is batching, so no hook can run and change the hierarchy during the walk.
    /// </summary>
    internal void ActivateCopy(Scene? scene, bool parentActive, List<SceneComponent> batch)
    {
        m_scene = scene;
        m_isTemplate = false;
        bool now = parentActive && m_activeSelf;
        m_activeInHierarchy = now;
        if (now)
        {
            var list = m_components;
            for (int i = 0; i < list.Count; i++) batch.Add(list[i]);
        }
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].sceneObject.ActivateCopy(scene, now, batch);
    }

    internal void SetSceneRecursive(Scene? scene, bool template)
    {
        m_scene = scene;
        m_isTemplate = template;
        foreach (var c in transform.Children) c.sceneObject.SetSceneRecursive(scene, template);
    }

    internal int RootIndex() => m_scene?.RootIndexOf(this) ?? 0;
    internal void MoveRootToLast() => m_scene?.MoveRootToLast(this);

    void DestroyImmediateTemplate()
    {
        transform.SetParent(null, false);
        m_destroyed = true;
        foreach (var c in m_components) c.m_destroyed = true;
        foreach (var child in transform.Children.ToArray()) child.sceneObject.DestroyImmediateTemplate();
    }

    public override string ToString() => $"SceneObject({name})";
}
