using Engine;

namespace Orbisk.Singletons;

/// <summary>Registers the authored data-asset singletons, in list order, when its scene is created.</summary>
public class SOSInitializer : MonoSingleton<SOSInitializer>
{
    public List<SOSBase>? toInitialize = new();
    public List<object> editorReferences = new();

    protected override void OnCreate()
    {
        // Registration as a scene-component singleton; the assets are registered either way.
        base.OnCreate();
        if (toInitialize == null) return;
        foreach (var entry in toInitialize)
        {
            if (entry == null) continue;
            if (!entry.Initialize())
                Log.Info("Scriptable Object Singleton of type " + entry.GetType().Name + " is already initialized");
        }
    }

    /// <summary>Authoring aid: appends targets to the list.</summary>
    public void AddItems(SOSBase[] targets)
    {
        toInitialize ??= new List<SOSBase>();
        toInitialize.AddRange(targets);
    }
}
